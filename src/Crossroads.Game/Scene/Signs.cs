using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Scene;

/// <summary>
/// The sign objects. Each carries its face on its own renderer; child 1 is a reflective rim that the
/// low graphics setting hides (child 3 on the square priority sign). Faces are turned so that the
/// police view sees them square on when a placard stands in its police pose.
/// </summary>
internal static class Signs
{
    /// <summary>The camera's field of view until the player moves the slider; other settings tilt the view only a little.</summary>
    private const float FirstRunFieldOfView = 122f;
    private const float ProhibitionSignScale = 1.3f;
    private static readonly Vector3 StopCorner = new(-95, 0, -118);
    private static readonly Vector3 Stop2Corner = new(-128, 0, -118);
    private static readonly Vector3 AttentionCorner = new(175, 0, -140);
    private static readonly Vector3 CareeMoiyenCorner = new(-150, 0, 135);

    public readonly record struct Set(GameObject Stop, GameObject Stop2, GameObject Attention, GameObject CareeMoiyen);

    public static Set Build(SceneGraph scene, Palette p)
    {
        // The prohibition and stop signs speak to the green car coming in from the east. They stand at the
        // far corner on its left, and their faces are turned square to the play view, upright on the
        // screen: the view looks down from the south and would see a sign facing the driver edge-on, and a
        // turn arrow seen from straight above points anywhere. By the near kerb, where a driver would look
        // for them, a sign turned this way would stand in the houses or hang its pole over the lane.
        var stop = Sign(scene, p, "stop", Shape.Disc, p.material_stop_orignal, Placards.Stop, StopCorner, FacingPlayView());
        var stop2 = Sign(scene, p, "stop_2", Shape.Disc, p.material_stop_droit, Placards.Stop, Stop2Corner, FacingPlayView());
        // A third larger than the other signs, so their pictograms read from the height of the play view.
        stop.LocalScaleValue = stop2.LocalScaleValue = new Vector3(ProhibitionSignScale);
        // The priority signs too face the play view, and are as large, so their symbols read from above.
        var attention = Attention(scene, p, AttentionCorner, FacingPlayView());
        var caree = CareeMoiyen(scene, p, CareeMoiyenCorner, FacingPlayView());
        attention.LocalScaleValue = caree.LocalScaleValue = new Vector3(ProhibitionSignScale);
        return new Set(stop, stop2, attention, caree);
    }

    private static GameObject Sign(SceneGraph scene, Palette p, string name, Shape faceShape, Material face, Placards.Pose police, Vector3 roadsidePosition, Vector3 roadsideRotation)
    {
        var sign = scene.CreateObject(name);
        var faceEuler = FaceTowardsPolice(police);
        var turn = EulerAngles.ToQuaternion(faceEuler);
        var faceRenderer = sign.AddComponent<MeshRenderer>();
        faceRenderer.Shape = faceShape;
        faceRenderer.Size = new Vector3(34, 34, 1);
        faceRenderer.SharedMaterial = face;
        faceRenderer.LocalEuler = faceEuler;

        // Everything else hangs off the face's own frame, so the sign looks whole in both poses.
        Part(scene, sign, "0_pole", Shape.Cylinder, new Vector3(0, -32, 1.5f), new Vector3(2.4f, 60, 2.4f), p.Pole, turn, Vector3.Zero);
        Part(scene, sign, "1_rim", Shape.Disc, new Vector3(0, 0, 0.6f), new Vector3(38, 38, 0.5f), p.SignRim, turn, Vector3.Zero);
        Part(scene, sign, "2_back", Shape.Disc, new Vector3(0, 0, 1.2f), new Vector3(36, 36, 0.5f), p.SignBack, turn, Vector3.Zero);

        Stand(sign, turn, roadsidePosition, roadsideRotation);
        return sign;
    }

    /// <summary>
    /// The warning triangle: its face is child 0, so a level can change it without touching the sign;
    /// child 1 is a reflective border that low graphics hide.
    /// </summary>
    private static GameObject Attention(SceneGraph scene, Palette p, Vector3 roadsidePosition, Vector3 roadsideRotation)
    {
        var sign = scene.CreateObject("attention");
        sign.AddComponent<attention_script>();
        var turn = EulerAngles.ToQuaternion(FaceTowardsPolice(Placards.Attention));
        // The triangle's police pose stands higher than the stop sign's, above the police view's frame:
        // its parts hang lower in its own frame, so that posed for the police its face is where the stop
        // sign's face would be.
        var shift = Vector3.Transform(Placards.Stop.Position - Placards.Attention.Position, Quaternion.Inverse(EulerAngles.ToQuaternion(Placards.Attention.Rotation)));
        Part(scene, sign, "0_face", Shape.Disc, Vector3.Zero, new Vector3(38, 38, 1), p.material_attention_fi, turn, Vector3.Zero, shift);
        Part(scene, sign, "1_border", Shape.Disc, new Vector3(0, 0, 0.6f), new Vector3(43, 43, 0.5f), p.SignBorderTriangle, turn, Vector3.Zero, shift);
        Part(scene, sign, "2_back", Shape.Disc, new Vector3(0, 0, 1.2f), new Vector3(43, 43, 0.5f), p.SignBackTriangle, turn, Vector3.Zero, shift);
        Part(scene, sign, "3_pole", Shape.Cylinder, new Vector3(0, -34, 1.8f), new Vector3(2.4f, 60, 2.4f), p.Pole, turn, Vector3.Zero, shift);
        Stand(sign, turn, roadsidePosition, roadsideRotation, shift);
        return sign;
    }

    /// <summary>The priority-road diamond: its look is its own (no level changes it); child 3 is a glow that low graphics hide.</summary>
    private static GameObject CareeMoiyen(SceneGraph scene, Palette p, Vector3 roadsidePosition, Vector3 roadsideRotation)
    {
        var sign = scene.CreateObject("caree_moiyen");
        var faceEuler = FaceTowardsPolice(Placards.CareeMoiyen);
        var turn = EulerAngles.ToQuaternion(faceEuler);
        var face = sign.AddComponent<MeshRenderer>();
        face.Shape = Shape.Disc;
        face.Size = new Vector3(36, 36, 1);
        face.SharedMaterial = p.MaterialCaree;
        face.LocalEuler = faceEuler;
        Part(scene, sign, "0_pole", Shape.Cylinder, new Vector3(0, -33, 1.5f), new Vector3(2.4f, 60, 2.4f), p.Pole, turn, Vector3.Zero);
        Part(scene, sign, "1_back", Shape.Disc, new Vector3(0, 0, 1.2f), new Vector3(38, 38, 0.5f), p.SignBackDiamond, turn, Vector3.Zero);
        Part(scene, sign, "2_bracket", Shape.Box, new Vector3(0, 0, 1.6f), new Vector3(6, 20, 1), p.Pole, turn, Vector3.Zero);
        Part(scene, sign, "3_glow", Shape.Disc, new Vector3(0, 0, 0.6f), new Vector3(42, 42, 0.5f), p.SignBorderDiamond, turn, Vector3.Zero);
        Stand(sign, turn, roadsidePosition, roadsideRotation);
        return sign;
    }

    /// <summary>Upright by the road, its face turned the way the scene asks; hidden until a level shows it.</summary>
    private static void Stand(GameObject sign, Quaternion faceTurn, Vector3 roadsidePosition, Vector3 roadsideRotation, Vector3 shift = default)
    {
        var mount = sign.AddComponent<SignMount>();
        mount.FaceTurn = faceTurn;
        mount.Shift = shift;
        mount.Stand(roadsidePosition, EulerAngles.ToQuaternion(roadsideRotation));
        sign.SetActive(false);
    }

    public static GameObject Part(SceneGraph scene, GameObject sign, string name, Shape shape, Vector3 inFace, Vector3 size, Material m, Quaternion turn, Vector3 extraEuler, Vector3 shift = default)
    {
        var part = Make.Shape(scene, sign, name, shape, Vector3.Transform(inFace, turn) + shift, size, m);
        part.LocalRotationValue = Quaternion.Concatenate(EulerAngles.ToQuaternion(extraEuler), turn);
        return part;
    }

    /// <summary>
    /// The roadside turn that shows a face square and upright to the play camera: parallel to the picture,
    /// since a face turned towards a wide-angle camera from the side of its view is drawn skewed and rolled.
    /// </summary>
    private static Vector3 FacingPlayView() => EulerAngles.FromQuaternion(FacingPlayViewTurn());

    public static Quaternion FacingPlayViewTurn()
    {
        var (_, cameraTurn) = CameraRigMotion.PlayPose(FirstRunFieldOfView);
        var up = Vector3.Transform(Vector3.UnitY, cameraTurn);
        var ahead = Vector3.Transform(Vector3.UnitZ, cameraTurn);
        // The face shows its -z side, so its +z points the way the camera looks.
        return EulerAngles.LookRotation(ahead, up);
    }

    /// <summary>The face's own turn (in the sign's frame) that points its front (-z) at the police camera.</summary>
    private static Vector3 FaceTowardsPolice(Placards.Pose police)
    {
        var signRotation = EulerAngles.ToQuaternion(police.Rotation);
        var inverse = Quaternion.Inverse(signRotation);
        var toCamera = Vector3.Transform(-CameraRigMotion.PoliceViewDirection, inverse);
        var up = Vector3.Transform(Vector3.UnitY, inverse);
        // LookRotation points +z along its argument; the face shows its -z side, so look away from the camera.
        return EulerAngles.FromQuaternion(EulerAngles.LookRotation(-toCamera, up));
    }
}
