namespace Nilo.Game;

/// <summary>
/// The drag component every making game puts on its items and spoons: the shared pointer handling, then
/// the game's own press, drag and release handling from its controller's step table. Each game's drag
/// component (such as <see cref="Lipstick_Making_Drag"/>) only says where its controller is.
/// </summary>
public abstract class MakingItemDrag : PointerDrag
{
    /// <summary>The press position: the item's world position at the press.</summary>
    public Vector3 pos;

    /// <summary>The scene's making mechanism, found by its controller's type at each use.</summary>
    internal abstract MakingGame? Making { get; }

    /// <summary>A making item switches multi-touch off as soon as it comes to life.</summary>
    protected override void OnCreated() => Game.Input.MultiTouch = false;

    protected override void Pressed()
    {
        pos = Transform.Position;
        Making?.Press(SceneObject);
    }

    protected override void Moved() => Making?.Dragged(SceneObject);

    protected override void Released() => Making?.Released(this, pos);
}
