using Nilo.Engine.Core;

namespace Nilo.Engine.UI;

/// <summary>Tweens on UI images, owned by the image's object.</summary>
public static class UiTweenExtensions
{
    public static Tween TweenFill(this Image image, float fill, double d) => ((ITweenableGraphic)image).TweenFill(image.SceneObject, fill, d);

    public static Tween TweenColor(this Image image, Color color, double d) => ((ITweenableGraphic)image).TweenColor(image.SceneObject, color, d);
}
