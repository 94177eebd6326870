using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Levels;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Director;

/// <summary>Levels 1 to 10: draw every car's route to its marker; won when all stand in their markers at once.</summary>
public sealed partial class managerscript
{
    private void partie_1() => RouteLevel((car_vert_o, EastStart, WestExit));
    private void partie_2() => RouteLevel((car_vert_o, EastStart, NorthExit));
    private void partie_3() => RouteLevel((car_vert_o, EastStart, SouthExit));
    private void partie_4() => RouteLevel((car_vert_o, EastStart, WestExit), (car_jaune_o, WestStart, SouthExit));
    private void partie_5() => RouteLevel((car_vert_o, EastStart, SouthExit), (car_jaune_o, WestStart, NorthExit));
    private void partie_6() => RouteLevel((car_vert_o, EastStart, WestExit), (car_red_o, NorthStart, SouthExit));
    private void partie_7() => RouteLevel((car_bleu_o, SouthStart, NorthExit), (car_jaune_o, WestStart, EastExit));
    private void partie_8() => RouteLevel((car_bleu_o, SouthStart, EastExit), (car_vert_o, EastStart, SouthExit), (car_red_o, NorthStart, WestExit));
    private void partie_9() => RouteLevel((car_bleu_o, SouthStart, WestExit), (car_vert_o, EastStart, NorthExit), (car_red_o, NorthStart, SouthExit));
    private void partie_10() => RouteLevel((car_jaune_o, WestStart, EastExit), (car_vert_o, EastStart, WestExit), (car_red_o, NorthStart, SouthExit));

    /// <summary>The cars of each route level, in set-up and test order.</summary>
    private GameObject?[] RouteLevelCars(int n) => n switch
    {
        1 or 2 or 3 => new[] { car_vert_o },
        4 or 5 => new[] { car_vert_o, car_jaune_o },
        6 => new[] { car_vert_o, car_red_o },
        7 => new[] { car_bleu_o, car_jaune_o },
        8 or 9 => new[] { car_bleu_o, car_vert_o, car_red_o },
        _ => new[] { car_jaune_o, car_vert_o, car_red_o },
    };

    /// <summary>Spawn the cars, then place the level's cars, rings and markers.</summary>
    private void RouteLevel(params (GameObject? Car, Start Start, Exit Exit)[] placements)
    {
        creation_car();
        foreach (var (car, start, exit) in placements)
        {
            Place(car!, start, exit);
        }
        routeLevelCars = null;
    }

    private static void Place(GameObject car, Start start, Exit exit)
    {
        var route = car.GetComponent<movecar>()!;
        car.position = start.Car;
        car.eulerAngles = start.Rotation;
        route.curcule_debut.position = start.Ring;
        route.x.position = exit.Marker;
        route.x.eulerAngles = exit.Rotation;
    }

    private GameObject?[]? routeLevelCars;

    /// <summary>Keep waiting while any car's marker is unreached; win once all read reached in the same frame.</summary>
    private void JudgeRouteLevel(int n)
    {
        routeLevelCars ??= RouteLevelCars(n);
        foreach (var car in routeLevelCars)
        {
            if (!Reached(car?.GetComponent<movecar>()?.x))
            {
                return;
            }
        }
        Win();
    }
}
