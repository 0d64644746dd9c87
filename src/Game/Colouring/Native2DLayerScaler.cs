namespace Nilo.Game;

/// <summary>Fits a world-space layer to a UI canvas: its scale becomes the canvas's times 100 pixels a unit.</summary>
public sealed class Native2DLayerScaler : Behaviour
{
    public Canvas? referenceCanvas;

    protected override void OnStart()
    {
        if (referenceCanvas is not null) Transform.LocalScale = referenceCanvas.Transform.LocalScale * 100;
    }
}
