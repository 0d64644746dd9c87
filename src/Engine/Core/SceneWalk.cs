namespace Nilo.Engine.Core;

/// <summary>What a scene walk does after visiting an object.</summary>
internal enum WalkStep { Continue, SkipChildren, Stop }

/// <summary>Called by <see cref="GameCore.Walk{T}"/> for each live object active in hierarchy.</summary>
internal interface ISceneVisitor
{
    /// <summary><paramref name="sceneIndex"/> counts the visited objects from 0 in scene order.</summary>
    WalkStep Visit(SceneObject o, int sceneIndex);
}

public abstract partial class GameCore
{
    /// <summary>
    /// Scene order: kept roots first, then the active scene's, depth-first pre-order in child order, over
    /// live objects active in hierarchy (an inactive object hides its subtree). A struct visitor keeps the
    /// walk free of allocations; it must not add or remove objects while it walks.
    /// </summary>
    internal void Walk<T>(ref T visitor) where T : struct, ISceneVisitor
    {
        int index = 0;
        if (!WalkEach(keptRoots, ref visitor, ref index)) WalkEach(sceneRoots, ref visitor, ref index);
    }

    /// <summary>True when the visitor stopped the walk.</summary>
    private static bool WalkEach<T>(List<SceneObject> objects, ref T visitor, ref int index) where T : struct, ISceneVisitor
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.hierarchyActive) continue;
            var step = visitor.Visit(o, index++);
            if (step == WalkStep.Stop) return true;
            if (step == WalkStep.Continue && WalkEach(o.children, ref visitor, ref index)) return true;
        }
        return false;
    }
}
