/*
 * Plays priority levels headless and holds them to two tables: how often Wait may be used, and
 * what the player reads after losing. Both tests begin with SetUp, which loads a level and clears
 * the opening panels. The first then adds wait links until the button goes. The second adds the
 * links of a losing order, draws each car's route with a simulated finger, runs until the level is
 * decided and compares the lesson on screen with its table.
 */
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Levels;

/// <summary>What every priority level grants and teaches: its number of Wait uses, and its lesson word for word.</summary>
public sealed class EveryPriorityLevelTests
{
    /// <summary>
    /// Returns a game in which the level is loaded and ready for play. The language has to be given
    /// here because the harness stores it before the scene starts; a later choice would wait for
    /// the next start of the level.
    /// </summary>
    private static GameHarness SetUp(int level, int langue = 1)
    {
        var game = new GameHarness(level, langue);
        // Ninety frames are a second and a half of game time, in which the scene settles before
        // anything is read from it.
        game.Frames(90);
        // The director's i holds the level being played. Checking it now keeps a level that failed
        // to load from being mistaken later for one already decided, which reads 0.
        Assert.Equal(level, game.Director.i);
        // The panel is not taken for granted: where it is not up after loading, nothing needs
        // closing and the handler is not called.
        if (game.Director.panel_h_play.ActiveSelf)
        {
            game.Director.click_return_parmter();
            // Switched off after the handler has run, so the menu ends up hidden whatever the
            // handler did with it.
            game.Director.panel_Menu.SetActive(false);
        }
        return game;
    }

    /// <summary>
    /// Levels 21, 25 and 31, whose lessons below name two cars, grant one use; the other rows grant
    /// two. A change to a level's number of uses must be made in its row here as well.
    /// </summary>
    [Theory]
    [InlineData(20, 2)]
    [InlineData(21, 1)]
    [InlineData(22, 2)]
    [InlineData(23, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(27, 2)]
    [InlineData(28, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 1)]
    [InlineData(32, 2)]
    [InlineData(33, 2)]
    [InlineData(34, 2)]
    public void The_wait_button_stays_for_the_levels_uses_and_goes_after_the_last(int level, int uses)
    {
        var game = SetUp(level);
        // The cars come from the level's own table, so the links below name only colours that
        // stand on this crossing.
        var cars = PriorityLevelTable.For(level).Cars;
        // With three cars and two uses, the second car waits for the first, then the third for the
        // second. With two cars and one use, only the second waits for the first. The remainder
        // keeps the index inside the array; in neither example does it wrap round, so the links
        // form a chain and not a ring.
        for (var k = 0; k < uses; k++)
        {
            // Checked before each use, so the button must be there at the start and still there
            // after every use but the last. ActiveInHierarchy also takes in the parents: a button
            // under a hidden panel would fail.
            Assert.True(game.Director.button_wait.ActiveInHierarchy, $"the button went after {k} of {uses} uses");
            // Each car in turn waits for the one placed before it.
            game.Link(new WaitLink(cars[(k + 1) % cars.Length].Car, cars[k % cars.Length].Car));
            // Gives the game two frames to take in the link before the button is looked at again.
            game.Frames(2);
        }
        // Here the button's own flag is read, so a hidden parent is not enough: the button itself
        // must have been switched off.
        Assert.False(game.Director.button_wait.ActiveSelf, $"the button stays after {uses} uses");
    }

    /// <summary>
    /// Level, language, and the lesson a wrong order shows, written out a second time here so that a changed
    /// blank or letter in the game's texts shows up. Levels 20, 23, 27 and 34 are held with their placards
    /// in <see cref="Director.PriorityLossTests"/>.
    /// </summary>
    public static TheoryData<int, int, string> Lessons => new()
    {
        { 21, 1, "Intersection with stop sign \n The red car passes, then the green car passes \n To bypass this step, use wait" },
        { 21, 2, "Intersection avec panneau d'arrêt \n La voiture rouge passe, puis la voiture verte passe \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 21, 3, "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n    ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 22, 1, "Intersection with stop sign \n Red and blue cars pass at the same time, then the green car passes \n To bypass this step, use wait" },
        { 22, 2, "Intersection avec panneau d'arrêt \n Les voitures rouges et bleues passent en même temps, puis la voiture verte passe \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 22, 3, "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﺀﺍﺮﻤﺤﻟﺍ ﻭ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺖﻗﻮﻟﺍ ﺲﻔﻧ ﻲﻓ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 24, 1, "Intersection with right priority intersection signal \n The blue car pass, then the green car and then the red car passes \n To bypass this step, use the wait" },
        { 24, 2, "Intersection avec signal d'intersection de priorité droite \nLa voiture bleue passe, puis la voiture verte, et puis la voiture rouge passe \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 24, 3, " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n   ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ  ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 25, 1, "Intersection with right priority intersection signal \n The blue car pass, then the green car pass \n To bypass this step, use wait" },
        { 25, 2, "Intersection avec signal d'intersection de priorité droite \n La voiturebleu passe, puis la voiture verte passe \nPour contourner cette étape, utilisez la fonction de mise en attente" },
        { 25, 3, " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﺀﺎﻗﺭﺯ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 26, 1, "Intersection with a main road signcrossed by a secondary road, Priority to the main road \n The yellow and green cars passes, then the red car pass \n To bypass this step, use wait " },
        { 26, 2, "Intersection avec un panneau routier principal traversé par une route  secondaire, la Priorité à la route principale \n Les voitures jaunes et vertes passent, puis la voiture rouge passe \nPour contourner cette étape, utilisez la fonction de mise en attente" },
        { 26, 3, " ﻲﺴﻴﺋﺭ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻎﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ\n    ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﻱﻮﻧﺎﺛ ﻖﻳﺮﻃ ﻪﻌﻄﻘﻳ\nﻭ ﺀﺍﺮﻔﺼﻟﺍ ﻥﺎﺗﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻲﺴﻴﺋﺮﻟﺍ  \n ﺀﺎﻗﺭﺯ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 28, 1, "Intersection with a main road signcrossed by a secondary road, Priority to the main road \n Green cars pass, thenblue, and thenred car \n To bypass this step, use wait " },
        { 28, 2, "Intersection avec un panneau routier principal traversé par une route secondaire, la Priorité à la route principale \n Les voitures vertes passe, puis le bleu, et puis la voiture rouge \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 28, 3, " ﻲﺴﻴﺋﺭ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﻲﺴﻴﺋﺮﻟﺍ ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﻱﻮﻧﺎﺛ ﻖﻳﺮﻃ ﻪﻌﻄﻘﻳ \n  ﺀﺍﺮﻤﺤﻟﺍ ﻭ ﺀﺎﻗﺭﺯ ﺮﻤﺗ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ ﺮﻤﺗ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 29, 1, "Intersection of unsignedroads, priority a right \n The green car pass, thenblue, and thenred \n To bypass this step, use wait " },
        { 29, 2, "Intersection de routes sans signe, la priorité à droite \n La voiture verte passe, puis bleue, et puis rouge \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 29, 3, "ﺓﺭﺎﺷﺍ ﻥﻭﺩ ﻦﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ\n   ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n   ﺀﺍﺮﻤﺤﻟﺍ ﻢﺛ ﺀﺎﻗﺭﺰﻟﺍ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 30, 1, "Intersection of roadswith priority road sign \n Green and yellow passes at the same time then blue \n To bypass this step, use wait " },
        { 30, 2, "Intersection des routes avec un panneau de signalisation prioritaire \n Le vert et le jaune passent en même temps puis le bleu \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 30, 3, " ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﺀﺍﺮﻔﺼﻟﺍ ﻭ ﺀﺍﺮﻀﺨﻟﺍ ﺮﻤﺗ ﺔﻳﻮﻟﻭﺍ ﺕﺍﺫ \n  ﺀﺎﻗﺭﺰﻟﺍ ﻢﺛ ﺖﻗﻮﻟﺍ ﺲﻔﻧ ﻲﻓ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 31, 1, "Intersection with right priority intersection signal \n The red car pass, then the green \n To bypass this step, use wait" },
        { 31, 2, "Intersection avec signal d'intersection de priorité droite \n La voiture rouge passe, puis le vert \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 31, 3, "ﺓﺭﺎﺷﺍ ﻥﻭﺩ ﻦﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ\n   ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n    ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 32, 1, "Intersection with a large road sign crosses a small road, Priority of the main road \n Yellow and green cars passes, then red pass \n To bypass this step, use wait" },
        { 32, 2, "Intersection avec Un grand panneau routier traverse une petite route, Priorité de la grande route \n Les voitures jaunes et vertes passent, puis le rouge passe  \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 32, 3, "ﺮﻴﺒﻛ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ\n    ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﺮﻴﻐﺻ ﻖﻳﺮﻃ ﺔﻌﻄﻘﻳ  \n  ﻭ ﺀﺍﺮﻔﺼﻟﺍ ﻥﺎﺗﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﺮﻴﺒﻜﻟﺍ \n   ﺀﺍﺮﻤﺤﻟﺍ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
        { 33, 1, "Intersection with right priority intersection signal \n The yellow car pass, then the red, and then green \n To bypass this step, use wait " },
        { 33, 2, "Intersection avec signal d'intersection de priorité droite \n La voiture jaune passe, puisle rouge, et puis verte \n Pour contourner cette étape, utilisez la fonction de mise en attente" },
        { 33, 3, " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﺀﺍﺮﻔﺻ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ \n  ﺀﺍﺮﻀﺧ ﻢﺛ ﺀﺍﺮﻤﺣ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ " },
    };

    /// <summary>
    /// The table holds eleven levels with three languages each, so this plays 33 whole games. Each
    /// one must be lost, since the lesson belongs to a wrong order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_wrong_order_shows_the_levels_lesson_in_the_chosen_language(int level, int langue, string lesson)
    {
        var game = SetUp(level, langue);
        // The links go in before any route is drawn. Drawing steps the game frame by frame, so a
        // link added afterwards would reach a game that had already moved on.
        foreach (var link in PriorityLevelPlays.Losing(level))
        {
            game.Link(link);
        }
        foreach (var route in PriorityLevelPlays.Routes(level))
        {
            // The finger starts at the car's ring and moves through the corners in steps of at
            // most 8 units, one frame each: a corner 20 units away takes three moves. The colour
            // must belong to a car of this level, as a missing car would break the drawing.
            game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        }
        // The director's i falls to 0 once the level is decided. The limit of 3000 frames is 50
        // seconds of game time; if it runs out, the message tells an undecided game from one with
        // the wrong result.
        Assert.True(game.RunUntil(() => game.Director.i == 0, 3000), $"level {level} was never decided");
        // That the level is over does not say how it ended, so the losing panel is checked
        // separately before the text is.
        Assert.True(game.Director.lose_police.ActiveSelf, $"level {level} was not lost");
        // Compared character for character, with blanks and line breaks, so a text edited in the
        // game needs the same edit in the table above.
        Assert.Equal(lesson, Managerscri_deux.instance!.info.Text);
    }
}
