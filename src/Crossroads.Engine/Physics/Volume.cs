using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Physics;

/// <summary>A box trigger volume on its object, in the object's local space (scaled by the object).</summary>
public sealed class Volume : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    /// <summary>False for volumes that only stop rays (the ground): they never report contacts.</summary>
    public bool ReportsContacts = true;
    public bool RaycastTarget = true;

    internal int Slot = -1;

    /// <summary>World-space oriented box: centre, half extents and the three axes.</summary>
    public OrientedBox WorldBox()
    {
        var o = GameObject;
        var rot = o.Rotation;
        var scale = o.LossyScale;
        var half = Vector3.Abs(Size * scale) * 0.5f;
        var c = Vector3.Transform(Center, o.WorldMatrix);
        return new OrientedBox(c, half,
            Vector3.Transform(Vector3.UnitX, rot),
            Vector3.Transform(Vector3.UnitY, rot),
            Vector3.Transform(Vector3.UnitZ, rot));
    }
}

/// <summary>Marks an object that moves by itself; contacts are reported only for pairs that include one.</summary>
public sealed class Body : Component
{
}
