/*
 * Plays priority levels to a loss and checks what the player then sees: the placard in the police
 * view, the lesson text in the stored language and the glow of the diamond sign. The tests make
 * wrong wait links first and then draw the routes PriorityLevelPlays gives for the level, so that
 * the links are what loses it. They then run frames until Director.i drops to 0, the sign that the
 * level was decided. The signs and the lesson text are read from the Managerscri_deux instance.
 */
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;
using Crossroads.Game.Waiting;
using Crossroads.Game.Fingers;

namespace Crossroads.Game.Tests.Director;

/// <summary>The losing cases a player meets most: each shows its placard in the police view and its lesson, word for word.</summary>
public sealed class PriorityLossTests
{
    private const Colour Green = Colour.vert, Red = Colour.red, Blue = Colour.bleu, Yellow = Colour.jaune;

    /// <summary>Level, language, the placard the police hold up, and the lesson as the player must read it.</summary>
    public static TheoryData<int, int, Placard, string> Lessons => new()
    {
        { 20, 1, Placard.stop, "Intersection with stop sign \n Red and blue cars pass at the same time, then the green car pass \n To bypass this step, use Wait" },
        { 20, 2, Placard.stop, "Intersection avec panneau d'arrêt \n Les voitures rouges et bleues passent en même temps, puis la voiture verte passe \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 20, 3, Placard.stop, "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﺀﺍﺮﻤﺤﻟﺍ ﻭ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺖﻗﻮﻟﺍ ﺲﻔﻧ ﻲﻓ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 20, 0, Placard.stop, "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﺀﺍﺮﻤﺤﻟﺍ ﻭ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺖﻗﻮﻟﺍ ﺲﻔﻧ ﻲﻓ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 23, 1, Placard.attention, "Intersection with right priority intersection signal \n The red car pass, then green, and then blue \n To bypass this step, use wait " },
        { 23, 2, Placard.attention, "Intersection avec signal d'intersection de priorité droite \n La voiture rougepasse , puis verte,et puis bleue \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 23, 3, Placard.attention, " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n  ﺀﺎﻗﺭﺰﻟﺍ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 23, 0, Placard.attention, " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n  ﺀﺎﻗﺭﺰﻟﺍ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 27, 1, Placard.attention, "Intersection with a main road signcrossed by a secondary road, Priority to the main road \n The Theyellow and green cars passes, then the blue car pass \n To bypass this step, use wait" },
        { 27, 2, Placard.attention, "Intersection avec un panneau routier principal traversé par une route secondaire, la Priorité à la route principale \n Les voitures jaunes et vertes passent, puis la voiture bleu passe \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 27, 3, Placard.attention, " ﻲﺴﻴﺋﺭ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﻱﻮﻧﺎﺛ ﻖﻳﺮﻃ \n   ﻭ ﺀﺍﺮﻔﺼﻟﺍ ﻥﺎﺗﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻲﺴﻴﺋﺮﻟﺍ \n ﺀﺎﻗﺭﺯ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 27, 0, Placard.attention, " ﻲﺴﻴﺋﺭ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﻱﻮﻧﺎﺛ ﻖﻳﺮﻃ \n   ﻭ ﺀﺍﺮﻔﺼﻟﺍ ﻥﺎﺗﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻲﺴﻴﺋﺮﻟﺍ \n ﺀﺎﻗﺭﺯ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 34, 1, Placard.attention, "Intersection with stop sign \n The blue car pass, then the red, then the green \n To bypass this step, use wait" },
        { 34, 2, Placard.attention, "Intersection avec panneau d'arrêt \n La voiture bleu passe, puis la rouge, puis la verte \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 34, 3, Placard.attention, "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n    ﺀﺍﺮﻤﺤﻟﺍ ﻢﺛ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ\n  ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 34, 0, Placard.attention, "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n    ﺀﺍﺮﻤﺤﻟﺍ ﻢﺛ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ\n  ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
    };

    /// <summary>The links of each case: one link too few, links in the wrong slots, a link in the third slot, the wrong first link.</summary>
    private static void MakeWrongLinks(GameHarness game, int level)
    {
        // There is no default case, so a level added to Lessons without a case here would be
        // played with no links at all.
        switch (level)
        {
            // Green has to let both red and blue pass, and here it waits for red only.
            case 20:
                game.Link(new WaitLink(Green, Red));
                break;
            // The right order is red, green, blue. The first link makes green wait for blue, which
            // turns the last two round; green waiting for red fits the order but comes second.
            case 23:
                game.Link(new WaitLink(Green, Blue));
                game.Link(new WaitLink(Green, Red));
                break;
            // Blue has to wait for yellow and green. Linking yellow twice spends both uses on one
            // pair, so green is left for the third slot, where it does not save the level.
            case 27:
                game.Link(new WaitLink(Blue, Yellow));
                game.Link(new WaitLink(Blue, Yellow));
                // Both uses are spent and the button is gone; a third selection reaches slot 3 only.
                game.Director.Click_wait_button();
                // The taps are fed by hand since the button is gone: first the car that waits,
                // then the car it waits for.
                var finger = new WaitFinger(game.World);
                finger.Tap(game.Director.CarOf(Blue)!);
                finger.Tap(game.Director.CarOf(Green)!);
                // The finger queues its input, and a frame has to run after each piece so that the
                // game can take it in before the next.
                while (finger.Busy)
                {
                    finger.FeedNext();
                    game.Frames(1);
                }
                game.Frames(40);
                // Proves that the third link really was stored. Without this check the level could
                // be lost through the doubled link alone, and the case would say nothing about
                // slot 3.
                Assert.Equal(PriorityLevelTable.Link(Blue, Green), game.Director.CarOf(Blue)!.GetComponent<wait_script>()!.s_idee_line3);
                break;
            // The right order is blue, red, green. Red waiting for green turns it round, and the
            // correct second link, green waiting for blue, does not make up for that.
            case 34:
                game.Link(new WaitLink(Red, Green));
                game.Link(new WaitLink(Green, Blue));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Wrong_links_show_the_placard_and_the_lesson(int level, int langue, Placard placard, string lesson)
    {
        var game = new GameHarness(level, langue);
        game.Frames(90);
        // Levels 20 and 23 open the how-to-play panel by themselves. It is closed and the menu
        // panel hidden before any link is made, as a player would have to do to reach the play
        // view's controls.
        if (game.Director.panel_h_play.ActiveSelf)
        {
            game.Director.click_return_parmter();
            game.Director.panel_Menu.SetActive(false);
        }
        MakeWrongLinks(game, level);
        foreach (var route in PriorityLevelPlays.Routes(level))
        {
            game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        }
        // RunUntil gives up after 3000 frames and returns false, so a level that is never decided
        // fails here with its number rather than in the checks below.
        Assert.True(game.RunUntil(() => game.Director.i == 0, 3000), $"level {level} was never decided");

        Assert.True(game.Director.lose_police.ActiveSelf);
        // The texts are compared exactly, so spaces, line breaks and spelling all count; a change
        // to a lesson in the game needs the same change in the table.
        Assert.Equal(lesson, Managerscri_deux.instance!.info.Text);
        var settings = Managerscri_deux.instance!;
        // The sign and its pose are picked together. Anything other than stop is taken as
        // attention, so a row with a third kind of placard would need its own branch here.
        var (shown, pose) = placard == Placard.stop ? (settings.stop, Placards.Stop) : (settings.attention, Placards.Attention);
        Assert.Equal(pose.Position, shown.Position);
        // ActiveInHierarchy also needs the parents to be active; ActiveSelf would pass for a
        // placard that is switched on under a hidden parent.
        Assert.True(shown.ActiveInHierarchy, "the placard stands in the police view but is not shown");
        Assert.Equal(1, game.Settings.GetInt(Keys.PoliceCatch));
    }

    [Theory]
    [InlineData(29, Placard.stop)]
    [InlineData(34, Placard.attention)]
    public void A_placard_the_level_never_put_up_is_still_shown_to_the_police_view(int level, Placard placard)
    {
        var game = new GameHarness(level);
        game.Frames(90);
        var settings = Managerscri_deux.instance!;
        var held = placard == Placard.stop ? settings.stop : settings.attention;
        // This is the precondition of the test: after set-up the placard is still off, so finding
        // it shown at the end means that the loss switched it on.
        Assert.False(held.ActiveSelf);
        foreach (var link in PriorityLevelPlays.Losing(level))
        {
            game.Link(link);
        }
        foreach (var route in PriorityLevelPlays.Routes(level))
        {
            game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        }
        Assert.True(game.RunUntil(() => game.Director.i == 0, 3000));
        // One more frame runs after the decision before the placard is looked at.
        game.Frames(1);
        Assert.True(held.ActiveInHierarchy);
    }

    /// <summary>
    /// Graphics 0 hides only the glow, a child of the diamond; the diamond itself stays active with
    /// either setting.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Low_graphics_hide_the_diamond_glow_at_set_up_and_again_in_the_police_view(int graphique, bool glowShown)
    {
        var game = new GameHarness(30, prepare: s => s.SetInt(Keys.Graphique, graphique));
        game.Frames(90);
        var diamond = Managerscri_deux.instance!.caree_moiyen;
        Assert.True(diamond.ActiveSelf);
        Assert.Equal(glowShown, diamond.GetChild(SignParts.CareeMoiyenDetail).ActiveSelf);
        // Even a glow switched back on in between is hidden again once the diamond is posed.
        diamond.GetChild(SignParts.CareeMoiyenDetail).SetActive(true);
        // The losing links and the routes bring the level to the police view, where the diamond is
        // posed for the second half of the check.
        foreach (var link in PriorityLevelPlays.Losing(30))
        {
            game.Link(link);
        }
        foreach (var route in PriorityLevelPlays.Routes(30))
        {
            game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        }
        Assert.True(game.RunUntil(() => game.Director.i == 0, 3000));
        // The position shows that the diamond was posed, the step that has to hide the glow again.
        // With graphics 0 the glow forced on above must now be off; with 1 it must still be on.
        Assert.Equal(Placards.CareeMoiyen.Position, diamond.Position);
        Assert.Equal(graphique != 0, diamond.GetChild(SignParts.CareeMoiyenDetail).ActiveSelf);
    }
}
