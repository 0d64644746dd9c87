/*
 * Writes brush and paint-type settings to a painter, ignoring a null one; a NaN scale or damp
 * keeps the current value, and rainbow off selects DrawLine.
 */
namespace Nilo.Game;

/// <summary>Tool-bar settings the two <see cref="Painter"/> screens apply alike.</summary>
internal static class PainterTools
{
    public static void SetBrush(Painter? p, float scale, float lerpDamp)
    {
        if (p is null) return;
        if (!float.IsNaN(scale)) p.brushScale = scale;
        if (!float.IsNaN(lerpDamp)) p.drawLerpDamp = lerpDamp;
    }

    public static void SetRainbow(Painter? p, bool on)
    {
        if (p is not null) p.paintType = on ? Painter.PaintType.DrawColorfulLine : Painter.PaintType.DrawLine;
    }
}
