namespace Nilo.Game;

/// <summary>The colouring screen on a <see cref="Painter"/> whose canvas is a UI rectangle.</summary>
public sealed class PaintCanvas2UGUIController : PainterScreen
{
    protected override void Click(Vector3 screenPos)
    {
        if (painterCanvas is { } p && ToRect(screenPos, out var local))
            p.ClickDraw(local, null, p.penMat?.GetTexture(Material.MainTex), p.brushScale, p.penMat, p.renderTexture, true);
    }

    protected override void Stroke(Vector3 screenPos)
    {
        if (painterCanvas is { } p && ToRect(screenPos, out var local)) p.Drawing(local, null, null, false, true);
    }

    /// <summary>The screen point in the painter's rectangle (an overlay canvas: no camera).</summary>
    private bool ToRect(Vector3 screenPos, out Vector3 local)
    {
        local = default;
        if (painterCanvas?.SceneObject.Get<RectTransform>() is not { } rect || !rect.ScreenPointToLocal(new Vector2(screenPos.X, screenPos.Y), out var p)) return false;
        local = new Vector3(p, 0);
        return true;
    }
}
