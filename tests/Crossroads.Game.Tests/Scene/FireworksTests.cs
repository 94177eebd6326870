/*
 * Wins level 1 in a landscape and a portrait window and checks where the fireworks open. The
 * emitters are found by the start of their names once the win is stored. For two rounds of bursts,
 * the centre of each is worked out from the emitter's timing and projected to the screen, then
 * checked for height, for lying inside the picture and for spread.
 */
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Scene;

/// <summary>Where a win's fireworks open in the picture.</summary>
public sealed class FireworksTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_wins_four_fireworks_burst_in_the_air_over_the_crossing_spread_across_the_picture(int width, int height)
    {
        var game = new GameHarness(1);
        // The window shape is set before the opening frames, so the camera settles for the picture
        // that is measured.
        game.World.ScreenSize = new Vector2(width, height);
        game.Frames(240);
        foreach (var route in SampleRoutes.For(1))
        {
            game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        }
        Assert.True(game.RunUntil(() => game.Settings.GetInt(Keys.Level) == 2, 1500), "level 1 was not won");
        var fireworks = game.World.Scene.Objects.Where(o => o.Name.StartsWith("particule_system_win", StringComparison.Ordinal) && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<ParticleEmitter>()!).ToList();
        Assert.Equal(4, fireworks.Count);
        var camera = game.World.MainCamera!.GameObject.Position;

        foreach (var burst in new[] { 0, 1 })
        {
            // Round 0 is asked for at the emitter's start time and round 1 one period later, so no
            // frames need to pass between them.
            var centres = fireworks.Select(e =>
            {
                // A burst's sparks all set out from its centre.
                Assert.True(e.Spark(0, e.StartTime + burst * e.Period, out var centre, out _));
                return centre;
            }).ToList();
            var onScreen = centres.Select(c => game.World.WorldToScreenPoint(c)).ToList();
            Assert.All(centres, c => Assert.InRange(c.Y, 40f, camera.Y - 60f));
            Assert.All(onScreen, p =>
            {
                Assert.True(p.Z > 0, "a burst behind the camera");
                Assert.InRange(p.X, 0f, width);
                Assert.InRange(p.Y, 0f, height);
            });
            // Over the whole crossing, not bunched in a corner of the sky.
            var across = onScreen.Max(p => p.X) - onScreen.Min(p => p.X);
            var down = onScreen.Max(p => p.Y) - onScreen.Min(p => p.Y);
            // Spread in one direction is enough, which suits both shapes: 1280x720 needs more than
            // 256 px across or 144 px down, 540x960 more than 108 or 192.
            Assert.True(across > width * 0.2f || down > height * 0.2f, $"the bursts of round {burst} span {across}x{down} px");
            Assert.InRange(onScreen.Average(p => p.X), width * 0.3f, width * 0.7f);
        }
    }
}
