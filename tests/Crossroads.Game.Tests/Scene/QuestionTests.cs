/*
 * Covers the choices the interface puts to the player: erasing progress, quitting, and taking the
 * car offer. The question tests open a panel by button or key, answer it through TapOn, and then
 * read the stored settings or the quit flag to see what the answer did. The offer test brings the
 * advert into one of four states and compares the look of the offer with what a tap on it opens.
 * Objects are found by scene name, and the answer buttons are named after their panel with _cancel
 * or _confirm added.
 */
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Input;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.UI;
using Crossroads.Game.Frontend;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Scene;

/// <summary>Erasing progress and quitting ask first; the car offer shows whether it can be taken.</summary>
public sealed class QuestionTests
{
    private static Vector2 Centre(GameHarness game, GameObject o)
    {
        var (min, size) = o.GetComponent<UiRect>()!.ScreenRect(game.World.ScreenSize);
        return min + size / 2f;
    }

    private static GameObject Named(GameHarness game, string name) => game.World.Scene.Find(name)!;

    private static QuestionPanel Question(GameHarness game, string name) => Named(game, name).GetComponent<QuestionPanel>()!;

    /// <summary>
    /// The two frames after the tap let the interface respond before the caller asserts anything.
    /// The name must exist in the scene, since a failed lookup is not handled here.
    /// </summary>
    private static void TapOn(GameHarness game, string name)
    {
        game.Tap(Centre(game, Named(game, name)));
        game.Frames(2);
    }

    [Fact]
    public void The_reset_button_asks_and_only_the_erase_answer_wipes_the_progress()
    {
        // Level 12 and a FireCar of 4 both differ from the values left after erasing, 1 and 0, so
        // a wipe of either one shows.
        var game = new GameHarness(12, prepare: s => s.SetInt(Keys.FireCar, 4));
        game.Frames(200);
        KeyControls.Press(game.World, Key.M);
        game.Frames(40);

        TapOn(game, "button_reset");
        var reset = Question(game, QuestionPanel.ResetName);
        Assert.True(reset.IsOpen);
        Assert.StartsWith("Erase all progress?", reset.Question.Text);
        // Opening the question must not touch the settings; the same pair is compared again after
        // cancelling.
        Assert.Equal((12, 4), (game.Settings.GetInt(Keys.Level), game.Settings.GetInt(Keys.FireCar)));

        TapOn(game, QuestionPanel.ResetName + "_cancel");
        Assert.False(reset.IsOpen);
        Assert.Equal((12, 4), (game.Settings.GetInt(Keys.Level), game.Settings.GetInt(Keys.FireCar)));

        TapOn(game, "button_reset");
        TapOn(game, QuestionPanel.ResetName + "_confirm");
        Assert.False(reset.IsOpen);
        Assert.Equal((1, 0), (game.Settings.GetInt(Keys.Level), game.Settings.GetInt(Keys.FireCar)));
        // Erasing leads back to the language chooser, as on a first run.
        Assert.True(game.Director.panel_langue.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_asks_before_quitting_and_the_quit_button_ends_the_game()
    {
        var game = new GameHarness(3);
        game.Frames(200);
        // An idle frame with no press and no keys. The copy made below adds Escape for a single
        // frame.
        var none = new FrameInput(game.World.ScreenSize, false, Vector2.Zero, FrameInput.NoKeys);
        // Play answers whether the game is to end, so the key alone must give false and only open
        // the question.
        Assert.False(GameFrame.Play(game.World, none with { Keys = [Key.Escape] }, GameHarness.Step, out _));
        var quit = Question(game, QuestionPanel.QuitName);
        Assert.True(quit.IsOpen);

        TapOn(game, QuestionPanel.QuitName + "_cancel");
        Assert.False(quit.IsOpen);
        Assert.False(game.World.QuitRequested);

        KeyControls.Press(game.World, Key.Escape);
        TapOn(game, QuestionPanel.QuitName + "_confirm");
        Assert.True(game.World.QuitRequested);
        // Confirming sets the request; the next frame then reports the end even though its input
        // is idle.
        Assert.True(GameFrame.Play(game.World, none, GameHarness.Step, out _));
    }

    /// <summary>
    /// The Arabic row holds already shaped letters in display order, with the question mark first,
    /// so the same words typed in reading order would not match.
    /// </summary>
    [Theory]
    [InlineData(1, "Quit the game?", "Quit", "Cancel")]
    [InlineData(2, "Quitter le jeu ?", "Quitter", "Annuler")]
    [InlineData(0, "؟ﺔﺒﻌﻠﻟﺍ ﻦﻣ ﺝﻭﺮﺨﻟﺍ", "ﺝﻭﺮﺧ", "ﺀﺎﻐﻟﺇ")]
    public void A_question_speaks_the_players_language(int langue, string firstLine, string confirm, string cancel)
    {
        var game = new GameHarness(3, langue: langue);
        game.Frames(2);
        KeyControls.Press(game.World, Key.Escape);
        var quit = Question(game, QuestionPanel.QuitName);
        // Only the first line is compared. Text without a line break passes through Split whole,
        // as element 0.
        Assert.Equal(firstLine, quit.Question.Text.Split('\n')[0]);
        Assert.Equal((confirm, cancel), (quit.ConfirmLabel.Text, quit.CancelLabel.Text));
    }

    /// <summary>
    /// Ready and NeverReady are fixed when the harness is built; the other two start from a ready
    /// video and are reached by the switch in the test.
    /// </summary>
    public enum Offer
    {
        Ready,
        NeverReady,
        NoLongerReady,
        Playing,
    }

    [Theory]
    [InlineData(Offer.Ready, true)]
    [InlineData(Offer.NeverReady, false)]
    [InlineData(Offer.NoLongerReady, false)]
    [InlineData(Offer.Playing, false)]
    public void The_car_offer_can_be_taken_only_while_a_video_is_ready(Offer offer, bool opens)
    {
        var game = new GameHarness(3, online: true, ads: offer == Offer.NeverReady ? AdAvailability.NeverReady : AdAvailability.Ready);
        game.Frames(200);
        var settings = Managerscri_deux.instance!;
        var look = settings.ads_adverstimnt.GetComponent<OfferLook>()!;
        switch (offer)
        {
            case Offer.NoLongerReady:
                // What the advert poll does when a ready video goes: the offer stays on, marked not ready.
                settings.car_ads_panel.GetComponent<Animator>()!.SetInteger("varr", 1);
                break;
            case Offer.Playing:
                advertismet.instance!.ShowRewardedAd();
                break;
        }
        game.Frames(2);

        // The button must be both enabled and visible to count as open to the player, so hiding it
        // or disabling it is enough to close the offer.
        Assert.Equal(opens, look.Button.Interactable && look.Button.GameObject.ActiveInHierarchy);
        // The waiting mark is the exact opposite of the button: one of the two shows in each of
        // the four states.
        Assert.Equal(!opens, look.Waiting.ActiveInHierarchy);
        Assert.Equal(offer == Offer.Playing ? "Advert" : "", look.Playing.Text);
        // The tap below is tried only when no advert is running, so this case ends with the look
        // of the offer.
        if (offer == Offer.Playing)
        {
            return;
        }
        // The tap goes to the offer itself whether or not it can be taken: with NoLongerReady it
        // lands on a visible offer and the panel must stay shut.
        game.Tap(Centre(game, settings.ads_adverstimnt));
        game.Frames(2);
        Assert.Equal(opens, game.Director.panel_ads.ActiveInHierarchy);
    }
}
