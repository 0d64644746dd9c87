/*
 * Works on byte arrays with four bytes per pixel, alpha last, and rows packed without padding.
 * Halve and OutlineCoverage return new arrays, while BleedEdges changes its input in place.
 * OutlineCoverage marks the pixels that are at least half opaque, then DistanceTransform runs
 * Transform1D down the columns and along the rows to find how far each pixel is from them. The
 * methods share no state between calls.
 */
namespace Nilo.ArtBuilder.Art;

/// <summary>Operations on unpremultiplied RGBA8 pixel buffers.</summary>
public static class PixelOps
{
    /// <summary>The image at half its size, by the game's own mipmap step (the size must be even).</summary>
    public static unsafe byte[] Halve(byte[] rgba, int width, int height)
    {
        var half = new byte[width / 2 * (height / 2) * 4];
        // Pins both arrays so the garbage collector cannot move them while raw pointers are in
        // use.
        fixed (byte* src = rgba)
        fixed (byte* dst = half)
            Nilo.Desktop.HalfSize.Halve(src, width, height, dst, width / 2, height / 2);
        return half;
    }

    /// <summary>
    /// Coverage (0..1) of a round outline <paramref name="radius"/> pixels wide around everything
    /// whose alpha is at least half, from an exact Euclidean distance transform.
    /// </summary>
    public static float[] OutlineCoverage(byte[] rgba, int width, int height, double radius)
    {
        var n = width * height;
        var inside = new double[n];
        for (var i = 0; i < n; i++) inside[i] = rgba[i * 4 + 3] >= 128 ? 0 : double.PositiveInfinity;
        var dist2 = DistanceTransform(inside, width, height);
        var cover = new float[n];
        for (var i = 0; i < n; i++)
        {
            var d = Math.Sqrt(dist2[i]);
            // The half pixel gives a soft edge: with radius 3, coverage is 1 up to distance 2.5,
            // 0.5 at 3 and 0 from 3.5. If nothing is opaque enough, the distance is infinite and
            // coverage is 0.
            cover[i] = (float)Math.Clamp(radius + 0.5 - d, 0, 1);
        }
        return cover;
    }

    /// <summary>Squared distances to the nearest zero cell (Felzenszwalb and Huttenlocher).</summary>
    private static double[] DistanceTransform(double[] f, int width, int height)
    {
        var result = new double[f.Length];
        var size = Math.Max(width, height);
        var col = new double[size];
        var outCol = new double[size];
        var v = new int[size];
        var z = new double[size + 1];
        var tmp = new double[f.Length];
        // Columns first: tmp then holds squared vertical distances, which the row pass takes as
        // starting heights to add the horizontal part.
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) col[y] = f[y * width + x];
            Transform1D(col, height, outCol, v, z);
            for (var y = 0; y < height; y++) tmp[y * width + x] = outCol[y];
        }
        for (var y = 0; y < height; y++)
        {
            Array.Copy(tmp, y * width, col, 0, width);
            Transform1D(col, width, outCol, v, z);
            Array.Copy(outCol, 0, result, y * width, width);
        }
        return result;
    }

    /// <summary>
    /// Each finite cell p stands for a parabola (q - p)² + f[p], and d receives their lower
    /// envelope. v lists the cells whose parabolas form it, and v[k] is lowest between z[k] and z[k
    /// + 1].
    /// </summary>
    private static void Transform1D(double[] f, int n, double[] d, int[] v, double[] z)
    {
        const double Big = 1e20;
        var k = 0;
        var first = -1;
        for (var q = 0; q < n; q++)
            if (!double.IsPositiveInfinity(f[q])) { first = q; break; }
        // A line without any finite cell stays infinite, as a column with no marked pixel must for
        // the row pass to skip it.
        if (first < 0)
        {
            for (var q = 0; q < n; q++) d[q] = double.PositiveInfinity;
            return;
        }
        v[0] = first;
        z[0] = -Big;
        z[1] = Big;
        for (var q = first + 1; q < n; q++)
        {
            if (double.IsPositiveInfinity(f[q])) continue;
            double s;
            while (true)
            {
                var p = v[k];
                // Where the parabolas of p and q cross: for cells 0 and 4, both of height 0, this
                // is 16 / 8 = 2, halfway between.
                s = ((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * q - 2.0 * p);
                // The new parabola already wins where the last one's range begins, so that one is
                // dropped and the crossing is computed again with the one before it.
                if (s <= z[k] && k > 0) { k--; continue; }
                break;
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Big;
        }
        // Both q and z rise, so k only moves forward, and the Big at the end stops it at the last
        // parabola.
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var p = v[k];
            d[q] = (double)(q - p) * (q - p) + f[p];
        }
    }

    /// <summary>
    /// Gives fully transparent pixels next to visible ones the average colour of those neighbours
    /// (alpha stays 0), for <paramref name="rings"/> rings, so that filtered sampling at an edge
    /// does not pull in black; all other transparent pixels become transparent black.
    /// </summary>
    public static void BleedEdges(byte[] rgba, int width, int height, int rings)
    {
        var n = width * height;
        var known = new bool[n];
        for (var i = 0; i < n; i++)
        {
            known[i] = rgba[i * 4 + 3] > 0;
            // Clears hidden colour first, so pixels that no ring reaches end as transparent black.
            if (!known[i]) rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 0;
        }
        var frontier = new List<int>();
        for (var ring = 0; ring < rings; ring++)
        {
            frontier.Clear();
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (known[i]) continue;
                    int r = 0, g = 0, b = 0, count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            // The bitwise or is 0 only when both offsets are 0, which skips the
                            // pixel itself.
                            if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                            var j = ny * width + nx;
                            if (!known[j]) continue;
                            r += rgba[j * 4];
                            g += rgba[j * 4 + 1];
                            b += rgba[j * 4 + 2];
                            count++;
                        }
                    if (count == 0) continue;
                    // Adding half the count rounds to nearest: a sum of 5 over 2 neighbours gives
                    // 3.
                    rgba[i * 4] = (byte)((r + count / 2) / count);
                    rgba[i * 4 + 1] = (byte)((g + count / 2) / count);
                    rgba[i * 4 + 2] = (byte)((b + count / 2) / count);
                    // Marked known only after the full sweep; otherwise a colour would spread many
                    // pixels along the scan within one ring.
                    frontier.Add(i);
                }
            // Nothing was filled, so later rings would find nothing either.
            if (frontier.Count == 0) break;
            foreach (var i in frontier) known[i] = true;
        }
    }
}
