using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>
/// A material (content/materials/**.yaml): texture, blend and colour, and for painting a shader name and
/// properties by name (MaterialProperties.cs). Scenes get their own instance.
/// </summary>
public sealed partial class Material
{
    public Material(string path, Sprite? texture = null, bool additive = false, Color? color = null)
    {
        Path = path ?? "";
        Texture = texture;
        Additive = additive;
        Color = color ?? Color.White;
    }

    /// <summary>The content path: "/"-separated, no extension.</summary>
    public string Path { get; }

    /// <summary>The main texture ("_MainTex") when it is a sprite.</summary>
    public Sprite? Texture
    {
        get => GetTexture(MainTex) as Sprite;
        set => SetTexture(MainTex, value);
    }

    /// <summary>Additive blending (else alpha).</summary>
    public bool Additive { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => TryGetColor(MainColor, out var c) ? c : Color.White;
        set => SetColor(MainColor, value);
    }

    public Material Clone()
    {
        var copy = new Material(Path, null, Additive) { Shader = Shader };
        copy.CopyPropertiesFrom(this);
        return copy;
    }

    public override string ToString() => Path;
}
