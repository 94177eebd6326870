using System.Numerics;
using System.Runtime.CompilerServices;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;

namespace Crossroads.Engine.Tests;

/// <summary>
/// A headless world with scene 0 built by the test, stepped with a fixed time step that is exact in binary
/// (and under the engine's cap), so frame counts and delays line up without rounding.
/// </summary>
internal sealed class TestWorld
{
    public const float Dt = 1f / 16;

    public TestWorld(Action<SceneGraph>? build = null, Vector2? screen = null)
    {
        World = new World(new WorldOptions
        {
            Settings = SettingsStore.InMemory(),
            Network = NetworkStatus.Forced(false),
            Log = new DebugLog(TextWriter.Null),
            ScreenSize = screen ?? new Vector2(1280, 720),
        });
        World.RegisterScene(0, scene =>
        {
            Builds++;
            build?.Invoke(scene);
        });
        World.LoadScene(0);
    }

    public World World { get; }
    public SceneGraph Scene => World.Scene;
    public int Builds { get; private set; }

    /// <summary>Everything the recording components of this world noted, in order.</summary>
    public List<string> Log => Journal.For(World);

    public void Frames(int count = 1, float dt = Dt)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(dt);
        }
    }

    /// <summary>The log since the last call, then clears it.</summary>
    public string[] TakeLog()
    {
        var lines = Log.ToArray();
        Log.Clear();
        return lines;
    }
}

/// <summary>One event list per world, so recording components need no static state shared between tests.</summary>
internal static class Journal
{
    private static readonly ConditionalWeakTable<World, List<string>> Lists = new();

    public static List<string> For(World world) => Lists.GetOrCreateValue(world);
}

/// <summary>Notes every engine call it gets as "what label".</summary>
internal class Recorder : Component
{
    public string Label = "";

    public new World World => base.World;

    protected internal override void Awake() => Note("awake");
    protected internal override void Start() => Note("start");
    protected internal override void Update() => Note("update");
    protected internal override void OnVolumeEnter(GameObject other) => Note("enter " + other.Name);
    protected internal override void OnVolumeExit(GameObject other) => Note("exit " + other.Name);
    protected internal override void OnDestroy() => Note("destroy");

    protected void Note(string what) => Journal.For(base.World).Add(Label.Length == 0 ? what : what + " " + Label);
}

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angles in degrees, equal up to whole turns (180 and -180 are one heading).</summary>
    public static void Angles(Vector3 expected, Vector3 actual, float tolerance)
    {
        var d = expected - actual;
        foreach (var a in new[] { d.X, d.Y, d.Z })
        {
            var off = MathF.Abs(a - 360f * MathF.Round(a / 360f));
            Assert.True(off <= tolerance, $"expected {expected}, got {actual}");
        }
    }

    public static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 0.9999f,
            $"expected {expected}, got {actual}");
}
