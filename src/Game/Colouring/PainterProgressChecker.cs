/*
 * Turns pointer positions into progress over a set of check points, with a CheckPointSweep holding
 * the state. OnStart finds the painter on the same object and calls Reset, which loads the points
 * and sizes the sweep from the pen. SetDataByTexture replaces the points and goes through Reset
 * again; until OnStart has found a painter it does nothing.
 */
namespace Nilo.Game;

/// <summary>How much of a <see cref="Painter"/>'s picture has been painted, from check points.</summary>
public sealed class PainterProgressChecker : Behaviour
{
    public PainterCheckData? checkData;
    public bool canResetData = true;
    private Painter? m_painter;
    private readonly CheckPointSweep sweep = new();

    public Painter? painter => m_painter;

    public float Progress => sweep.Progress;

    protected override void OnStart()
    {
        m_painter = SceneObject.Get<Painter>();
        Reset();
    }

    public void Reset()
    {
        sweep.Reset(checkData?.checkPoints, canResetData);
        // A pen 40 pixels wide at brushScale 1 gives a LerpSize of 0.2, or 20 when isUGUI. Without
        // a pen texture the previous LerpSize stays.
        if (m_painter?.penMat?.GetTexture(Material.MainTex) is { } pen)
        {
            var size = new Vector2(m_painter.brushScale * pen.Width * 0.005f, m_painter.brushScale * pen.Height * 0.005f);
            sweep.LerpSize = m_painter.isUGUI ? size * 100 : size;
        }
    }

    public void SetDataByTexture(Texture texture, Texture penTexture, float brushScale, byte minAlpha)
    {
        if (m_painter is null || texture is null || penTexture is null) return;
        int gx = (int)(penTexture.Width * brushScale * 0.25f), gy = (int)(penTexture.Height * brushScale * 0.25f);
        if (m_painter.isUGUI) { gx *= 100; gy *= 100; }
        // The cast above drops fractions, so 3 pixels at scale 1 give 0.75 and then 0; the grid
        // step is kept at 1 or more.
        gx = Math.Max(1, gx);
        gy = Math.Max(1, gy);
        checkData = new PainterCheckData { gridSize = new Vector2(gx, gy), checkPoints = CheckPointSweep.PointsFromTexture(texture, gx, gy, minAlpha) };
        Reset();
    }

    public void Drawing(Vector3 screenPos, Camera? camera) => sweep.Drawing(CheckPointSweep.Local(this, screenPos, camera));

    public void ClickDraw(Vector3 screenPos, Camera? camera, bool isReverse) => sweep.Click(CheckPointSweep.Local(this, screenPos, camera), isReverse);

    public void EndDraw() => sweep.IsDown = false;
}
