/*
 * Checks what renderers keep of the materials and points assigned to them. A material set through
 * Material or SharedMaterial reads back as an instance whose name carries one " (Instance)" mark,
 * however often it is passed around. A polyline's points follow its PositionCount, which has to be
 * set before points are written.
 */
using System.Numerics;
using Crossroads.Engine.Rendering;

namespace Crossroads.Engine.Tests.Rendering;

public sealed class RendererTests
{
    /// <summary>
    /// Shared by the tests in the class, so a renderer must not rename or recolour them.
    /// </summary>
    private static readonly Material Blue = new("x_matriel_bleu", new Color(0, 0, 1));
    private static readonly Material Green = new("material_green", new Color(0, 1, 0));

    private readonly TestWorld t = new();

    [Fact]
    public void A_renderer_reports_its_material_as_an_instance_exactly_once()
    {
        var renderer = t.Scene.CreateObject("x").AddComponent<MeshRenderer>();
        var other = t.Scene.CreateObject("x2").AddComponent<MeshRenderer>();
        Assert.Null(renderer.Material);

        renderer.SharedMaterial = Blue;
        Assert.Equal("x_matriel_bleu (Instance)", renderer.Material!.Name);
        // Reading twice gives the same object, so reading does not create a new instance each
        // time.
        Assert.Same(renderer.Material, renderer.Material);

        // Putting an instance back, its own or another renderer's, never doubles the mark.
        renderer.Material = renderer.Material;
        Assert.Equal("x_matriel_bleu (Instance)", renderer.Material!.Name);
        renderer.Material = renderer.Material;
        Assert.Equal("x_matriel_bleu (Instance)", renderer.Material!.Name);
        other.Material = Green;
        // The value handed over is already an instance made by the other renderer, and its mark
        // must be kept as it is.
        renderer.Material = other.Material;
        Assert.Equal("material_green (Instance)", renderer.Material!.Name);

        // Setting a plain material again, through either door, is reported with its own name.
        renderer.Material = Blue;
        Assert.Equal("x_matriel_bleu (Instance)", renderer.Material!.Name);
        renderer.SharedMaterial = Green;
        Assert.Equal("material_green (Instance)", renderer.Material!.Name);
        Assert.Equal(Green.Color, renderer.Material!.Color);
        // The mark goes on the instance, not on the material that was assigned.
        Assert.Equal("x_matriel_bleu", Blue.Name);
    }

    [Fact]
    public void A_polyline_keeps_its_points_when_the_count_grows()
    {
        var line = t.Scene.CreateObject("line").AddComponent<PolylineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1, -9, 2));
        line.SetPosition(1, new Vector3(3, -9, 4));

        line.PositionCount = 40;
        Assert.Equal(new Vector3(1, -9, 2), line.GetPosition(0));
        Assert.Equal(new Vector3(3, -9, 4), line.GetPosition(1));
        // Points added by growing start at zero until they are set.
        Assert.Equal(Vector3.Zero, line.GetPosition(39));
        line.SetPosition(39, new Vector3(5, -9, 6));
        Assert.Equal(40, line.Points.Length);
        Assert.Equal(new Vector3(5, -9, 6), line.Points[39]);

        // Shrinking drops the tail; growing again brings back fresh points, not the old ones.
        line.PositionCount = 1;
        // Index 3 is past the only point left; the call must neither throw nor lengthen the line.
        line.SetPosition(3, Vector3.One);
        line.PositionCount = 3;
        // Point 1 held (3, -9, 4) before the line shrank, so a zero here shows that the old value
        // was dropped.
        Assert.Equal([new Vector3(1, -9, 2), Vector3.Zero, Vector3.Zero], line.Points.ToArray());

        line.SharedMaterial = Green;
        Assert.Equal("material_green (Instance)", line.Material!.Name);
        line.Material = line.Material;
        Assert.Equal("material_green (Instance)", line.Material!.Name);
    }
}
