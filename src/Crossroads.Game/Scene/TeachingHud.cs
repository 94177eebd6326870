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
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    private const int Columns = 6;
    private static readonly Vector2 CardSize = new(100, 106);
    private static readonly Vector2 CardStep = new(108, 116);

    public static void Build(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director)
    {
        s.CreateObject("try_tracker").AddComponent<TryTracker>();
        var book = RulesBook(s, canvas);
        layout.Add(HudPlace.Centre, book.GameObject);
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

    private static RulesBook RulesBook(SceneGraph s, GameObject canvas)
    {
        var panel = Ui.Panel(s, canvas, "panel_rules_book", Centre, Vector2.Zero, new Vector2(1200, 660), Ui.PanelColor);
        var book = panel.AddComponent<RulesBook>();
        book.Title = Ui.Text(s, panel, "rules_book_title", "", TopLeft, new Vector2(240, 40), new Vector2(440, 52), 36);
        book.RightLegend = Ui.Text(s, panel, "rules_book_right", "", TopLeft, new Vector2(540, 40), new Vector2(120, 36), 22, color: Teaching.RulesBook.Right);
        book.WrongLegend = Ui.Text(s, panel, "rules_book_wrong", "", TopLeft, new Vector2(640, 40), new Vector2(120, 36), 22, color: Teaching.RulesBook.Wrong);

        var rules = RuleBook.Rules;
        book.Cards = new GameObject[rules.Count];
        book.CardFaces = new GameObject[rules.Count];
        book.CardRights = new UiText[rules.Count];
        book.CardWrongs = new UiText[rules.Count];
        book.CardLocks = new UiText[rules.Count];
        for (var k = 0; k < rules.Count; k++)
        {
            var index = k;
            var at = new Vector2(30, 84) + CardSize / 2f + new Vector2(k % Columns, k / Columns) * CardStep;
            var card = Ui.Panel(s, panel, "rule_card_" + rules[k].Level, TopLeft, at, CardSize, Ui.Muted);
            card.AddComponent<UiButton>().OnClick = () => book.Select(index);
            book.Cards[k] = card;
            Ui.Text(s, card, "rule_level", rules[k].Level.ToString(System.Globalization.CultureInfo.InvariantCulture), TopLeft, new Vector2(20, 14), new Vector2(36, 24), 18, TextAlign.Left);
            var faces = Ui.Rect(s, card, "rule_faces", Centre, new Vector2(0, -2), new Vector2(80, 60));
            for (var f = 0; f < rules[k].Faces.Length; f++)
            {
                var size = rules[k].Faces.Length > 1 ? 44f : 60f;
                var face = Ui.Rect(s, faces, "rule_face", Centre, Teaching.RulesBook.FaceOffset(f, rules[k].Faces.Length, size), new Vector2(size, size));
                face.AddComponent<UiImage>().Sprite = new Sprite("sign:" + rules[k].Faces[f], Color.White);
            }
            book.CardFaces[k] = faces;
            book.CardRights[k] = Ui.Text(s, card, "rule_right", "", new Vector2(0f, 1f), new Vector2(28, -14), new Vector2(44, 24), 18, color: Teaching.RulesBook.Right);
            book.CardWrongs[k] = Ui.Text(s, card, "rule_wrong", "", new Vector2(1f, 1f), new Vector2(-28, -14), new Vector2(44, 24), 18, color: Teaching.RulesBook.Wrong);
            // How the rule opens, on two lines across the card.
            book.CardLocks[k] = Ui.Text(s, card, "rule_locked", "", Centre, new Vector2(0, 6), new Vector2(94, 52), 15, color: new Color(0.6f, 0.64f, 0.72f));
        }

        // The chosen rule, on the right.
        var detail = Ui.Panel(s, panel, "rule_detail", TopLeft, new Vector2(700 + 235, 84 + 260), new Vector2(470, 520), new Color(0.12f, 0.15f, 0.22f, 0.95f));
        book.DetailLevel = Ui.Text(s, detail, "rule_detail_level", "", TopLeft, new Vector2(40, 30), new Vector2(60, 40), 30, TextAlign.Left, new Color(1f, 0.86f, 0.3f));
        var faceHolder = Ui.Rect(s, detail, "rule_detail_faces", Top, new Vector2(0, 100), new Vector2(320, 150));
        book.DetailFaces = new UiImage[2];
        for (var f = 0; f < 2; f++)
        {
            book.DetailFaces[f] = Ui.Rect(s, faceHolder, "rule_detail_face", Centre, Vector2.Zero, new Vector2(140, 140)).AddComponent<UiImage>();
        }
        book.DetailLesson = Ui.Text(s, detail, "rule_detail_lesson", "", Top, new Vector2(0, 280), new Vector2(440, 200), 20);
        book.DetailCounts = Ui.Text(s, detail, "rule_detail_counts", "", Top, new Vector2(0, 400), new Vector2(440, 36), 24);
        book.PractiseLabel = Ui.Button(s, detail, "button_practise", "", book.Practise, Bottom, new Vector2(-112, -42), new Vector2(210, 58), Ui.Good, 24);
        book.PractiseButton = book.PractiseLabel.GameObject.Parent!;
        // Beside Practise: a crossing of the chosen card's rule, never the same twice.
        var offer = Ui.Rect(s, detail, "new_crossing", Bottom, Vector2.Zero, Vector2.Zero).AddComponent<NewCrossingButton>();
        offer.Book = book;
        offer.Label = Ui.Button(s, detail, "button_new_crossing", "", offer.ClickNewCrossing, Bottom, new Vector2(112, -42), new Vector2(210, 58), Ui.Accent, 22);
        offer.Button = offer.Label.GameObject.Parent!;

        book.OwnLevelLabel = Ui.Button(s, panel, "button_own_level", "", book.OwnLevel, Bottom, new Vector2(-260, -40), new Vector2(300, 52), Ui.Accent, 22);
        book.OwnLevelButton = book.OwnLevelLabel.GameObject.Parent!;
        Ui.IconButton(s, panel, "button_back", "icon_back", book.Close, Bottom, new Vector2(-60, -40), new Vector2(120, 52), Ui.Muted);
        panel.SetActive(false);
        return book;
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
