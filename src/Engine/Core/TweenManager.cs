namespace Nilo.Engine.Core;

/// <summary>All live tweens, applied in creation order each frame.</summary>
public sealed class TweenManager
{
    private readonly GameCore game;
    private readonly List<Tween> tweens = new();

    internal TweenManager(GameCore game) => this.game = game;

    public int Count => tweens.Count;

    internal Tween Add(Tween t)
    {
        t.manager = this;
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
        tweens.RemoveAll(static t => t.killed || !t.target.IsAlive);
    }

    internal void Prune() => tweens.RemoveAll(static t => t.killed || !t.target.IsAlive);
}
