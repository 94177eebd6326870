using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Scene;

/// <summary>
/// Stands each sign a level shows where the driver it addresses meets it: on the pavement at the
/// right-hand kerb of that car's approach, just before the crossing, its face turned from the play view
/// toward the oncoming car as far as the face stays readable. A sign the level's set-up placed itself
/// (the sign spot over the crossing) or posed for the police is left where it is. Runs after the director
/// in each frame, so a sign shown by a set-up is stood before the frame is drawn.
/// </summary>
internal sealed class RoadsideStand : Component
{
    /// <summary>
    /// How much of its width and height a face keeps, seen from the play camera, against a face square to
    /// the picture at the same spot. The camera looks down from the south with a wide lens, so a face turned
    /// east or west, or one off the middle of the picture turned away from it, soon shrinks to an edge.
    /// </summary>
    public const float Readable = 0.62f;

    /// <summary>The most a face is turned from square to the picture, however readable it stays.</summary>
    private const int MostTurnDegrees = 60;

    /// <summary>A face looks along the road at the car once its heading is within some 15 degrees of it.</summary>
    private const float AlongTheRoad = 0.966f;

    /// <summary>The camera the turn is judged from: the first-run play view of a 16:9 window.</summary>
    private const float FirstRunFieldOfView = 122f;

    /// <summary>About a face's radius, for measuring how it shrinks.</summary>
    private const float FaceRadius = 22f;

    /// <summary>From the kerb line onto the pavement, and back from the crossing's edge past the zebra.</summary>
    private const float OntoPavement = 12f;
    private const float BeforeCrossing = 20f;

    public GameObject[] Signs = [];
    public managerscript Director = null!;

    private readonly HashSet<GameObject> stood = [];

    protected override void Update()
    {
        foreach (var sign in Signs)
        {
            if (!sign.ActiveSelf || !stood.Add(sign) || PlacedByTheLevel(sign))
            {
                continue;
            }
            if (SignStands.Addressed(Director.i) is { } approach && sign.GetComponent<SignMount>() is { } mount)
            {
                var (foot, rotation) = Pose(approach);
                mount.Stand(foot, rotation);
            }
        }
    }

    private static bool PlacedByTheLevel(GameObject sign) =>
        sign.Position == SignLevelTable.SignSpotPosition
        || sign.Position == Placards.Stop.Position
        || sign.Position == Placards.Attention.Position
        || sign.Position == Placards.CareeMoiyen.Position;

    /// <summary>The pole's foot and the face's turn for a sign that speaks to the car on <paramref name="approach"/>.</summary>
    public static (Vector3 Foot, Quaternion Face) Pose(Poses.Start approach)
    {
        var heading = Vector3.Transform(Vector3.UnitZ, Engine.Scene.EulerAngles.ToQuaternion(approach.Rotation));
        heading = Vector3.Normalize(heading with { Y = 0 });
        var foot = Foot(heading);
        return (foot, FaceToward(foot, -heading));
    }

    /// <summary>The corner on the driver's right, at the near edge of the crossing (cars keep to the right).</summary>
    private static Vector3 Foot(Vector3 heading)
    {
        var right = new Vector3(heading.Z, 0, -heading.X);
        // The kerb on the right, and the crossing's edge the car arrives at.
        var kerbX = right.X > 0.5f ? Intersection.EastEdge : right.X < -0.5f ? (heading.Z < 0 ? Intersection.NorthArmWestEdge : Intersection.WestEdge) : 0f;
        var kerbZ = right.Z > 0.5f ? Intersection.HalfWidth : right.Z < -0.5f ? -Intersection.HalfWidth : 0f;
        var edgeX = heading.X < -0.5f ? Intersection.EastEdge : heading.X > 0.5f ? Intersection.WestEdge : 0f;
        var edgeZ = heading.Z < -0.5f ? Intersection.HalfWidth : heading.Z > 0.5f ? -Intersection.HalfWidth : 0f;
        var kerb = new Vector3(kerbX + edgeX, 0, kerbZ + edgeZ);
        return kerb + right * OntoPavement - heading * BeforeCrossing;
    }

    /// <summary>
    /// Square to the picture, then turned toward <paramref name="towardCar"/> (where the car comes from): until
    /// its face looks along the road at the car, or as far as the face keeps <see cref="Readable"/> of its
    /// width and height in the play camera's picture, whichever comes first.
    /// </summary>
    public static Quaternion FaceToward(Vector3 foot, Vector3 towardCar)
    {
        var square = Scene.Signs.FacingPlayViewTurn();
        // The face shows its -z side: its front is the way back to the camera.
        var front = Vector3.Transform(-Vector3.UnitZ, square);
        var axis = Vector3.Cross(front, towardCar);
        if (axis.LengthSquared() < 1e-6f)
        {
            return square;
        }
        axis = Vector3.Normalize(axis);
        var centre = foot + new Vector3(0, SignMount.FaceHeight, 0);
        var best = square;
        for (var degrees = 0; degrees <= MostTurnDegrees; degrees++)
        {
            var turned = Quaternion.Concatenate(square, Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f));
            if (Kept(centre, turned, square) < Readable)
            {
                break;
            }
            best = turned;
            if (Heading(turned) is { } heading && Vector3.Dot(heading, towardCar) >= AlongTheRoad)
            {
                break;
            }
        }
        return best;
    }

    /// <summary>Which way on the ground a face looks, or null for a face that looks straight up.</summary>
    public static Vector3? Heading(Quaternion face)
    {
        var front = Vector3.Transform(-Vector3.UnitZ, face) with { Y = 0 };
        return front.LengthSquared() < 1e-6f ? null : Vector3.Normalize(front);
    }

    /// <summary>The smaller share of its width and of its height that a face turned to <paramref name="face"/> keeps in the picture.</summary>
    public static float Kept(Vector3 centre, Quaternion face, Quaternion square)
    {
        var (at, camera) = CameraRigMotion.PlayPose(FirstRunFieldOfView);
        var toView = Quaternion.Inverse(camera);
        Vector2 Picture(Vector3 p)
        {
            var v = Vector3.Transform(p - at, toView);
            return new Vector2(v.X, v.Y) / MathF.Max(v.Z, 1e-3f);
        }
        float Span(Quaternion turn, Vector3 axis)
        {
            var d = Vector3.Transform(axis, turn) * FaceRadius;
            return Vector2.Distance(Picture(centre + d), Picture(centre - d));
        }
        var width = Span(face, Vector3.UnitX) / Span(square, Vector3.UnitX);
        var height = Span(face, Vector3.UnitY) / Span(square, Vector3.UnitY);
        return MathF.Min(width, height);
    }
}
