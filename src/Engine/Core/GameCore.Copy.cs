/*
 * Duplicates a live object with its children and components and puts the result in the scene. The
 * Copy overloads lead to CopyCore, where CloneTree first builds the new tree and maps each
 * original to its clone; CopyFrom then fills the new components, with Remap redirecting
 * references. Attachment and activation come last, so lifecycle callbacks meet a fully filled
 * tree.
 */
using System.Collections;
using System.Numerics;

namespace Nilo.Engine.Core;

public partial class GameCore
{
    public SceneObject? Copy(SceneObject? template) => CopyCore(template, template?.Parent, null, keepParent: true);

    /// <summary>
    /// A null parent here makes the copy a scene root, while the one-argument form keeps the
    /// template's parent.
    /// </summary>
    public SceneObject? Copy(SceneObject? template, SceneObject? parent) => CopyCore(template, parent, null, keepParent: false);

    public SceneObject? Copy(SceneObject? template, SceneObject? parent, Vector3 worldPosition) =>
        CopyCore(template, parent, worldPosition, keepParent: false);

    private SceneObject? CopyCore(SceneObject? template, SceneObject? parent, Vector3? worldPosition, bool keepParent)
    {
        if (template is null || !template.IsAlive)
        {
            Log.Error("copy: the template is missing or destroyed");
            return null;
        }
        _ = keepParent;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        copy.Name = template.Name + " (copy)";
        // References inside the copied tree become their clones; those to objects outside it stay
        // as they are, so template and copy point to the same ones.
        object? Remap(object? v)
        {
            if (v is null) return null;
            if (map.TryGetValue(v, out var m)) return m;
            // The map holds objects and components but no transforms, so a transform is found
            // through its owner.
            if (v is Transform tr && map.TryGetValue(tr.SceneObject, out var mo)) return ((SceneObject)mo).Transform;
            // Arrays of references get a new array because their elements may need remapping;
            // arrays of values or strings are returned as they are.
            if (v is Array arr && arr.GetType().GetElementType() is { IsValueType: false } et && et != typeof(string))
            {
                var na = Array.CreateInstance(et, arr.Length);
                for (int i = 0; i < arr.Length; i++) na.SetValue(Remap(arr.GetValue(i)), i);
                return na;
            }
            if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var nl = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) nl.Add(Remap(item));
                return nl;
            }
            return v;
        }
        // Needs the finished map, since a field may refer to a component cloned later than its
        // own.
        foreach (var (orig, cl) in map)
            if (orig is Component oc && cl is Component cc) cc.CopyFrom(oc, Remap);

        // Attach: last among the parent's children, then the lifecycle runs if active.
        copy.Parent = parent is { IsAlive: true } ? parent : null;
        if (copy.Parent is { } p) p.children.Add(copy);
        else sceneRoots.Add(copy);
        if (worldPosition is { } wp)
        {
            // Position is set after attaching because it is a world position; the rotation copied
            // from the template is dropped.
            copy.Transform.LocalEuler = Vector3.Zero;
            copy.Transform.Position = wp;
        }
        copy.ClearConstruction();
        if (copy.activeSelf && (copy.Parent is null || copy.Parent.hierarchyActive)) Lifecycle.ActivateTree(copy);
        return copy;
    }


    private SceneObject CloneTree(SceneObject src, Dictionary<object, object> map)
    {
        var o = new SceneObject(this, src.Name) { underConstruction = true };
        o.activeSelf = src.activeSelf;
        o.Transform.LocalPosition = src.Transform.LocalPosition;
        o.Transform.LocalEuler = src.Transform.LocalEuler;
        o.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = o;
        foreach (var c in src.components)
        {
            if (!c.IsAlive) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            // Set while SceneObject is still null, so the setter stores the flag and returns
            // before any lifecycle call.
            nc.Enabled = c.Enabled;
            nc.SceneObject = o;
            o.components.Add(nc);
            map[c] = nc;
        }
        foreach (var ch in src.children)
        {
            if (!ch.IsAlive) continue;
            var cc = CloneTree(ch, map);
            cc.Parent = o;
            o.children.Add(cc);
        }
        return o;
    }
}
