using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>The colouring screen on a <see cref="Painter"/> whose canvas is a world-space object.</summary>
public sealed class PaintCanvas2Controller : ColouringScreen
{
    public Painter? painterCanvas;

    public void OnClickClearCanvas() => painterCanvas?.ClearCanvas(null);

    protected override void SetPen(Texture pen) => painterCanvas?.penMat?.SetTexture(Material.MainTex, pen);

    protected override void SetPenColor(Color colour)
    {
        if (painterCanvas is not null) painterCanvas.penColor = colour;
    }

    protected override void SetPenAlpha(float alpha) => painterCanvas?.penMat?.SetFloat(Shader.Alpha, alpha);

    protected override void SetBrush(float scale, float lerpDamp) => PainterTools.SetBrush(painterCanvas, scale, lerpDamp);

    protected override void SetEraser(bool on)
    {
        if (painterCanvas is not null) painterCanvas.isErase = on;
    }

    protected override void SetRainbow(bool on) => PainterTools.SetRainbow(painterCanvas, on);

    protected override void Click(Vector3 screenPos)
    {
        if (painterCanvas is { } p) p.ClickDraw(screenPos, null, p.penMat?.GetTexture(Material.MainTex), p.brushScale, p.penMat, p.renderTexture, false);
    }

    protected override void Stroke(Vector3 screenPos) => painterCanvas?.Drawing(screenPos, null, null, false, false);

    protected override void EndStroke() => painterCanvas?.EndDraw();
}
