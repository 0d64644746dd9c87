namespace Nilo.Game;

/// <summary>
/// Scribbling reveals a picture with two painters: the stroke layer marks where the brush went, and the
/// picture layer (on this object) takes the picture there, so the reveal builds up.
/// </summary>
public sealed class ScribbleImageController : Behaviour
{
    public RenderTexturePainter? tempPainter;
    private RenderTexturePainter? _painterCanvas;

    protected override void OnStart()
    {
        _painterCanvas = SceneObject.Get<RenderTexturePainter>();
        if (_painterCanvas is null || tempPainter is null) return;
        _painterCanvas.paintType = RenderTexturePainter.PaintType.None;
        tempPainter.paintType = RenderTexturePainter.PaintType.Scribble;
        _painterCanvas.brushScale = 0.92f * tempPainter.brushScale;
    }

    public void ChangeScribbleTexture(Texture texture)
    {
        if (_painterCanvas is not null) _painterCanvas.sourceTexture = texture;
    }

    protected override void OnUpdate()
    {
        if (_painterCanvas is not { } picture || tempPainter is not { } strokes) return;
        var input = Game.Input;
        var pos = input.Position3;
        if (input.Down)
        {
            strokes.sourceTexture = picture.sourceTexture; // nothing is drawn in the press frame
        }
        else if (input.Held)
        {
            picture.isErase = true;
            strokes.Drawing(pos, Game.MainCamera, false);
            picture.Drawing(pos, Game.MainCamera, false);
            strokes.canvasMat?.SetFloat("_BlendSrc", 1);
            strokes.canvasMat?.SetFloat("_BlendDst", 0);
            picture.isErase = false;
            var centre = Game.WorldToScreen(strokes.Transform.Position);
            picture.ClickDraw(centre, Game.MainCamera, picture.renderTexture, 1, strokes.canvasMat, picture.renderTexture);
            strokes.ClearCanvas();
        }
        if (input.Up)
        {
            strokes.EndDraw();
            picture.EndDraw();
        }
    }
}
