using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Scene;

/// <summary>
/// What the interface shows in answer to play, over every other panel: the caption after a crash and
/// the hand that shows a new player the gesture. Each fades in while it applies and away when not.
/// </summary>
internal static class PlayFeedback
{
    public static HandHint Build(SceneGraph s)
    {
        var layer = Ui.Rect(s, null, "feedback", new Vector2(0.5f, 0.5f), Vector2.Zero, UiRect.ReferenceSize, stretch: true);

        var caption = s.CreateObject("crash_caption", layer).AddComponent<CrashCaption>();
        caption.GameObject.AddComponent<UiRect>().Size = Vector2.Zero;
        // Across the top of the crossing, below the level badge and the corner buttons.
        var panel = Ui.Panel(s, layer, "crash_caption_panel", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(780, 70), new Color(0.45f, 0.08f, 0.06f, 0.9f));
        caption.Text = Ui.Text(s, panel, "crash_caption_text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(750, 60), 30);
        // A caption to read, not a surface: a press on it still reaches the crossing under it.
        panel.GetComponent<UiImage>()!.CoversScene = false;
        panel.AddComponent<PanelFade>().ShownWhile = caption.Applies;

        var trail = new GameObject[10];
        for (var k = 0; k < trail.Length; k++)
        {
            trail[k] = Ui.Panel(s, layer, "hand_trail_" + k, Vector2.Zero, Vector2.Zero, new Vector2(14, 14), new Color(1f, 1f, 1f, 0.9f));
            trail[k].GetComponent<UiImage>()!.CornerRadius = 1f;
            trail[k].GetComponent<UiImage>()!.CoversScene = false;
            trail[k].AddComponent<UiFade>().Alpha = 0f;
        }
        // The hand goes last, over everything it points at; its fingertip is the rectangle's pivot.
        var hand = Ui.Rect(s, layer, "hand", Vector2.Zero, Vector2.Zero, HandHint.HandSize);
        hand.GetComponent<UiRect>()!.Pivot = HandHint.Fingertip;
        hand.AddComponent<UiImage>().Sprite = new Sprite("hand", Color.White);
        hand.AddComponent<UiFade>();
        var hint = s.CreateObject("hand_hint", layer).AddComponent<HandHint>();
        hint.Hand = hand;
        hint.Trail = trail;
        return hint;
    }
}
