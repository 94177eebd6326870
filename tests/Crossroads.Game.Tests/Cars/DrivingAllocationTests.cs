using Crossroads.Game.Levels;
using Crossroads.Game.Fingers;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Cars;

/// <summary>
/// While the cars drive, a frame of the game allocates nothing: no garbage, so no collection stalls the
/// picture. Measured from the first play of a freshly loaded level, where anything made on first use
/// (a car's first marker, its first contact) shows.
/// </summary>
public sealed class DrivingAllocationTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(SignLevelTable.First + 2)]
    [InlineData(20)]
    public void Cars_driving_allocate_nothing_per_frame(int level)
    {
        var game = new GameHarness(level);
        game.Frames(90);
        if (level == 20)
        {
            // The level opens its how-to-play panel by itself; the player closes it and links the cars.
            game.Director.click_return_parmter();
            game.Director.panel_Menu.SetActive(false);
            foreach (var link in PriorityLevelPlays.Winning(level))
            {
                game.Link(link);
            }
            foreach (var route in PriorityLevelPlays.Routes(level))
            {
                game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
            }
        }
        else
        {
            var finger = new RouteFinger(game.World);
            finger.DrawLevel(level);
            while (finger.Busy)
            {
                finger.FeedNext();
                game.Frames(1);
            }
        }
        // The frames right after the last release build each car's waypoints.
        game.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(180);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames did the work: the level was still being played, cars on their way.
        Assert.NotEqual(0, game.Director.i);
    }
}
