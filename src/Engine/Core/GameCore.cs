namespace Nilo.Engine.Core;

/// <summary>
/// The low hub of one running game: its objects, time, log, random source, preferences, lifecycle,
/// sequences, repeating calls, tweens and pointer state, plus a typed registry where the higher layers
/// put their per-game services. The engine's components reach the game through it; game scripts see the
/// full <c>GameContext</c>, which derives from it. Several games can run side by side on different threads.
/// </summary>
public abstract partial class GameCore
{
    [ThreadStatic] private static GameCore? current;

    internal readonly List<SceneObject> keptRoots = new();
    internal readonly List<SceneObject> sceneRoots = new();
    private readonly Dictionary<Type, object> globals = new();
    private readonly Dictionary<Type, object> services = new();

    protected GameCore(ulong seed, IPrefStore? prefs, IEnumerable<(ILogSink Sink, LogLevel Level)> logSinks)
    {
        Time = new GameTime();
        Log = new Log(() => Time.Frame, () => ActiveSceneName);
        foreach (var (sink, level) in logSinks) Log.AddSink(sink, level);
        Prefs = prefs ?? new MemoryPrefStore();
        if (Prefs is MemoryPrefStore mp) mp.Log = Log;
        Random = new GameRandom(seed);
        ParticleRandom = new GameRandom(seed ^ 0x9E3779B97F4A7C15UL);
        Input = new PointerInput();
        Tweens = new TweenManager(this);
        Sequences = new SequenceRunner(this);
        Repeats = new RepeatRunner(this);
        Lifecycle = new Lifecycle(this);
    }

    /// <summary>The game whose frame or host call is running on this thread.</summary>
    public static GameCore Current => current ?? throw new InvalidOperationException("no game is running on this thread");

    public static GameCore? CurrentOrNull => current;

    /// <summary>Makes this the current game until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var prev = current;
        current = this;
        return new Scope(prev);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly GameCore? previous;
        internal Scope(GameCore? previous) => this.previous = previous;
        public void Dispose() => current = previous;
    }

    /// <summary>The active scene's name, for log entries; "" before the first scene.</summary>
    protected abstract string ActiveSceneName { get; }

    /// <summary>Puts a higher layer's per-game service in the registry (once, at construction).</summary>
    protected internal void Register<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>A per-game service a higher layer registered; throws if none was.</summary>
    public T Service<T>() where T : class =>
        services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"this game has no {typeof(T).Name}");

    public GameTime Time { get; }
    public Log Log { get; }
    public IPrefStore Prefs { get; }
    public GameRandom Random { get; }
    internal GameRandom ParticleRandom { get; }
    public PointerInput Input { get; }
    public TweenManager Tweens { get; }
    internal SequenceRunner Sequences { get; }
    internal RepeatRunner Repeats { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Game-wide script state, one per game and kept across scenes.</summary>
    public T Global<T>() where T : class, new()
    {
        if (!globals.TryGetValue(typeof(T), out var v)) globals[typeof(T)] = v = new T();
        return (T)v;
    }

    public IEnumerable<SceneObject> Roots => keptRoots.Concat(sceneRoots);

    internal bool IsRootAttached(SceneObject o) => o.Parent is null && (o.kept ? keptRoots.Contains(o) : sceneRoots.Contains(o));

    /// <summary>A new empty object, active, in the current scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent is not null && parent.IsAlive)
        {
            o.Parent = parent;
            parent.children.Add(o);
            if (parent.hierarchyActive) Lifecycle.ActivateTree(o);
        }
        else
        {
            sceneRoots.Add(o);
            Lifecycle.ActivateTree(o);
        }
        return o;
    }

    /// <summary>A detached object for scene building: no callbacks until it is attached.</summary>
    internal SceneObject NewDetached(string name) => new(this, name) { underConstruction = true };

    public SceneObject? Find(string name)
    {
        if (name is null) return null;
        var finder = new NameFinder(name);
        Walk(ref finder);
        if (finder.Found is null) Log.MissOnce("find", name);
        return finder.Found;
    }

    public T? FindComponent<T>() where T : class
    {
        var finder = new ComponentFinder<T>();
        Walk(ref finder);
        return finder.Found;
    }

    private struct NameFinder(string name) : ISceneVisitor
    {
        public SceneObject? Found;

        public WalkStep Visit(SceneObject o, int sceneIndex)
        {
            if (o.Name != name) return WalkStep.Continue;
            Found = o;
            return WalkStep.Stop;
        }
    }

    private struct ComponentFinder<T> : ISceneVisitor where T : class
    {
        public T? Found;

        public WalkStep Visit(SceneObject o, int sceneIndex)
        {
            Found = o.Get<T>();
            return Found is null ? WalkStep.Continue : WalkStep.Stop;
        }
    }

    public void Destroy(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive) return;
        MarkDead(obj);
        Lifecycle.QueueDestroy(obj);
    }

    private static void MarkDead(SceneObject o)
    {
        o.IsAlive = false;
        foreach (var c in o.children) MarkDead(c);
    }

    public void Destroy(Component? component)
    {
        if (component is null || !component.alive) return;
        component.alive = false;
        Lifecycle.QueueDestroy(component);
    }

    public void KeepAcrossScenes(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive) return;
        if (obj.Parent is not null) { Log.Warn($"keep: '{obj.Path}' is not a root object"); return; }
        if (obj.kept) return;
        sceneRoots.Remove(obj);
        keptRoots.Add(obj);
        obj.kept = true;
    }

    internal void Reparent(SceneObject obj, SceneObject? parent, bool keepWorld)
    {
        if (parent == obj || (parent is not null && obj.IsAncestorOf(parent)))
        {
            Log.Error($"cannot parent '{obj.Path}' under itself or its descendant");
            return;
        }
        if (parent is not null && !parent.IsAlive) return;
        var world = obj.Transform.Position;
        bool wasActive = obj.hierarchyActive;
        if (obj.Parent is { } old) old.children.Remove(obj);
        else if (obj.kept) keptRoots.Remove(obj);
        else sceneRoots.Remove(obj);
        obj.Parent = parent;
        if (parent is not null)
        {
            obj.kept = false;
            parent.children.Add(obj);
        }
        else if (obj.kept) keptRoots.Add(obj);
        else sceneRoots.Add(obj);
        if (keepWorld) obj.Transform.Position = world;
        if (obj.underConstruction) return;
        bool nowActive = obj.activeSelf && (parent is null || parent.hierarchyActive);
        if (nowActive && !wasActive) Lifecycle.ActivateTree(obj);
        else if (!nowActive && wasActive) Lifecycle.DeactivateTree(obj);
    }

    /// <summary>Every component of every live object active in hierarchy, in scene order: a frame step's snapshot.</summary>
    internal void CollectComponents(List<Component> buffer)
    {
        buffer.Clear();
        var collector = new ComponentCollector(buffer);
        Walk(ref collector);
    }

    private readonly struct ComponentCollector(List<Component> buffer) : ISceneVisitor
    {
        public WalkStep Visit(SceneObject o, int sceneIndex)
        {
            var cs = o.components;
            for (int i = 0; i < cs.Count; i++) buffer.Add(cs[i]);
            return WalkStep.Continue;
        }
    }

    internal void ActivateTree(SceneObject o) => Lifecycle.ActivateTree(o);
    internal void DeactivateTree(SceneObject o) => Lifecycle.DeactivateTree(o);
}
