using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Scene;

/// <summary>
/// Gives the camera rig's "varr2" values their look: 0 the play view over the intersection, 1 a short
/// accident shake, 2 the opening fly-in, 3 the police view of the placards. Distances follow the field
/// of view so the whole play area stays in view at any slider setting.
/// </summary>
public sealed class CameraRigMotion : Component
{
    public static readonly Vector3 PlayTarget = new(8, 0, -10);
    public const float PlayPitch = 76f;
    public const float PlayRadius = 330f;
    public const float MinPlayDistance = 280f;

    public static readonly Vector3 PoliceTarget = new(106, 48, 692);
    public static readonly Vector3 PoliceViewDirection = Vector3.Normalize(new Vector3(-0.50f, -0.31f, 0.81f));

    private const float FlyInSeconds = 2.2f;
    private const float ShakeSeconds = 0.7f;

    private int state = -1;
    private float since;
    private Vector3 fromPosition;
    private Quaternion fromRotation;

    /// <summary>How far the play view stands back for a field of view, so the play area fits.</summary>
    public static float PlayDistance(float fov) => MathF.Max(MinPlayDistance, PlayRadius / MathF.Tan(fov * MathF.PI / 360f));

    /// <summary>The play view of a 16:9 window.</summary>
    public static (Vector3 Position, Quaternion Rotation) PlayPose(float fov) => PlayPose(fov, Camera.ReferenceAspect);

    /// <summary>The play view of a window of this shape (width / height), framed by <see cref="PlayFraming"/>.</summary>
    public static (Vector3 Position, Quaternion Rotation) PlayPose(float fov, float aspect) => PlayFraming.Pose(fov, aspect);

    public static (Vector3 Position, Quaternion Rotation) PolicePose(float fov) => PolicePose(fov, Camera.ReferenceAspect);

    /// <summary>The police view; a window narrower than 16:9 stands back so the placards keep their width in it.</summary>
    public static (Vector3 Position, Quaternion Rotation) PolicePose(float fov, float aspect)
    {
        var distance = MathF.Max(30f, 70f / MathF.Tan(fov * MathF.PI / 360f)) * MathF.Max(1f, Camera.ReferenceAspect / MathF.Max(aspect, 0.01f));
        var pos = PoliceTarget - PoliceViewDirection * distance;
        return (pos, EulerAngles.LookRotation(PoliceViewDirection, Vector3.UnitY));
    }

    private float Fov => GameObject.GetComponent<Camera>()?.FieldOfView ?? 60f;

    /// <summary>The window's shape, width over height.</summary>
    private float Aspect
    {
        get
        {
            var screen = World.ScreenSize;
            return screen.Y > 0f ? screen.X / screen.Y : Camera.ReferenceAspect;
        }
    }

    protected override void Start()
    {
        var (p, r) = PlayPose(Fov, Aspect);
        GameObject.Position = p;
        GameObject.Rotation = r;
    }

    protected override void Update()
    {
        var value = GameObject.GetComponent<Animator>()!.GetInteger("varr2");
        var dt = World.Clock.DeltaTime;
        if (value != state)
        {
            state = value;
            since = 0f;
            fromPosition = GameObject.Position;
            fromRotation = GameObject.Rotation;
        }
        else
        {
            since += dt;
        }
        var fov = Fov;
        var aspect = Aspect;
        var (playPos, playRot) = PlayPose(fov, aspect);
        switch (state)
        {
            case 1:
                var fade = MathF.Max(0f, 1f - since / ShakeSeconds);
                var shake = new Vector3(MathF.Sin(since * 61f), 0, MathF.Cos(since * 47f)) * 9f * fade;
                Ease(playPos + shake, playRot, dt, 12f);
                break;
            case 2:
                var t = Math.Clamp(since / FlyInSeconds, 0f, 1f);
                var s = t * t * (3f - 2f * t);
                var (farPos, farRot) = OpeningStart(playPos);
                GameObject.Position = Vector3.Lerp(farPos, playPos, s);
                GameObject.Rotation = Quaternion.Slerp(farRot, playRot, s);
                break;
            case 3:
                var (policePos, policeRot) = PolicePose(fov, aspect);
                Blend(policePos, policeRot, 0.9f);
                break;
            default:
                Ease(playPos, playRot, dt, 5f);
                break;
        }
    }

    /// <summary>The fly-in starts high and to the side, looking down at the intersection from afar.</summary>
    private static (Vector3, Quaternion) OpeningStart(Vector3 playPosition)
    {
        var pos = PlayTarget + new Vector3(-420, 320, -520) * (Vector3.Distance(playPosition, PlayTarget) / MinPlayDistance);
        return (pos, EulerAngles.LookRotation(PlayTarget - pos, Vector3.UnitY));
    }

    private void Ease(Vector3 position, Quaternion rotation, float dt, float rate)
    {
        var k = 1f - MathF.Exp(-rate * dt);
        GameObject.Position = Vector3.Lerp(GameObject.Position, position, k);
        GameObject.Rotation = Quaternion.Slerp(GameObject.Rotation, rotation, k);
    }

    private void Blend(Vector3 position, Quaternion rotation, float seconds)
    {
        var t = Math.Clamp(since / seconds, 0f, 1f);
        var s = t * t * (3f - 2f * t);
        GameObject.Position = Vector3.Lerp(fromPosition, position, s);
        GameObject.Rotation = Quaternion.Slerp(fromRotation, rotation, s);
    }
}
