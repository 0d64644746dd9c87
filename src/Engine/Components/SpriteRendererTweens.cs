using Nilo.Engine.Core;

namespace Nilo.Engine.Components;

public static class SpriteRendererTweens
{
    /// <summary>Tweens the renderer's alpha (RGB kept, clamped to 0..1).</summary>
    public static Tween TweenAlpha(this SpriteRenderer r, float alpha, double d) => r.TweenAlpha(r.SceneObject, alpha, d);
}
