/*
 * Checks the wording of crossing lessons without starting a scene. A Situation goes through
 * RightOfWay.Judge, which yields links of a waiting car, an awaited car and a reason;
 * CrossingLessons turns a link, a whole judgement or a forbidden exit into a Lesson holding three
 * languages. Language.Pick then chooses one of them by the stored language number. Compose ties
 * the rule names of the test data to situations that show those rules.
 */
using Crossroads.Engine.Settings;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Levels;

/// <summary>The lesson a wrong order of a new crossing shows, one rule at a time, in each language by the one language rule.</summary>
public sealed class CrossingLessonTests
{
    /// <summary>Rule, "langue", and the lesson as the player reads it; the Arabic is written out as stored: shaped, in visual order.</summary>
    public static TheoryData<string, int, string> Lessons => new()
    {
        { "FromTheRight", 1, "The green car gives way to the red car: the red car comes from its right." },
        { "FromTheRight", 2, "La voiture verte cède le passage à la voiture rouge : la voiture rouge vient de sa droite." },
        { "FromTheRight", 3, ". ﺎﻬﻨﻴﻤﻳ ﻦﻣ ﺔﻣﺩﺎﻗ ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ : ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﻡﺎﻣﺃ ﻖﻳﺮﻄﻟﺍ ﺢﺴﻔﺗ ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ" },
        { "MainRoad", 1, "The red car gives way to the green car: the green car is on the main road." },
        { "MainRoad", 2, "La voiture rouge cède le passage à la voiture verte : la voiture verte est sur la route principale." },
        { "MainRoad", 3, ". ﻲﺴﻴﺋﺮﻟﺍ ﻖﻳﺮﻄﻟﺍ ﻰﻠﻋ ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ : ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﻡﺎﻣﺃ ﻖﻳﺮﻄﻟﺍ ﺢﺴﻔﺗ ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ" },
        { "OncomingTurnsLeft", 1, "The red car gives way to the blue car: the blue car goes straight on while the red car turns left." },
        { "OncomingTurnsLeft", 2, "La voiture rouge cède le passage à la voiture bleue : la voiture bleue va tout droit alors que la voiture rouge tourne à gauche." },
        { "OncomingTurnsLeft", 3, ". ﺭﺎﺴﻴﻟﺍ ﻰﻟﺇ ﻒﻄﻌﻨﺗ ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺎﻤﻨﻴﺑ ﻡﺎﻣﻷﺍ ﻰﻟﺇ ﺮﻴﺴﺗ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ : ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﻡﺎﻣﺃ ﻖﻳﺮﻄﻟﺍ ﺢﺴﻔﺗ ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ" },
        { "FacesNoStop", 1, "The green car gives way to the red car: the red car faces no stop sign." },
        { "FacesNoStop", 2, "La voiture verte cède le passage à la voiture rouge : la voiture rouge n'a pas de panneau stop." },
        { "FacesNoStop", 3, ". ﻒﻗ ﺓﺭﺎﺷﺇ ﺎﻬﻠﺑﺎﻘﺗ ﻻ ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ : ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﻡﺎﻣﺃ ﻖﻳﺮﻄﻟﺍ ﺢﺴﻔﺗ ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ" },
        { "FacesNoGiveWay", 1, "The green car gives way to the red car: the red car faces no give-way sign." },
        { "FacesNoGiveWay", 2, "La voiture verte cède le passage à la voiture rouge : la voiture rouge n'a pas de panneau cédez-le-passage." },
        { "FacesNoGiveWay", 3, ". ﺔﻳﻮﻟﻭﻷﺍ ﻂﻋﺃ ﺓﺭﺎﺷﺇ ﺎﻬﻠﺑﺎﻘﺗ ﻻ ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ : ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﻡﺎﻣﺃ ﻖﻳﺮﻄﻟﺍ ﺢﺴﻔﺗ ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ" },
        { "Prohibition", 1, "The green car may not turn right here: no right turn." },
        { "Prohibition", 2, "La voiture verte ne peut pas tourner à droite ici : interdiction de tourner à droite." },
        { "Prohibition", 3, ". ﻦﻴﻤﻴﻟﺍ ﻰﻟﺇ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ : ﺎﻨﻫ ﻦﻴﻤﻴﻟﺍ ﻰﻟﺇ ﻥﺍﺭﻭﺪﻟﺍ ﺎﻬﻟ ﻖﺤﻳ ﻻ ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ" },
    };

    /// <summary>
    /// Each row is one rule in one language, so six rules in three languages make eighteen runs.
    /// The rule names must match the cases in Compose: a name it does not know falls through to the
    /// prohibition lesson and fails on the text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lessons))]
    public void Each_rule_is_told_in_each_language(string rule, int langue, string expected)
    {
        var settings = SettingsStore.InMemory();
        // The language is the only setting this store is given: 1 picks English, 2 French and 3
        // Arabic.
        settings.SetInt(Keys.Langue, langue);
        var lesson = Compose(rule);
        var shown = Language.Pick(settings, lesson.English, lesson.French, lesson.Arabic);
        Assert.Equal(expected, shown);
        // Everything the lesson shows is drawn by the game's font: ASCII, Latin-1 and the shaped Arabic forms.
        Assert.All(shown, c => Assert.True(c < 0x7f || c is >= '\u00a0' and <= '\u00ff' || c is >= '\ufe70' and <= '\ufeff', $"U+{(int)c:X4}"));
    }

    /// <summary>
    /// Arabic is stored in visual order, so the string runs opposite to the reading: what is read
    /// first stands at the end of the string, and the full stop at its start.
    /// </summary>
    [Fact]
    public void An_arabic_line_lays_its_whole_pieces_from_right_to_left()
    {
        // The link is written by hand instead of judged, which fixes the two cars and the reason
        // whatever the judge decides.
        var line = CrossingLessons.Link(LevelCrossings.Priority(23), new JudgedLink(Colour.vert, Colour.red, WaitReason.FromTheRight)).Arabic;
        // The sentence begins at the right end with the waiting car and ends at the left with the full stop.
        Assert.EndsWith(ArabicPieces.CarVert, line);
        Assert.StartsWith(". " + ArabicPieces.ComesFromItsRight, line);
        // The pieces are passed in reading order and Line reverses them. It moves whole pieces, so
        // the letters inside a piece must already be shaped and in visual order.
        Assert.Equal(ArabicPieces.Line(ArabicPieces.CarVert, ArabicPieces.GivesWayTo, ArabicPieces.CarRed, ":", ArabicPieces.CarRed, ArabicPieces.ComesFromItsRight, "."), line);
    }

    /// <summary>
    /// Level 34 judges to a chain of two links, red waiting for blue and green waiting for red, so
    /// the lesson has two lines. The Arabic is counted too, because its reversed layout must stay
    /// within each line and keep the break between them.
    /// </summary>
    [Fact]
    public void A_wrong_order_is_taught_one_line_per_link()
    {
        var lesson = CrossingLessons.Order(RightOfWay.Judge(LevelCrossings.Priority(34)));
        Assert.Equal(2, lesson.English.Split('\n').Length);
        Assert.Equal(2, lesson.Arabic.Split('\n').Length);
        Assert.Contains("The green car gives way to the red car: the red car faces no stop sign.", lesson.English);
    }

    /// <summary>
    /// Builds the lesson for a rule name from a situation in which that rule decides. Most cases
    /// pick the link by the car that waits; First throws when the judge gives no such link, so a
    /// changed crossing fails here rather than on the wording.
    /// </summary>
    private static Lesson Compose(string rule)
    {
        JudgedLink Find(Situation s, Colour waiting) => RightOfWay.Judge(s).Links.First(l => l.Waiting == waiting);
        switch (rule)
        {
            case "FromTheRight":
                return CrossingLessons.Link(LevelCrossings.Priority(23), Find(LevelCrossings.Priority(23), Colour.vert));
            case "MainRoad":
                var main = LevelCrossings.Priority(26);
                // Picked by the awaited car, because the expected sentence names green as the car
                // on the main road. Searching for red as the waiting car would take whichever of
                // its links came first.
                return CrossingLessons.Link(main, RightOfWay.Judge(main).Links.First(l => l.Awaited == Colour.vert));
            case "OncomingTurnsLeft":
                return CrossingLessons.Link(LevelCrossings.Priority(34), Find(LevelCrossings.Priority(34), Colour.red));
            case "FacesNoStop":
                return CrossingLessons.Link(LevelCrossings.Priority(21), Find(LevelCrossings.Priority(21), Colour.vert));
            case "FacesNoGiveWay":
                // This crossing is built by hand: one arm with a give-way sign, three plain ones,
                // and two cars whose paths cross, green between east and west and red between
                // north and south.
                var giveWay = Situation.Of(new CrossingArm(ArmSign.GiveWay), CrossingArm.Plain, CrossingArm.Plain, CrossingArm.Plain,
                    new CrossingCar(Colour.vert, Side.East, Side.West), new CrossingCar(Colour.red, Side.North, Side.South));
                var link = Find(giveWay, Colour.vert);
                // Makes sure the sign is what decides. If another rule gave the reason, the test
                // stops here and not at a puzzling difference in the text.
                Assert.Equal(WaitReason.FacesNoGiveWay, link.Reason);
                return CrossingLessons.Link(giveWay, link);
            default:
                // A prohibition concerns one car and its manoeuvre, so there is no situation to
                // judge and no second car.
                return CrossingLessons.Exit(Colour.vert, Manoeuvre.RightTurn);
        }
    }
}
