using Nilo.Engine.Services;

namespace Nilo.Engine.Painting;

/// <summary>
/// A CPU canvas: RGBA8, top row first, painted by <see cref="Gl"/> and <see cref="Graphics"/>. It remembers
/// which rectangles changed since each version, so what shows it redraws only those.
/// </summary>
public sealed class RenderTexture : Texture
{
    private const int History = 32;
    private readonly PixelRectI[] changes = new PixelRectI[History];
    private byte[]? pixels;
    private int width, height, version;
    private int[]? passStamps;
    private int passCounter;
    private float[]? strokeCover;
    private PixelRectI strokeArea;
    private bool strokeOpen;

    public RenderTexture(int width, int height, FilterMode filter = FilterMode.Bilinear, bool mipmaps = false)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        Filter = filter;
        UseMipmaps = mipmaps;
        Create();
    }

    public override int Width => width;

    public override int Height => height;

    public FilterMode Filter { get; set; }

    /// <summary>At most this many row bands (cores) shade one large batch of stamps; 1 keeps it on the caller's thread.</summary>
    public int MaxBands { get; set; } = Environment.ProcessorCount;

    public bool UseMipmaps { get; }

    /// <summary>Null once released.</summary>
    public override byte[]? Pixels => pixels;

    public override int Version => version;

    public bool IsCreated => pixels is not null;

    /// <summary>Allocates the pixels again after a release (transparent black); nothing when they exist.</summary>
    public void Create()
    {
        if (pixels is not null) return;
        pixels = new byte[width * height * 4];
        passStamps = null;
        strokeCover = null;
        MarkAllDirty();
    }

    /// <summary>Frees the pixels; drawing into a released canvas does nothing.</summary>
    public void Release()
    {
        if (pixels is null) return;
        pixels = null;
        passStamps = null;
        strokeCover = null;
        strokeOpen = false;
        MarkAllDirty();
    }

    /// <summary>A new size; sizes below 1 are refused. The content is kept where it still fits.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth < 1 || newHeight < 1 || (newWidth == width && newHeight == height)) return;
        var old = pixels;
        int oldW = width, oldH = height;
        width = newWidth;
        height = newHeight;
        passStamps = null;
        strokeCover = null;
        if (old is null) { MarkAllDirty(); return; }
        pixels = new byte[width * height * 4];
        int w = Math.Min(oldW, width) * 4;
        for (int y = 0; y < Math.Min(oldH, height); y++)
            Buffer.BlockCopy(old, y * oldW * 4, pixels, y * width * 4, w);
        MarkAllDirty();
    }

    /// <summary>Notes that the pixels in [x0, x1) x [y0, y1) changed.</summary>
    public void MarkDirty(int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(width, x1); y1 = Math.Min(height, y1);
        if (x1 <= x0 || y1 <= y0) return;
        version++;
        var r = new PixelRectI(x0, y0, x1, y1);
        changes[version % History] = r;
        if (strokeOpen) strokeArea = strokeArea.Union(r);
    }

    /// <summary>The whole canvas changed (cleared, copied over): an open stroke starts again from it.</summary>
    public void MarkAllDirty()
    {
        version++;
        changes[version % History] = new PixelRectI(0, 0, width, height);
        ForgetStrokeCover();
    }

    /// <summary>
    /// Opens a stroke: until <see cref="EndStroke"/>, painting and erasing (a destination factor of one
    /// minus the source alpha) give each pixel only its strongest fragment of the stroke, not their sum, so
    /// a half-opaque pen leaves half its colour however many of its stamps overlap.
    /// </summary>
    public void BeginStroke()
    {
        EndStroke();
        strokeOpen = pixels is not null;
    }

    public void EndStroke()
    {
        ForgetStrokeCover();
        strokeOpen = false;
    }

    public bool IsStrokeOpen => strokeOpen;

    /// <summary>Each pixel's strongest fragment alpha in the open stroke, or null when none is open.</summary>
    internal float[]? StrokeCover => strokeOpen ? strokeCover ??= new float[width * height] : null;

    /// <summary>
    /// The part of fragment alpha <paramref name="a"/> that a pixel whose strongest so far is
    /// <paramref name="cover"/> has not had yet (0: nothing to add); the pixel's strongest becomes a.
    /// </summary>
    internal static float StrokeAlpha(ref float cover, float a)
    {
        a = MathF.Min(a, 1);
        if (a <= cover) return 0;
        float more = (a - cover) / (1 - cover);
        cover = a;
        return more;
    }

    private void ForgetStrokeCover()
    {
        if (strokeCover is not null && !strokeArea.IsEmpty)
            for (int y = strokeArea.Y0; y < strokeArea.Y1; y++) Array.Clear(strokeCover, y * width + strokeArea.X0, strokeArea.X1 - strokeArea.X0);
        strokeArea = default;
    }

    /// <summary>The union of what changed after <paramref name="since"/>; false when nothing did.</summary>
    public bool ChangedSince(int since, out PixelRectI area)
    {
        area = default;
        if (since == version) return false;
        if (since > version || version - since > History - 1)
        {
            area = new PixelRectI(0, 0, width, height);
            return true;
        }
        var u = changes[(since + 1) % History];
        for (int v = since + 2; v <= version; v++) u = u.Union(changes[v % History]);
        area = u.Clip(width, height);
        return !area.IsEmpty;
    }

    /// <summary>A fresh id for one drawing pass; <see cref="TakePixel"/> lets each pixel take one fragment per pass.</summary>
    internal int BeginPass()
    {
        if (++passCounter == int.MaxValue)
        {
            passCounter = 1;
            if (passStamps is not null) Array.Clear(passStamps);
        }
        return passCounter;
    }

    /// <summary>True the first time a pixel is reached in a pass.</summary>
    internal bool TakePixel(int index, int pass)
    {
        var stamps = passStamps ??= new int[width * height];
        if (stamps[index] == pass) return false;
        stamps[index] = pass;
        return true;
    }
}
