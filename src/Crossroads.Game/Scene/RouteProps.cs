using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;

namespace Crossroads.Game.Scene;

/// <summary>Templates every car clones for itself: its route line, its marker, its start ring, its wait-link line.</summary>
internal static class RouteProps
{
    /// <summary>
    /// Wide and flat: a drawing ends within 15 pixels of the marker, which far up the screen is some 30
    /// units, and the car stops 20 units short of its last point; it must still stand inside.
    /// </summary>
    public static readonly Vector3 MarkerVolume = new(76, 76, 6);

    public static CarModels.RouteParts Build(SceneGraph scene, Palette p)
    {
        var line = scene.CreateTemplate("route_line");
        var polyline = line.AddComponent<PolylineRenderer>();
        polyline.Width = 7f;
        polyline.SharedMaterial = p.material_green;

        var link = scene.CreateTemplate("wait_line");
        var linkLine = link.AddComponent<PolylineRenderer>();
        linkLine.Width = 5f;
        linkLine.SharedMaterial = p.LinkLine;
        // Who waits for whom: a stop bar by the waiting car, an arrow head at the car it lets pass,
        // both clear of the cars' roofs.
        linkLine.Ends = LineEnds.BarAtStart | LineEnds.ArrowAtEnd;
        linkLine.EndInset = 34f;

        // The marker is a flat cross in its own x-y plane: rotated 90 about x it lies on the road.
        var marker = scene.CreateTemplate("x");
        marker.EulerAngles = new Vector3(90, 0, 0);
        var cross = marker.AddComponent<MeshRenderer>();
        cross.Shape = Shape.Cross;
        cross.Size = new Vector3(58, 58, 1.5f);
        cross.SharedMaterial = p.x_material_green;
        var x = marker.AddComponent<x_script>();
        x.material_bleu = p.material_bleu;
        x.material_green = p.material_green;
        x.material_yellow = p.material_yellow;
        x.material_red = p.material_red;
        x.x_material_bleu = p.x_material_bleu;
        x.x_material_green = p.x_material_green;
        x.x_material_yellow = p.x_material_yellow;
        x.x_material_red = p.x_material_red;
        // Flat, so the finger's ray meets it close to the road rather than high above.
        Make.AddVolume(marker, MarkerVolume, new Vector3(0, 0, -1));
        ColourSymbols.OnMarker(scene, marker, p);

        var ring = scene.CreateTemplate("curcule_debut");
        var ringShape = ring.AddComponent<MeshRenderer>();
        ringShape.Shape = Shape.Ring;
        ringShape.Size = new Vector3(62, 1, 62);
        ringShape.SharedMaterial = p.Ring;
        Make.AddVolume(ring, new Vector3(62, 1, 62), reportsContacts: false);
        ColourSymbols.OnRing(scene, ring, p);

        return new CarModels.RouteParts(line, marker, ring, link);
    }
}
