using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.Components;

/// <summary>Draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Component, ITweenableColor
{
    [SceneField] public Sprite? Sprite { get; set; }
    [SceneField] public Color Color { get; set; } = Color.White;
    [SceneField] public bool FlipX { get; set; }
    [SceneField] public bool FlipY { get; set; }
    [SceneField] public string Layer { get; set; } = "Default";
    [SceneField] public int Order { get; set; }
    [SceneField] public Material? Material { get; set; }

    /// <summary>The sprite's file stem, or "" with no sprite: game code compares names.</summary>
    public string SpriteName => Sprite?.Name ?? "";
}
