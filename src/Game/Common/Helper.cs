/*
 * Runs effects on scene objects that callers give by name, so they need no references. Timed calls
 * go through Later, which starts a sequence that waits and then acts; a name is looked up only
 * when the wait ends. Moves and scaling look the object up at once and leave the delay to the
 * tween. A name that finds nothing, or an object without the needed component, leaves the call
 * without effect.
 */
namespace Nilo.Game;

/// <summary>Per-scene effect helper: sounds, particles, moves and switches on objects found by name.</summary>
public sealed class Helper : Behaviour
{
    private sealed class Slot { public Helper? Current; }

    public string? RateLink;
    public string? PolicyLink;
    public string? MoreGameLink;

    /// <summary>The first helper that came to life while no live helper held the slot.</summary>
    public static Helper? Instance
    {
        get
        {
            var slot = GameContext.Current.Global<Slot>();
            // A destroyed helper stays in the slot until another is created, so it is filtered out
            // here and callers get null.
            return slot.Current is { IsAlive: true } h ? h : null;
        }
    }

    protected override void OnCreated()
    {
        // Scene data may override the addresses; the settings give the defaults.
        RateLink ??= Game.Settings.StorePage;
        PolicyLink ??= Game.Settings.Link(LinkNames.Privacy);
        MoreGameLink ??= Game.Settings.Link(LinkNames.MoreGames);
        var slot = Game.Global<Slot>();
        // A live holder keeps the slot, so a second helper never takes over from it while it
        // lives.
        if (slot.Current is not { IsAlive: true }) slot.Current = this;
    }

    private void Later(double seconds, Action act) => StartSequence(After(seconds, act));

    private static IEnumerator<Wait> After(double seconds, Action act)
    {
        yield return Wait.Seconds(seconds);
        act();
    }

    private T? On<T>(string name) where T : class => Game.Find(name)?.Get<T>();

    /// <summary>
    /// Whether the source is playing is checked after the wait: calls with 0.5 and 1 start it once
    /// if it still sounds at 1 second.
    /// </summary>
    public void PlaySound(string s_name, float s_time) => Later(s_time, () =>
    {
        var src = On<AudioSource>(s_name);
        if (src is not null && !src.IsPlaying) src.Play();
    });

    public void StopSound(string s_name, float s_time) => Later(s_time, () => On<AudioSource>(s_name)?.Stop());

    public void PlayParticle(string p_name, float p_time) => Later(p_time, () => On<ParticleSystem>(p_name)?.Play());

    public void StopParticle(string p_name, float p_time) => Later(p_time, () => On<ParticleSystem>(p_name)?.Stop());

    /// <summary>Sprites are the only renderers here, so the sprite renderer stands for the mesh renderer.</summary>
    public void SetMeshRenderer(string g_name, bool flag)
    {
        if (On<SpriteRenderer>(g_name) is { } r) r.Enabled = flag;
    }

    /// <summary>
    /// The sizes are final local scales, not factors, and z ends at 0.
    /// </summary>
    public void SetScale(string g_name, float scaleX, float scaleY, float time, float setDelay) =>
        Game.Find(g_name)?.Transform.TweenLocalScale(new Vector3(scaleX, scaleY, 0), time).SetDelay(setDelay);

    /// <summary>
    /// Shows the object by scale alone, without restoring its earlier size: one that was at 0.5
    /// comes back at 1.
    /// </summary>
    public void IndicationOn(string name)
    {
        if (Game.Find(name) is { } o) o.Transform.LocalScale = new Vector3(1, 1, 0);
    }

    public void IndicationOff(string name)
    {
        if (Game.Find(name) is { } o) o.Transform.LocalScale = Vector3.Zero;
    }

    public void MoveObjectX(string name, float posX, float time, float delay) =>
        Game.Find(name)?.Transform.TweenLocalX(posX, time).SetEase(Ease.Linear).SetDelay(delay);

    public void MoveObjectY(string name, float posY, float time, float delay) =>
        Game.Find(name)?.Transform.TweenLocalY(posY, time).SetEase(Ease.OutBack).SetDelay(delay);

    /// <summary>
    /// Also drives local z to 0, unlike the single-axis moves, so an object at depth 5 loses that
    /// depth.
    /// </summary>
    public void MoveObject(string name, float posX, float posY, float time, float delay) =>
        Game.Find(name)?.Transform.TweenLocalPosition(new Vector3(posX, posY, 0), time).SetEase(Ease.Linear).SetDelay(delay);

    public void SetSortingOrder(string s_name, int SortingOrder, float s_time) => Later(s_time, () =>
    {
        if (On<SpriteRenderer>(s_name) is { } r) r.Order = SortingOrder;
    });

    public void AddScaleBtn(string name, float time) => Later(time, () => Game.Find(name)?.Add<ScaleBtnEffect>());

    public void AddDrag(string name, float time) => Later(time, () => Game.Find(name)?.Add<Drag>());

    /// <summary>
    /// Replaces the whole colour, not just alpha: a red sprite given 0.5 becomes half-transparent
    /// with a white tint.
    /// </summary>
    public void SetAlphaColor(string name, float time, float alpha) => Later(time, () =>
    {
        if (On<SpriteRenderer>(name) is { } r) r.Color = new Color(1, 1, 1, alpha);
    });

    /// <summary>
    /// Copies the world position once; the object does not follow the target afterwards.
    /// </summary>
    public void SetParticlePosition(string ObjectName, string TargetObjectName)
    {
        var o = Game.Find(ObjectName);
        var t = Game.Find(TargetObjectName);
        if (o is not null && t is not null) o.Transform.Position = t.Transform.Position;
    }

    public void enable_disable_collider(string name, bool flag, float time) => Later(time, () =>
    {
        if (On<BoxCollider>(name) is { } b) b.Enabled = flag;
    });

    /// <summary>
    /// Takes a reference instead of a name, so the object may be destroyed during the wait; it is
    /// checked when the wait ends.
    /// </summary>
    public void enable_disable_objects(SceneObject? go, bool flag, float time) => Later(time, () =>
    {
        if (go is { IsAlive: true }) go.SetActive(flag);
    });

    public void CallBackPolicyLink() => Game.Links.Open(PolicyLink);

    public void CallBackMoreLink() => Game.Links.Open(MoreGameLink);

    public void CallBackRateLink() => Game.Links.Open(RateLink);
}
