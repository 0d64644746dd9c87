using YamlDotNet.RepresentationModel;
using Nilo.Engine.Services;

namespace Nilo.Engine.Scenes;

/// <summary>One template: its declared parameters and its object text (typed only where it is used).</summary>
internal sealed class TemplateDef(string name, TemplateSet owner, IReadOnlyList<string> parameters, YamlNode objectNode)
{
    public string Name { get; } = name;
    public TemplateSet Owner { get; } = owner;
    /// <summary>As a use names it: "Bottle" in a scene file, "common/EndButton" from a template file.</summary>
    public string FullName => Owner.Prefix is null ? Name : Owner.Prefix + "/" + Name;
    public IReadOnlyList<string> Parameters { get; } = parameters;
    public YamlNode Object { get; } = objectNode;
}

/// <summary>The templates of one file: a scene file's <c>templates:</c> or a file under scenes/templates.</summary>
internal sealed class TemplateSet
{
    private readonly Dictionary<string, TemplateDef> templates = new(StringComparer.Ordinal);

    public TemplateSet(string file, string? prefix)
    {
        File = file;
        Prefix = prefix;
    }

    public string File { get; }
    /// <summary>The file's name under scenes/templates without ".yaml"; null for a scene file.</summary>
    public string? Prefix { get; }

    public TemplateDef? Find(string name) => templates.GetValueOrDefault(name);

    /// <summary>Reads a <c>templates:</c> mapping: name -> { params: [..], object: {..} }.</summary>
    public void Read(YamlNode node, SourceContext ctx, SceneErrors errors)
    {
        if (node is not YamlMappingNode map)
        {
            if (!YamlValues.IsNull(node, (node as YamlScalarNode)?.Value))
                errors.Add(ctx, node, "templates must be a mapping of template names");
            return;
        }
        foreach (var (keyNode, body) in map.Children)
        {
            var name = (keyNode as YamlScalarNode)?.Value;
            if (string.IsNullOrEmpty(name) || name.Contains('/'))
            {
                errors.Add(ctx, keyNode, $"template name {YamlText.Describe(keyNode)} must be a non-empty name without '/'");
                continue;
            }
            if (body is not YamlMappingNode fields)
            {
                errors.Add(ctx, body, $"template '{name}' must be a mapping with params and object");
                continue;
            }
            var ps = new List<string>();
            YamlNode? obj = null;
            foreach (var (fk, fv) in fields.Children)
            {
                var key = (fk as YamlScalarNode)?.Value;
                if (key == "params") ReadParams(name, fv, ps, ctx, errors);
                else if (key == "object") obj = fv;
                else errors.Add(ctx, fk, $"unknown key {YamlText.Describe(fk)} in template '{name}' (expected params, object)");
            }
            if (obj is null)
            {
                errors.Add(ctx, keyNode, $"template '{name}' has no object");
                continue;
            }
            templates[name] = new TemplateDef(name, this, ps, obj);
        }
    }

    private static void ReadParams(string template, YamlNode node, List<string> ps, SourceContext ctx, SceneErrors errors)
    {
        if (node is not YamlSequenceNode seq)
        {
            errors.Add(ctx, node, $"params of template '{template}' must be a list of names");
            return;
        }
        foreach (var p in seq.Children)
        {
            var name = (p as YamlScalarNode)?.Value;
            if (string.IsNullOrEmpty(name) || name.Contains('}') || name.Contains('$'))
                errors.Add(ctx, p, $"template '{template}' has a bad parameter name {YamlText.Describe(p)}");
            else if (ps.Contains(name))
                errors.Add(ctx, p, $"template '{template}' declares parameter '{name}' twice");
            else ps.Add(name);
        }
    }
}

/// <summary>
/// The files under scenes/templates, parsed once per scene source. Each scene load reads a file's
/// templates afresh, so a broken template file is reported in every scene that uses it.
/// </summary>
internal sealed class TemplateLibrary(string? scenesDir, string displayDir)
{
    private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public string DisplayPath(string file) => displayDir + "/templates/" + file + ".yaml";

    /// <summary>The file's text, or null when there is no such template file.</summary>
    public string? Text(string file)
    {
        if (scenesDir is null || !Resources.IsSafePath(file)) return null;
        lock (gate)
        {
            if (texts.TryGetValue(file, out var cached)) return cached;
            var full = Path.Combine(scenesDir, "templates", file + ".yaml");
            string? text = null;
            try
            {
                if (File.Exists(full)) text = File.ReadAllText(full);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                text = null;
            }
            texts[file] = text;
            return text;
        }
    }
}
