using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Autoplay;

/// <summary>A car the level's set-up put on the road, where it stands, which way it faces and its markers.</summary>
public sealed record PlacedCar(Colour Colour, GameObject Car, Vector3 Start, Vector3 Forward, GameObject[] Markers)
{
    /// <summary>Parked cars and rings wait far under the road; anything above this stands in the level.</summary>
    private const float ParkedBelow = -1f;

    /// <summary>The cars of the level that is set up now, in spawning order, read from the scene itself.</summary>
    public static PlacedCar[] InLevel(managerscript director)
    {
        var placed = new List<PlacedCar>();
        foreach (var colour in new[] { Colour.bleu, Colour.vert, Colour.red, Colour.jaune })
        {
            if (director.CarOf(colour) is not { } car)
            {
                continue;
            }
            var route = car.GetComponent<movecar>()!;
            if (route.curcule_debut.Position.Y < ParkedBelow)
            {
                continue;
            }
            var markers = route.bool_creation_x ? new[] { route.x, route.x2!, route.x3! } : new[] { route.x };
            var forward = car.Forward with { Y = 0 };
            placed.Add(new PlacedCar(colour, car, route.curcule_debut.Position with { Y = 0 }, Vector3.Normalize(forward), markers));
        }
        return placed.ToArray();
    }
}
