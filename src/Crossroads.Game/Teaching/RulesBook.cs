using System.Globalization;
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Teaching;

/// <summary>
/// The rules book, opened from the menu: a card for every rule of the game (each sign level's sign, each
/// priority situation) with how often the player got it right and wrong, locked until its level is
/// reached. A chosen card shows its sign, its lesson in the chosen language and a control that replays
/// its level for practice without touching the level reached.
/// </summary>
public sealed class RulesBook : Component
{
    public static readonly Color Right = new(0.35f, 0.85f, 0.45f);
    public static readonly Color Wrong = new(1f, 0.45f, 0.38f);

    public UiText Title = null!;
    public UiText RightLegend = null!;
    public UiText WrongLegend = null!;
    /// <summary>One card per rule, in the book's order, with its parts.</summary>
    public GameObject[] Cards = [];
    public GameObject[] CardFaces = [];
    public UiText[] CardRights = [];
    public UiText[] CardWrongs = [];
    public UiText[] CardLocks = [];
    /// <summary>The chosen rule's sign faces, its lesson and its counts.</summary>
    public UiImage[] DetailFaces = [];
    public UiText DetailLevel = null!;
    public UiText DetailLesson = null!;
    public UiText DetailCounts = null!;
    public GameObject PractiseButton = null!;
    public UiText PractiseLabel = null!;
    public GameObject OwnLevelButton = null!;
    public UiText OwnLevelLabel = null!;

    public int Selected { get; private set; }

    /// <summary>Opens the book in place of the menu, on the first rule met (or the first of all).</summary>
    public void Open()
    {
        if (managerscript.instance is { } director)
        {
            director.panel_win.SetActive(false);
            director.panel_ads.SetActive(false);
            director.panel_Menu.SetActive(false);
            director.panel_pranciple.SetActive(false);
            director.lose_police.SetActive(false);
            director.panel_stats.SetActive(false);
            director.panel_h_play.SetActive(false);
            director.panel_about.SetActive(false);
        }
        GameObject.SetActive(true);
        var playing = TeachingSession.Of(World).Playing;
        var index = RuleIndex(playing);
        Selected = index >= 0 ? index : 0;
        ShowChosen();
        Refresh();
    }

    /// <summary>Back to the menu over the play view.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        managerscript.instance?.click_return_parmter();
    }

    public void Select(int index)
    {
        if (index >= 0 && index < RuleBook.Rules.Count)
        {
            Selected = index;
            ShowChosen();
            Refresh();
        }
    }

    /// <summary>
    /// In a small window the book scrolls, with the chosen rule under the cards: the book goes to its end,
    /// so a card pressed shows its rule and the way to practise it.
    /// </summary>
    private void ShowChosen() => GameObject.GetComponent<UiScroll>()?.ScrollToEnd();

    /// <summary>Replays the chosen level from its start; a win there leaves the level reached as it is.</summary>
    public void Practise()
    {
        var rule = RuleBook.Rules[Selected];
        if (!rule.IsMet(World.Settings))
        {
            return;
        }
        var session = TeachingSession.Of(World);
        LevelChoice.Of(World).EndCrossing();
        session.PracticeLevel = rule.Level == World.Settings.GetInt(Keys.Level) ? null : rule.Level;
        GameObject.SetActive(false);
        managerscript.instance?.repeat();
    }

    /// <summary>Ends a practice or new crossings: the next scene plays the level reached again.</summary>
    public void OwnLevel()
    {
        TeachingSession.Of(World).PracticeLevel = null;
        LevelChoice.Of(World).EndCrossing();
        GameObject.SetActive(false);
        managerscript.instance?.repeat();
    }

    private static int RuleIndex(int level)
    {
        for (var k = 0; k < RuleBook.Rules.Count; k++)
        {
            if (RuleBook.Rules[k].Level == level)
            {
                return k;
            }
        }
        return -1;
    }

    private void Refresh()
    {
        var s = World.Settings;
        Title.Text = TeachingTexts.RulesBook(s);
        RightLegend.Text = TeachingTexts.Right(s);
        WrongLegend.Text = TeachingTexts.Wrong(s);
        for (var k = 0; k < RuleBook.Rules.Count && k < Cards.Length; k++)
        {
            var rule = RuleBook.Rules[k];
            var met = rule.IsMet(s);
            CardFaces[k].SetActive(met);
            CardLocks[k].GameObject.SetActive(!met);
            CardLocks[k].Text = TeachingTexts.ReachedAt(s, rule.Level);
            CardRights[k].Text = met ? Number(RuleCounts.Right(s, rule.Level)) : "";
            CardWrongs[k].Text = met ? Number(RuleCounts.Wrong(s, rule.Level)) : "";
            if (Cards[k].GetComponent<UiImage>() is { } back)
            {
                back.Color = k == Selected ? new Color(0.22f, 0.42f, 0.75f) : met ? new Color(0.20f, 0.24f, 0.32f) : new Color(0.13f, 0.15f, 0.20f);
            }
        }

        var chosen = RuleBook.Rules[Selected];
        var open = chosen.IsMet(s);
        DetailLevel.Text = Number(chosen.Level);
        for (var k = 0; k < DetailFaces.Length; k++)
        {
            var face = DetailFaces[k];
            var shown = open && k < chosen.Faces.Length;
            face.GameObject.SetActive(shown);
            if (shown)
            {
                face.Sprite = new Sprite("sign:" + chosen.Faces[k], Color.White);
                face.GameObject.GetComponent<UiRect>()!.Offset = FaceOffset(k, chosen.Faces.Length, 150f);
            }
        }
        DetailLesson.Text = open ? Language.Pick(s, chosen.Lesson.English, chosen.Lesson.French, chosen.Lesson.Arabic) : TeachingTexts.ReachedAt(s, chosen.Level);
        var right = Number(RuleCounts.Right(s, chosen.Level));
        var wrong = Number(RuleCounts.Wrong(s, chosen.Level));
        var counts = TeachingTexts.Right(s) + " " + right + "   " + TeachingTexts.Wrong(s) + " " + wrong;
        // Arabic lines are stored in visual order: the first pair stands at the right end.
        var arabic = wrong + " " + TeachingTexts.Wrong(s) + "   " + right + " " + TeachingTexts.Right(s);
        DetailCounts.Text = open ? Language.Pick(s, counts, counts, arabic) : "";
        PractiseButton.SetActive(open);
        PractiseLabel.Text = TeachingTexts.Practise(s);
        OwnLevelButton.SetActive(TeachingSession.Of(World).PracticeLevel != null || LevelChoice.Of(World).Crossing != null);
        OwnLevelLabel.Text = TeachingTexts.BackToMyLevel(s);
    }

    /// <summary>Where face <paramref name="k"/> of <paramref name="count"/> sits: one in the middle, two side by side.</summary>
    public static Vector2 FaceOffset(int k, int count, float size) =>
        count < 2 ? Vector2.Zero : new Vector2((k == 0 ? -0.55f : 0.55f) * size, 0f);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
