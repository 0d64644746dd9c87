namespace Nilo.Desktop;

/// <summary>
/// One mipmap step of an RGBA8 image: each pixel the 2 x 2 average below it, colour weighted by alpha,
/// so transparent pixels never darken an edge. The art tool stores full-view art already halved with
/// this same step, so the game's own chain below it is unchanged.
/// </summary>
internal static unsafe class HalfSize
{
    // No AggressiveOptimization here: it would keep the method out of the ReadyToRun image, and the game
    // would compile it at start-up, while the first scene's images wait for their mipmaps.
    public static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            byte* row0 = src + (long)Math.Min(2 * y, sh - 1) * sw * 4;
            byte* row1 = src + (long)Math.Min(2 * y + 1, sh - 1) * sw * 4;
            byte* o = dst + (long)y * dw * 4;
            for (int x = 0; x < dw; x++, o += 4)
            {
                int x0 = Math.Min(2 * x, sw - 1) * 4, x1 = Math.Min(2 * x + 1, sw - 1) * 4;
                byte* a = row0 + x0;
                byte* b = row0 + x1;
                byte* c = row1 + x0;
                byte* d = row1 + x1;
                int alpha = a[3] + b[3] + c[3] + d[3];
                if (alpha == 0)
                {
                    o[0] = (byte)((a[0] + b[0] + c[0] + d[0] + 2) >> 2);
                    o[1] = (byte)((a[1] + b[1] + c[1] + d[1] + 2) >> 2);
                    o[2] = (byte)((a[2] + b[2] + c[2] + d[2] + 2) >> 2);
                    o[3] = 0;
                    continue;
                }
                int half = alpha >> 1;
                o[0] = (byte)((a[0] * a[3] + b[0] * b[3] + c[0] * c[3] + d[0] * d[3] + half) / alpha);
                o[1] = (byte)((a[1] * a[3] + b[1] * b[3] + c[1] * c[3] + d[1] * d[3] + half) / alpha);
                o[2] = (byte)((a[2] * a[3] + b[2] * b[3] + c[2] * c[3] + d[2] * d[3] + half) / alpha);
                o[3] = (byte)((alpha + 2) >> 2);
            }
        }
    }

}
