using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;
using Crossroads.Game.Levels;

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

    [Theory]
    [MemberData(nameof(Signs))]
    public void Each_sign_by_the_road_shows_its_face_to_the_play_view(string name)
    {
        var game = new GameHarness(20);
        game.Frames(200);
        var sign = game.World.Scene.Find(name)!;
        var face = FaceCentre(sign);
        var camera = game.World.MainCamera!.GameObject;

        var onScreen = game.World.WorldToScreenPoint(face);
        // The face shows its -z side: that side must look back at the camera.
        var front = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, Face(sign).ShapeMatrix()));

        Assert.InRange(onScreen.X, 0f, 1280f);
        Assert.InRange(onScreen.Y, 0f, 720f);
        Assert.True(Vector3.Dot(front, Vector3.Normalize(camera.Position - face)) > 0.5f, $"{name} is seen edge-on or from behind");
    }
}
