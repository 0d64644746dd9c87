/*
 * Holds the scene tree: each object owns ordered lists of components and children, and knows its
 * parent. Its own flag `activeSelf` is separate from the cached `hierarchyActive`, which the
 * lifecycle maintains as subtrees are switched on and off. Changes made while `underConstruction`
 * only record state; callbacks begin after `ClearConstruction`, once the tree is activated.
 * Lookups go through components in list order and skip dead ones, which can stay listed until a
 * queued destroy is carried out.
 */
namespace Nilo.Engine.Core;

/// <summary>One object of a scene: a name, a transform, components and children.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    internal readonly List<SceneObject> children = new();
    internal bool activeSelf = true;
    internal bool hierarchyActive; // cached: true once activated and while active in hierarchy
    /// <summary>
    /// Set at the first activation and left set when the object is deactivated.
    /// </summary>
    internal bool everActivated;
    /// <summary>
    /// Read through IsKept from the root only, so a child's own value has no effect there.
    /// </summary>
    internal bool kept;
    /// <summary>
    /// While true, SetActive and Attach store their change without triggering callbacks.
    /// </summary>
    internal bool underConstruction;

    internal SceneObject(GameCore game, string name)
    {
        Game = game;
        Name = name;
        Transform = new Transform(this);
        IsAlive = true;
    }

    public GameCore Game { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; internal set; }
    public bool IsAlive { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => hierarchyActive;

    /// <summary>The root of this object's tree.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    public bool IsKept => Root.kept;

    public int ChildCount => children.Count;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    public SceneObject? GetChild(int index)
    {
        // The unsigned cast covers both bounds in one comparison: -1 becomes 4294967295 and fails
        // like any index past the end.
        if ((uint)index < (uint)children.Count) return children[index];
        Game.Log.Debug($"'{Name}' has no child {index}");
        return null;
    }

    /// <summary>
    /// Rebuilt from the root on each read, for example "Menu/Panel/Button", so it follows renames
    /// at once but allocates strings.
    /// </summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (underConstruction) return;
        // Under an inactive parent only the flag changes; ActivateTree reads it when the parent
        // comes on. A root has no parent to ask, so being attached to the game counts instead.
        bool parentActive = Parent is null ? IsAttached : Parent.hierarchyActive;
        if (!parentActive) return;
        if (value) Game.ActivateTree(this);
        else Game.DeactivateTree(this);
    }

    /// <summary>Marks a built or copied subtree as part of the game: from now on it gets its callbacks.</summary>
    internal void ClearConstruction()
    {
        underConstruction = false;
        foreach (var c in children) c.ClearConstruction();
    }

    /// <summary>The first live component whose type's simple or full name is <paramref name="typeName"/> (scene files name receivers so).</summary>
    internal Component? FindByTypeName(string typeName)
    {
        foreach (var c in components)
        {
            var t = c.GetType();
            if (c.IsAlive && (t.Name == typeName || t.FullName == typeName)) return c;
        }
        return null;
    }

    internal bool IsAttached => Game.IsRootAttached(this);

    public T Add<T>() where T : Component, new() => (T)Add(typeof(T));

    public Component Add(Type type)
    {
        // Refuses abstract types here with a clear message; a concrete type still needs a public
        // parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        // The owner and the list entry are set first because ComponentAdded reads the owner, and
        // OnCreated may look the component up through Get.
        c.SceneObject = this;
        components.Add(c);
        // On an inactive object the component just waits in the list until ActivateTree reaches
        // it.
        if (!underConstruction && hierarchyActive && IsAlive) Game.Lifecycle.ComponentAdded(c);
    }

    /// <summary>
    /// With several matches the one added first wins. T may be an interface, as the constraint asks
    /// only for a reference type.
    /// </summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c.IsAlive && c is T t) return t;
        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var c in components)
            if (c.IsAlive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c.IsAlive && c is T t) list.Add(t);
        return list;
    }

    public bool Has<T>() where T : class => Get<T>() is not null;

    /// <summary>
    /// Searches depth first, this object before its children, and stops at the first match. Without
    /// includeInactive an inactive start yields null, except during construction, when
    /// hierarchyActive is not yet set and each child's activeSelf decides.
    /// </summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !hierarchyActive && !underConstruction) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var ch in children)
        {
            if (!ch.IsAlive) continue;
            if (!includeInactive && !ch.activeSelf) continue;
            var found = ch.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills one shared list in pre-order. Activity is judged by activeSelf from the starting
    /// object down, so the state of ancestors above it plays no part.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!IsAlive || (!includeInactive && !activeSelf)) return;
        foreach (var c in components)
            if (c.IsAlive && c is T t) list.Add(t);
        foreach (var ch in children) ch.CollectInChildren(list, includeInactive);
    }

    /// <summary>Re-parents; the object goes last among the new parent's children (or roots).</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true) => Game.Reparent(this, parent, keepWorld);

    /// <summary>
    /// Starts at the other object's parent, so an object is not its own ancestor.
    /// </summary>
    public bool IsAncestorOf(SceneObject other)
    {
        for (var p = other.Parent; p is not null; p = p.Parent)
            if (p == this) return true;
        return false;
    }

    public override string ToString() => Path;
}
