/*
 * Turns a shape, size and material into a scene object, and adds volumes to objects that exist
 * already. Box goes through Shape; Obstacle and AddVolume attach a Volume whose centre is relative
 * to the object.
 */
using System.Numerics;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Scene;

/// <summary>Small builders for the scene's simple shapes.</summary>
internal static class Make
{
    /// <summary>
    /// A null localEuler leaves the new object's rotation untouched.
    /// </summary>
    public static GameObject Shape(SceneGraph scene, GameObject? parent, string name, Shape shape, Vector3 localPosition, Vector3 size, Material material, Vector3? localEuler = null)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPositionValue = localPosition;
        if (localEuler is { } e)
        {
            o.LocalRotationValue = EulerAngles.ToQuaternion(e);
        }
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// The enum is written with its namespace because plain Shape would mean the method above.
    /// </summary>
    public static GameObject Box(SceneGraph scene, GameObject? parent, string name, Vector3 localPosition, Vector3 size, Material material) =>
        Shape(scene, parent, name, Engine.Rendering.Shape.Box, localPosition, size, material);

    /// <summary>An obstacle beside the road: a car that drives into it has an accident.</summary>
    public static GameObject Obstacle(GameObject o, Vector3 size, Vector3? center = null)
    {
        // The tag goes on the object itself, replacing any it had. Unlike AddVolume, this leaves
        // ReportsContacts at the component's default.
        o.Tag = Tags.Bara;
        var v = o.AddComponent<Volume>();
        v.Size = size;
        v.Center = center ?? Vector3.Zero;
        return o;
    }

    /// <summary>
    /// Each call adds another Volume; a null center puts it on the object's origin.
    /// </summary>
    public static Volume AddVolume(GameObject o, Vector3 size, Vector3? center = null, bool reportsContacts = true)
    {
        var v = o.AddComponent<Volume>();
        v.Size = size;
        v.Center = center ?? Vector3.Zero;
        v.ReportsContacts = reportsContacts;
        return v;
    }
}
