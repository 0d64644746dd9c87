namespace Nilo.Game;

/// <summary>Click picker of the market's items: a press records the pressed item for the handler that follows.</summary>
public sealed class GetName1 : Behaviour
{
    private sealed class Slot { public SceneObject? Clicked; }

    /// <summary>The item pressed last (one per game, kept across scenes like a static).</summary>
    public static SceneObject? clickedCardName
    {
        get => GameContext.Current.Global<Slot>().Clicked;
        set => GameContext.Current.Global<Slot>().Clicked = value;
    }

    protected override void OnPointerDown() => Game.Global<Slot>().Clicked = SceneObject;
}
