/*
 * Drives component callbacks from creation to destruction and keeps their order. Activating an
 * object creates and enables its components at once, while OnStart waits for `RunStarts`, and
 * `RunEach` then serves only components that have started. The flags `created`, `on` and `started`
 * on each component record how far it has come, and they are set before the matching callback so
 * that re-entrant calls do not repeat it. Destroys are queued and take effect in `FlushDestroys`.
 * Callbacks go through `Safe`, so one that throws is logged and the rest still run.
 */
namespace Nilo.Engine.Core;

/// <summary>Created/enabled/start/disabled/destroyed calls and the end-of-frame destroy queue.</summary>
internal sealed class Lifecycle
{
    private readonly GameCore game;
    private readonly List<object> destroyQueue = new();
    /// <summary>
    /// Shared by RunStarts and RunEach, which refill it through CollectComponents before iterating.
    /// </summary>
    private readonly List<Component> buffer = new();
    /// <summary>
    /// Set by TurnOn when a component that has not started comes on; lets RunStarts skip collecting
    /// when there is nothing new.
    /// </summary>
    internal bool startsPending;

    public Lifecycle(GameCore game) => this.game = game;

    public void Safe(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception ex) { game.Log.Error($"{what} of {c} failed", SequenceRunner.Unwrap(ex)); }
    }

    private static readonly Action<Component> created = static c => c.OnCreated();
    private static readonly Action<Component> enabled = static c => c.OnEnabled();
    private static readonly Action<Component> disabled = static c => c.OnDisabled();
    private static readonly Action<Component> destroyed = static c => c.OnDestroyed();
    private static readonly Action<Component> start = static c => c.OnStart();
    internal static readonly Action<Component> update = static c => c.OnUpdate();
    internal static readonly Action<Component> fixedStep = static c => c.OnFixedStep();
    internal static readonly Action<Component> late = static c => c.OnLateUpdate();
    internal static readonly Action<Component> down = static c => c.OnPointerDown();
    internal static readonly Action<Component> drag = static c => c.OnPointerDrag();
    internal static readonly Action<Component> up = static c => c.OnPointerUp();

    /// <summary>Pre-order: each newly active object gets, per component, created then enabled.</summary>
    public void ActivateTree(SceneObject o)
    {
        // An object that is already active ends the descent, so calling this again on a live tree
        // does nothing.
        if (!o.IsAlive || !o.activeSelf || o.hierarchyActive) return;
        o.hierarchyActive = true;
        o.everActivated = true;
        var cs = o.components;
        // Count is read again on each pass because OnCreated may add components. Such a component
        // was already handled by Attach, as hierarchyActive is true by now, and its flags turn the
        // second call into a no-op.
        for (int i = 0; i < cs.Count; i++) ComponentAdded(cs[i]);
        for (int i = 0; i < o.children.Count; i++) ActivateTree(o.children[i]);
    }

    public void DeactivateTree(SceneObject o)
    {
        if (!o.hierarchyActive) return;
        // Cleared before the callbacks, so OnDisabled sees the object as inactive. The children's
        // activeSelf is left alone, which lets a later ActivateTree restore the same pattern.
        o.hierarchyActive = false;
        var cs = o.components;
        for (int i = 0; i < cs.Count; i++) TurnOff(cs[i]);
        for (int i = 0; i < o.children.Count; i++) DeactivateTree(o.children[i]);
    }

    /// <summary>A component on an active object: created once, enabled if its flag is set.</summary>
    public void ComponentAdded(Component c)
    {
        if (!c.IsAlive || !c.SceneObject.hierarchyActive) return;
        if (!c.created)
        {
            c.created = true;
            Safe(c, created, "created");
        }
        // Tested again because OnCreated may have disabled or destroyed the component, or
        // deactivated its object.
        if (c.Enabled && c.IsAlive && c.SceneObject.hierarchyActive) TurnOn(c);
    }

    public void TurnOn(Component c)
    {
        if (c.on) return;
        // ComponentAdded creates the component and then comes back here to enable it, so OnEnabled
        // never precedes OnCreated.
        if (!c.created) { ComponentAdded(c); return; }
        c.on = true;
        if (!c.started) startsPending = true;
        Safe(c, enabled, "enabled");
    }

    public void TurnOff(Component c)
    {
        if (!c.on) return;
        c.on = false;
        Safe(c, disabled, "disabled");
    }

    /// <summary>Frame step 3: start every eligible component, repeating while starts add more.</summary>
    public void RunStarts()
    {
        while (startsPending)
        {
            // Cleared before collecting, so a component turned on by an OnStart sets it again and
            // gets its own start in another pass of this loop.
            startsPending = false;
            game.CollectComponents(buffer);
            foreach (var c in buffer)
            {
                if (c.started || !c.on || !c.Enabled || !c.IsAlive || !c.SceneObject.hierarchyActive) continue;
                // Set before the call, so an OnStart that throws is not tried again. A component
                // turned off before its start keeps this false and becomes eligible when it is
                // next enabled.
                c.started = true;
                Safe(c, start, "start");
            }
        }
    }

    /// <summary>Runs one per-frame callback on started, enabled components, in scene order.</summary>
    public void RunEach(Action<Component> call, Func<ComponentTypeInfo, bool> has, string what)
    {
        game.CollectComponents(buffer);
        foreach (var c in buffer)
        {
            // Checked at the moment of each call, since an earlier callback in the same pass may
            // have disabled or destroyed this component.
            if (!c.started || !c.on || !c.Enabled || !c.IsAlive || !c.SceneObject.hierarchyActive) continue;
            if (!has(c.TypeInfo)) continue;
            Safe(c, call, what);
        }
    }

    public void QueueDestroy(object target) => destroyQueue.Add(target);

    public bool HasQueuedDestroys => destroyQueue.Count > 0;

    /// <summary>Frame step 10: deferred destroys take effect, repeated until none is queued.</summary>
    public void FlushDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            // Works on a copy, since OnDisabled and OnDestroyed may queue more destroys; those
            // form the next batch.
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject o) RemoveObject(o);
                else if (item is Component c) RemoveComponent(c);
            }
        }
    }

    private void RemoveComponent(Component c)
    {
        if (c.on) { c.on = false; Safe(c, disabled, "disabled"); }
        if (c.created) Safe(c, destroyed, "destroyed");
        c.SceneObject.components.Remove(c);
    }

    /// <summary>Tears down an object's subtree (pre-order) and detaches it.</summary>
    public void RemoveObject(SceneObject o)
    {
        // Teardown comes before detaching, so the callbacks can still reach the parent and the
        // full path.
        TearDown(o);
        if (o.Parent is { } p) p.children.Remove(o);
        else if (!game.keptRoots.Remove(o)) game.sceneRoots.Remove(o);
    }

    /// <summary>
    /// Each component gets disabled and then destroyed before the next one is touched, and parents
    /// go before children. A component that was never created gets neither callback.
    /// </summary>
    public void TearDown(SceneObject o)
    {
        o.IsAlive = false;
        bool wasActive = o.hierarchyActive;
        o.hierarchyActive = false;
        var cs = o.components;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (c.on) { c.on = false; Safe(c, disabled, "disabled"); }
            if (c.created) Safe(c, destroyed, "destroyed");
            // Cleared only after the component's own callbacks, unlike the object's IsAlive, which
            // is already false while they run.
            c.alive = false;
        }
        _ = wasActive;
        // The copy guards the loop against callbacks that change the child list.
        foreach (var ch in o.children.ToArray()) TearDown(ch);
    }
}
