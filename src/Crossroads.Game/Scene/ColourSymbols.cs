using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Scene;

/// <summary>
/// The shapes that tell the colours apart without colour: blue a circle, green a triangle, red a square,
/// yellow a diamond. Each is a dark shape on a white plate, built hidden; <see cref="ColourSymbol"/>
/// shows them while the "symbols" setting is on.
/// </summary>
internal static class ColourSymbols
{
    /// <summary>The child name of a colour's shape on a ring or a marker ("symbol_vert").</summary>
    public static string ChildName(Colour colour) => colour switch
    {
        Colour.bleu => "symbol_bleu",
        Colour.vert => "symbol_vert",
        Colour.red => "symbol_red",
        _ => "symbol_jaune",
    };

    /// <summary>One flat symbol lying in its parent's x-z plane, <paramref name="size"/> units across.</summary>
    public static GameObject Build(SceneGraph s, GameObject parent, string name, Colour colour, Vector3 at, float size, Palette p, Vector3? euler = null)
    {
        var holder = s.CreateObject(name, parent);
        holder.LocalPositionValue = at;
        if (euler is { } e)
        {
            holder.LocalRotationValue = EulerAngles.ToQuaternion(e);
        }
        var (shape, turn, scale) = colour switch
        {
            Colour.bleu => (Shape.Cylinder, 0f, 1f),
            Colour.vert => (Shape.Prism, 0f, 1.05f),
            Colour.red => (Shape.Box, 0f, 0.8f),
            _ => (Shape.Box, 45f, 0.72f),
        };
        var plate = size * scale + size * 0.35f;
        Make.Shape(s, holder, "plate", shape, Vector3.Zero, new Vector3(plate, 0.6f, plate), p.SymbolPlate, new Vector3(0, turn, 0));
        Make.Shape(s, holder, "ink", shape, new Vector3(0, 0.5f, colour == Colour.vert ? -size * 0.04f : 0f), new Vector3(size * scale, 0.6f, size * scale), p.SymbolInk, new Vector3(0, turn, 0));
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A ring's four small shapes of each colour, at its corners where no car stands on them.</summary>
    public static void OnRing(SceneGraph s, GameObject ring, Palette p)
    {
        foreach (var colour in Enum.GetValues<Colour>())
        {
            var group = s.CreateObject(ChildName(colour), ring);
            foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
            {
                var one = Build(s, group, "corner", colour, new Vector3(x * 22f, 0.6f, z * 22f), 14f, p);
                one.SetActive(true);
            }
            group.SetActive(false);
        }
    }

    /// <summary>A marker's shape of each colour at its centre. The marker lies turned 90 about x: its local -z is up.</summary>
    public static void OnMarker(SceneGraph s, GameObject marker, Palette p)
    {
        foreach (var colour in Enum.GetValues<Colour>())
        {
            Build(s, marker, ChildName(colour), colour, new Vector3(0, 0, -1.6f), 28f, p, new Vector3(-90, 0, 0));
        }
    }
}
