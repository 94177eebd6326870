using Crossroads.Game.Shared;

namespace Crossroads.Game.Director;

public sealed partial class managerscript
{
    /// <summary>First run (no "level" yet): show the language chooser and write every default, in table order.</summary>
    public void init_variable()
    {
        var s = World.Settings;
        if (s.HasKey(Keys.Level))
        {
            return;
        }
        panel_langue.SetActive(true);
        FirstRunDefaults.Write(s);
    }

    /// <summary>Wipes the store and writes the first-run defaults; the level on screen carries on.</summary>
    public void rest()
    {
        World.Settings.DeleteAll();
        init_variable();
    }
}
