using Nilo.Engine.Painting;

namespace Nilo.Engine.Tests.Painting;

/// <summary>Small canvases and pens for pixel-exact tests.</summary>
internal static class PaintKit
{
    /// <summary>A w x h pen of one colour.</summary>
    public static Sprite Pen(int w, int h, byte r = 255, byte g = 255, byte b = 255, byte a = 255)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return Sprite.FromPixels("Test/pen", w, h, px);
    }

    public static (byte R, byte G, byte B, byte A) At(Texture t, int x, int y)
    {
        var px = t.Pixels!;
        int i = (y * t.Width + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>One character a pixel, top row first: '.' for alpha 0, '#' for anything else.</summary>
    public static string Coverage(Texture t)
    {
        var rows = new List<string>();
        for (int y = 0; y < t.Height; y++)
        {
            var row = new char[t.Width];
            for (int x = 0; x < t.Width; x++) row[x] = At(t, x, y).A == 0 ? '.' : '#';
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }

    public static Material PaintMaterial(Color colour, float src = 5, float dst = 10)
    {
        var m = Shader.Paint.CreateMaterial();
        m.SetColor(Material.MainColor, colour);
        m.SetFloat(Shader.Alpha, colour.A); // the shader takes its alpha from "_Alpha"
        m.SetFloat(Shader.BlendSrc, src);
        m.SetFloat(Shader.BlendDst, dst);
        return m;
    }
}
