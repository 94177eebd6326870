using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Director;

/// <summary>
/// Levels 11 to 17: the green car comes from the east with a marker at three exits, and one or two
/// prohibition signs say which of them are forbidden. The first marker it reaches decides.
/// </summary>
public sealed partial class managerscript
{
    /// <summary>Where a level puts the sign that stands over the crossing, seen by the arriving car.</summary>
    public static readonly Vector3 SignSpotPosition = new(-151, 65, 116);
    public static readonly Vector3 SignSpotRotation = new(-7.9f, 101.7f, 0);

    private void partie_11()
    {
        var s = SignLevelCars(SouthExit);
        ShowSign(s.stop, s.material_stop_droit, atSignSpot: false);
        HideSignDetails(s.stop);
    }

    private void partie_12()
    {
        var s = SignLevelCars(SouthExit);
        ShowSign(s.stop, s.material_stop_gauche, atSignSpot: false);
        HideSignDetails(s.stop);
    }

    private void partie_13()
    {
        var s = SignLevelCars(SouthExit);
        ShowSign(s.stop, s.material_stop, atSignSpot: true);
        HideSignDetails(s.stop);
    }

    private void partie_14()
    {
        var s = SignLevelCars(SouthExit);
        ShowSign(s.stop, s.material_stop, atSignSpot: true);
        ShowSign(s.stop_2, s.material_stop_droit, atSignSpot: false);
        HideSignDetails(s.stop, s.stop_2);
    }

    private void partie_15()
    {
        var s = SignLevelCars(SouthExit);
        ShowSign(s.stop, s.material_stop, atSignSpot: true);
        ShowSign(s.stop_2, s.material_stop_gauche, atSignSpot: false);
        HideSignDetails(s.stop, s.stop_2);
    }

    private void partie_16()
    {
        var s = SignLevelCars(EastExit);
        ShowSign(s.stop, s.material_return, atSignSpot: false);
        HideSignDetails(s.stop);
    }

    private void partie_17()
    {
        var s = SignLevelCars(EastExit);
        ShowSign(s.stop, s.material_return, atSignSpot: false);
        ShowSign(s.stop_2, s.material_stop, atSignSpot: true);
        HideSignDetails(s.stop, s.stop_2);
    }

    /// <summary>Spawns the cars and puts the green one at the east start, with markers west, north and at the third exit.</summary>
    private Managerscri_deux SignLevelCars(Exit third)
    {
        creation_car();
        var car = car_vert_o!;
        var route = car.GetComponent<movecar>()!;
        car.Position = EastStart.Car;
        car.EulerAngles = EastStart.Rotation;
        route.curcule_debut.Position = EastStart.Ring;
        route.x.Position = WestExit.Marker;
        route.x.EulerAngles = WestExit.Rotation;
        route.x_creation();
        route.x2!.Position = NorthExit.Marker;
        route.x2.EulerAngles = NorthExit.Rotation;
        route.x3!.Position = third.Marker;
        route.x3.EulerAngles = third.Rotation;
        return Managerscri_deux.instance!;
    }

    private static void ShowSign(GameObject sign, Material face, bool atSignSpot)
    {
        sign.SetActive(true);
        sign.GetComponent<MeshRenderer>()!.Material = face;
        if (atSignSpot)
        {
            sign.Position = SignSpotPosition;
            sign.EulerAngles = SignSpotRotation;
        }
    }

    /// <summary>The low graphics setting drops the signs' detail.</summary>
    private void HideSignDetails(params GameObject[] signs)
    {
        if (World.Settings.GetInt(Keys.Graphique) != 0)
        {
            return;
        }
        foreach (var sign in signs)
        {
            sign.GetChild(SignParts.Detail).SetActive(false);
        }
    }

    /// <summary>Waits until the green car reaches a marker; an allowed one wins, any other is a violation.</summary>
    private void JudgeSignLevel(int n)
    {
        var route = car_vert_o!.GetComponent<movecar>()!;
        if (!Reached(route.x) && !Reached(route.x2) && !Reached(route.x3))
        {
            return;
        }
        var rule = SignRules.For(n);
        foreach (var allowed in rule.Allowed)
        {
            if (Reached(MarkerOf(route, allowed)))
            {
                Win();
                return;
            }
        }
        Violation(Placard.stop, rule.Lesson);
    }

    private static GameObject? MarkerOf(movecar route, GreenMarker marker) => marker switch
    {
        GreenMarker.x => route.x,
        GreenMarker.x2 => route.x2,
        _ => route.x3,
    };
}
