/*
 * Draws each stroke on the painter's own canvas first and keeps the finished picture in _rt.
 * OnStart creates _rt, fills it from the texture on show and displays it in rawImg through a new
 * material. While the pointer is held, OnUpdate feeds the painter; on release the canvas is drawn
 * over _rt, then cleared, and the stroke is ended.
 */
using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>
/// UI painting one stroke at a time: the stroke is previewed at the pen's opacity on the painter's canvas
/// and committed into the picture once on release, so a stroke crossing itself does not darken.
/// </summary>
public sealed class PainterCanva2Controller2 : Behaviour
{
    public RawImage? rawImg;
    public Painter? painterCanvas;
    public Material? drawOtherRtMat;
    public float penAlpha = 1;
    public Color penColor = Color.White;
    private bool _mouseIsDown;
    private RenderTexture? _rt;

    /// <summary>The picture the strokes are committed into.</summary>
    public RenderTexture? Picture => _rt;

    protected override void OnStart()
    {
        if (painterCanvas is null) return;
        painterCanvas.SceneObject.SetActive(true);
        _rt = new RenderTexture(painterCanvas.renderTexWidth, painterCanvas.renderTexHeight);
        // The texture on show becomes both the picture's starting content and the mask of the two
        // materials. This has to happen before rawImg.Texture is replaced below, because the old
        // texture is read from there.
        if (rawImg?.Texture is Texture shown)
        {
            Graphics.Blit(shown, _rt);
            drawOtherRtMat?.SetTexture("_MaskTex", shown);
            painterCanvas.canvasMat?.SetTexture("_MaskTex", shown);
        }
        if (rawImg is not null)
        {
            var show = Shader.Paint.CreateMaterial();
            show.SetTexture(Material.MainTex, _rt);
            rawImg.Texture = new ShaderView(show);
        }
    }

    protected override void OnDestroyed() => _rt?.Release();

    protected override void OnUpdate()
    {
        if (painterCanvas is null) return;
        // The colour's alpha is held at 1 every frame; opacity travels separately, as penAlpha in
        // the materials' Shader.Alpha.
        penColor = penColor with { A = 1 };
        var input = Game.Input;
        if (input.Down) _mouseIsDown = true;
        if ((input.Down || _mouseIsDown) && input.Held
            && painterCanvas.SceneObject.Get<RectTransform>() is { } rect
            && rect.ScreenPointToLocal(input.Position, out var local))
        {
            painterCanvas.canvasMat?.SetFloat(Shader.Alpha, penAlpha);
            painterCanvas.penColor = penColor;
            painterCanvas.Drawing(new Vector3(local, 0), null, null, false, true);
        }
        if (input.Up)
        {
            _mouseIsDown = false;
            if (drawOtherRtMat is not null)
            {
                drawOtherRtMat.SetFloat(Shader.Alpha, penAlpha);
                drawOtherRtMat.Color = penColor;
            }
            // The order matters: clearing first would commit an empty canvas and lose the stroke.
            painterCanvas.DrawRT2OtherRT(painterCanvas.renderTexture, _rt, drawOtherRtMat);
            painterCanvas.ClearCanvas(null);
            painterCanvas.EndDraw();
        }
    }
}
