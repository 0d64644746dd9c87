/*
 * Hands the tool-bar settings, which the base class reads each physics step, and its press, drag
 * and release calls to one RenderTexturePainter. Without a painter these calls do nothing.
 */
using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>The colouring screen on a <see cref="RenderTexturePainter"/>.</summary>
public sealed class GameViewController : ColouringScreen
{
    public RenderTexturePainter? painterCanvas;

    public void OnClickClearCanvas() => painterCanvas?.ClearCanvas();

    protected override void SetPen(Texture pen)
    {
        if (painterCanvas is not null) painterCanvas.penTex = pen;
    }

    protected override void SetPenColor(Color colour)
    {
        if (painterCanvas is not null) painterCanvas.penColor = colour;
    }

    /// <summary>
    /// Opacity goes to the pen material's own property, not into the alpha of penColor.
    /// </summary>
    protected override void SetPenAlpha(float alpha) => painterCanvas?.penMat?.SetFloat(Shader.Alpha, alpha);

    protected override void SetBrush(float scale, float lerpDamp)
    {
        if (painterCanvas is null) return;
        // The base class passes NaN for a slider that is absent, and the painter then keeps its
        // own value.
        if (!float.IsNaN(scale)) painterCanvas.brushScale = scale;
        if (!float.IsNaN(lerpDamp)) painterCanvas.drawLerpDamp = lerpDamp;
    }

    protected override void SetEraser(bool on)
    {
        if (painterCanvas is not null) painterCanvas.isErase = on;
    }

    protected override void SetRainbow(bool on)
    {
        if (painterCanvas is not null)
            painterCanvas.paintType = on ? RenderTexturePainter.PaintType.DrawColorfulLine : RenderTexturePainter.PaintType.DrawLine;
    }

    protected override void Click(Vector3 screenPos)
    {
        // The pen, scale and material are read at the press, so the stamp uses what the last
        // physics step set.
        if (painterCanvas is { } p) p.ClickDraw(screenPos, null, p.penTex, p.brushScale, p.penMat, p.renderTexture);
    }

    protected override void Stroke(Vector3 screenPos) => painterCanvas?.Drawing(screenPos, null, false);

    protected override void EndStroke() => painterCanvas?.EndDraw();
}
