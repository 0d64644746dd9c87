namespace Nilo.Engine.Core;

/// <summary>
/// A tween asked about after the frame it was made in. A finished tween's object is used again for a
/// later tween; this one then reads as finished and ignores <see cref="Kill"/>, instead of touching the
/// newer tween.
/// </summary>
public readonly struct KeptTween
{
    private readonly Tween? tween;
    private readonly int use;

    public KeptTween(Tween? tween)
    {
        this.tween = tween;
        use = tween?.use ?? 0;
    }

    /// <summary>The tween, or null when none was kept or its object now runs another tween.</summary>
    public Tween? Tween => tween is not null && tween.use == use ? tween : null;

    public bool IsAlive => Tween?.IsAlive == true;

    public void Kill() => Tween?.Kill();

    public static implicit operator KeptTween(Tween? tween) => new(tween);
}
