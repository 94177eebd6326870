namespace Crossroads.Game.Director;

/// <summary>
/// Each playable level's set-up, `partie_1` to `partie_34`: a thin entry that sets the level up from its
/// row in the route, sign or priority table (Levels). Levels 18 and 19 have none; they play 14 and 12.
/// </summary>
public sealed partial class managerscript
{
    private void partie_1() => RouteLevelSetUp(1);
    private void partie_2() => RouteLevelSetUp(2);
    private void partie_3() => RouteLevelSetUp(3);
    private void partie_4() => RouteLevelSetUp(4);
    private void partie_5() => RouteLevelSetUp(5);
    private void partie_6() => RouteLevelSetUp(6);
    private void partie_7() => RouteLevelSetUp(7);
    private void partie_8() => RouteLevelSetUp(8);
    private void partie_9() => RouteLevelSetUp(9);
    private void partie_10() => RouteLevelSetUp(10);
    private void partie_11() => SignLevelSetUp(11);
    private void partie_12() => SignLevelSetUp(12);
    private void partie_13() => SignLevelSetUp(13);
    private void partie_14() => SignLevelSetUp(14);
    private void partie_15() => SignLevelSetUp(15);
    private void partie_16() => SignLevelSetUp(16);
    private void partie_17() => SignLevelSetUp(17);
    private void partie_20() => PriorityLevelSetUp(20);
    private void partie_21() => PriorityLevelSetUp(21);
    private void partie_22() => PriorityLevelSetUp(22);
    private void partie_23() => PriorityLevelSetUp(23);
    private void partie_24() => PriorityLevelSetUp(24);
    private void partie_25() => PriorityLevelSetUp(25);
    private void partie_26() => PriorityLevelSetUp(26);
    private void partie_27() => PriorityLevelSetUp(27);
    private void partie_28() => PriorityLevelSetUp(28);
    private void partie_29() => PriorityLevelSetUp(29);
    private void partie_30() => PriorityLevelSetUp(30);
    private void partie_31() => PriorityLevelSetUp(31);
    private void partie_32() => PriorityLevelSetUp(32);
    private void partie_33() => PriorityLevelSetUp(33);
    private void partie_34() => PriorityLevelSetUp(34);

    /// <summary>The set-ups by level number; 0, 18 and 19 have none.</summary>
    private Action?[]? setUps;

    /// <summary>Runs level n's set-up; the director asks only for the levels of the three tables.</summary>
    private void SetUp(int n)
    {
        setUps ??= new Action?[]
        {
            null, partie_1, partie_2, partie_3, partie_4, partie_5, partie_6, partie_7, partie_8, partie_9, partie_10,
            partie_11, partie_12, partie_13, partie_14, partie_15, partie_16, partie_17, null, null,
            partie_20, partie_21, partie_22, partie_23, partie_24, partie_25, partie_26, partie_27,
            partie_28, partie_29, partie_30, partie_31, partie_32, partie_33, partie_34,
        };
        var setUp = n >= 0 && n < setUps.Length ? setUps[n] : null;
        (setUp ?? throw new ArgumentOutOfRangeException(nameof(n), n, "no level of that number has a set-up"))();
    }
}
