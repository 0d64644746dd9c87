/*
 * While the pointer is held, each frame draws into the painter's second texture, lays that onto
 * its main one through canvasMat2, and clears the second so the next frame adds only its own
 * piece.
 */
namespace Nilo.Game;

/// <summary>Scribbling reveals a picture with one overlay painter: each stroke piece is laid onto the canvas.</summary>
public sealed class ScribbleImage2Controller : Behaviour
{
    public Painter? painter;
    private Camera? _targetCamera;
    private bool _mouseIsDown;

    protected override void OnStart() => _targetCamera = Game.MainCamera;

    public void ChangeScribbleTexture(Texture texture)
    {
        if (painter is not null) painter.sourceTex = texture;
    }

    protected override void OnUpdate()
    {
        if (painter is null) return;
        var input = Game.Input;
        // Holding counts only after a press seen here, so a pointer already down beforehand draws
        // nothing.
        if (input.Down) _mouseIsDown = true;
        if (_mouseIsDown && input.Held)
        {
            painter.Drawing(input.Position3, _targetCamera, painter.renderTexture2, false, false);
            painter.DrawRT2OtherRT(painter.renderTexture2, painter.renderTexture, painter.canvasMat2);
            painter.ClearCanvas(painter.renderTexture2);
        }
        if (input.Up)
        {
            _mouseIsDown = false;
            painter.EndDraw();
        }
    }
}
