using System.Numerics;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Director;

/// <summary>
/// The sign and priority levels open with the camera flying in from afar to the play view; the route
/// levels open on the play view itself.
/// </summary>
public sealed class OpeningFlightTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(14, true)]
    [InlineData(17, true)]
    [InlineData(20, true)]
    [InlineData(34, true)]
    public void A_level_opens_with_the_camera_flying_in_only_from_level_11_on(int level, bool flies)
    {
        var game = new GameHarness(level);
        Assert.True(game.RunUntil(() => game.Director.execut_part, 300), $"level {level} was never set up");
        var rig = game.World.Scene.Find("camera_rig")!;
        game.Frames(3);
        var opening = rig.Position;
        // The flight takes a little over two seconds; the view then stands still.
        game.Frames(180);
        var settled = rig.Position;
        game.Frames(10);
        Assert.True(Vector3.Distance(settled, rig.Position) < 0.5f, $"the camera still moves at {rig.Position}");

        var flown = Vector3.Distance(opening, settled);
        if (flies)
        {
            Assert.True(flown > 200f, $"level {level} opens {flown} units from its play view: no flight in");
        }
        else
        {
            Assert.True(flown < 1f, $"level {level} opens {flown} units from its play view");
        }
    }
}
