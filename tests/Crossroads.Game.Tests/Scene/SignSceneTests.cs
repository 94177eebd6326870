using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;
using Crossroads.Game.Levels;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Physics;

namespace Crossroads.Game.Tests.Scene;

/// <summary>Where the player sees the signs: by the road from the play view, and held up in the police view.</summary>
public sealed class SignSceneTests
{
    public static TheoryData<string> Signs => new() { "stop", "stop_2", "attention", "caree_moiyen" };

    /// <summary>The renderer that carries a sign's face: the triangle's is its child 0, the others' their own.</summary>
    private static MeshRenderer Face(GameObject sign) =>
        (sign.Name == "attention" ? sign.GetChild(SignParts.AttentionFace) : sign).GetComponent<MeshRenderer>()!;

    private static Vector3 FaceCentre(GameObject sign) => Face(sign).ShapeMatrix().Translation;

    [Theory]
    [InlineData(Placard.stop)]
    [InlineData(Placard.attention)]
    [InlineData(Placard.caree_moiyen)]
    public void Each_placard_in_its_police_pose_stands_whole_in_the_police_view_above_the_lesson(Placard placard)
    {
        var game = new GameHarness(20);
        game.Frames(2);
        var settings = Managerscri_deux.instance!;
        var (sign, pose) = placard switch
        {
            Placard.stop => (settings.stop, Placards.Stop),
            Placard.attention => (settings.attention, Placards.Attention),
            _ => (settings.caree_moiyen, Placards.CareeMoiyen),
        };
        sign.Position = pose.Position;
        sign.EulerAngles = pose.Rotation;
        var camera = game.World.MainCamera!;
        var (at, turn) = CameraRigMotion.PolicePose(camera.FieldOfView);
        camera.GameObject.Position = at;
        camera.GameObject.Rotation = turn;

        var face = game.World.WorldToScreenPoint(FaceCentre(sign));

        Assert.True(face.Z > 0, "the placard is behind the police camera");
        Assert.InRange(face.X, 400f, 880f);
        // The lesson panel covers the lower half; the face stands above it with room for its rim.
        Assert.InRange(face.Y, 120f, 300f);
    }

    public static TheoryData<int> SignAndPriorityLevels => new(Enumerable.Range(11, 7).Concat(Enumerable.Range(20, 15)));

    /// <summary>The lanes cars drive in toward the crossing, from their start to the crossing's edge.</summary>
    private static readonly (Poses.Start Start, Vector2 From, Vector2 To)[] Lanes =
    [
        (Poses.EastStart, new(305.3f, 50), new(127.5f, 50)),
        (Poses.PriorityNorthStart, new(-85, 260), new(-85, 100)),
        (Poses.SouthStart, new(85, -253.3f), new(85, -100)),
        (Poses.WestStart, new(-292, -50), new(-72.5f, -50)),
    ];

    private static float DistanceToLane(Vector2 p, Vector2 a, Vector2 b)
    {
        var t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
        return Vector2.Distance(p, Vector2.Lerp(a, b, t));
    }

    /// <summary>Whether a house stands between the camera and the point (houses are upright boxes).</summary>
    private static bool BehindAHouse(World world, Vector3 camera, Vector3 point)
    {
        var direction = point - camera;
        foreach (var house in world.Scene.Objects.Where(o => o.Name == "house"))
        {
            var volume = house.GetComponent<Volume>()!;
            var centre = house.Position + volume.Center;
            var (low, high) = (centre - volume.Size / 2f, centre + volume.Size / 2f);
            var (enter, leave) = (0f, 1f);
            for (var axis = 0; axis < 3; axis++)
            {
                var (o, d, lo, hi) = (camera[axis], direction[axis], low[axis], high[axis]);
                if (MathF.Abs(d) < 1e-6f)
                {
                    if (o < lo || o > hi)
                    {
                        enter = 2f;
                    }
                    continue;
                }
                var (t1, t2) = ((lo - o) / d, (hi - o) / d);
                enter = MathF.Max(enter, MathF.Min(t1, t2));
                leave = MathF.Min(leave, MathF.Max(t1, t2));
            }
            if (enter <= leave)
            {
                return true;
            }
        }
        return false;
    }

    /// <remarks>
    /// A sign the set-up puts at the sign spot over the crossing keeps that pose; every other sign a level
    /// shows stands beside the approach of the car it speaks to, looks along that road at the oncoming car,
    /// and reads from the play camera: inside the picture, most of its width kept, no house in front.
    /// </remarks>
    [Theory]
    [MemberData(nameof(SignAndPriorityLevels))]
    public void Each_levels_sign_stands_by_the_road_of_the_car_it_speaks_to_and_reads_from_the_play_view(int level)
    {
        var game = new GameHarness(level);
        game.Frames(200);
        var shown = Signs.Select(n => game.World.Scene.Find(n)!).Where(s => s.ActiveSelf).ToList();
        if (SignStands.Addressed(level) is not { } addressed)
        {
            Assert.Empty(shown);
            return;
        }
        Assert.NotEmpty(shown);
        var camera = game.World.MainCamera!.GameObject;
        foreach (var sign in shown)
        {
            if (sign.Position == SignLevelTable.SignSpotPosition)
            {
                Assert.Equal(SignLevelTable.SignSpotRotation, sign.EulerAngles, new EulerComparer());
                continue;
            }
            var face = FaceCentre(sign);
            var ground = new Vector2(face.X, face.Z);
            var nearest = Lanes.MinBy(l => DistanceToLane(ground, l.From, l.To));
            Assert.True(nearest.Start == addressed, $"level {level}: {sign.Name} at {ground} stands nearer the lane from {nearest.From} than the one it speaks to");

            var front = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, Face(sign).ShapeMatrix()));
            var heading = Vector2.Normalize(new Vector2(front.X, front.Z));
            var towardCar = Vector2.Normalize(new Vector2(addressed.Car.X, addressed.Car.Z) - ground);
            Assert.True(Vector2.Dot(heading, towardCar) > 0.7f, $"level {level}: {sign.Name} looks {heading}, the car comes from {towardCar}");

            var onScreen = game.World.WorldToScreenPoint(face);
            Assert.True(onScreen.Z > 0, $"level {level}: {sign.Name} is behind the camera");
            Assert.InRange(onScreen.X, 20f, 1260f);
            Assert.InRange(onScreen.Y, 20f, 700f);
            Assert.True(Vector3.Dot(front, Vector3.Normalize(camera.Position - face)) > 0.2f, $"level {level}: {sign.Name} is seen from behind");
            // Its width on screen against a face of the same size square to the picture at the same spot.
            var radius = 17f * sign.LocalScaleValue.X;
            var across = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, Face(sign).ShapeMatrix())) * radius;
            var square = Vector3.Transform(Vector3.UnitX, camera.Rotation) * radius;
            float Width(Vector3 half)
            {
                var (a, b) = (game.World.WorldToScreenPoint(face + half), game.World.WorldToScreenPoint(face - half));
                return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            }
            Assert.True(Width(across) >= 0.5f * Width(square), $"level {level}: {sign.Name} keeps {Width(across) / Width(square):P0} of its width");
            Assert.False(BehindAHouse(game.World, camera.Position, face), $"level {level}: a house stands in front of {sign.Name}");
        }
    }

    private sealed class EulerComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Quaternion.Dot(EulerAngles.ToQuaternion(a), EulerAngles.ToQuaternion(b)) is var d && MathF.Abs(d) > 0.9999f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
