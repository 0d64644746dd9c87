namespace Nilo.Game;

/// <summary>Click picker: a press records the pressed object for the handler that follows.</summary>
public sealed class GetGameObject : Behaviour
{
    private sealed class Slot { public SceneObject? Clicked; }

    /// <summary>The object pressed last (one per game, kept across scenes like a static).</summary>
    public static SceneObject? ClickedGameObject
    {
        get => GameContext.Current.Global<Slot>().Clicked;
        set => GameContext.Current.Global<Slot>().Clicked = value;
    }

    protected override void OnPointerDown() => Game.Global<Slot>().Clicked = SceneObject;
}
