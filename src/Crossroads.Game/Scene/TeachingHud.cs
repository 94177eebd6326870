using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Scene;

/// <summary>
/// What teaches beyond the levels: the watcher of every try, the "Show me" control with its banner, the
/// rules book with its entry in the menu, and the chart on the statistics panel.
/// </summary>
internal static class TeachingHud
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static void Build(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director)
    {
        s.CreateObject("try_tracker").AddComponent<TryTracker>();
        var (book, arrange) = RulesBookPanel.Build(s, canvas);
        layout.Add(HudPlace.Centre, book.GameObject, RulesBookPanel.NarrowSize, RulesBookPanel.WideRoomPixels, arrange);
        MenuEntry(s, director, book);
        ShowMe(s, canvas, layout, director, book.GameObject);
        Chart(s, director.panel_stats);
        PracticeBadge(s, layout, director);
    }

    /// <summary>Beside the level badge, in its corner stack.</summary>
    private static void PracticeBadge(SceneGraph s, HudLayout layout, managerscript director)
    {
        var holder = s.CreateObject("practice_badge", director.panel_pranciple);
        holder.AddComponent<UiRect>().Size = Vector2.Zero;
        var control = holder.AddComponent<PracticeBadge>();
        // The plate says the level is practice, and carries the way back to the level reached.
        var badge = Ui.Panel(s, director.panel_pranciple, "practice_plate", TopLeft, new Vector2(24 + 220, 84 + 26), new Vector2(440, 52), new Color(0.95f, 0.62f, 0.12f, 0.92f));
        control.Text = Ui.Text(s, badge, "practice_text", "", new Vector2(0f, 0.5f), new Vector2(84, 0), new Vector2(156, 40), 22);
        control.BackLabel = Ui.Button(s, badge, "button_back_to_my_level", "", control.BackToMyLevel, new Vector2(1f, 0.5f), new Vector2(-140, 0), new Vector2(264, 42), Ui.Accent, 20);
        control.Badge = badge;
        badge.SetActive(false);
        layout.Add(HudPlace.TopLeft, badge);
    }

    /// <summary>Below the reset row of the menu: the rules book, and more crossings beside it.</summary>
    private static void MenuEntry(SceneGraph s, managerscript director, RulesBook book)
    {
        var label = Ui.Button(s, director.panel_Menu, "button_rules_book", "", book.Open, Top, new Vector2(-108, 468), new Vector2(204, 46), Ui.Accent, 22);
        label.GameObject.AddComponent<RulesBookLabel>();
        // Beside it once the last level is reached: crossings without end.
        var more = Ui.Rect(s, director.panel_Menu, "more_crossings", Top, Vector2.Zero, Vector2.Zero).AddComponent<MoreCrossings>();
        more.Label = Ui.Button(s, director.panel_Menu, "button_more_crossings", "", more.ClickMoreCrossings, Top, new Vector2(108, 468), new Vector2(204, 46), Ui.Good, 22);
        more.Button = more.Label.GameObject.Parent!;
    }

    /// <summary>In the bottom-right stack, where the win panel's Next stands when a level is won; the banner in the row under the top row.</summary>
    private static void ShowMe(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director, GameObject book)
    {
        var holder = s.CreateObject("show_me", canvas);
        holder.AddComponent<UiRect>().Size = Vector2.Zero;
        var control = holder.AddComponent<ShowMe>();
        control.Label = Ui.Button(s, canvas, "button_show_me", "", control.ClickShowMe, new Vector2(1f, 0.5f), new Vector2(-136, -40), new Vector2(232, 72), new Color(0.95f, 0.62f, 0.12f), 30);
        control.Button = control.Label.GameObject.Parent!;
        control.Button.SetActive(false);
        layout.Add(HudPlace.BottomRight, control.Button);
        // In the top row between the level badge and the corner buttons, where "Paused" shows (a demonstration never pauses).
        // Opaque: what the level shows in the same row (the win title at a demonstration's end) never shows through.
        var banner = Ui.Panel(s, canvas, "demonstration_banner", Top, new Vector2(0, 48), new Vector2(570, 64), Ui.PanelColor with { A = 1f });
        control.BannerText = Ui.Text(s, banner, "demonstration_text", "", Centre, Vector2.Zero, new Vector2(550, 56), 26, color: new Color(1f, 0.86f, 0.3f));
        banner.SetActive(false);
        control.Banner = banner;
        layout.Add(HudPlace.Banner, banner);
        control.Covers = [director.panel_stats, director.panel_h_play, director.panel_about, director.panel_ads, director.panel_langue, book];
        control.UnderBanner = [director.panel_win.Children.First(c => c.Name == "win_title")];
    }

    /// <summary>Below the four counters: per stage a green bar of right and a red bar of wrong tries.</summary>
    private static void Chart(SceneGraph s, GameObject stats)
    {
        var chart = Ui.Rect(s, stats, "stats_chart", Top, new Vector2(0, 450), new Vector2(640, 200));
        var c = chart.AddComponent<StatsChart>();
        c.RightLegend = Ui.Text(s, chart, "chart_right", "", TopLeft, new Vector2(420, 10), new Vector2(110, 26), 20, color: Teaching.RulesBook.Right);
        c.WrongLegend = Ui.Text(s, chart, "chart_wrong", "", TopLeft, new Vector2(540, 10), new Vector2(110, 26), 20, color: Teaching.RulesBook.Wrong);
        var stages = Enum.GetValues<Stage>().Length;
        c.StageNames = new UiText[stages];
        c.RightBars = new UiImage[stages];
        c.WrongBars = new UiImage[stages];
        c.RightNumbers = new UiText[stages];
        c.WrongNumbers = new UiText[stages];
        for (var k = 0; k < stages; k++)
        {
            var y = 50 + k * 52f;
            c.StageNames[k] = Ui.Text(s, chart, "chart_stage", "", TopLeft, new Vector2(80, y + 10), new Vector2(160, 40), 22, TextAlign.Left);
            c.RightBars[k] = Bar(s, chart, new Vector2(170, y), Teaching.RulesBook.Right);
            c.WrongBars[k] = Bar(s, chart, new Vector2(170, y + 20), Teaching.RulesBook.Wrong);
            c.RightNumbers[k] = Ui.Text(s, chart, "chart_right_number", "", TopLeft, new Vector2(610, y), new Vector2(60, 20), 18, TextAlign.Right, Teaching.RulesBook.Right);
            c.WrongNumbers[k] = Ui.Text(s, chart, "chart_wrong_number", "", TopLeft, new Vector2(610, y + 20), new Vector2(60, 20), 18, TextAlign.Right, Teaching.RulesBook.Wrong);
        }
    }

    private static UiImage Bar(SceneGraph s, GameObject chart, Vector2 leftCentre, Color color)
    {
        var track = Ui.Panel(s, chart, "chart_track", TopLeft, leftCentre + new Vector2(200, 0), new Vector2(400, 16), new Color(1f, 1f, 1f, 0.08f));
        track.GetComponent<UiImage>()!.CornerRadius = 0.5f;
        var bar = Ui.Rect(s, track, "chart_bar", Centre, Vector2.Zero, new Vector2(400, 16)).AddComponent<UiImage>();
        bar.Color = color;
        bar.FillMethod = FillMethod.Horizontal;
        bar.CornerRadius = 0.5f;
        bar.FillAmount = 0f;
        return bar;
    }
}
