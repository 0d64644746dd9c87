using Nilo.Engine.Core;

namespace Nilo.Engine.Components;

/// <summary>
/// Shows the sprite only up to another object along the sprite's own x, as a mask that slides over
/// it would: a loading bar fills exactly as far as its mask has moved, and nothing before it starts.
/// </summary>
public sealed class RevealMask : Component
{
    [SceneField] public SceneObject? Mask { get; set; }
}
