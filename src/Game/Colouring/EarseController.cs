/*
 * Finds the painter and the checker on its own object, then gives both the held pointer's position
 * each frame and ends both strokes on release, since each keeps its own stroke state.
 */
namespace Nilo.Game;

/// <summary>Scratch-off on a <see cref="RenderTexturePainter"/> in eraser mode, with a progress bar.</summary>
public sealed class EarseController : Behaviour
{
    public RectTransform? proBar;
    public Text? proTex;
    private RenderTexturePainter? _painter;
    private PaintCompleteChecker? _completeChecker;

    protected override void OnStart()
    {
        _painter = SceneObject.Get<RenderTexturePainter>();
        _completeChecker = SceneObject.Get<PaintCompleteChecker>();
    }

    protected override void OnUpdate()
    {
        var input = Game.Input;
        if (input.Held)
        {
            _painter?.Drawing(input.Position3, Game.MainCamera, true);
            _completeChecker?.Drawing(input.Position3, null);
            ScratchProgress.Show(proBar, proTex, _completeChecker?.Progress ?? 0);
        }
        else if (input.Up)
        {
            _painter?.EndDraw();
            _completeChecker?.EndDraw();
        }
    }

    public void OnClickReset()
    {
        if (_painter is not null)
        {
            // The eraser is off just for ShowScribbleComplete and goes back on below, so the next
            // held frame erases again.
            _painter.isErase = false;
            _painter.ShowScribbleComplete();
        }
        // Also re-reads the painter's brush scale and pen size, which the checker does not follow
        // while drawing.
        _completeChecker?.Reset();
        if (_painter is not null) _painter.isErase = true;
        ScratchProgress.Show(proBar, proTex, 0);
    }
}
