using Crossroads.Engine.Settings;

namespace Crossroads.Game.Shared;

/// <summary>What the store holds after a first run, written in this order.</summary>
public static class FirstRunDefaults
{
    public static void Write(SettingsStore s)
    {
        s.SetInt(Keys.level, 1);
        s.SetInt(Keys.fire_car, 0);
        s.SetInt(Keys.police_catch, 0);
        s.SetInt(Keys.graphique, 1);
        s.SetInt(Keys.coin, 1);
        s.SetInt(Keys.car, 1);
        s.SetInt(Keys.music, 1);
        s.SetInt(Keys.camera, 122);
        s.SetInt(Keys.langue, 0);
        s.SetInt(Keys.car_fin, 0);
        s.SetInt(Keys.ads_m, 0);
        s.SetFloat(Keys.var_1, 0f);
        s.SetFloat(Keys.var_2, 0f);
        s.SetInt(Keys.var_3, 0);
        s.SetInt(Keys.var_4, 0);
    }
}
