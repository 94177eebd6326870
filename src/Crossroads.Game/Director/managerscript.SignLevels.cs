using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Director;

/// <summary>Levels 11 to 17 (<see cref="SignLevelTable"/>): the first marker the green car reaches decides.</summary>
public sealed partial class managerscript
{
    /// <summary>Spawns the cars, places the green one with its three markers, and shows the level's signs.</summary>
    private void SignLevelSetUp(int level)
    {
        var data = SignLevelTable.For(level);
        var s = SignLevelCars(data.Third);
        var signs = new[] { s.stop, s.stop_2 }[..data.Signs.Length];
        for (var k = 0; k < signs.Length; k++)
        {
            ShowSign(signs[k], FaceOf(s, data.Signs[k]), atSignSpot: data.Signs[k] == SignFace.NoEntry);
        }
        HideSignDetails(signs);
    }

    private static Material FaceOf(Managerscri_deux s, SignFace face) => face switch
    {
        SignFace.NoRightTurn => s.material_stop_droit,
        SignFace.NoLeftTurn => s.material_stop_gauche,
        SignFace.NoEntry => s.material_stop,
        _ => s.material_return,
    };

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
            sign.Position = SignLevelTable.SignSpotPosition;
            sign.EulerAngles = SignLevelTable.SignSpotRotation;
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
        var rule = SignLevelTable.For(n);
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
