/*
 * Loads the check points and brush size into a sweep, which then removes points as pointer
 * positions arrive in this object's local space. The progress is an estimate from those points;
 * the painted pixels are not read.
 */
namespace Nilo.Game;

/// <summary>How much of a <see cref="RenderTexturePainter"/>'s picture has been painted, from check points.</summary>
public sealed class PaintCompleteChecker : Behaviour
{
    public ScribbleCheckData? checkData;
    public bool canResetData = true;
    private RenderTexturePainter? m_painter;
    private readonly CheckPointSweep sweep = new();

    public RenderTexturePainter? painter => m_painter;

    public float Progress => sweep.Progress;

    protected override void OnStart()
    {
        m_painter = SceneObject.Get<RenderTexturePainter>();
        Reset();
    }

    public void Reset()
    {
        // With canResetData the sweep works on a copy, so a later reset restores the points;
        // without it, removals also shrink checkData's list.
        sweep.Reset(checkData?.checkPoints, canResetData);
        // The factor is half the pen at 100 pixels a unit: 64 pixels at scale 1 give 0.32. Without
        // a pen the earlier size stays.
        if (m_painter?.penTex is { } pen)
            sweep.LerpSize = new Vector2(m_painter.brushScale * pen.Width * 0.005f, m_painter.brushScale * pen.Height * 0.005f);
    }

    public void SetDataByTexture(Texture texture, Texture penTexture, float brushScale, byte minAlpha)
    {
        if (texture is null || penTexture is null) return;
        // Points lie a quarter of the scaled pen apart: 64 pixels at scale 0.5 give a step of 8.
        int gx = Math.Max(1, (int)(penTexture.Width * brushScale * 0.25f)), gy = Math.Max(1, (int)(penTexture.Height * brushScale * 0.25f));
        checkData = new ScribbleCheckData { gridSize = new Vector2(gx, gy), checkPoints = CheckPointSweep.PointsFromTexture(texture, gx, gy, minAlpha) };
        Reset();
    }

    public void Drawing(Vector3 screenPos, Camera? camera) => sweep.Drawing(CheckPointSweep.Local(this, screenPos, camera));

    public void ClickDraw(Vector3 screenPos, Camera? camera, bool isReverse) => sweep.Click(CheckPointSweep.Local(this, screenPos, camera), isReverse);

    public void EndDraw() => sweep.IsDown = false;
}
