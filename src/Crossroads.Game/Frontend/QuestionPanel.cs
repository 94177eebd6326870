using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// A small panel that asks before something that cannot be undone (erasing progress, quitting): the
/// question says what follows, one button goes ahead, the other leaves everything as it was. Its texts
/// are written in the player's language each time it opens.
/// </summary>
public sealed class QuestionPanel : Component
{
    /// <summary>The scene object of the question that erases all progress.</summary>
    public const string ResetName = "panel_reset";
    /// <summary>The scene object of the question before quitting.</summary>
    public const string QuitName = "panel_quit";

    public UiText Question = null!;
    public UiText ConfirmLabel = null!;
    public UiText CancelLabel = null!;
    public Func<SettingsStore, string> QuestionText = static _ => "";
    public Func<SettingsStore, string> ConfirmText = static _ => "";
    /// <summary>What the confirming button does once the panel has closed.</summary>
    public Action? OnConfirm;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void Ask()
    {
        var s = World.Settings;
        Question.Text = QuestionText(s);
        ConfirmLabel.Text = ConfirmText(s);
        CancelLabel.Text = QuestionTexts.Cancel(s);
        GameObject.SetActive(true);
    }

    public void Confirm()
    {
        GameObject.SetActive(false);
        OnConfirm?.Invoke();
    }

    public void Cancel() => GameObject.SetActive(false);
}
