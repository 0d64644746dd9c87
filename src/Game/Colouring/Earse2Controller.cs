/*
 * Feeds the held pointer's position each frame to the painter and the progress checker, then shows
 * the checker's fraction; a release ends both strokes, so the next press does not continue from
 * the old position.
 */
namespace Nilo.Game;

/// <summary>Scratch-off on a <see cref="Painter"/> in eraser mode, with a progress bar.</summary>
public sealed class Earse2Controller : Behaviour
{
    public RectTransform? proBar;
    public Text? proTex;
    public Painter? painter;
    public PainterProgressChecker? proChecker;

    protected override void OnUpdate()
    {
        var input = Game.Input;
        if (input.Held)
        {
            painter?.Drawing(input.Position3, Game.MainCamera, null, true, false);
            proChecker?.Drawing(input.Position3, null);
            ScratchProgress.Show(proBar, proTex, proChecker?.Progress ?? 0);
        }
        else if (input.Up)
        {
            painter?.EndDraw();
            proChecker?.EndDraw();
        }
    }

    public void OnClickReset()
    {
        if (painter is not null)
        {
            // With the eraser off, ShowScribbleComplete copies the source picture back; with it
            // on, it would clear the canvas instead.
            painter.isErase = false;
            painter.ShowScribbleComplete();
        }
        proChecker?.Reset();
        if (painter is not null) painter.isErase = true;
        ScratchProgress.Show(proBar, proTex, 0);
    }
}
