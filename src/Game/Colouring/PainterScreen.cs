/*
 * Passes each tool-bar choice on to the painter, and does nothing while painterCanvas is null. Pen
 * texture and opacity are written to penMat, so they also need that material to exist. Colour,
 * brush, eraser and rainbow are fields of the painter itself.
 */
using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>The colouring screen's tool bars applied to a <see cref="Painter"/>; the two screens differ in how they point.</summary>
public abstract class PainterScreen : ColouringScreen
{
    public Painter? painterCanvas;

    public void OnClickClearCanvas() => painterCanvas?.ClearCanvas(null);

    protected override void SetPen(Texture pen) => painterCanvas?.penMat?.SetTexture(Material.MainTex, pen);

    protected override void SetPenColor(Color colour)
    {
        if (painterCanvas is not null) painterCanvas.penColor = colour;
    }

    protected override void SetPenAlpha(float alpha) => painterCanvas?.penMat?.SetFloat(Shader.Alpha, alpha);

    protected override void SetBrush(float scale, float lerpDamp)
    {
        if (painterCanvas is null) return;
        // NaN means "leave as it is", so (0.5, NaN) changes only brushScale.
        if (!float.IsNaN(scale)) painterCanvas.brushScale = scale;
        if (!float.IsNaN(lerpDamp)) painterCanvas.drawLerpDamp = lerpDamp;
    }

    protected override void SetEraser(bool on)
    {
        if (painterCanvas is not null) painterCanvas.isErase = on;
    }

    protected override void SetRainbow(bool on)
    {
        // Switching the rainbow off selects DrawLine, whatever paint type was set before.
        if (painterCanvas is not null) painterCanvas.paintType = on ? Painter.PaintType.DrawColorfulLine : Painter.PaintType.DrawLine;
    }

    protected override void EndStroke() => painterCanvas?.EndDraw();
}
