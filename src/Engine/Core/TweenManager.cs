namespace Nilo.Engine.Core;

/// <summary>
/// All live tweens, applied in creation order each frame. A finished tween's object is used again for a
/// later tween, so that idle animations and hint loops do not allocate; whoever asks about a tween after
/// the frame it was made in keeps a <see cref="KeptTween"/>.
/// </summary>
public sealed class TweenManager
{
    // More than any scene runs at once; beyond it finished tweens are left to the collector.
    private const int MaxFree = 512;

    private readonly GameCore game;
    // Sized for a busy scene, so that the first scenes do not grow them in their idle frames.
    private readonly List<Tween> tweens = new(64);
    private readonly Stack<Tween> free = new(64);

    internal TweenManager(GameCore game)
    {
        this.game = game;
        // A few ready from the start: the first scenes' idle tweens then do not allocate either.
        for (int i = 0; i < 32; i++) free.Push(new Tween());
    }

    public int Count => tweens.Count;

    internal Tween Add(SceneObject target, object? component, TweenKind kind, System.Numerics.Vector3 end, double duration)
    {
        Tween t;
        if (free.Count > 0) (t = free.Pop()).Reset();
        else t = new Tween();
        t.manager = this;
        t.target = target;
        t.component = component;
        t.kind = kind;
        t.b = end;
        t.duration = duration;
        tweens.Add(t);
        return t;
    }

    public void Kill(string? id)
    {
        if (id is null) return;
        foreach (var t in tweens) if (t.id == id) t.killed = true;
    }

    public void Pause(string? id)
    {
        if (id is null) return;
        foreach (var t in tweens) if (t.id == id && !t.killed) t.paused = true;
    }

    public void Play(string? id)
    {
        if (id is null) return;
        foreach (var t in tweens) if (t.id == id && !t.killed) t.paused = false;
    }

    public bool IsTweening(string? id)
    {
        if (id is null) return false;
        foreach (var t in tweens) if (t.id == id && t.IsAlive) return true;
        return false;
    }

    public void KillAll(SceneObject? target)
    {
        if (target is null) return;
        foreach (var t in tweens) if (t.target == target) t.killed = true;
    }

    /// <summary>Frame step 8: tweens created during this step first advance next frame.</summary>
    internal void Step(double dt)
    {
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.killed) continue;
            try { t.Advance(dt); }
            catch (Exception ex) { t.killed = true; game.Log.Error($"tween on '{t.target.Name}' failed", ex); }
        }
        Prune();
    }

    /// <summary>Drops the finished tweens, keeping the order of the others, and keeps their objects for reuse.</summary>
    internal void Prune()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.killed || !t.target.IsAlive)
            {
                t.Release();
                if (free.Count < MaxFree) free.Push(t);
            }
            else tweens[kept++] = t;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
