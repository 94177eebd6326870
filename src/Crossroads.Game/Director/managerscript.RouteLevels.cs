using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Director;

/// <summary>Levels 1 to 10: draw every car's route to its marker; won when all stand in their markers at once.</summary>
public sealed partial class managerscript
{
    private void partie_1() => RouteLevel((Colour.vert, EastStart, WestExit));
    private void partie_2() => RouteLevel((Colour.vert, EastStart, NorthExit));
    private void partie_3() => RouteLevel((Colour.vert, EastStart, SouthExit));
    private void partie_4() => RouteLevel((Colour.vert, EastStart, WestExit), (Colour.jaune, WestStart, SouthExit));
    private void partie_5() => RouteLevel((Colour.vert, EastStart, SouthExit), (Colour.jaune, WestStart, NorthExit));
    private void partie_6() => RouteLevel((Colour.vert, EastStart, WestExit), (Colour.red, NorthStart, SouthExit));
    private void partie_7() => RouteLevel((Colour.bleu, SouthStart, NorthExit), (Colour.jaune, WestStart, EastExit));
    private void partie_8() => RouteLevel((Colour.bleu, SouthStart, EastExit), (Colour.vert, EastStart, SouthExit), (Colour.red, NorthStart, WestExit));
    private void partie_9() => RouteLevel((Colour.bleu, SouthStart, WestExit), (Colour.vert, EastStart, NorthExit), (Colour.red, NorthStart, SouthExit));
    private void partie_10() => RouteLevel((Colour.jaune, WestStart, EastExit), (Colour.vert, EastStart, WestExit), (Colour.red, NorthStart, SouthExit));

    /// <summary>Spawn the cars, then place the level's cars, rings and markers; the rule tests them in this order.</summary>
    private void RouteLevel(params (Colour Car, Start Start, Exit Exit)[] placements)
    {
        creation_car();
        routeLevelCars = new GameObject[placements.Length];
        for (var k = 0; k < placements.Length; k++)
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
