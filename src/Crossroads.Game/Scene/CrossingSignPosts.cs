using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Director;

namespace Crossroads.Game.Scene;

/// <summary>
/// The sign posts of new crossings, two on every arm, beside the level signs: each stands at the
/// right-hand kerb of its arm's incoming lane, just before the crossing, the second a little further
/// out; like the level signs they turn their faces square to the play view, so they read from above.
/// </summary>
internal static class CrossingSignPosts
{
    private const float RoadsideHeight = 62f;
    private const float Scale = 1.3f;
    private const float FirstRunFieldOfView = 122f;

    /// <summary>
    /// Where the posts stand (x, z), arm by arm (east, north, west, south), and where the second steps: out
    /// along the east and west arms, away from the road on the north and south arms, so that the view
    /// from the south sees both side by side.
    /// </summary>
    private static readonly (Vector2 At, Vector2 Out)[] Spots =
    {
        (new(168, 122), new(52, 0)),
        (new(-138, 142), new(-52, 0)),
        (new(-112, -122), new(-52, 0)),
        (new(148, -142), new(52, 0)),
    };

    public static CrossingSigns Build(SceneGraph scene, Palette p)
    {
        var holder = scene.CreateObject("CrossingPosts");
        var signs = holder.AddComponent<CrossingSigns>();
        signs.Diamond = p.MaterialCaree;
        var facing = FacingPlayView();
        var posts = new List<GameObject>();
        for (var arm = 0; arm < Spots.Length; arm++)
        {
            for (var k = 0; k < 2; k++)
            {
                var (at, step) = Spots[arm];
                var ground = at + step * k;
                posts.Add(Post(scene, p, $"crossing_sign_{arm}_{k}", new Vector3(ground.X, RoadsideHeight, ground.Y), facing));
            }
        }
        signs.Posts = posts.ToArray();
        return signs;
    }

    private static GameObject Post(SceneGraph scene, Palette p, string name, Vector3 position, Quaternion facing)
    {
        var post = scene.CreateObject(name);
        var face = post.AddComponent<MeshRenderer>();
        face.Shape = Shape.Disc;
        face.Size = new Vector3(34, 34, 1);
        face.SharedMaterial = p.material_stop_orignal;
        // Children in the order the level signs keep: 0 the pole, 1 the rim that low graphics hide, 2 the back.
        Make.Shape(scene, post, "0_pole", Shape.Cylinder, new Vector3(0, -32, 1.5f), new Vector3(2.4f, 60, 2.4f), p.Pole);
        Make.Shape(scene, post, "1_rim", Shape.Disc, new Vector3(0, 0, 0.6f), new Vector3(38, 38, 0.5f), p.SignRim);
        Make.Shape(scene, post, "2_back", Shape.Disc, new Vector3(0, 0, 1.2f), new Vector3(36, 36, 0.5f), p.SignBack);
        post.Rotation = facing;
        post.Position = position;
        post.LocalScaleValue = new Vector3(Scale);
        post.SetActive(false);
        return post;
    }

    /// <summary>Square and upright to the play camera, as the level signs stand: the face shows its -z side.</summary>
    private static Quaternion FacingPlayView()
    {
        var (_, cameraTurn) = CameraRigMotion.PlayPose(FirstRunFieldOfView);
        var up = Vector3.Transform(Vector3.UnitY, cameraTurn);
        var ahead = Vector3.Transform(Vector3.UnitZ, cameraTurn);
        return EulerAngles.LookRotation(ahead, up);
    }
}
