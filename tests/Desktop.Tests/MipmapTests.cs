using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Nilo.Desktop.Tests;

public sealed unsafe class MipmapTests
{
    [Fact]
    public void The_chain_reaches_1x1_and_transparent_pixels_do_not_darken_their_neighbours()
    {
        // 5 x 2: the left 2 x 2 block is opaque red beside transparent black; odd widths round down.
        var image = Raylib.GenImageColor(5, 2, new Color(0, 0, 0, 0));
        Raylib.ImageDrawPixel(ref image, 0, 0, new Color(255, 0, 0, 255));
        Raylib.ImageDrawPixel(ref image, 0, 1, new Color(255, 0, 0, 255));
        try
        {
            TextureCache.AddMipmaps(ref image);
            Assert.Equal(3, image.Mipmaps); // 5x2, 2x1, 1x1: a complete chain, or the GPU would sample black
            byte* level1 = (byte*)image.Data + 5 * 2 * 4;
            Assert.Equal(new byte[] { 255, 0, 0, 128 }, new ReadOnlySpan<byte>(level1, 4).ToArray()); // red, half covered
            byte* level2 = level1 + 2 * 1 * 4;
            Assert.Equal(255, level2[0]);
            Assert.Equal(0, level2[1]);
            Assert.Equal(64, level2[3]);
        }
        finally
        {
            Raylib.UnloadImage(image); // frees the chain with Raylib's allocator
        }
    }
}
