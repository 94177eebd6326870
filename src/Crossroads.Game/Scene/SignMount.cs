using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Scene;

/// <summary>
/// How a sign's parts hang in its own frame: its face is turned inside the object (so the police pose
/// shows it square), and the triangle's parts hang shifted. Standing it by the road undoes both, so the
/// face ends up turned and placed as asked.
/// </summary>
internal sealed class SignMount : Component
{
    /// <summary>The height of a face's centre above the pavement.</summary>
    public const float FaceHeight = 62f;

    public Quaternion FaceTurn = Quaternion.Identity;
    public Vector3 Shift;

    /// <summary>The pole's foot at <paramref name="foot"/>, the face turned to <paramref name="faceRotation"/> in the world.</summary>
    public void Stand(Vector3 foot, Quaternion faceRotation)
    {
        GameObject.Rotation = Quaternion.Concatenate(Quaternion.Inverse(FaceTurn), faceRotation);
        GameObject.Position = foot + new Vector3(0, FaceHeight, 0) - Vector3.Transform(Shift, GameObject.Rotation);
    }
}
