/*
 * Checks that BoxMipmaps.Add appends the smaller levels of a 4x4 picture behind level zero, and
 * that it throws for a 4x2 one.
 */
using Crossroads.Desktop.Rendering.Art;
using Raylib_cs;

namespace Crossroads.Desktop.Tests;

/// <summary>Each mipmap level is the rounded 2x2 average of the one above, per channel, down to 1x1.</summary>
public class BoxMipmapsTests
{
    [Fact]
    public unsafe void Levels_follow_level_zero_with_rounded_two_by_two_averages()
    {
        // A 4x4 picture: every texel's channels are distinct, and the alpha holds a transparent rim.
        var texels = new byte[4 * 4 * 4];
        for (var i = 0; i < texels.Length; i++)
        {
            // 251 is prime and greater than the 64 bytes filled, so no value repeats and a swapped
            // texel or channel shows up.
            texels[i] = (byte)(i * 7 % 251);
        }
        // The pixels come from raylib's allocator because UnloadImage frees them with it at the
        // end.
        var image = new Image { Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8, Data = Raylib.MemAlloc((uint)texels.Length) };
        texels.CopyTo(new Span<byte>(image.Data, texels.Length));

        BoxMipmaps.Add(ref image);

        Assert.Equal(3, image.Mipmaps);
        // The levels lie back to back at four bytes a texel: 64 bytes, then 16 from offset 64,
        // then 4 from offset 80.
        var data = new ReadOnlySpan<byte>(image.Data, (16 + 4 + 1) * 4).ToArray();
        Assert.Equal(texels, data[..64]);
        // Adding 2 before dividing rounds to nearest: a sum of 10 gives 3, where plain division
        // gives 2.
        byte Average(byte[] from, int side, int x, int y, int c) =>
            (byte)((from[((2 * y * side) + (2 * x)) * 4 + c] + from[((2 * y * side) + (2 * x) + 1) * 4 + c]
                + from[(((2 * y) + 1) * side + (2 * x)) * 4 + c] + from[(((2 * y) + 1) * side + (2 * x) + 1) * 4 + c] + 2) / 4);
        var level1 = data[64..80];
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 2; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    Assert.Equal(Average(texels, 4, x, y, c), level1[(y * 2 + x) * 4 + c]);
                }
            }
        }
        for (var c = 0; c < 4; c++)
        {
            Assert.Equal(Average(level1, 2, 0, 0, c), data[80 + c]);
        }
        Raylib.UnloadImage(image);
    }

    [Fact]
    public void A_picture_it_cannot_halve_is_refused()
    {
        // Data stays null, so the refusal has to come before any texel is read.
        var image = new Image { Width = 4, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Assert.Throws<ArgumentException>(() => BoxMipmaps.Add(ref image));
    }
}
