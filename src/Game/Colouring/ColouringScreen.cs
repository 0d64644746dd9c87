namespace Nilo.Game;

/// <summary>
/// The free-colouring screen's tool bars and pointer, shared by the three controllers (one per kind of
/// painter): each physics step the bars set pen, colour, opacity, size, smoothing, eraser and rainbow;
/// each frame a press stamps once, a drag continues the stroke and a release ends it.
/// </summary>
public abstract class ColouringScreen : Behaviour
{
    public ToggleGroup? leftBar;
    public ToggleGroup? rightBar;
    public Slider? penScaleBar;
    public Slider? penAlphaBar;
    public Slider? penLerp;
    public Toggle? isEarseBar;
    public Toggle? isColorfulBar;
    protected bool _isMouseDown;

    protected abstract void SetPen(Texture pen);
    protected abstract void SetPenColor(Color colour);
    protected abstract void SetPenAlpha(float alpha);
    protected abstract void SetBrush(float scale, float lerpDamp);
    protected abstract void SetEraser(bool on);
    protected abstract void SetRainbow(bool on);
    protected abstract void Click(Vector3 screenPos);
    protected abstract void Stroke(Vector3 screenPos);
    protected abstract void EndStroke();

    public bool IsMouseDown => _isMouseDown;

    protected override void OnFixedStep()
    {
        bool raw = false;
        if (leftBar?.FirstActive is { } pen)
        {
            if (ImageOf(pen)?.Sprite is { } sprite) SetPen(sprite);
            raw = pen.SceneObject.Get<PenSetting>()?.isRawImg == true; // a pen without settings is not raw
        }
        bool rainbow = isColorfulBar?.IsOn == true;
        if (!rainbow)
        {
            if (raw) SetPenColor(Color.White);
            else if (rightBar?.FirstActive is { } colour && ImageOf(colour) is { } swatch) SetPenColor(swatch.Color);
        }
        if (penAlphaBar is not null) SetPenAlpha(penAlphaBar.Value);
        SetBrush(penScaleBar?.Value ?? float.NaN, penLerp?.Value ?? float.NaN);
        if (isEarseBar is not null) SetEraser(isEarseBar.IsOn);
        SetRainbow(rainbow);
    }

    protected override void OnUpdate()
    {
        var input = Game.Input;
        var pos = input.Position3;
        if (input.Down)
        {
            // A press on a tool bar's button or slider is not the start of a stroke: dragging a slider
            // across the picture must not paint on it.
            if (Game.UI.Pressed is not null) return;
            _isMouseDown = true;
            Click(pos);
            // The stroke starts here too, not where the pointer is a frame later: a quick flick would
            // otherwise leave the press's dot apart from its line.
            Stroke(pos);
        }
        else if (input.Held && _isMouseDown) Stroke(pos);
        else if (input.Up && _isMouseDown)
        {
            EndStroke();
            _isMouseDown = false;
        }
    }

    private static Image? ImageOf(Toggle t) => t.SceneObject.Get<Image>() ?? t.SceneObject.GetInChildren<Image>();
}
