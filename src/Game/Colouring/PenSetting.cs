namespace Nilo.Game;

/// <summary>Marks a pen button: a raw-image pen is drawn in its own colours (the pen colour is white).</summary>
public sealed class PenSetting : Behaviour
{
    public bool isRawImg;
    public bool isColorful;
}
