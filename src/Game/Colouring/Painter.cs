/*
 * Turns pointer positions into marks on a render texture. Init must run first: it creates the
 * canvas if none was assigned, binds it to the materials and fills it, and until then Drawing and
 * ClickDraw return at once. Both find a texture coordinate through MapToUv, scale it to pixels and
 * pass it to one shared PenStroke. Drawing remembers the last pixel position between calls, so
 * EndDraw must come between two strokes or the second starts where the first stopped.
 */
using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>
/// Paints into a canvas from pointer positions: strokes, click stamps, eraser, rainbow pen, reset and
/// complete. The canvas is shown by its material on a quad of this object, or by a raw image here (UI).
/// </summary>
public sealed class Painter : Behaviour
{
    public enum PaintType { Scribble = 0, ScribbleOverlay = 1, DrawLine = 2, DrawColorfulLine = 3, None = 100 }

    public PaintType paintType = PaintType.Scribble;
    public bool useVectorGraphic = true;
    public bool m_renderTexMipmap;
    [SceneField] private Texture? m_sourceTex;
    [SceneField] private int m_renderTexWidth = 256;
    [SceneField] private int m_renderTexHeight = 256;
    [SceneField] private Color m_penColor = new(1, 1, 1, 1);
    public float brushScale = 1;
    public float drawLerpDamp = 0.02f;
    [SceneField] private bool m_isEraser;
    [SceneField] private bool m_isUGUI = false; // set by the scene
    public Color[] paintColorful = [new(1, 0, 0, 1), new(0, 1, 0, 1)];
    public float colorChangeRate = 1;
    public bool isAutoInit;
    public bool isShowSource;
    public Material? penMat;
    public Material? canvasMat;
    public Material? canvasMat2;
    private RenderTexture? m_rt;
    private RenderTexture? m_rt2;
    private bool m_inited;
    private Rainbow rainbow = new(1);
    /// <summary>
    /// Held in canvas pixels, not screen coordinates; it counts only while m_isDrawing is true.
    /// </summary>
    private Vector3 m_prevMousePosition;
    private bool m_isDrawing;
    private Rect m_uv = new(0, 0, 1, 1);
    private Color m_canvasColor = new(1, 1, 1, 0);
    public MeshCollider[] m_colliders = [];

    private readonly PenStroke stroke = new();
    /// <summary>
    /// Lists just the textures made by Create; a canvas assigned from outside is not released here.
    /// </summary>
    private readonly List<RenderTexture> created = new();
    /// <summary>
    /// Set when ScribbleOverlay lacks canvasMat2. m_inited is already true by then, so the drawing
    /// methods test this flag as well.
    /// </summary>
    private bool overlayMissing;

    public Texture? sourceTex
    {
        get => m_sourceTex;
        set
        {
            m_sourceTex = value;
            (canvasMat2 ?? canvasMat)?.SetTexture("_SourceTex", value);
        }
    }

    /// <summary>Sets the canvas size before <see cref="Init"/> (scenes set it as fields).</summary>
    internal void SetCanvasSize(int width, int height)
    {
        // Zero or negative sizes leave the current value in place.
        if (width > 0) m_renderTexWidth = width;
        if (height > 0) m_renderTexHeight = height;
    }

    public int renderTexWidth => m_renderTexWidth;
    public int renderTexHeight => m_renderTexHeight;

    public Color penColor { get => m_penColor; set => m_penColor = value; }

    public bool isErase
    {
        get => m_isEraser;
        set
        {
            if (m_isEraser == value) return;
            m_isEraser = value;
            // Before Init the flag is just stored. Init then applies the blend from it, except in
            // ScribbleOverlay, which sets fixed blend values.
            if (m_inited) ApplyPenBlend();
        }
    }

    public bool isUGUI => m_isUGUI;

    public RenderTexture? renderTexture
    {
        get => m_rt;
        set
        {
            // A canvas assigned before Init is kept by it, and no new one is created.
            m_rt = value;
            canvasMat?.SetTexture("_RenderTex", value);
        }
    }

    public RenderTexture? renderTexture2
    {
        get => m_rt2;
        set
        {
            m_rt2 = value;
            canvasMat2?.SetTexture("_RenderTex", value);
        }
    }

    public bool isInited => m_inited;

    /// <summary>The rainbow's target palette index.</summary>
    public int colorfulIndex => rainbow.Index;

    private bool IsLineMode => paintType is PaintType.DrawLine or PaintType.DrawColorfulLine;

    protected override void OnStart()
    {
        if (isAutoInit) Init();
    }

    protected override void OnDestroyed()
    {
        // The canvases this painter made are freed with it, not left for every visit to pile up.
        foreach (var rt in created) rt.Release();
        created.Clear();
    }

    public void Init()
    {
        // A second call does nothing once the materials were found; if one was missing, m_inited
        // stays false and Init can be tried again.
        if (m_inited) return;
        if (penMat is null || canvasMat is null)
        {
            Game.Log.Error("Pen And CanvasMat is Null.");
            return;
        }
        m_inited = true;
        var canvasShader = Shader.Of(canvasMat);
        // The material's main colour becomes the colour passed to ResetColour; without that
        // property the transparent white default stays.
        if (canvasShader.HasProperty(canvasMat, Material.MainColor)) m_canvasColor = canvasShader.GetColor(canvasMat, Material.MainColor);
        if (paintType != PaintType.ScribbleOverlay)
        {
            m_rt ??= Create();
            // Scribble gives the material both the source picture and the canvas, while the other
            // modes here show the canvas directly as the main texture.
            if (paintType == PaintType.Scribble)
            {
                canvasMat.SetTexture("_SourceTex", m_sourceTex);
                canvasMat.SetTexture("_RenderTex", m_rt);
            }
            else canvasMat.SetTexture(Material.MainTex, m_rt);
            ApplyPenBlend();
        }
        else if (canvasMat2 is null)
        {
            Game.Log.Error("canvasMat2 is Null.");
            overlayMissing = true;
        }
        else
        {
            m_rt ??= Create();
            canvasMat.SetTexture(Material.MainTex, m_rt);
            // Just a second canvas made here is cleared; one assigned earlier keeps its content.
            if (m_rt2 is null)
            {
                m_rt2 = Create();
                Graphics.Clear(m_rt2, Color.Clear);
            }
            canvasMat2.SetTexture("_SourceTex", m_sourceTex);
            canvasMat2.SetTexture("_RenderTex", m_rt2);
            penMat.SetFloat(Shader.BlendSrc, 5);
            penMat.SetFloat(Shader.BlendDst, 10);
            canvasMat2.SetFloat(Shader.BlendSrc, 1);
            canvasMat2.SetFloat(Shader.BlendDst, 0);
        }
        if (m_isUGUI && SceneObject.Get<RawImage>() is { } raw) raw.Texture = new ShaderView(raw.Material ?? canvasMat);
        if (isShowSource) ShowTexture(m_sourceTex);
        else ResetCanvas(m_rt);
    }

    private RenderTexture Create()
    {
        var rt = new RenderTexture(m_renderTexWidth, m_renderTexHeight, FilterMode.Bilinear, m_renderTexMipmap);
        created.Add(rt);
        return rt;
    }

    private void ApplyPenBlend()
    {
        if (penMat is not null) PenStroke.ApplyPenBlend(penMat, m_isEraser, IsLineMode, paintType is PaintType.Scribble or PaintType.ScribbleOverlay);
    }

    /// <summary>
    /// Miss ends the stroke, while Foreign skips the position and leaves the stroke open, so the
    /// next good position joins on to the last one.
    /// </summary>
    private enum Hit { Canvas, Miss, Foreign }

    /// <summary>The pointer as a texture coordinate of the canvas (through the colliders, the UI rect or this object).</summary>
    private Hit MapToUv(Vector3 screenPosOrUV, Camera? camera, bool posIsInRectangle, out Vector2 uv)
    {
        uv = default;
        camera ??= Game.MainCamera;
        // Colliders take precedence: with any set, posIsInRectangle and the UI rectangle are
        // ignored.
        if (m_colliders.Length > 0)
        {
            var origin = camera is null ? Game.ScreenToWorld(screenPosOrUV) : camera.ScreenToWorld(screenPosOrUV);
            // The ray starts at the camera's depth, or -10 without a camera, and runs straight
            // along Z whatever the camera's rotation.
            origin.Z = camera?.Transform.Position.Z ?? -10;
            if (!Physics.Raycast(Game, origin, Vector3.UnitZ, float.PositiveInfinity, out var hit)) return Hit.Miss;
            if (Array.IndexOf(m_colliders, hit.Collider) < 0) return Hit.Foreign;
            uv = hit.TextureCoord;
            return Hit.Canvas;
        }
        Vector3 local;
        if (posIsInRectangle) local = screenPosOrUV;
        else
        {
            var world = camera is null ? Game.ScreenToWorld(screenPosOrUV) : camera.ScreenToWorld(screenPosOrUV);
            local = Transform.InverseTransformPoint(world);
        }
        if (m_isUGUI && SceneObject.Get<RectTransform>() is { } rect)
        {
            var size = rect.Size;
            // Avoids dividing by an empty rectangle; the negated comparisons reject NaN as well.
            if (!(size.X > 0) || !(size.Y > 0)) return Hit.Foreign;
            // Adding the pivot's offset measures from the rectangle's corner: with width 200,
            // pivot 0.5 and local X 50, the result is (50 + 100) / 200 = 0.75.
            uv = new Vector2((local.X + rect.Pivot.X * size.X) / size.X, (local.Y + rect.Pivot.Y * size.Y) / size.Y);
        }
        else uv = PenStroke.LocalToUv(local, m_renderTexWidth, m_renderTexHeight);
        return Hit.Canvas;
    }

    public void Drawing(Vector3 screenPosOrUV, Camera? camera, RenderTexture? rt, bool drawOutside, bool posIsInRectangle)
    {
        if (!m_inited || overlayMissing || penMat is null) return;
        var target = rt ?? m_rt;
        if (target?.Pixels is null) return;
        var hit = MapToUv(screenPosOrUV, camera, posIsInRectangle, out var uv);
        if (hit == Hit.Miss) { EndDraw(); return; }
        if (hit == Hit.Foreign) return;
        var p = PenStroke.UvToPixel(uv, m_renderTexWidth, m_renderTexHeight);
        // The first position is its own predecessor, so a stroke begins with zero length instead
        // of a line from the last one.
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            m_prevMousePosition = p;
        }
        if (paintType == PaintType.DrawColorfulLine)
        {
            // The result is stored back in m_penColor, so the next call goes on from this colour,
            // even in a new stroke.
            m_penColor = rainbow.Advance(m_penColor, paintColorful, (float)Game.Time.DeltaTime, colorChangeRate);
            penMat.Color = m_penColor;
        }
        else if (paintType == PaintType.DrawLine) penMat.Color = m_penColor;
        m_uv = m_uv with { Width = m_renderTexWidth, Height = m_renderTexHeight };
        var pen = penMat.GetTexture(Material.MainTex);
        if (useVectorGraphic)
        {
            // Vector strokes take a radius: a 64-pixel pen at scale 0.5 gives 16. Without a pen
            // texture brushScale is itself the radius, whereas stamping needs the texture and
            // draws nothing without it.
            float r = pen is null ? brushScale : brushScale * pen.Width * 0.5f;
            stroke.Vector(target, penMat, m_prevMousePosition, p, r, drawOutside);
        }
        else if (pen is not null)
            stroke.Stamps(target, penMat, pen, m_prevMousePosition, p, brushScale * pen.Width, brushScale * pen.Height, drawLerpDamp, drawOutside);
        m_prevMousePosition = p;
    }

    public void ClickDraw(Vector3 screenPosOrUV, Camera? camera, Texture? pen, float penScale, Material? drawMat, RenderTexture? rt, bool posIsInRectangle)
    {
        if (!m_inited || overlayMissing || penMat is null) return;
        var hit = MapToUv(screenPosOrUV, camera, posIsInRectangle, out var uv);
        if (hit == Hit.Miss) { EndDraw(); return; }
        if (hit == Hit.Foreign || !PenStroke.OnCanvas(uv)) return;
        rt ??= m_rt;
        pen ??= penMat.GetTexture(Material.MainTex);
        drawMat ??= penMat;
        if (rt?.Pixels is null || pen is null) return;
        // Uses the size of the texture being drawn on, which may be one passed in by the caller.
        var p = PenStroke.UvToPixel(uv, rt.Width, rt.Height);
        penMat.Color = m_penColor;
        stroke.Stamp(rt, drawMat, pen, p, pen.Width * penScale, pen.Height * penScale, rt.Width, rt.Height);
    }

    public void EndDraw()
    {
        // The next Drawing call takes its own position as the start.
        m_isDrawing = false;
        stroke.End();
    }

    public void ClearCanvas(RenderTexture? rt) => Graphics.Clear(rt ?? m_rt, Color.Clear);

    public void ResetCanvas() => ResetCanvas(m_rt);

    public void ResetCanvas(RenderTexture? rt)
    {
        Graphics.Clear(rt ?? m_rt, PenStroke.ResetColour(m_isEraser, IsLineMode, m_canvasColor));
    }

    public void ShowTexture(Texture? texture)
    {
        if (texture is not null && m_rt is not null) Graphics.Blit(texture, m_rt);
    }

    public void ShowScribbleComplete()
    {
        // The line modes have no finished picture to show, so their canvas is left alone.
        if (paintType is not (PaintType.Scribble or PaintType.ScribbleOverlay or PaintType.None)) return;
        // For an eraser, complete means fully transparent; otherwise it means the source picture,
        // if there is one.
        if (m_isEraser) Graphics.Clear(m_rt, m_canvasColor with { A = 0 });
        else if (m_sourceTex is not null) ShowTexture(m_sourceTex);
    }

    public void DrawRT2OtherRT(RenderTexture? rt, RenderTexture? otherRt, Material? drawMat)
    {
        if (rt is null || otherRt is null) return;
        drawMat ??= penMat;
        if (drawMat is null) return;
        var gl = stroke.Gl;
        gl.SetTarget(otherRt);
        // The matrix and the rectangle both take rt's size, so the copy fills otherRt even when
        // their sizes differ. The target must be set before drawing and is unset afterwards, so
        // later drawing does not land in otherRt.
        gl.LoadPixelMatrix(0, rt.Width, rt.Height, 0);
        gl.DrawTexture(new Rect(0, 0, rt.Width, rt.Height), rt, drawMat);
        gl.SetTarget(null);
    }
}
