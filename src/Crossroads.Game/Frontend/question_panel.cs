using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// A small panel that asks before something that cannot be undone (erasing progress, quitting): the
/// question says what follows, one button goes ahead, the other leaves everything as it was. Its texts
/// are written in the player's language each time it opens.
/// </summary>
public sealed class question_panel : Component
{
    public UiText question = null!;
    public UiText confirm_label = null!;
    public UiText cancel_label = null!;
    public Func<SettingsStore, string> question_text = static _ => "";
    public Func<SettingsStore, string> confirm_text = static _ => "";
    /// <summary>What the confirming button does once the panel has closed.</summary>
    public Action? on_confirm;

    public bool IsOpen => gameObject.activeInHierarchy;

    public void Ask()
    {
        var s = world.Settings;
        question.text = question_text(s);
        confirm_label.text = confirm_text(s);
        cancel_label.text = QuestionTexts.Cancel(s);
        gameObject.SetActive(true);
    }

    public void Confirm()
    {
        gameObject.SetActive(false);
        on_confirm?.Invoke();
    }

    public void Cancel() => gameObject.SetActive(false);
}
