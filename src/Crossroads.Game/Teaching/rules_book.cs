using System.Globalization;
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Shared;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Teaching;

/// <summary>
/// The rules book, opened from the menu: a card for every rule of the game (each sign level's sign, each
/// priority situation) with how often the player got it right and wrong, locked until its level is
/// reached. A chosen card shows its sign, its lesson in the chosen language and a control that replays
/// its level for practice without touching the level reached.
/// </summary>
public sealed class rules_book : Component
{
    public static readonly Color Right = new(0.35f, 0.85f, 0.45f);
    public static readonly Color Wrong = new(1f, 0.45f, 0.38f);

    public UiText title = null!;
    public UiText right_legend = null!;
    public UiText wrong_legend = null!;
    /// <summary>One card per rule, in the book's order, with its parts.</summary>
    public GameObject[] cards = [];
    public GameObject[] card_faces = [];
    public UiText[] card_rights = [];
    public UiText[] card_wrongs = [];
    public UiText[] card_locks = [];
    /// <summary>The chosen rule's sign faces, its lesson and its counts.</summary>
    public UiImage[] detail_faces = [];
    public UiText detail_level = null!;
    public UiText detail_lesson = null!;
    public UiText detail_counts = null!;
    public GameObject practise_button = null!;
    public UiText practise_label = null!;
    public GameObject own_level_button = null!;
    public UiText own_level_label = null!;

    public int selected { get; private set; }

    /// <summary>Opens the book in place of the menu, on the first rule met (or the first of all).</summary>
    public void open()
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
        gameObject.SetActive(true);
        var playing = TeachingSession.Of(world).Playing;
        var index = RuleIndex(playing);
        selected = index >= 0 ? index : 0;
        Refresh();
    }

    /// <summary>Back to the menu over the play view.</summary>
    public void close()
    {
        gameObject.SetActive(false);
        managerscript.instance?.click_return_parmter();
    }

    public void select(int index)
    {
        if (index >= 0 && index < RuleBook.Rules.Count)
        {
            selected = index;
            Refresh();
        }
    }

    /// <summary>Replays the chosen level from its start; a win there leaves the level reached as it is.</summary>
    public void practise()
    {
        var rule = RuleBook.Rules[selected];
        if (!rule.IsMet(world.Settings))
        {
            return;
        }
        var session = TeachingSession.Of(world);
        LevelChoice.Of(world).EndCrossing();
        session.PracticeLevel = rule.Level == world.Settings.GetInt(Keys.level) ? null : rule.Level;
        gameObject.SetActive(false);
        managerscript.instance?.repeat();
    }

    /// <summary>Ends a practice or new crossings: the next scene plays the level reached again.</summary>
    public void own_level()
    {
        TeachingSession.Of(world).PracticeLevel = null;
        LevelChoice.Of(world).EndCrossing();
        gameObject.SetActive(false);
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
        var s = world.Settings;
        title.text = TeachingTexts.RulesBook(s);
        right_legend.text = TeachingTexts.Right(s);
        wrong_legend.text = TeachingTexts.Wrong(s);
        for (var k = 0; k < RuleBook.Rules.Count && k < cards.Length; k++)
        {
            var rule = RuleBook.Rules[k];
            var met = rule.IsMet(s);
            card_faces[k].SetActive(met);
            card_locks[k].gameObject.SetActive(!met);
            card_locks[k].text = TeachingTexts.Locked(s);
            card_rights[k].text = met ? Number(RuleCounts.Right(s, rule.Level)) : "";
            card_wrongs[k].text = met ? Number(RuleCounts.Wrong(s, rule.Level)) : "";
            if (cards[k].GetComponent<UiImage>() is { } back)
            {
                back.color = k == selected ? new Color(0.22f, 0.42f, 0.75f) : met ? new Color(0.20f, 0.24f, 0.32f) : new Color(0.13f, 0.15f, 0.20f);
            }
        }

        var chosen = RuleBook.Rules[selected];
        var open = chosen.IsMet(s);
        detail_level.text = Number(chosen.Level);
        for (var k = 0; k < detail_faces.Length; k++)
        {
            var face = detail_faces[k];
            var shown = open && k < chosen.Faces.Length;
            face.gameObject.SetActive(shown);
            if (shown)
            {
                face.sprite = new Sprite("sign:" + chosen.Faces[k], Color.White);
                face.gameObject.GetComponent<UiRect>()!.offset = FaceOffset(k, chosen.Faces.Length, 150f);
            }
        }
        detail_lesson.text = open ? Language.Pick(s, chosen.Lesson.English, chosen.Lesson.French, chosen.Lesson.Arabic) : TeachingTexts.Locked(s);
        var right = Number(RuleCounts.Right(s, chosen.Level));
        var wrong = Number(RuleCounts.Wrong(s, chosen.Level));
        var counts = TeachingTexts.Right(s) + " " + right + "   " + TeachingTexts.Wrong(s) + " " + wrong;
        // Arabic lines are stored in visual order: the first pair stands at the right end.
        var arabic = wrong + " " + TeachingTexts.Wrong(s) + "   " + right + " " + TeachingTexts.Right(s);
        detail_counts.text = open ? Language.Pick(s, counts, counts, arabic) : "";
        practise_button.SetActive(open);
        practise_label.text = TeachingTexts.Practise(s);
        own_level_button.SetActive(TeachingSession.Of(world).PracticeLevel != null || LevelChoice.Of(world).Crossing != null);
        own_level_label.text = TeachingTexts.BackToMyLevel(s);
    }

    /// <summary>Where face <paramref name="k"/> of <paramref name="count"/> sits: one in the middle, two side by side.</summary>
    public static Vector2 FaceOffset(int k, int count, float size) =>
        count < 2 ? Vector2.Zero : new Vector2((k == 0 ? -0.55f : 0.55f) * size, 0f);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
