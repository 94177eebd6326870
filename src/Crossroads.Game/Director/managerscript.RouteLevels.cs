using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Levels;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Director;

/// <summary>Levels 1 to 10 (<see cref="RouteLevelTable"/>): won when every car stands in its marker at once.</summary>
public sealed partial class managerscript
{
    /// <summary>Spawn the cars, then place the level's cars, rings and markers; the rule tests them in this order.</summary>
    private void RouteLevelSetUp(int level)
    {
        creation_car();
        var placements = RouteLevelTable.For(level);
        routeLevelCars = new GameObject[placements.Count];
        for (var k = 0; k < placements.Count; k++)
        {
            var (colour, start, exit) = placements[k];
            routeLevelCars[k] = CarOf(colour)!;
            Place(routeLevelCars[k], start, exit);
        }
    }

    private static void Place(GameObject car, Start start, Exit exit)
    {
        var route = car.GetComponent<movecar>()!;
        car.Position = start.Car;
        car.EulerAngles = start.Rotation;
        route.curcule_debut.Position = start.Ring;
        route.x.Position = exit.Marker;
        route.x.EulerAngles = exit.Rotation;
    }

    private GameObject[] routeLevelCars = Array.Empty<GameObject>();

    /// <summary>Keep waiting while any car's marker is unreached; win once all read reached in the same frame.</summary>
    private void JudgeRouteLevel()
    {
        foreach (var car in routeLevelCars)
        {
            if (!Reached(car.GetComponent<movecar>()!.x))
            {
                return;
            }
        }
        Win();
    }
}
