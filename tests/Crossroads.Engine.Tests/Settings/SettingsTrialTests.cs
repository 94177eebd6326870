/*
 * Takes a store with saved values through a trial and compares the file byte for byte, then either
 * ends the trial or closes the store in the middle of it. Both ways must leave only values set
 * outside the trial on disk.
 */
using Crossroads.Engine.Settings;

namespace Crossroads.Engine.Tests.Settings;

/// <summary>A trial: writes are read back at once but never saved, and ending it puts every value back.</summary>
public sealed class SettingsTrialTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("crossroads-trial-").FullName;

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_in_a_trial_are_seen_never_saved_and_forgotten_at_its_end(bool closedDuringTrial)
    {
        var store = SettingsStore.Open(SettingsPath);
        store.SetInt("level", 13);
        store.SetFloat("var_1", 0.5f);
        store.Flush();
        var saved = File.ReadAllBytes(SettingsPath);

        store.BeginTrial();
        store.SetInt("level", 14);
        store.SetInt("right_13", 1);
        // Wipes the saved values and the trial's own right_13 alike, so ending the trial has to
        // bring back deleted keys as well as overwritten ones.
        store.DeleteAll();
        store.SetFloat("var_2", 2f);
        store.Flush();
        Assert.Equal(2f, store.GetFloat("var_2"));
        Assert.False(store.HasKey("level"));
        Assert.Equal(saved, File.ReadAllBytes(SettingsPath));

        if (!closedDuringTrial)
        {
            store.EndTrial();
            Assert.Equal(13, store.GetInt("level"));
            Assert.Equal(0.5f, store.GetFloat("var_1"));
            Assert.False(store.HasKey("right_13") || store.HasKey("var_2"));
            // Saved by the Dispose below, which shows that normal saving resumes after a trial.
            store.SetInt("level", 15);
        }
        store.Dispose();

        using var reopened = SettingsStore.Open(SettingsPath);
        Assert.Equal(closedDuringTrial ? 13 : 15, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("right_13") || reopened.HasKey("var_2"));
    }
}
