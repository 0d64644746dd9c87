using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>The colouring screen on a <see cref="Painter"/> whose canvas is a UI rectangle.</summary>
public sealed class PaintCanvas2UGUIController : ColouringScreen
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
        if (painterCanvas is { } p && ToRect(screenPos, out var local))
            p.ClickDraw(local, null, p.penMat?.GetTexture(Material.MainTex), p.brushScale, p.penMat, p.renderTexture, true);
    }

    protected override void Stroke(Vector3 screenPos)
    {
        if (painterCanvas is { } p && ToRect(screenPos, out var local)) p.Drawing(local, null, null, false, true);
    }

    protected override void EndStroke() => painterCanvas?.EndDraw();

    /// <summary>The screen point in the painter's rectangle (an overlay canvas: no camera).</summary>
    private bool ToRect(Vector3 screenPos, out Vector3 local)
    {
        local = default;
        if (painterCanvas?.SceneObject.Get<RectTransform>() is not { } rect || !rect.ScreenPointToLocal(new Vector2(screenPos.X, screenPos.Y), out var p)) return false;
        local = new Vector3(p, 0);
        return true;
    }
}
