/*
 * Keeps integers and floats in tables that do not check each other, so SettingsStore removes a key
 * from one when setting it in the other.
 */
namespace Crossroads.Engine.Settings;

/// <summary>The two typed tables that make up the player's settings.</summary>
internal sealed class SettingsValues
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public void CopyFrom(SettingsValues other)
    {
        // Clearing first drops keys absent from other, so ending a trial forgets keys added during
        // it; other must be a different instance.
        Ints.Clear();
        Floats.Clear();
        foreach (KeyValuePair<string, int> pair in other.Ints)
        {
            Ints.Add(pair.Key, pair.Value);
        }
        foreach (KeyValuePair<string, float> pair in other.Floats)
        {
            Floats.Add(pair.Key, pair.Value);
        }
    }
}
