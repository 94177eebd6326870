using Crossroads.Engine.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Director;

public sealed partial class managerscript
{
    /// <summary>First run (no "level" yet): show the language chooser and write every default, in table order.</summary>
    public void init_variable()
    {
        var s = world.Settings;
        if (s.HasKey(Keys.level))
        {
            return;
        }
        panel_langue.SetActive(true);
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

    /// <summary>Wipes the store and writes the first-run defaults; the level on screen carries on.</summary>
    public void rest()
    {
        world.Settings.DeleteAll();
        init_variable();
    }
}
