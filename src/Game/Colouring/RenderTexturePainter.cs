/*
 * Init builds a render texture, a material that shows it, a pen material that draws into it and a
 * quad on this object; until then Drawing and ClickDraw return at once. Drawing maps the pointer
 * to a canvas pixel and hands the segment from the previous pixel to PenStroke, while ClickDraw
 * lays down a single stamp. EndDraw must follow each stroke, or the next one is joined to its last
 * point. Dispose undoes Init, which may then run again.
 */
using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>
/// The painter that builds its own materials from two shaders and its own canvas quad on this object;
/// maps the pointer through that quad, can size the canvas from the picture, and releases what it made.
/// </summary>
public sealed class RenderTexturePainter : Behaviour
{
    public enum PaintType { Scribble = 0, DrawLine = 1, DrawColorfulLine = 2, None = 100 }

    [SceneField] private string m_SortingLayerName = "Default";
    [SceneField] private int m_SortingOrder;
    public bool useSourceTexSize = true;
    [SceneField] private int m_canvasWidth = 512;
    [SceneField] private int m_canvasHeight = 512;
    [SceneField] private Color m_canvasColor = new(1, 1, 1, 0);
    public PaintType paintType = PaintType.Scribble;
    public bool useVectorGraphic = true;
    public Texture? penTex;
    [SceneField] private Texture? m_sourceTex;
    [SceneField] private Texture? m_maskTex;
    [SceneField] private string m_paintShader = "";
    [SceneField] private string m_scribbleShader = "";
    [SceneField] private int m_cullMode = 2;
    [SceneField] private Color m_penColor = new(1, 0, 0, 1);
    public float brushScale = 1;
    public float drawLerpDamp = 0.02f;
    [SceneField] private bool m_isEraser;
    public Color[] paintColorful = [new(1, 0, 0, 1), new(0, 1, 0, 1)];
    public float colorChangeRate = 1;
    public bool isAutoInit;
    public bool isAutoDestroy = true;
    public bool isShowSource;
    private RenderTexture? m_rt;
    private bool m_inited;
    private Material? m_penMat, m_canvasMat;
    /// <summary>
    /// With the default colours the pen is already red, palette entry 0, so aiming at entry 1 makes
    /// the colour move from the first call.
    /// </summary>
    private Rainbow rainbow = new(1);
    private bool m_isDrawing;
    /// <summary>
    /// The end of the last segment in canvas pixels with y down, not a screen position.
    /// </summary>
    private Vector3 m_prevMousePosition;
    private Rect m_uv = new(0, 0, 1, 1);

    private readonly PenStroke stroke = new();
    private Mesh? quad;

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            if (SceneObject.Get<MeshRenderer>() is { } r) r.SortingLayer = value;
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            if (SceneObject.Get<MeshRenderer>() is { } r) r.SortingOrder = value;
        }
    }

    public int canvasWidth
    {
        get => m_canvasWidth;
        set
        {
            // Sizes of 1 or less are ignored. Before Init only the field changes, and Init may
            // still replace it with the source's size.
            if (value <= 1) return;
            m_canvasWidth = value;
            m_rt?.Resize(m_canvasWidth, m_canvasHeight);
        }
    }

    public int canvasHeight
    {
        get => m_canvasHeight;
        set
        {
            if (value <= 1) return;
            m_canvasHeight = value;
            m_rt?.Resize(m_canvasWidth, m_canvasHeight);
        }
    }

    public Color canvasColor
    {
        get => m_canvasColor;
        set
        {
            m_canvasColor = value;
            if (m_canvasMat is not null) m_canvasMat.Color = value;
        }
    }

    public float canvasAlpha
    {
        get => m_canvasColor.A;
        set
        {
            m_canvasColor = m_canvasColor with { A = value };
            m_canvasMat?.SetFloat(Shader.Alpha, value);
        }
    }

    public Texture? sourceTexture
    {
        get => m_sourceTex;
        set
        {
            m_sourceTex = value;
            m_canvasMat?.SetTexture("_SourceTex", value);
        }
    }

    public Texture? maskTexture
    {
        get => m_maskTex;
        set
        {
            m_maskTex = value;
            m_canvasMat?.SetTexture("_MaskTex", value);
        }
    }

    /// <summary>
    /// Only the name is kept, and each read looks the shader up again. Init reads the name when it
    /// builds the materials.
    /// </summary>
    public Shader? paintShader { get => Shader.Find(m_paintShader); set => m_paintShader = value?.Name ?? ""; }

    public Shader? scribbleShader { get => Shader.Find(m_scribbleShader); set => m_scribbleShader = value?.Name ?? ""; }

    public Color penColor { get => m_penColor; set => m_penColor = value; }

    public bool isErase
    {
        get => m_isEraser;
        set
        {
            if (m_isEraser == value) return;
            m_isEraser = value;
            // Before Init there is no pen material to change; Init chooses the blend from
            // m_isEraser itself.
            if (m_inited) ApplyEraseBlend();
        }
    }

    public RenderTexture? renderTexture => m_rt;
    public bool isInited => m_inited;
    public Material? penMat => m_penMat;
    public Material? canvasMat => m_canvasMat;

    /// <summary>The rainbow's target palette index.</summary>
    public int colorfulIndex => rainbow.Index;

    private bool IsLineMode => paintType is PaintType.DrawLine or PaintType.DrawColorfulLine;

    protected override void OnStart()
    {
        if (isAutoInit) Init();
    }

    protected override void OnDestroyed()
    {
        // With isAutoDestroy off, the owner has to call Dispose to release the render texture and
        // the quad.
        if (isAutoDestroy) Dispose();
    }

    public void Init()
    {
        if (m_inited) return;
        m_inited = true;
        // This must come first, since the render texture and the quad are both built from these
        // two fields. A source with a zero side leaves the set size in place.
        if (useSourceTexSize && m_sourceTex is { Width: > 0, Height: > 0 } src)
        {
            m_canvasWidth = src.Width;
            m_canvasHeight = src.Height;
        }
        m_rt = new RenderTexture(m_canvasWidth, m_canvasHeight, FilterMode.Trilinear, mipmaps: false);

        // Line modes force the canvas colour to white. Only the scribble material gets the source
        // texture here, and it takes the canvas as _RenderTex instead of as its main texture.
        if (IsLineMode)
        {
            m_canvasColor = Color.White;
            m_canvasMat = CreateMat(m_paintShader, Color.White, 1, 10, 1, 0);
            m_canvasMat.SetTexture(Material.MainTex, m_rt);
        }
        else if (paintType == PaintType.Scribble)
        {
            m_canvasMat = CreateMat(m_scribbleShader, m_canvasColor, 5, 10, 1, 0.02f);
            m_canvasMat.SetTexture("_SourceTex", m_sourceTex);
            m_canvasMat.SetTexture("_RenderTex", m_rt);
        }
        else
        {
            m_canvasMat = CreateMat(m_paintShader, m_canvasColor, 5, 10, 1, 0.02f);
            m_canvasMat.SetTexture(Material.MainTex, m_rt);
        }
        // The quad's renderer is given m_canvasMat, so that material has to exist by now.
        BuildQuad();
        if (m_maskTex is not null) m_canvasMat.SetTexture("_MaskTex", m_maskTex);

        // The eraser is tested first and so overrides the paint type.
        if (m_isEraser)
        {
            m_penMat = CreateMat(m_paintShader, m_penColor, 0, 10, 1, 0.01f);
            m_canvasColor = m_canvasColor with { A = 1 };
        }
        else if (IsLineMode) m_penMat = CreateMat(m_paintShader, m_penColor, 5, 10, m_penColor.A, 0);
        else if (paintType == PaintType.Scribble)
        {
            m_penMat = CreateMat(m_paintShader, m_penColor, 5, 1, 1, 0.01f);
            m_canvasColor = m_canvasColor with { A = 0 };
        }
        else m_penMat = CreateMat(m_paintShader, m_penColor, 5, 10, 1, 0.01f);

        // A shown source fills the canvas and strokes land on it. Otherwise ResetCanvas sets the
        // start colour, which is opaque under the eraser so that there is something to rub out.
        if (isShowSource && m_sourceTex is not null) Graphics.Blit(m_sourceTex, m_rt);
        else ResetCanvas();
    }

    private Material CreateMat(string shader, Color colour, float src, float dst, float alpha, float cutoff)
    {
        var m = new Material("", null, false, colour) { Shader = shader };
        m.SetFloat(Shader.BlendSrc, src);
        m.SetFloat(Shader.BlendDst, dst);
        m.SetFloat(Shader.Cutoff, cutoff);
        m.SetFloat(Shader.Alpha, alpha);
        m.SetFloat("_CullMode", m_cullMode);
        return m;
    }

    private void BuildQuad()
    {
        var filter = SceneObject.Get<MeshFilter>() ?? SceneObject.Add<MeshFilter>();
        var renderer = SceneObject.Get<MeshRenderer>() ?? SceneObject.Add<MeshRenderer>();
        // The mesh belongs to this painter, so an earlier one is released before its replacement
        // is built.
        quad?.Release();
        quad = Mesh.CanvasQuad(m_canvasWidth, m_canvasHeight);
        filter.Mesh = quad;
        renderer.Material = m_canvasMat;
        renderer.SortingLayer = m_SortingLayerName;
        renderer.SortingOrder = m_SortingOrder;
    }

    private void ApplyEraseBlend()
    {
        if (m_penMat is not null) PenStroke.ApplyPenBlend(m_penMat, m_isEraser, IsLineMode, paintType == PaintType.Scribble);
    }

    private Vector2 ToUv(Vector3 screenPos, Camera? camera)
    {
        // A missing camera falls back to the main one, then to Game.ScreenToWorld. The result is
        // not clamped: on a 512-pixel canvas local x 0 gives u 0.5, 2.56 gives 1, and points
        // further out go past 1.
        camera ??= Game.MainCamera;
        var world = camera is null ? Game.ScreenToWorld(screenPos) : camera.ScreenToWorld(screenPos);
        return PenStroke.LocalToUv(Transform.InverseTransformPoint(world), m_canvasWidth, m_canvasHeight);
    }

    public void Drawing(Vector3 screenPos, Camera? camera, bool drawOutside)
    {
        if (m_rt?.Pixels is null || m_penMat is null) return;
        var p = PenStroke.UvToPixel(ToUv(screenPos, camera), m_canvasWidth, m_canvasHeight);
        // The first call of a stroke only records its point: the segment has no length, and
        // PenStroke draws nothing for that.
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            m_prevMousePosition = p;
        }
        // The colour advances once per call, so it moves only while drawing. At rate 1 each
        // palette colour is the target for about a second.
        if (paintType == PaintType.DrawColorfulLine)
            m_penColor = rainbow.Advance(m_penColor, paintColorful, (float)Game.Time.DeltaTime, colorChangeRate);
        if (IsLineMode) m_penMat.Color = m_penColor;
        m_uv = m_uv with { Width = m_canvasWidth, Height = m_canvasHeight };
        if (useVectorGraphic)
        {
            // The radius is half the scaled pen width, so 64 pixels at scale 0.5 give 16. Without
            // a pen texture brushScale is itself the radius in pixels.
            float r = penTex is null ? brushScale : brushScale * penTex.Width * 0.5f;
            stroke.Vector(m_rt, m_penMat, m_prevMousePosition, p, r, drawOutside);
        }
        else if (penTex is not null)
            stroke.Stamps(m_rt, m_penMat, penTex, m_prevMousePosition, p, brushScale * penTex.Width, brushScale * penTex.Height, drawLerpDamp, drawOutside);
        // Stored even when the segment was off the canvas, so a drag that comes back in continues
        // from where the pointer really was.
        m_prevMousePosition = p;
    }

    public void ClickDraw(Vector3 screenPos, Camera? camera, Texture? pen, float penScale, Material? drawMat, RenderTexture? rt)
    {
        // Omitted arguments fall back to the painter's own pen, material and canvas. The pen
        // material is required even when drawMat is given, because its colour is set below.
        pen ??= penTex;
        drawMat ??= m_penMat;
        rt ??= m_rt;
        if (pen is null || drawMat is null || rt?.Pixels is null || m_penMat is null) return;
        var uv = ToUv(screenPos, camera);
        if (!PenStroke.OnCanvas(uv)) return;
        var p = PenStroke.UvToPixel(uv, m_canvasWidth, m_canvasHeight);
        float w = pen.Width * penScale, h = pen.Height * penScale;
        m_uv = m_uv with { Width = m_canvasWidth, Height = m_canvasHeight };
        if (!PenStroke.Overlaps(new Rect(p.X - w / 2, p.Y - h / 2, w, h), new Rect(0, 0, m_canvasWidth, m_canvasHeight))) return;
        m_penMat.Color = m_penColor;
        // The stamp opens a stroke that stays open until EndDraw, so a drag that follows on the
        // same canvas belongs to it.
        stroke.Stamp(rt, drawMat, pen, p, w, h, m_canvasWidth, m_canvasHeight);
    }

    public void EndDraw()
    {
        // Clearing the flag makes the next Drawing call start at its own point instead of drawing
        // a line from the old one.
        m_isDrawing = false;
        stroke.End();
    }

    public void ResetCanvas()
    {
        Graphics.Clear(m_rt, PenStroke.ResetColour(m_isEraser, IsLineMode, m_canvasColor));
    }

    /// <summary>
    /// Ignores the mode, unlike ResetCanvas: under the eraser the canvas turns transparent, not
    /// opaque.
    /// </summary>
    public void ClearCanvas() => Graphics.Clear(m_rt, Color.Clear);

    public void ShowScribbleComplete()
    {
        // Finishes the picture in one step: the eraser's cover is wiped away, or the whole source
        // is copied in. Line modes are left alone.
        if (paintType is not (PaintType.Scribble or PaintType.None)) return;
        if (m_isEraser) Graphics.Clear(m_rt, m_canvasColor with { A = 0 });
        else if (m_sourceTex is not null && m_rt is not null) Graphics.Blit(m_sourceTex, m_rt);
    }

    public void Dispose()
    {
        m_inited = false;
        if (m_rt is not null)
        {
            // The clear needs a live texture, so it comes before Release.
            ResetCanvas();
            m_rt.Release();
            m_rt = null;
        }
        quad?.Release();
        quad = null;
        // The filter and renderer are removed even if the object had them before Init; BuildQuad
        // adds them again when they are missing.
        if (SceneObject.Get<MeshFilter>() is { } f) Game.Destroy(f);
        if (SceneObject.Get<MeshRenderer>() is { } r) Game.Destroy(r);
        m_canvasMat = null;
        m_penMat = null;
    }
}
