using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Cars;

/// <summary>Accidents: a car that meets a barrier or another car stops and shows its accident effect.</summary>
public sealed class carscript : Component
{
    protected override void OnVolumeEnter(GameObject other)
    {
        if (other.Tag == Tags.Bara)
        {
            StopFirstCar();
            GameObject.GetComponent<movecar>()?.stop_car();
            ShowWreck(GameObject);
            camera_canvans.instance?.accident();
            World.Vibration.Vibrate(Vibrations.Accident);
            audio_sound.instance?.sound_2();
            CountAccident();
        }
        if (other.Tag == Tags.Car)
        {
            StopFirstCar();
            other.GetComponent<movecar>()?.stop_car();
            ShowWreck(other);
            camera_canvans.instance?.accident();
            audio_sound.instance?.sound_2();
            World.Vibration.Vibrate(Vibrations.Accident);
            CountAccident();
        }
    }

    /// <summary>The first car of the scene is stopped on every accident, whether it took part or not.</summary>
    private static void StopFirstCar()
    {
        if (Component.IsAlive(movecar.instance))
        {
            movecar.instance!.stop_car();
        }
    }

    private static void ShowWreck(GameObject car)
    {
        car.GetChild(CarParts.Wreck).SetActive(true);
        foreach (var part in CarParts.Intact)
        {
            car.GetChild(part).SetActive(false);
        }
    }

    private void CountAccident() => World.Settings.Increment(Keys.FireCar);
}
