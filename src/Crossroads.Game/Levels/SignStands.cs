using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Levels;

/// <summary>
/// Which approach a level's roadside sign speaks to. A sign for one road (stop, give way, no entry, no
/// turn, the secondary road of a main road) speaks to the car on that road; a sign for every road
/// (priority to the right, priority road) to the first car that must give way, where it meets the sign.
/// </summary>
public static class SignStands
{
    /// <summary>The approach of the car the level's sign addresses; null for a level that shows no sign by the road.</summary>
    public static Start? Addressed(int level)
    {
        if (level is >= SignLevelTable.First and <= SignLevelTable.Last)
        {
            // Only the green car plays a sign level, and it comes from the east.
            return EastStart;
        }
        if (level is < PriorityLevelTable.First or > PriorityLevelTable.Last)
        {
            return null;
        }
        var data = PriorityLevelTable.For(level);
        if (data.Sign == PrioritySign.None)
        {
            return null;
        }
        var waiting = data.Test.Waiting;
        return data.Cars.First(c => c.Car == waiting).Start;
    }
}
