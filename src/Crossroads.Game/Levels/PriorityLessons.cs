/*
 * Holds the fixed teaching texts of the priority levels, one record per level, which the rows of
 * PriorityLevelTable pick up by field name when that table is built. Each text names the sign,
 * gives the order of passage and ends with the hint to use Wait. The order is prose only: the win
 * is decided by the row's LinkTest, and nothing compares the two, so a change to a row's cars,
 * sign or test needs the matching text changed by hand in all three languages. The \n marks split
 * the panel's lines.
 */
namespace Crossroads.Game.Levels;

/// <summary>What the lose panel teaches after a wrong order of passage, per priority level, in English, French and Arabic.</summary>
public static class PriorityLessons
{
    /// <summary>
    /// Arabic is stored as shaped letters in visual order, each line reversed on its own while the
    /// lines still run top to bottom, so moving a line break means moving words, not just the \n.
    /// The order here follows from the stop sign on green's east arm; red and blue drive straight
    /// in opposite directions, so neither waits for the other.
    /// </summary>
    public static readonly Lesson Level20 = new(
        "Intersection with stop sign \n Red and blue cars pass at the same time, then the green car pass \n To bypass this step, use Wait",
        "Intersection avec panneau d'arrêt \n Les voitures rouges et bleues passent en même temps, puis la voiture verte passe \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﺀﺍﺮﻤﺤﻟﺍ ﻭ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺖﻗﻮﻟﺍ ﺲﻔﻧ ﻲﻓ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// With only red from the north to let pass, one link, green waits for red, wins the level, and
    /// the row grants a single Wait use.
    /// </summary>
    public static readonly Lesson Level21 = new(
        "Intersection with stop sign \n The red car passes, then the green car passes \n To bypass this step, use wait",
        "Intersection avec panneau d'arrêt \n La voiture rouge passe, puis la voiture verte passe \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n    ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// The order is that of level 20, but here the three cars turn right. Green's two links, to red
    /// and to blue, count in either order.
    /// </summary>
    public static readonly Lesson Level22 = new(
        "Intersection with stop sign \n Red and blue cars pass at the same time, then the green car passes \n To bypass this step, use wait",
        "Intersection avec panneau d'arrêt \n Les voitures rouges et bleues passent en même temps, puis la voiture verte passe \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﺀﺍﺮﻤﺤﻟﺍ ﻭ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺖﻗﻮﻟﺍ ﺲﻔﻧ ﻲﻓ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Right-hand priority makes a chain: red from the north is on the right of green from the
    /// east, and green is on the right of blue from the south. The links are green for red and blue
    /// for green.
    /// </summary>
    public static readonly Lesson Level23 = new(
        "Intersection with right priority intersection signal \n The red car pass, then green, and then blue \n To bypass this step, use wait ",
        "Intersection avec signal d'intersection de priorité droite \n La voiture rougepasse , puis verte,et puis bleue \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n  ﺀﺎﻗﺭﺰﻟﺍ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Green starts in the west here, which turns the chain of level 23 round: blue from the south
    /// is on green's right, and green is on the right of red from the north.
    /// </summary>
    public static readonly Lesson Level24 = new(
        "Intersection with right priority intersection signal \n The blue car pass, then the green car and then the red car passes \n To bypass this step, use the wait",
        "Intersection avec signal d'intersection de priorité droite \nLa voiture bleue passe, puis la voiture verte, et puis la voiture rouge passe \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n   ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ  ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// This is the first half of level 24's chain without the red car, so the single link green for
    /// blue is enough.
    /// </summary>
    public static readonly Lesson Level25 = new(
        "Intersection with right priority intersection signal \n The blue car pass, then the green car pass \n To bypass this step, use wait",
        "Intersection avec signal d'intersection de priorité droite \n La voiturebleu passe, puis la voiture verte passe \nPour contourner cette étape, utilisez la fonction de mise en attente",
        " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﺀﺎﻗﺭﺯ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ  ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ \n  ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Yellow and green hold the east and west arms of the main road and drive straight past each
    /// other, so they share a turn. Red comes from the north on the secondary road and needs a link
    /// to each.
    /// </summary>
    public static readonly Lesson Level26 = new(
        "Intersection with a main road signcrossed by a secondary road, Priority to the main road \n The yellow and green cars passes, then the red car pass \n To bypass this step, use wait ",
        "Intersection avec un panneau routier principal traversé par une route  secondaire, la Priorité à la route principale \n Les voitures jaunes et vertes passent, puis la voiture rouge passe \nPour contourner cette étape, utilisez la fonction de mise en attente",
        " ﻲﺴﻴﺋﺭ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻎﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ\n    ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﻱﻮﻧﺎﺛ ﻖﻳﺮﻃ ﻪﻌﻄﻘﻳ\nﻭ ﺀﺍﺮﻔﺼﻟﺍ ﻥﺎﺗﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻲﺴﻴﺋﺮﻟﺍ  \n ﺀﺎﻗﺭﺯ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// The main road pair is the same as in level 26; the car that waits is now blue, coming from
    /// the south.
    /// </summary>
    public static readonly Lesson Level27 = new(
        "Intersection with a main road signcrossed by a secondary road, Priority to the main road \n The Theyellow and green cars passes, then the blue car pass \n To bypass this step, use wait",
        "Intersection avec un panneau routier principal traversé par une route secondaire, la Priorité à la route principale \n Les voitures jaunes et vertes passent, puis la voiture bleu passe \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        " ﻲﺴﻴﺋﺭ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﻱﻮﻧﺎﺛ ﻖﻳﺮﻃ \n   ﻭ ﺀﺍﺮﻔﺼﻟﺍ ﻥﺎﺗﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻲﺴﻴﺋﺮﻟﺍ \n ﺀﺎﻗﺭﺯ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Only green is on the main road. The test asks for one link from blue to green and one from
    /// red to green, each in that car's first slot.
    /// </summary>
    public static readonly Lesson Level28 = new(
        "Intersection with a main road signcrossed by a secondary road, Priority to the main road \n Green cars pass, thenblue, and thenred car \n To bypass this step, use wait ",
        "Intersection avec un panneau routier principal traversé par une route secondaire, la Priorité à la route principale \n Les voitures vertes passe, puis le bleu, et puis la voiture rouge \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        " ﻲﺴﻴﺋﺭ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﻲﺴﻴﺋﺮﻟﺍ ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﻱﻮﻧﺎﺛ ﻖﻳﺮﻃ ﻪﻌﻄﻘﻳ \n  ﺀﺍﺮﻤﺤﻟﺍ ﻭ ﺀﺎﻗﺭﺯ ﺮﻤﺗ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ ﺮﻤﺗ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Without signs the arms rank equal, so the right-hand rule decides: green from the east is on
    /// blue's right, and blue from the south is on red's right. Red and green go straight in
    /// opposite directions and need no link.
    /// </summary>
    public static readonly Lesson Level29 = new(
        "Intersection of unsignedroads, priority a right \n The green car pass, thenblue, and thenred \n To bypass this step, use wait ",
        "Intersection de routes sans signe, la priorité à droite \n La voiture verte passe, puis bleue, et puis rouge \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        "ﺓﺭﺎﺷﺍ ﻥﻭﺩ ﻦﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ\n   ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n   ﺀﺍﺮﻤﺤﻟﺍ ﻢﺛ ﺀﺎﻗﺭﺰﻟﺍ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// The priority-road diamond ranks its arms like the main road sign does, so blue from the
    /// south waits for both green and yellow, in either link order.
    /// </summary>
    public static readonly Lesson Level30 = new(
        "Intersection of roadswith priority road sign \n Green and yellow passes at the same time then blue \n To bypass this step, use wait ",
        "Intersection des routes avec un panneau de signalisation prioritaire \n Le vert et le jaune passent en même temps puis le bleu \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        " ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n   ﺀﺍﺮﻔﺼﻟﺍ ﻭ ﺀﺍﺮﻀﺨﻟﺍ ﺮﻤﺗ ﺔﻳﻮﻟﻭﺍ ﺕﺍﺫ \n  ﺀﺎﻗﺭﺰﻟﺍ ﻢﺛ ﺖﻗﻮﻟﺍ ﺲﻔﻧ ﻲﻓ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Red turns left from the north, yet still goes first: it comes from green's right, and that
    /// rule is tried before the left-turn rule, which concerns oncoming cars.
    /// </summary>
    public static readonly Lesson Level31 = new(
        "Intersection with right priority intersection signal \n The red car pass, then the green \n To bypass this step, use wait",
        "Intersection avec signal d'intersection de priorité droite \n La voiture rouge passe, puis le vert \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        "ﺓﺭﺎﺷﺍ ﻥﻭﺩ ﻦﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ\n   ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ  \n    ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Yellow turns right out of the west while green goes straight from the east, so both main
    /// road cars can pass together before red, which turns left from the north.
    /// </summary>
    public static readonly Lesson Level32 = new(
        "Intersection with a large road sign crosses a small road, Priority of the main road \n Yellow and green cars passes, then red pass \n To bypass this step, use wait",
        "Intersection avec Un grand panneau routier traverse une petite route, Priorité de la grande route \n Les voitures jaunes et vertes passent, puis le rouge passe  \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        "ﺮﻴﺒﻛ ﻖﻳﺮﻃ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ\n    ﻖﻳﺮﻄﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ ﺮﻴﻐﺻ ﻖﻳﺮﻃ ﺔﻌﻄﻘﻳ  \n  ﻭ ﺀﺍﺮﻔﺼﻟﺍ ﻥﺎﺗﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﺮﻴﺒﻜﻟﺍ \n   ﺀﺍﺮﻤﺤﻟﺍ ﻢﺛ ﺀﺍﺮﻀﺨﻟﺍ\n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Cars and routes equal those of level 32; only the sign differs. With equal roads, yellow is
    /// on red's right and red on green's right, giving yellow, red, green instead of red last.
    /// </summary>
    public static readonly Lesson Level33 = new(
        "Intersection with right priority intersection signal \n The yellow car pass, then the red, and then green \n To bypass this step, use wait ",
        "Intersection avec signal d'intersection de priorité droite \n La voiture jaune passe, puisle rouge, et puis verte \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        " ﻕﺮﻃ ﻊﻃﺎﻘﺗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n  ﺀﺍﺮﻔﺻ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ ﻦﻴﻤﻴﻠﻟ ﺔﻳﻮﻟﻭﻻﺍ \n  ﺀﺍﺮﻀﺧ ﻢﺛ ﺀﺍﺮﻤﺣ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");

    /// <summary>
    /// Two rules combine: red turns left across oncoming blue and so waits for it, and green faces
    /// the stop sign. Green needs no link of its own to blue, because waiting for red already puts
    /// it behind blue.
    /// </summary>
    public static readonly Lesson Level34 = new(
        "Intersection with stop sign \n The blue car pass, then the red, then the green \n To bypass this step, use wait",
        "Intersection avec panneau d'arrêt \n La voiture bleu passe, puis la rouge, puis la verte \n Pour contourner cette étape, utilisez la fonction de mise en attente",
        "ﻒﻗ ﺓﺭﺎﺷﺍ ﻊﻣ ﻕﺮﻃ ﻊﻃﺎﻘﺗ \n    ﺀﺍﺮﻤﺤﻟﺍ ﻢﺛ ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ ﺮﻤﺗ\n  ﺀﺍﺮﻀﺨﻟﺍ ﻢﺛ \n ﺭﺎﻈﺘﻧﻻﺍ ﺔﻴﺻﺎﺧ ﻞﻤﻌﺘﺳﺍ ﺔﻠﺣﺮﻤﻟﺍ ﺯﺎﻴﺘﺠﻟ ");
}
