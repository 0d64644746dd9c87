/*
 * Builds one tween from scene fields when the component is created and keeps it for later control.
 * Kind picks what is animated, then easing, delay, loops and id are applied, and the tween is
 * paused unless Autoplay is set. The fields are read only in OnCreated, so changing them
 * afterwards does not rebuild the tween.
 */
using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Components;

/// <summary>A tween made with the scene, so code can play and pause it by id from the first start call.</summary>
public sealed class SceneTween : Component
{
    [SceneField] public string? Id { get; set; }
    [SceneField] public SceneTweenKind Kind { get; set; }
    /// <summary>
    /// Single-value kinds read only X, LocalY and ScaleY included: (3, 0, 0) with LocalY moves
    /// local y to 3. Path ignores this field.
    /// </summary>
    [SceneField] public Vector3 To { get; set; }
    [SceneField] public Vector3[]? Path { get; set; }
    [SceneField] public float Duration { get; set; } = 0.5f;
    [SceneField] public Ease Ease { get; set; } = Ease.OutQuad;
    [SceneField] public float Delay { get; set; }
    [SceneField] public int Loops { get; set; } = 1;
    [SceneField] public LoopType LoopType { get; set; }
    /// <summary>
    /// Read only by the Jump kind, as is Jumps.
    /// </summary>
    [SceneField] public float Power { get; set; }
    [SceneField] public int Jumps { get; set; } = 1;
    [SceneField] public bool Autoplay { get; set; } = true;

    private KeptTween kept;

    /// <summary>The tween this component started, until its object is used for another tween.</summary>
    public Tween? Tween => kept.Tween;

    protected internal override void OnCreated()
    {
        var t = Transform;
        Tween? tween = Kind switch
        {
            SceneTweenKind.LocalPosition => t.TweenLocalPosition(To, Duration),
            SceneTweenKind.LocalX => t.TweenLocalX(To.X, Duration),
            SceneTweenKind.LocalY => t.TweenLocalY(To.X, Duration),
            SceneTweenKind.LocalScale => t.TweenLocalScale(To, Duration),
            SceneTweenKind.ScaleX => t.TweenScaleX(To.X, Duration),
            SceneTweenKind.ScaleY => t.TweenScaleY(To.X, Duration),
            SceneTweenKind.Rotation => t.TweenLocalEuler(To, Duration),
            SceneTweenKind.Jump => t.TweenLocalJump(To, Power, Jumps, Duration),
            SceneTweenKind.Path => t.TweenLocalPath(Path ?? [], Duration),
            SceneTweenKind.Alpha => SceneObject.Get<SpriteRenderer>() is { } sr ? sr.TweenAlpha(To.X, Duration) : null,
            _ => null,
        };
        // Reached by Alpha when the object has no SpriteRenderer, or by a Kind the switch does not
        // list; kept is then left unassigned.
        if (tween is null) { Game.Log.Warn($"scene tween on '{Name}': nothing to tween"); return; }
        tween.SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType).SetId(Id);
        if (!Autoplay) tween.Pause();
        kept = tween;
    }
}
