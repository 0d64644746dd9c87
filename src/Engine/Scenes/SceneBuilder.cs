/*
 * Makes detached objects through the game and links them by hand, so that only objects created
 * without a parent end up in the root list.
 */
using Nilo.Engine.Core;

namespace Nilo.Engine.Scenes;

/// <summary>Builds detached scene objects in code (engine tests, generated scenes).</summary>
public sealed class SceneBuilder
{
    private readonly GameCore game;
    private readonly List<SceneObject> roots = new();

    internal SceneBuilder(GameCore game) => this.game = game;

    public IReadOnlyList<SceneObject> Roots => roots;

    public SceneObject Object(string name, SceneObject? parent = null)
    {
        var o = game.NewDetached(name);
        if (parent is null) roots.Add(o);
        else
        {
            // Both ends of the link are set here: the child's parent and the parent's child list.
            o.Parent = parent;
            parent.children.Add(o);
        }
        return o;
    }

    public static void Keep(SceneObject root) => root.kept = true;
}
