using System.Numerics;
using Crossroads.Game.Cars;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Cars;

/// <summary>
/// A drawing ends when the finger comes within 15 pixels of a marker on the screen: a finger that passes
/// a little beside the marker still ends the route there, one that passes further off draws on.
/// </summary>
public sealed class MarkerReachTests
{
    /// <summary>How far past the marker, in pixels, the finger carries on before it lifts.</summary>
    private const float RunOn = 200f;

    [Theory]
    [InlineData(0f, true)]
    [InlineData(10f, true)]
    [InlineData(14f, true)]
    [InlineData(16f, false)]
    [InlineData(25f, false)]
    public void A_finger_passing_beside_the_marker_ends_the_route_there_only_within_15_pixels(float beside, bool ends)
    {
        var game = new GameHarness(1);
        game.Frames(60);
        var car = game.Director.car_vert_o!;
        var route = car.GetComponent<movecar>()!;
        var ring = game.Screen(route.curcule_debut.Position);
        var marker = game.Screen(route.x.Position);
        var along = Vector2.Normalize(marker - ring);
        var across = new Vector2(-along.Y, along.X) * beside;
        var toMarker = Vector2.Distance(ring, marker);

        // Pressed on the ring, then a straight line beside the ring-to-marker line, one sample every 5
        // pixels, one of them exactly abreast of the marker, and on well past it.
        game.Press(ring);
        var samples = Enumerable.Range(1, (int)((toMarker + RunOn) / 5f)).Select(k => k * 5f).Append(toMarker).Order();
        foreach (var d in samples)
        {
            game.MoveTo(ring + across + along * d);
        }
        game.Release();

        var end = game.Screen(route.position_point![^1]);
        var lifted = ring + across + along * samples.Last();
        if (ends)
        {
            Assert.True(Vector2.Distance(end, marker) < 40f, $"{beside} px beside the marker, the route runs on to {end}, past the marker at {marker}");
        }
        else
        {
            Assert.True(Vector2.Distance(end, lifted) < 40f, $"{beside} px beside the marker, the route ends at {end}, short of where the finger lifted at {lifted}");
        }
    }
}
