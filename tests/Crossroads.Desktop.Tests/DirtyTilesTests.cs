/*
 * Checks how DirtyTiles picks the parts of the window to lay again. Each test opens frames with
 * BeginFrame, marks pixel areas, then reads All or Rectangles. What a frame marks counts for that
 * frame and for the next one.
 */
using Crossroads.Desktop.Rendering.Picture;

namespace Crossroads.Desktop.Tests;

public sealed class DirtyTilesTests
{
    private const int T = DirtyTiles.TileSize;

    /// <summary>
    /// The first BeginFrame at a new size asks for everything; the second clears that, so tests
    /// start with nothing marked.
    /// </summary>
    private static DirtyTiles Settled(int width = 10 * T, int height = 6 * T)
    {
        var tiles = new DirtyTiles();
        tiles.BeginFrame(width, height);
        tiles.BeginFrame(width, height);
        return tiles;
    }

    [Fact]
    public void The_first_frame_and_the_one_after_a_new_size_lay_everything()
    {
        var tiles = new DirtyTiles();
        tiles.BeginFrame(10 * T, 6 * T);
        Assert.True(tiles.All);
        tiles.BeginFrame(10 * T, 6 * T);
        Assert.False(tiles.All);
        tiles.BeginFrame(12 * T, 6 * T);
        Assert.True(tiles.All);
    }

    [Fact]
    public void A_frame_lays_where_the_last_one_drew_and_where_it_draws_itself()
    {
        var tiles = Settled();
        tiles.Mark(2 * T + 10, T + 10, 4, 4);
        tiles.BeginFrame(10 * T, 6 * T);
        tiles.Mark(7 * T + 10, 4 * T + 10, 4, 4);
        Assert.Equal([(2 * T, T, T, T), (7 * T, 4 * T, T, T)], tiles.Rectangles().ToArray());
        tiles.BeginFrame(10 * T, 6 * T);
        Assert.Equal([(7 * T, 4 * T, T, T)], tiles.Rectangles().ToArray());
    }

    [Fact]
    public void Runs_along_a_row_join_and_rows_of_the_same_run_grow_into_one_rectangle_clipped_to_the_window()
    {
        var tiles = Settled(10 * T, 5 * T + 8);
        // Across, T+10 to 3T+10 touches tiles 1 to 3, giving width 3T. Down, 2T+10 to 5T+10
        // touches rows 2 to 5, but the window ends 8 pixels into row 5, giving height 3T+8.
        tiles.Mark(T + 10, 2 * T + 10, 2 * T, 3 * T);
        Assert.Equal([(T, 2 * T, 3 * T, 3 * T + 8)], tiles.Rectangles().ToArray());
    }

    [Fact]
    public void Marking_everything_lays_everything_this_frame_and_the_next()
    {
        var tiles = Settled();
        tiles.MarkAll();
        Assert.True(tiles.All);
        tiles.BeginFrame(10 * T, 6 * T);
        Assert.True(tiles.All);
        tiles.BeginFrame(10 * T, 6 * T);
        Assert.False(tiles.All);
    }
}
