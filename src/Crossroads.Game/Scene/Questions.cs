using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Frontend;

namespace Crossroads.Game.Scene;

/// <summary>
/// The two questions: erase all progress (from the menu) and quit (Esc with nothing open). Each dims the
/// whole window and takes every press until it is answered; its box sits where the layout puts panels.
/// </summary>
internal static class Questions
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.55f);

    public static QuestionPanel Reset(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director) =>
        Make(s, canvas, layout, QuestionPanel.ResetName, QuestionTexts.ResetQuestion, QuestionTexts.Erase, Ui.Warn, director.rest);

    public static QuestionPanel Quit(SceneGraph s, GameObject canvas, HudLayout layout) =>
        Make(s, canvas, layout, QuestionPanel.QuitName, QuestionTexts.QuitQuestion, QuestionTexts.Quit, Ui.Warn, s.World.Quit);

    /// <summary>Moves a question made early (the menu's button needs it) to the end of the canvas, so it is drawn over the rest.</summary>
    public static void Place(GameObject canvas, QuestionPanel question) => question.GameObject.SetParent(canvas);

    private static QuestionPanel Make(SceneGraph s, GameObject canvas, HudLayout layout, string name, Func<SettingsStore, string> question,
        Func<SettingsStore, string> confirm, Color confirmColor, Action onConfirm)
    {
        var backdrop = Ui.Panel(s, canvas, name, Vector2.Zero, Vector2.Zero, UiRect.ReferenceSize, Backdrop, stretch: true);
        var panel = backdrop.AddComponent<QuestionPanel>();
        var box = Ui.Panel(s, backdrop, name + "_box", Vector2.Zero, Vector2.Zero, new Vector2(640, 280), Ui.PanelColor);
        layout.Add(HudPlace.Question, box);
        panel.Question = Ui.Text(s, box, name + "_question", "", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(600, 150), 26);
        panel.ConfirmLabel = Ui.Button(s, box, name + "_confirm", "", panel.Confirm, new Vector2(0.5f, 1f), new Vector2(-150, -52), new Vector2(260, 64), confirmColor, 28);
        panel.CancelLabel = Ui.Button(s, box, name + "_cancel", "", panel.Cancel, new Vector2(0.5f, 1f), new Vector2(150, -52), new Vector2(260, 64), Ui.Muted, 28);
        panel.QuestionText = question;
        panel.ConfirmText = confirm;
        panel.OnConfirm = onConfirm;
        backdrop.SetActive(false);
        return panel;
    }
}
