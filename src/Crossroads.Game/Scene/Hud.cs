/*
 * Builds the interface for a freshly built scene and connects it to the game. Build makes the
 * canvas and calls one method per group of panels; each creates its controls, stores the ones
 * needed later in fields of the director or the settings component, and passes those objects'
 * methods as click handlers. Most placed groups are also registered with HudLayout under a
 * HudPlace, which puts them in their corner or band. Creation order matters twice: a handler or
 * lamp needs its target to exist by the time it runs, and later siblings are drawn over earlier
 * ones. Many panels end up switched off, to be shown through the stored references.
 */
using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Scene;

/// <summary>
/// Every panel, text and control of the interface, wired to the operations they call. The texts the
/// settings component writes are left empty here; it fills them in the chosen language.
/// </summary>
internal static class Hud
{
    /// <summary>
    /// Anchors are fractions of the parent with y running downwards: 0 is the top edge and 1 the
    /// bottom. A positive y offset therefore moves a control down, and bottom-anchored controls use
    /// negative ones to stay inside their panel.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static void Build(SceneGraph s, managerscript director, Managerscri_deux settings, advertismet ads, Palette p)
    {
        var canvas = Ui.Rect(s, null, "canvas", Centre, Vector2.Zero, UiRect.ReferenceSize, stretch: true);
        var layout = canvas.AddComponent<HudLayout>();
        // Made before the menu because both the director and the menu's menu_canvas keep a
        // reference to it. It starts off, so the effect does not show until one of them turns it
        // on.
        var menuBlur = s.CreateObject("post_porcessing_222", canvas);
        menuBlur.AddComponent<PostEffect>().Kind = PostEffectKind.MenuBlur;
        menuBlur.SetActive(false);
        director.post_porcessing_222 = menuBlur;

        MainPanel(s, canvas, layout, director, settings);
        // Built ahead of the menu, whose reset button needs the question's Ask as its handler.
        // That leaves it early among the canvas's children, which is why it is placed again
        // further down.
        var reset = Questions.Reset(s, canvas, layout, director);
        Menu(s, canvas, layout, director, settings, menuBlur, reset);
        WinPanel(s, canvas, layout, director, settings);
        LosePanel(s, canvas, layout, director, settings);
        InfoPanels(s, canvas, layout, director, settings);
        CarOffer(s, canvas, layout, director, settings, ads);
        LanguageChooser(s, canvas, director, settings);
        TeachingHud.Build(s, canvas, layout, director);
        // Drawn over everything, the first-run chooser too: a question covers the game until answered.
        Questions.Place(canvas, reset);
        Questions.Quit(s, canvas, layout);
    }

    /// <summary>
    /// The level text goes to the director, while the Wait button's caption and hints go to the
    /// settings component. Whatever is parented to this panel, the speed switch and the paused
    /// label included, disappears with it.
    /// </summary>
    private static void MainPanel(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director, Managerscri_deux settings)
    {
        var main = Ui.Rect(s, canvas, "panel_pranciple", Centre, Vector2.Zero, UiRect.ReferenceSize, stretch: true);
        director.panel_pranciple = main;
        var badge = Ui.Panel(s, main, "level_badge", TopLeft, Vector2.Zero, new Vector2(330, 54), Ui.PanelColor);
        director.text_level = Ui.Text(s, badge, "text_level", "", Centre, Vector2.Zero, new Vector2(310, 50), 28);
        layout.Add(HudPlace.TopLeft, badge);

        // The toggle is looked up inside the lambda, at the click, because director.panel_Menu is
        // not yet set when this line runs: Menu is called after MainPanel. The top right corner
        // receives its controls in the order menu, retry, speed.
        layout.Add(HudPlace.TopRight, Ui.IconButton(s, main, "button_menu", "icon_menu", () => MenuToggle(director)?.animaion_1(), TopRight, Vector2.Zero, new Vector2(64, 64), Ui.PanelColor));
        layout.Add(HudPlace.TopRight, Ui.IconButton(s, main, "button_retry", "icon_retry", director.repeat, TopRight, Vector2.Zero, new Vector2(64, 64), Ui.PanelColor));
        Pace(s, main, layout);

        // The Wait button and its two hints, which belong to it: once the last use is spent and the
        // button goes, its hints go with it. The priority levels switch it on.
        var wait = Ui.Rect(s, main, "button_wait", Centre, Vector2.Zero, UiRect.ReferenceSize, stretch: true);
        settings.wait = Ui.Button(s, wait, "button_wait_control", "", director.Click_wait_button, new Vector2(0f, 1f), Vector2.Zero, new Vector2(220, 76), Ui.Good, 32);
        // Ui.Button returns the caption's text component, not the button, so the layout is given
        // the caption's parent. Registering the caption itself would move the words and leave the
        // button behind. The lamps and the speed switch take the parent for the same reason.
        layout.Add(HudPlace.BottomLeft, settings.wait.GameObject.Parent!);
        director.button_wait = wait;
        // The caption comes back through the out parameter straight into the settings field, and
        // the panel goes to the director. The two hints differ only in their name and in the
        // director method that says whether they still apply.
        director.chouse_your_car = Hint(s, wait, layout, "chouse_your_car", out settings.wait_1, director.FirstHintApplies);
        director.chouse_your_car_2 = Hint(s, wait, layout, "chouse_your_car_2", out settings.wait_2, director.SecondHintApplies);
        // The hints are switched off on their own as well, so turning this holder on brings up the
        // button alone.
        wait.SetActive(false);
    }

    /// <summary>A prompt across the top of the play view, hidden until a Wait selection asks for it.</summary>
    /// <remarks>It fades in when shown and fades away as soon as it no longer applies, even while it stays on.</remarks>
    private static GameObject Hint(SceneGraph s, GameObject main, HudLayout layout, string name, out UiText text, Func<bool> applies)
    {
        var hint = Ui.Panel(s, main, name, Top, Vector2.Zero, new Vector2(640, 64), Ui.PanelColor);
        // Two things decide whether a hint is seen: the object must be active, and this test must
        // hold. The test is kept as a delegate, so it follows the director's state instead of the
        // value it had at build time.
        hint.AddComponent<PanelFade>().ShownWhile = applies;
        layout.Add(HudPlace.Banner, hint);
        text = Ui.Text(s, hint, name + "_text", "", Centre, Vector2.Zero, new Vector2(620, 56), 30, color: new Color(1f, 0.86f, 0.3f));
        hint.SetActive(false);
        return hint;
    }

    /// <summary>The speed switch beside the retry button and the "Paused" label at the top.</summary>
    private static void Pace(SceneGraph s, GameObject canvas, HudLayout layout)
    {
        // The component comes first because the speed button needs its ClickSpeed as handler. It
        // sits on an object of its own, so hiding the paused label leaves it active and able to
        // show the label again.
        var pace = s.CreateObject("pace_control", canvas).AddComponent<PaceControl>();
        pace.GameObject.AddComponent<UiRect>().Size = Vector2.Zero;
        pace.SpeedText = Ui.Button(s, canvas, "button_speed", "", pace.ClickSpeed, TopRight, Vector2.Zero, new Vector2(164, 64), Ui.PanelColor, 24);
        layout.Add(HudPlace.TopRight, pace.SpeedText.GameObject.Parent!);
        // Between the level badge and the corner buttons, clear of the crossing and its cars.
        var label = Ui.Panel(s, canvas, "paused_label", Top, Vector2.Zero, new Vector2(240, 64), Ui.PanelColor);
        pace.PausedText = Ui.Text(s, label, "paused_text", "", Centre, Vector2.Zero, new Vector2(224, 56), 36, color: new Color(1f, 0.86f, 0.3f));
        layout.Add(HudPlace.TopCentre, label);
        label.SetActive(false);
        pace.PausedLabel = label;
    }

    /// <summary>A lamp at a switch's right end that shows whether its setting is on.</summary>
    private static void Lamp(SceneGraph s, GameObject button, Func<Crossroads.Engine.Settings.SettingsStore, bool> isOn)
    {
        // The label keeps to the left of the lamp, so a long word shrinks instead of running under it.
        if (button.Children.FirstOrDefault(c => c.GetComponent<UiText>() != null)?.GetComponent<UiRect>() is { } label)
        {
            // Taking the room off the width and half of it off the offset keeps the left edge in
            // place. A caption 120 wide at offset 0 runs from -60 to 60; afterwards it is 90 wide
            // at -15 and runs from -60 to 30. A button without a text child skips this and still
            // gets its lamp.
            label.Size.X -= LampRoom;
            label.Offset.X -= LampRoom / 2;
        }
        // Centred 14 in from the right edge and 14 wide, the lamp covers the strip from 7 to 21,
        // inside the 30 that the caption gave up.
        var lamp = Ui.Rect(s, button, button.Name + "_lamp", new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(14, 14));
        var image = lamp.AddComponent<UiImage>();
        image.CornerRadius = 1f;
        lamp.AddComponent<SwitchLamp>().IsOn = isOn;
    }

    /// <summary>
    /// Change this together with the lamp's size and offset, or the caption can run under the lamp
    /// again.
    /// </summary>
    private const float LampRoom = 30f;

    private static readonly Color OfferColor = new(0.95f, 0.62f, 0.14f);

    /// <summary>
    /// Returns null when the panel has no menu_canvas, and the click then does nothing. The panel
    /// itself must already be set, so call this only from handlers and not while the interface is
    /// being built.
    /// </summary>
    private static menu_canvas? MenuToggle(managerscript director) => director.panel_Menu.GetComponent<menu_canvas>();

    /// <summary>
    /// Needs the blur object and the reset question to exist already. The captions left empty here
    /// are stored in settings fields or given a small component that writes them, such as
    /// SymbolsLabel, LanguageNotice or SceneLabel.
    /// </summary>
    private static void Menu(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director, Managerscri_deux settings, GameObject menuBlur, QuestionPanel reset)
    {
        // Below the menu button, which must stay in reach to close the menu again.
        var menu = Ui.Panel(s, canvas, "panel_Menu", Vector2.Zero, Vector2.Zero, new Vector2(460, 590), Ui.PanelColor);
        // The menu is not switched off at the end of this method, unlike the win, lose and
        // information panels: it is opened and closed through menu_canvas, which the menu button
        // calls.
        menu.AddComponent<Animator>();
        menu.AddComponent<UiFade>();
        menu.AddComponent<PanelSlide>();
        menu.AddComponent<menu_canvas>().post_porcessing_222 = menuBlur;
        layout.Add(HudPlace.Side, menu);
        director.panel_Menu = menu;

        settings.setting = Ui.Text(s, menu, "setting", "", Top, new Vector2(0, 40), new Vector2(420, 44), 36);
        // One click does two things in order: the settings component handles the switch, then the
        // audio component is told. Without an audio instance the second step is skipped and the
        // first still happens.
        settings.music = Ui.Button(s, menu, "button_music", "", () =>
        {
            settings.Click_Music();
            audio_sound.instance?.Click_music();
        }, Top, new Vector2(-145, 110), new Vector2(136, 56), fontSize: 24);
        settings.graphique = Ui.Button(s, menu, "button_graphique", "", settings.Click_graphique, Top, new Vector2(0, 110), new Vector2(136, 56), fontSize: 24);
        // The button wants a handler before the component behind it can exist, since that
        // component is added to the caption the button returns. The lambda captures the variable,
        // not its value, so it finds the component assigned two lines later.
        SymbolsLabel? symbolsSwitch = null;
        var symbols = Ui.Button(s, menu, "button_symbols", "", () => symbolsSwitch?.ClickSymbols(), Top, new Vector2(145, 110), new Vector2(136, 56), fontSize: 24);
        symbolsSwitch = symbols.GameObject.AddComponent<SymbolsLabel>();
        // The music plays while "music" is 1, the effect shows while "graphique" is 0.
        Lamp(s, settings.music.GameObject.Parent!, static st => st.GetInt(Keys.Music) == 1);
        Lamp(s, settings.graphique.GameObject.Parent!, static st => st.GetInt(Keys.Graphique) == 0);
        Lamp(s, symbols.GameObject.Parent!, static st => st.GetInt(Keys.Symbols) == 1);

        settings.cameraa = Ui.Text(s, menu, "cameraa", "", Top, new Vector2(-150, 176), new Vector2(120, 36), 24, TextAlign.Left);
        var sliderObject = Ui.Panel(s, menu, "camera_slider", Top, new Vector2(50, 176), new Vector2(260, 28), Ui.Muted);
        var slider = sliderObject.AddComponent<UiSlider>();
        slider.MinValue = 50f;
        slider.MaxValue = 122f;
        // The starting position is the slider's upper end. CrossingSignPosts uses the same 122 as
        // its first-run field of view when it turns the signs towards the camera, so the two
        // figures belong together.
        slider.Value = 122f;
        // Attached after the range and the value, so setting those up cannot reach
        // click_button_camera and be taken for the player's choice.
        slider.OnValueChanged = settings.click_button_camera;
        settings.camera_slider = slider;

        settings.langue = Ui.Text(s, menu, "langue", "", Top, new Vector2(0, 216), new Vector2(420, 34), 24);
        var english = Ui.Button(s, menu, "button_english", "English", settings.click_langue_englich, Top, new Vector2(-140, 258), new Vector2(130, 48), Ui.Muted, 22);
        var french = Ui.Button(s, menu, "button_french", "Français", settings.click_langue_france, Top, new Vector2(0, 258), new Vector2(130, 48), Ui.Muted, 22);
        // The caption is written in joined letter forms in display order, last letter first, as is
        // the chooser's. Retyping it as ordinary Arabic text would change what is drawn.
        var arabic = Ui.Button(s, menu, "button_arabic", "ﺔﻴﺑﺮﻌﻟﺍ", settings.click_langue_arabic, Top, new Vector2(140, 258), new Vector2(130, 48), Ui.Muted, 22);
        // Under the buttons: the menu keeps the scene's language until the level starts again, and says so.
        var notice = Ui.Text(s, menu, "language_notice", "", Top, new Vector2(0, 298), new Vector2(420, 26), 20, color: new Color(1f, 0.86f, 0.3f));
        notice.GameObject.AddComponent<LanguageNotice>();
        // The chosen language by the one language rule: 1 English, 2 French, anything else Arabic.
        Lamp(s, english.GameObject.Parent!, static st => Language.Pick(st, "1", "", "") == "1");
        // Pick returns the text that belongs to the current language. With "1" in the French place
        // only, the result is "1" for French and empty otherwise, so one of the three lamps is lit
        // at a time.
        Lamp(s, french.GameObject.Parent!, static st => Language.Pick(st, "", "1", "") == "1");
        Lamp(s, arabic.GameObject.Parent!, static st => Language.Pick(st, "", "", "1") == "1");

        Ui.IconButton(s, menu, "button_stats", "icon_stats", settings.click_status, Top, new Vector2(-140, 340), new Vector2(130, 56), Ui.Accent);
        Ui.IconButton(s, menu, "button_how_play", "icon_help", settings.click_how_play, Top, new Vector2(0, 340), new Vector2(130, 56), Ui.Accent);
        Ui.IconButton(s, menu, "button_about", "icon_info", settings.click_about, Top, new Vector2(140, 340), new Vector2(130, 56), Ui.Accent);
        // Words, not a round arrow: it must not pass for the restart control, and it asks first.
        var resetLabel = Ui.Button(s, menu, "button_reset", "", reset.Ask, Top, new Vector2(-110, 410), new Vector2(200, 50), Ui.Warn, 20);
        // The reset caption is written by this component, so unlike the neighbouring switches it
        // has no field in the settings component.
        resetLabel.GameObject.AddComponent<SceneLabel>().Text = QuestionTexts.ResetButton;
        Ui.IconButton(s, menu, "button_facebook", "icon_facebook", settings.facebook, Top, new Vector2(60, 410), new Vector2(60, 50), new Color(0.23f, 0.35f, 0.6f));
        Ui.IconButton(s, menu, "button_instagram", "icon_instagram", settings.instagram, Top, new Vector2(140, 410), new Vector2(60, 50), new Color(0.75f, 0.25f, 0.55f));
        // At 541 with a height of 90 the text runs from 496 to 586: below the reset row, which
        // ends at 435, and just inside the menu's height of 590.
        settings.about = Ui.Text(s, menu, "about", "", Top, new Vector2(0, 541), new Vector2(420, 90), 20);
    }

    private static void WinPanel(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director, Managerscri_deux settings)
    {
        // A see-through stage, so the fireworks over the crossing stay in view.
        var win = Ui.Rect(s, canvas, "panel_win", Centre, Vector2.Zero, UiRect.ReferenceSize, stretch: true);
        win.AddComponent<win_cript_canvans>();
        director.panel_win = win;

        var title = Ui.Panel(s, win, "win_title", Top, Vector2.Zero, new Vector2(460, 84), Ui.PanelColor);
        // The title and the offer strip each carry this set of animation components, so they can
        // move separately while the see-through stage behind them stays still.
        title.AddComponent<Animator>();
        title.AddComponent<UiFade>();
        title.AddComponent<PanelSlide>();
        settings.win_text = Ui.Text(s, title, "win_text", "", Centre, Vector2.Zero, new Vector2(440, 76), 56, color: new Color(1f, 0.86f, 0.3f));
        layout.Add(HudPlace.Banner, title);

        // Beside the next-level button in the bottom right corner, clear of the crossing's markers.
        var ringHolder = Ui.Rect(s, win, "progress", Centre, Vector2.Zero, new Vector2(80, 80));
        var track = ringHolder.AddComponent<UiImage>();
        track.Sprite = new Sprite("ring", new Color(1, 1, 1, 0.15f));
        track.Color = new Color(1, 1, 1, 0.15f);
        track.CoversScene = true;
        // A child of the faint track with the same size, so it is drawn exactly over it and the
        // track shows through where the fill has not yet reached.
        var ring = Ui.Rect(s, ringHolder, "circleimg", Centre, Vector2.Zero, new Vector2(80, 80));
        var fill = ring.AddComponent<UiImage>();
        fill.Sprite = new Sprite("ring", Ui.Good);
        fill.Color = Ui.Good;
        fill.FillMethod = FillMethod.Radial;
        // Starts empty. The settings component receives this image as circleimg and can advance
        // the ring through its fill amount.
        fill.FillAmount = 0f;
        settings.circleimg = fill;

        var strip = Ui.Panel(s, win, "offer_strip", Bottom, Vector2.Zero, new Vector2(280, 80), Ui.PanelColor);
        strip.AddComponent<Animator>();
        strip.AddComponent<UiFade>();
        strip.AddComponent<PanelSlide>();
        settings.next = Ui.Button(s, strip, "button_next", "", director.ClickNext, Centre, Vector2.Zero, new Vector2(240, 62), Ui.Good, 32);
        layout.Add(HudPlace.BottomRight, strip);
        layout.Add(HudPlace.BottomRight, ringHolder);
        win.SetActive(false);
    }

    private static void LosePanel(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director, Managerscri_deux settings)
    {
        var lose = Ui.Panel(s, canvas, "lose_police", Bottom, Vector2.Zero, new Vector2(900, 300), Ui.PanelColor);
        layout.Add(HudPlace.CentreBottom, lose);
        lose.AddComponent<lose_cript_canvans>();
        director.lose_police = lose;
        // Starts where the slide's hidden offset puts it. The panel reaches 150 below its centre
        // and the lesson's top edge is at 400 - 100 = 300, so the lesson begins wholly outside the
        // panel.
        var lesson = Ui.Rect(s, lose, "lesson", Centre, new Vector2(0, 400), new Vector2(860, 200));
        lesson.AddComponent<Animator>();
        lesson.AddComponent<UiFade>();
        var slide = lesson.AddComponent<PanelSlide>();
        slide.HiddenOffset = new Vector2(0, 400);
        // Shown, the lesson covers -140 to 60 around the centre. The repeat button's top edge is
        // at 71, so the two stay 11 apart; a taller lesson needs a new offset.
        slide.ShownOffset = new Vector2(0, -40);
        settings.info = Ui.Text(s, lesson, "info", "", Centre, Vector2.Zero, new Vector2(840, 190), 24);
        settings.repet_lost = Ui.Button(s, lose, "button_repeat", "", director.repeat, Bottom, new Vector2(0, -48), new Vector2(240, 62), Ui.Warn, 30);
        lose.SetActive(false);
    }

    private static void InfoPanels(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director, Managerscri_deux settings)
    {
        var stats = Ui.Panel(s, canvas, "panel_stats", Centre, Vector2.Zero, new Vector2(700, 680), Ui.PanelColor);
        layout.Add(HudPlace.Centre, stats);
        director.panel_stats = stats;
        // The order is a contract: the tuple assignments after the loop hand captions and numbers
        // to the settings fields by index. A fifth name would also run past the arrays of four and
        // throw.
        var rows = new[] { "accedent", "level", "catch", "car_fin" };
        var captions = new UiText[4];
        var numbers = new UiText[4];
        for (var k = 0; k < rows.Length; k++)
        {
            // Gives rows at 70, 150, 230 and 310, leaving the lower part of the 680-high panel for
            // the back button.
            var y = 70 + k * 80;
            captions[k] = Ui.Text(s, stats, "stats_" + rows[k], "", Top, new Vector2(-90, y), new Vector2(460, 50), 28, TextAlign.Left);
            numbers[k] = Ui.Text(s, stats, "stats_" + rows[k] + "_nombre", "", Top, new Vector2(250, y), new Vector2(120, 50), 34, TextAlign.Right, new Color(1f, 0.86f, 0.3f));
        }
        (settings.stats_accedent, settings.stats_level, settings.stats_catch, settings.stats_car_fin) = (captions[0], captions[1], captions[2], captions[3]);
        (settings.stats_accedent_nombre, settings.stats_level_nombre, settings.stats_catch_nombre, settings.stats_car_fin_nombre) = (numbers[0], numbers[1], numbers[2], numbers[3]);
        BackButton(s, stats, director);
        // No ShownWhile is set here, in contrast to the hints: these panels have no test of their
        // own and depend on being switched on and off.
        stats.AddComponent<PanelFade>();
        stats.SetActive(false);

        var how = Ui.Panel(s, canvas, "panel_h_play", Centre, Vector2.Zero, new Vector2(980, 560), Ui.PanelColor);
        layout.Add(HudPlace.Centre, how);
        director.panel_h_play = how;
        settings.how_t_p_1 = Ui.Text(s, how, "how_t_p_1", "", Top, new Vector2(0, 170), new Vector2(920, 300), 24);
        // The two coloured lines share a row: 420 wide at -230 and 230, they leave 40 between
        // them. The paragraph above ends at 320 and the row starts at 350.
        settings.how_t_p_2 = Ui.Text(s, how, "how_t_p_2", "", Top, new Vector2(-230, 370), new Vector2(420, 40), 26, color: Ui.Good);
        settings.how_t_p_3 = Ui.Text(s, how, "how_t_p_3", "", Top, new Vector2(230, 370), new Vector2(420, 40), 26, color: Ui.Warn);
        // The keyboard, in a text of its own: the panel's other texts belong to the Wait explanation.
        var keys = Ui.Text(s, how, "how_keys", "", Top, new Vector2(0, 436), new Vector2(920, 52), 19, color: new Color(0.8f, 0.85f, 0.95f));
        keys.GameObject.AddComponent<KeysLabel>();
        // Only a keyboard's player needs it, and a small window has no room to show it readable.
        keys.Optional = true;
        BackButton(s, how, director);
        how.AddComponent<PanelFade>();
        how.SetActive(false);

        var about = Ui.Panel(s, canvas, "panel_about", Centre, Vector2.Zero, new Vector2(900, 520), Ui.PanelColor);
        layout.Add(HudPlace.Centre, about);
        director.panel_about = about;
        settings.about_game = Ui.Text(s, about, "about_game", "", Top, new Vector2(0, 70), new Vector2(840, 100), 34);
        settings.about_2 = Ui.Text(s, about, "about_2", "", Top, new Vector2(0, 260), new Vector2(840, 230), 22);
        // Shares the back button's line without touching it: the version text runs from 190 to 410
        // right of the centre, the button from -60 to 60.
        settings.AboutVersion = Ui.Text(s, about, "about_version", "", Bottom, new Vector2(300, -44), new Vector2(220, 40), 18, color: new Color(0.8f, 0.85f, 0.95f));
        BackButton(s, about, director);
        about.AddComponent<PanelFade>();
        about.SetActive(false);
    }

    /// <summary>
    /// One handler closes whichever panel is open, so the director and not the button decides what
    /// to return to. The car offer's refusal button calls the same method.
    /// </summary>
    private static void BackButton(SceneGraph s, GameObject panel, managerscript director) =>
        Ui.IconButton(s, panel, "button_back", "icon_back", director.click_return_parmter, Bottom, new Vector2(0, -44), new Vector2(120, 56), Ui.Muted);

    private static void CarOffer(SceneGraph s, GameObject canvas, HudLayout layout, managerscript director, Managerscri_deux settings, advertismet ads)
    {
        // Beside the Wait button in the bottom left corner, never on it.
        var advert = Ui.Rect(s, canvas, "ads_adverstimnt", Centre, Vector2.Zero, new Vector2(190, 70));
        // The holder contains two looks of the same size on the same spot, the dimmed one and the
        // live button. Settings keeps the holder and, separately, the live button's object.
        settings.ads_adverstimnt = advert;
        layout.Add(HudPlace.BottomLeft, advert);
        // The same control dimmed: shown whenever the offer cannot be taken (before a first ready video too, while the offer itself is off).
        var waiting = Ui.Rect(s, advert, "offer_waiting", Centre, Vector2.Zero, new Vector2(190, 70));
        var waitingBack = waiting.AddComponent<UiImage>();
        waitingBack.Color = Ui.Muted with { A = 0.6f };
        waitingBack.CornerRadius = 0.35f;
        waitingBack.CoversScene = true;
        var waitingIcon = Ui.Rect(s, waiting, "offer_waiting_icon", Centre, Vector2.Zero, new Vector2(190, 70) * 0.62f);
        var waitingCar = waitingIcon.AddComponent<UiImage>();
        waitingCar.Sprite = new Sprite("icon_car", new Color(1, 1, 1, 0.35f));
        var offer = Ui.Rect(s, advert, "car_ads_panel", Centre, Vector2.Zero, new Vector2(190, 70));
        offer.AddComponent<Animator>();
        // Amber, so it never passes for the green Wait button beside it.
        var offerButton = Ui.IconButton(s, offer, "button_car_offer", "icon_car", director.click_ads_car, Centre, Vector2.Zero, new Vector2(190, 70), OfferColor);
        settings.car_ads_panel = offer;
        // Over the dimmed car while a video plays: part of the offer's own look.
        var playing = Ui.Text(s, waiting, "offer_playing", "", Centre, Vector2.Zero, new Vector2(180, 60), 22);
        // Placed on the holder and not on either look, so it stays active whichever of the two is
        // hidden. It needs the references below to switch between them.
        var look = advert.AddComponent<OfferLook>();
        look.Offer = offer;
        look.Button = offerButton.GetComponent<UiButton>()!;
        look.Waiting = waiting;
        look.WaitingIcon = waitingCar;
        look.Playing = playing;

        var panel = Ui.Panel(s, canvas, "panel_ads", Centre, Vector2.Zero, new Vector2(620, 460), Ui.PanelColor);
        layout.Add(HudPlace.Centre, panel);
        director.panel_ads = panel;
        var picture = Ui.Rect(s, panel, "image_change", Top, new Vector2(0, 150), new Vector2(360, 200));
        picture.AddComponent<UiImage>().Color = Color.White;
        // The picture starts without a sprite. The director gets it along with both car sprites,
        // so it can show the car on offer when the panel opens.
        director.image_change = picture;
        director.car2_image = new Sprite("car_2", new Color(0.3f, 0.7f, 1f));
        director.car3_image = new Sprite("car_3", new Color(1f, 0.5f, 0.2f));
        // Accepting goes to the advertising component, while refusing only returns as a back
        // button does. The buttons are 250 wide at -140 and 140, which leaves 30 between them.
        settings.ads_get_car = Ui.Button(s, panel, "button_get_car", "", ads.ShowRewardedAd, Bottom, new Vector2(-140, -60), new Vector2(250, 64), Ui.Good, 26);
        settings.ads_no_thank = Ui.Button(s, panel, "button_no_thanks", "", director.click_return_parmter, Bottom, new Vector2(140, -60), new Vector2(250, 64), Ui.Muted, 26);
        panel.AddComponent<PanelFade>();
        panel.SetActive(false);
    }

    /// <summary>Shown on the first run: the choice is stored and the scene reloads in that language.</summary>
    private static void LanguageChooser(SceneGraph s, GameObject canvas, managerscript director, Managerscri_deux settings)
    {
        // Stretched over the canvas and nearly opaque, it hides the game behind it. It is built
        // after the panels above and so is drawn over them.
        var chooser = Ui.Panel(s, canvas, "panel_langue", Centre, Vector2.Zero, new Vector2(1280, 720), new Color(0.05f, 0.07f, 0.12f, 0.94f), stretch: true);
        director.panel_langue = chooser;
        Ui.Text(s, chooser, "title", "Language  ·  Langue  ·  ﺔﻐﻠﻟﺍ", Centre, new Vector2(0, -130), new Vector2(900, 70), 44);
        // The order matters: the language has to be stored before repeat, because the reloaded
        // scene takes its texts from the stored choice. The menu's language buttons call the same
        // store methods but do not reload, which is why only the menu carries a notice.
        void Choose(Action store)
        {
            store();
            chooser.SetActive(false);
            director.repeat();
        }
        Ui.Button(s, chooser, "choose_english", "English", () => Choose(settings.click_langue_englich), Centre, new Vector2(-280, 20), new Vector2(240, 90), Ui.Accent, 34);
        Ui.Button(s, chooser, "choose_french", "Français", () => Choose(settings.click_langue_france), Centre, new Vector2(0, 20), new Vector2(240, 90), Ui.Accent, 34);
        Ui.Button(s, chooser, "choose_arabic", "ﺔﻴﺑﺮﻌﻟﺍ", () => Choose(settings.click_langue_arabic), Centre, new Vector2(280, 20), new Vector2(240, 90), Ui.Accent, 34);
        // Off by default, so a returning player does not meet it; the director holds the reference
        // needed to show it.
        chooser.SetActive(false);
    }
}
