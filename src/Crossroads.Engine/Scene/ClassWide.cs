namespace Crossroads.Engine.Scene;

/// <summary>
/// Where class-wide references to one live component (a scene's singletons) are kept. They are shared by
/// the whole process, except on a thread that plays a world of its own in isolation, such as a look-ahead
/// run beside the window's world: there every class-wide reference is the thread's own, so neither world
/// sees the other's components.
/// </summary>
public static class ClassWide
{
    [ThreadStatic]
    private static Dictionary<Type, Component?>? own;

    internal static Dictionary<Type, Component?>? Own => own;

    /// <summary>True on a thread inside <see cref="Isolate"/>.</summary>
    public static bool Isolated => own != null;

    /// <summary>Gives the calling thread class-wide references of its own until the result is disposed.</summary>
    public static IDisposable Isolate()
    {
        if (own != null)
        {
            throw new InvalidOperationException("This thread is isolated already.");
        }
        own = new Dictionary<Type, Component?>();
        return new Isolation();
    }

    private sealed class Isolation : IDisposable
    {
        public void Dispose() => own = null;
    }
}

/// <summary>The class-wide reference of one component class; see <see cref="ClassWide"/>.</summary>
public static class ClassWide<T>
    where T : Component
{
    private static T? shared;

    public static T? Value
    {
        get => ClassWide.Own is { } own ? own.GetValueOrDefault(typeof(T)) as T : shared;
        set
        {
            if (ClassWide.Own is { } own)
            {
                own[typeof(T)] = value;
            }
            else
            {
                shared = value;
            }
        }
    }
}
