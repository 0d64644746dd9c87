using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.Painting;

/// <summary>
/// A small pixel function with the material properties it reads and their defaults. Shaders are found by
/// name ("Painting/Paint"); a material without a known shader uses the paint shader.
/// </summary>
public abstract class Shader
{
    public const string BlendSrc = "_BlendSrc", BlendDst = "_BlendDst", FactorA = "_FactorA";
    public const string Alpha = "_Alpha", Cutoff = "_Cutoff", MaskTex = "_MaskTex";

    private static readonly Dictionary<string, Shader> ByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly HashSet<string> textures = new(StringComparer.Ordinal);

    public static readonly Shader Paint = Register(new PaintShader());
    public static readonly Shader Scribble = Register(new ScribbleShader());
    public static readonly Shader Commit = Register(new CommitShader());
    public static readonly Shader Model = Register(new ModelShader());

    protected Shader(string name, float blendSrc, float blendDst)
    {
        Name = name;
        floats[BlendSrc] = blendSrc;
        floats[BlendDst] = blendDst;
        floats[FactorA] = 1;
        floats[Alpha] = 1;
        floats[Cutoff] = 0;
        floats["_CullMode"] = 0;
        colors[Material.MainColor] = Color.White;
        textures.Add(Material.MainTex);
    }

    public string Name { get; }

    /// <summary>The texture property whose texels a display of this shader is made on.</summary>
    public virtual string DisplayTexture => Material.MainTex;

    public static Shader? Find(string? name) => name is not null && ByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The material's shader, or the paint shader.</summary>
    public static Shader Of(Material material) => Find(material.Shader) ?? Paint;

    /// <summary>A new material of this shader (its properties read the shader's defaults until set).</summary>
    public Material CreateMaterial(string path = "") => new(path) { Shader = Name };

    protected void Declare(string name, float value) => floats[name] = value;

    protected void DeclareColor(string name, Color value) => colors[name] = value;

    protected void DeclareTexture(string name) => textures.Add(name);

    /// <summary>True when the shader declares the property or the material has it set.</summary>
    public bool HasProperty(Material m, string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || textures.Contains(name) || m.HasSetProperty(name);

    public float GetFloat(Material m, string name) => m.TryGetFloat(name, out var v) ? v : floats.GetValueOrDefault(name);

    public Color GetColor(Material m, string name) =>
        m.TryGetColor(name, out var c) ? c : colors.TryGetValue(name, out var d) ? d : Color.White;

    public BlendState BlendOf(Material m) =>
        new(BlendState.Factor(GetFloat(m, BlendSrc)), BlendState.Factor(GetFloat(m, BlendDst)), GetFloat(m, FactorA));

    /// <summary>Reads the material once for one draw; <paramref name="main"/> stands in for "_MainTex" when given.</summary>
    public abstract ShaderPass Bind(Material m, Texture? main = null);

    /// <summary>The pass kept off a bound "_MaskTex"'s dark lines (<see cref="MaskedPass"/>), or the pass itself.</summary>
    protected static ShaderPass Masked(Material m, ShaderPass pass) =>
        m.GetTexture(MaskTex) is { } mask ? new MaskedPass(pass, new Sampler(mask)) : pass;

    private static Shader Register(Shader s)
    {
        ByName[s.Name] = s;
        return s;
    }
}
