using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Rendering;

/// <summary>What a line shows at its ends, so it reads as going from its first point to its last.</summary>
[Flags]
public enum LineEnds
{
    None = 0,
    /// <summary>A bar across the line near its first point: the end that stops.</summary>
    BarAtStart = 1,
    /// <summary>An arrow head near its last point, pointing at it.</summary>
    ArrowAtEnd = 2,
}

/// <summary>A line through points in world space, drawn over the scene so it is never hidden by the road.</summary>
public sealed class PolylineRenderer : Component
{
    public float Width = 6f;
    public LineEnds Ends;
    /// <summary>How far, in world units, the end marks stand in from the line's ends (clear of what stands there).</summary>
    public float EndInset;
    public Material? SharedMaterial;
    private Vector3[] points = new Vector3[2];
    private int count = 2;

    public Material? Material
    {
        get => SharedMaterial?.Instantiate();
        set => SharedMaterial = value;
    }

    /// <summary>Raising the count keeps the old points; new ones start at the origin.</summary>
    public int PositionCount
    {
        get => count;
        set
        {
            var n = Math.Max(0, value);
            if (n > points.Length)
            {
                Array.Resize(ref points, Math.Max(n, points.Length * 2));
            }
            for (var i = count; i < n; i++)
            {
                points[i] = Vector3.Zero;
            }
            count = n;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if (index >= 0 && index < count)
        {
            points[index] = p;
        }
    }

    public Vector3 GetPosition(int index) => points[index];

    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    protected internal override void CopyStateTo(Component target, CloneMap map)
    {
        var t = (PolylineRenderer)target;
        t.points = (Vector3[])points.Clone();
        t.count = count;
    }
}
