namespace Nilo.Game;

/// <summary>The colouring screen on a <see cref="Painter"/> whose canvas is a world-space object.</summary>
public sealed class PaintCanvas2Controller : PainterScreen
{
    protected override void Click(Vector3 screenPos)
    {
        if (painterCanvas is { } p) p.ClickDraw(screenPos, null, p.penMat?.GetTexture(Material.MainTex), p.brushScale, p.penMat, p.renderTexture, false);
    }

    protected override void Stroke(Vector3 screenPos) => painterCanvas?.Drawing(screenPos, null, null, false, false);
}
