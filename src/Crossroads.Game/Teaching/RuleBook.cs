using Crossroads.Engine.Settings;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Teaching;

/// <summary>One rule of the book: the level that teaches it, the faces of its signs (none at an unsigned crossing) and its lesson.</summary>
public sealed record Rule(int Level, string[] Faces, Lesson Lesson)
{
    /// <summary>A rule is met once the player has reached its level.</summary>
    public bool IsMet(SettingsStore s) => s.GetInt(Keys.Level) >= Level;

    /// <summary>The lesson's first line: the situation, without the order of passage.</summary>
    public string Title(SettingsStore s)
    {
        var text = Language.Pick(s, Lesson.English, Lesson.French, Lesson.Arabic);
        var end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).Trim();
    }
}

/// <summary>Every rule the game teaches: each sign level's sign, then each priority situation, in level order.</summary>
public static class RuleBook
{
    public static readonly IReadOnlyList<Rule> Rules = Build();

    private static Rule[] Build()
    {
        var faces = new Dictionary<int, string[]>
        {
            [11] = ["no_right_turn"],
            [12] = ["no_left_turn"],
            [13] = ["no_entry"],
            [14] = ["no_entry", "no_right_turn"],
            [15] = ["no_entry", "no_left_turn"],
            [16] = ["no_u_turn"],
            [17] = ["no_u_turn", "no_entry"],
        };
        var rules = new List<Rule>();
        for (var level = SignLevelTable.First; level <= SignLevelTable.Last; level++)
        {
            rules.Add(new Rule(level, faces[level], SignLevelTable.For(level).Lesson));
        }
        for (var level = PriorityLevelTable.First; level <= PriorityLevelTable.Last; level++)
        {
            var data = PriorityLevelTable.For(level);
            rules.Add(new Rule(level, PriorityFaces(data.Sign), data.Lesson));
        }
        return rules.ToArray();
    }

    private static string[] PriorityFaces(PrioritySign sign) => sign switch
    {
        PrioritySign.stop => ["stop"],
        PrioritySign.AttentionFi => ["crossroads"],
        PrioritySign.AttentionDirect => ["crossroads_priority"],
        PrioritySign.caree_moiyen => ["priority_road"],
        _ => [],
    };
}
