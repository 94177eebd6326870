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
        FirstRunDefaults.Write(s);
    }

    /// <summary>Wipes the store and writes the first-run defaults; the level on screen carries on.</summary>
    public void rest()
    {
        world.Settings.DeleteAll();
        init_variable();
    }
}
