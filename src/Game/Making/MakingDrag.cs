namespace Nilo.Game;

/// <summary>
/// The press, drag and release handling that every making game's drag component shares. A drag
/// component (such as <see cref="Lipstick_Making_Drag"/>) keeps its own fields and events and calls
/// these; the game-specific part comes from the controller's step table, found by type at each call.
/// </summary>
internal static class MakingDrag
{
    /// <summary>The pointer's world point at the component's depth (screenPoint z, never written, so 0).</summary>
    public static Vector3 PointerWorld(Component drag, Vector3 screenPoint) => DragPointer.World(drag, screenPoint.Z);

    /// <summary>Offset, cursor, the down event, the press position; then the table's press handling.</summary>
    public static void Press(Component drag, Vector3 screenPoint, ref Vector3 offset, ref Vector3 pos, Action? down, MakingGame? game)
    {
        offset = drag.Transform.Position - PointerWorld(drag, screenPoint);
        drag.Game.Input.CursorVisible = true;
        down?.Invoke();
        pos = drag.Transform.Position;
        game?.Press(drag.SceneObject);
    }

    /// <summary>The item follows the pointer; the move event; a spoon is kept inside its box.</summary>
    public static void Move(Component drag, Vector3 screenPoint, Vector3 offset, Action? move, MakingGame? game)
    {
        drag.Transform.Position = PointerWorld(drag, screenPoint) + offset;
        move?.Invoke();
        game?.Dragged(drag.SceneObject);
    }

    /// <summary>Cursor, the up event, then the drop test (or the spoon let go).</summary>
    public static void Release(Component drag, Vector3 pos, Action? up, MakingGame? game)
    {
        drag.Game.Input.CursorVisible = true;
        up?.Invoke();
        game?.Released(drag, pos);
    }
}
