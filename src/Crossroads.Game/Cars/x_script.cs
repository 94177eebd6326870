/*
 * Decides by names alone whether an entering car belongs to this marker, pairing the car object's
 * name with the name of the material the marker wears at that moment. A match puts on the plain
 * material and keeps the marker one in M, so that a later exit can put it back. The flag moh
 * changes together with the material, and get_position reports it.
 */
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Cars;

/// <summary>
/// A route marker. It records the car of its own colour driving in: plain colour, flag down, counted.
/// Any object leaving it resets it.
/// </summary>
public sealed class x_script : Component
{
    public Material material_bleu = null!, material_green = null!, material_yellow = null!, material_red = null!;
    public Material x_material_bleu = null!, x_material_green = null!, x_material_yellow = null!, x_material_red = null!;

    /// <summary>True while unreached.</summary>
    public bool moh { get; private set; } = true;
    public Material? M { get; private set; }

    public bool get_position() => moh;

    private MeshRenderer Renderer => GameObject.GetComponent<MeshRenderer>()!;

    protected override void OnVolumeEnter(GameObject other)
    {
        if (other.Tag != Tags.Car)
        {
            return;
        }
        // Without a material the name is null, which fits none of the four pairs, so the marker
        // stays unreached.
        var current = Renderer.Material?.Name;
        if (Matches(other, current, "car_red(Clone)", "x_matriel_red (Instance)"))
        {
            MarkReached(material_red, x_material_red);
        }
        else if (Matches(other, current, "car_bleu(Clone)", "x_matriel_bleu (Instance)"))
        {
            MarkReached(material_bleu, x_material_bleu);
        }
        else if (Matches(other, current, "car_jaune(Clone)", "x_matriel_yellow (Instance)"))
        {
            MarkReached(material_yellow, x_material_yellow);
        }
        else if (Matches(other, current, "car_vert(Clone)", "x_matriel_green (Instance)"))
        {
            MarkReached(material_green, x_material_green);
        }
    }

    /// <summary>
    /// Both comparisons are exact, endings included: car_red(Clone) entering a marker that wears
    /// x_matriel_bleu (Instance) fails all four tests and changes nothing.
    /// </summary>
    private static bool Matches(GameObject car, string? materialName, string carName, string markerName) =>
        car.Name == carName && materialName == markerName;

    private void MarkReached(Material plain, Material marker)
    {
        Renderer.Material = plain;
        moh = false;
        M = marker;
        audio_sound.instance?.sound_7();
        World.Settings.Increment(Keys.CarFin);
        World.Vibration.Vibrate(Vibrations.MarkerReached);
    }

    protected override void OnVolumeExit(GameObject other)
    {
        // While the marker is unreached M may still be null, so returning here keeps the renderer
        // from losing its material.
        if (moh)
        {
            return;
        }
        Renderer.Material = M;
        moh = true;
    }
}
