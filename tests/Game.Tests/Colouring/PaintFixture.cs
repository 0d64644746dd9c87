using System.Numerics;
using Nilo.Engine.Painting;

namespace Nilo.Game.Tests.Colouring;

/// <summary>Tiny pens and painters on small canvases, for pixel-exact checks.</summary>
internal static class PaintFixture
{
    public static Sprite Pen(int size, byte alpha = 255)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = px[i + 1] = px[i + 2] = 255; px[i + 3] = alpha; }
        return Sprite.FromPixels($"Test/pen{size}", size, size, px);
    }

    /// <summary>A line-mode painter with a 20 x 20 canvas at the origin (0.2 world units across).</summary>
    public static RenderTexturePainter LinePainter(SceneBuilder b, int pen = 4, bool vector = true)
    {
        var p = b.Object("Painter").Add<RenderTexturePainter>();
        p.paintType = RenderTexturePainter.PaintType.DrawLine;
        p.useSourceTexSize = false;
        p.canvasWidth = 20;
        p.canvasHeight = 20;
        p.penTex = Pen(pen);
        p.paintShader = Shader.Paint;
        p.scribbleShader = Shader.Scribble;
        p.useVectorGraphic = vector;
        p.isAutoInit = true;
        return p;
    }

    /// <summary>The screen point of canvas pixel (x, y) of a 20 x 20 canvas at the origin (zoom 1).</summary>
    public static Vector3 Screen(float x, float y) => new(480 - 10 + x, 320 + 10 - y, 0);

    /// <summary>World point of canvas pixel (x, y) of a 20 x 20 canvas at the origin.</summary>
    public static (float X, float Y) World(float x, float y) => ((x - 10) / 100f, (10 - y) / 100f);

    public static (byte R, byte G, byte B, byte A) At(Texture t, int x, int y)
    {
        var px = t.Pixels!;
        int i = (y * t.Width + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>Rows of the canvas as '#' (alpha above 0) and '.'.</summary>
    public static string Rows(Texture t, int y0, int y1)
    {
        var rows = new List<string>();
        for (int y = y0; y <= y1; y++)
            rows.Add(new string(Enumerable.Range(0, t.Width).Select(x => At(t, x, y).A > 0 ? '#' : '.').ToArray()));
        return string.Join("\n", rows);
    }

    public static int Painted(Texture t) => Enumerable.Range(0, t.Width * t.Height).Count(i => t.Pixels![i * 4 + 3] > 0);
}
