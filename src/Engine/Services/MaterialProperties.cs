using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>A material's shader name and its float, colour, vector and texture properties by name.</summary>
public sealed partial class Material
{
    public const string MainTex = "_MainTex";
    public const string MainColor = "_Color";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    /// <summary>The painting shader's name ("" for a plain sprite material).</summary>
    public string Shader { get; set; } = "";

    /// <summary>Grows on every property change, so what shows the material knows when to redraw.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        floats[name] = value;
        Version++;
    }

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public void SetColor(string name, Color value)
    {
        if (colors.TryGetValue(name, out var old) && old == value) return;
        colors[name] = value;
        Version++;
    }

    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value)
    {
        if (vectors.TryGetValue(name, out var old) && old == value) return;
        vectors[name] = value;
        Version++;
    }

    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(name, out value);

    public void SetTexture(string name, Texture? value)
    {
        if (textures.TryGetValue(name, out var old) && ReferenceEquals(old, value)) return;
        textures[name] = value;
        Version++;
    }

    /// <summary>The texture bound under the name, or null.</summary>
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>True when the property was set under any kind.</summary>
    public bool HasSetProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>Every bound texture with its name (for tracking what a material shows, every frame).</summary>
    public TextureBindings Textures => new(textures);

    /// <summary>Walks the bindings without boxing an enumerator.</summary>
    public readonly struct TextureBindings(Dictionary<string, Texture?> textures)
    {
        public Dictionary<string, Texture?>.Enumerator GetEnumerator() => textures.GetEnumerator();
    }

    private void CopyPropertiesFrom(Material other)
    {
        foreach (var (k, v) in other.floats) floats[k] = v;
        foreach (var (k, v) in other.colors) colors[k] = v;
        foreach (var (k, v) in other.vectors) vectors[k] = v;
        foreach (var (k, v) in other.textures) textures[k] = v;
    }
}
