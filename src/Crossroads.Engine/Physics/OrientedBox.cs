/*
 * Tests a rotated box against another box or a ray, for the contacts and ray casts of
 * PhysicsWorld. The three axes must be unit length and at right angles, with Half giving the
 * non-negative extent along each; the constructor checks none of this.
 */
using System.Numerics;

namespace Crossroads.Engine.Physics;

public readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 Half;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;

    public OrientedBox(Vector3 center, Vector3 half, Vector3 ax, Vector3 ay, Vector3 az)
    {
        Center = center;
        Half = half;
        AxisX = ax;
        AxisY = ay;
        AxisZ = az;
    }

    private Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    private float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Radius of the box projected on a direction.</summary>
    private float Project(Vector3 d) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, d)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, d)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, d));

    /// <summary>
    /// Distance from centre to corner; PhysicsWorld uses it to rule out distant pairs and rays
    /// cheaply.
    /// </summary>
    public float BoundingRadius => Half.Length();

    /// <summary>Separating-axis test over the 15 candidate axes.</summary>
    public bool Overlaps(in OrientedBox b)
    {
        var t = b.Center - Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(Axis(i), t, b) || Separated(b.Axis(i), t, b))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(Axis(i), b.Axis(j));
                // Parallel edges give a cross product near zero, which cannot be normalized; the
                // face axes already cover that case.
                if (axis.LengthSquared() > 1e-8f && Separated(Vector3.Normalize(axis), t, b))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Strictly greater, so touching boxes overlap: half extents of 1 with centres 2 apart give 2
    /// &gt; 2, not separated.
    /// </summary>
    private bool Separated(Vector3 axis, Vector3 t, in OrientedBox b) =>
        MathF.Abs(Vector3.Dot(t, axis)) > Project(axis) + b.Project(axis);

    /// <summary>Slab test in the box's own frame; returns the entry distance along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, out float distance)
    {
        distance = 0f;
        // Starting at zero rejects boxes behind the origin and gives distance 0 when the ray
        // starts inside.
        var tMin = 0f;
        var tMax = float.MaxValue;
        var p = Center - origin;
        for (var i = 0; i < 3; i++)
        {
            var a = Axis(i);
            var e = Vector3.Dot(a, p);
            var f = Vector3.Dot(a, dir);
            var h = HalfOf(i);
            if (MathF.Abs(f) > 1e-9f)
            {
                // With the centre 5 ahead, half extent 1 and f = 1, the slab spans 6 and 4,
                // swapped to enter at 4.
                var t1 = (e + h) / f;
                var t2 = (e - h) / f;
                if (t1 > t2)
                {
                    (t1, t2) = (t2, t1);
                }
                tMin = MathF.Max(tMin, t1);
                tMax = MathF.Min(tMax, t2);
                if (tMin > tMax)
                {
                    return false;
                }
            }
            else if (-e - h > 0 || -e + h < 0)
            {
                return false;
            }
        }
        // Measured in lengths of dir, so it is a world distance only when dir is normalized.
        distance = tMin;
        return true;
    }
}
