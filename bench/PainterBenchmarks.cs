using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nilo.Engine.Painting;
using Nilo.Game;
using SkiaSharp;

namespace Nilo.Bench;

/// <summary>
/// One drag segment of the colouring book: a 64 px soft pen stamped along 60 px at the default spacing
/// (2 % of the pen), at brush scale 1 and 5, into a 1024 x 768 canvas; the same stamps drawn by SkiaSharp
/// (bilinear, source-over) into an SKBitmap as the peer. <see cref="Painter"/> is the blend itself, the
/// same stamps as the peer's; <see cref="PainterInStroke"/> is what a frame of a drag costs in the game,
/// where the canvas lays the stroke down once (each pixel keeps its strongest stamp of the stroke).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PainterBenchmarks
{
    private const int CanvasW = 1024, CanvasH = 768, PenSize = 64;
    private static readonly Vector3 From = new(400, 380, 0), To = new(460, 380, 0);

    private readonly PenStroke stroke = new();
    private RenderTexture canvas = null!;
    private Sprite pen = null!;
    private Material penMat = null!;
    private SKBitmap bitmap = null!;
    private SKCanvas skCanvas = null!;
    private SKImage skPen = null!;
    private SKPaint skPaint = null!;
    private readonly List<SKRect> stamps = new();
    private Rect[] rects = [];

    [Params(1f, 5f)] public float BrushScale { get; set; }

    /// <summary>1: one core (the per-core figure); 0: every core.</summary>
    [Params(1, 0)] public int Bands { get; set; }

    /// <summary>Pixels one segment blends (stamps times stamp area), for the throughput figures.</summary>
    public long PixelsPerSegment { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var px = new byte[PenSize * PenSize * 4];
        for (int y = 0; y < PenSize; y++)
            for (int x = 0; x < PenSize; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(PenSize / 2f)) / (PenSize / 2f);
                int i = (y * PenSize + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(255 * Math.Clamp(1.4f - d * 1.4f, 0, 1));
            }
        pen = Sprite.FromPixels("Bench/pen", PenSize, PenSize, px);
        penMat = Shader.Paint.CreateMaterial();
        penMat.Color = new Engine.Core.Color(0.9f, 0.3f, 0.5f, 1);
        canvas = new RenderTexture(CanvasW, CanvasH);
        if (Bands > 0) canvas.MaxBands = Bands;
        Graphics.Clear(canvas, Engine.Core.Color.White);

        bitmap = new SKBitmap(new SKImageInfo(CanvasW, CanvasH, SKColorType.Rgba8888, SKAlphaType.Premul));
        skCanvas = new SKCanvas(bitmap);
        skCanvas.Clear(SKColors.White);
        var penInfo = new SKImageInfo(PenSize, PenSize, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var data = SKData.CreateCopy(px)) skPen = SKImage.FromPixels(penInfo, data, PenSize * 4);
        skPaint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(230, 77, 128), SKBlendMode.Modulate), BlendMode = SKBlendMode.SrcOver };

        // The stamp rectangles the painter draws for this segment.
        float w = PenSize * BrushScale, spacing = w * 0.02f, length = Vector3.Distance(From, To);
        stamps.Clear();
        for (float t = 0; t < length; t += spacing)
        {
            var c = From + (t / length) * (To - From);
            stamps.Add(SKRect.Create(c.X - w / 2, c.Y - w / 2, w, w));
        }
        rects = stamps.Select(r => new Rect(r.Left, r.Top, r.Width, r.Height)).ToArray();
        PixelsPerSegment = (long)stamps.Count * (long)(w * w);
        Console.WriteLine($"// brush scale {BrushScale}: {stamps.Count} stamps, {PixelsPerSegment} pixels blended a segment");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        skPaint.Dispose();
        skPen.Dispose();
        skCanvas.Dispose();
        bitmap.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Skia()
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        foreach (var r in stamps) skCanvas.DrawImage(skPen, r, sampling, skPaint);
        skCanvas.Flush();
    }

    [Benchmark]
    public void Painter() => Graphics.DrawTextures(canvas, rects, pen, penMat);

    [Benchmark]
    public void PainterInStroke()
    {
        stroke.Begin(canvas);
        stroke.Stamps(canvas, penMat, pen, From, To, PenSize * BrushScale, PenSize * BrushScale, 0.02f, false);
        stroke.End();
    }
}
