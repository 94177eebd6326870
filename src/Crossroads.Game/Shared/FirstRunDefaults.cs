/*
 * Overwrites its keys without checking for existing values, so calling it on a store in use resets
 * the level too; SettingsPreset therefore calls it first and sets its own values afterwards.
 */
using Crossroads.Engine.Settings;

namespace Crossroads.Game.Shared;

/// <summary>What the store holds after a first run, written in this order.</summary>
public static class FirstRunDefaults
{
    public static void Write(SettingsStore s)
    {
        s.SetInt(Keys.Level, 1);
        s.SetInt(Keys.FireCar, 0);
        s.SetInt(Keys.PoliceCatch, 0);
        s.SetInt(Keys.Graphique, 1);
        s.SetInt(Keys.Coin, 1);
        s.SetInt(Keys.Car, 1);
        s.SetInt(Keys.Music, 1);
        s.SetInt(Keys.Camera, 122);
        // Neither 1 nor 2, so Language.Pick returns the Arabic text.
        s.SetInt(Keys.Langue, 0);
        s.SetInt(Keys.CarFin, 0);
        s.SetInt(Keys.AdsM, 0);
        s.SetFloat(Keys.Var1, 0f);
        s.SetFloat(Keys.Var2, 0f);
        s.SetInt(Keys.Var3, 0);
        s.SetInt(Keys.Var4, 0);
    }
}
