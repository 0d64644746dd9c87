using System.Text;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Services;

namespace Nilo.Engine.Scenes;

/// <summary>Reading scene YAML: parsing with positions, and scalars with template parameters replaced.</summary>
internal static class YamlText
{
    /// <summary>The document's root node; null for an empty document or (with an error) bad syntax.</summary>
    public static YamlNode? Parse(string text, SourceContext ctx, SceneErrors errors, out bool ok)
    {
        ok = Yaml.TryParse(text, out var stream, out var at, out var problem);
        if (!ok)
        {
            errors.Add(ctx, at, problem);
            return null;
        }
        return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
    }

    /// <summary>
    /// A scalar's text with <c>${p}</c> replaced by the template's parameter values; an unknown parameter
    /// is an error. Outside templates the text is taken as it is.
    /// </summary>
    public static string Text(YamlScalarNode node, SourceContext ctx, SceneErrors errors)
    {
        var value = node.Value ?? "";
        var ps = ctx.Parameters;
        if (ps is null || !value.Contains("${", StringComparison.Ordinal)) return value;
        var sb = new StringBuilder(value.Length);
        int i = 0;
        while (i < value.Length)
        {
            int open = value.IndexOf("${", i, StringComparison.Ordinal);
            int close = open < 0 ? -1 : value.IndexOf('}', open + 2);
            if (open < 0 || close < 0)
            {
                sb.Append(value, i, value.Length - i);
                break;
            }
            sb.Append(value, i, open - i);
            var name = value[(open + 2)..close];
            if (ps.TryGetValue(name, out var replacement)) sb.Append(replacement);
            else
            {
                errors.Add(ctx, node, $"template {ctx.TemplateName} has no parameter '{name}'");
                sb.Append(value, open, close + 1 - open);
            }
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>Text of a scalar key, null for any other; parameters are replaced in values only.</summary>
    public static string? Key(YamlNode key) => (key as YamlScalarNode)?.Value;

    public static string Describe(YamlNode node) => node switch
    {
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        YamlScalarNode s => "'" + (s.Value ?? "") + "'",
        _ => "a value",
    };
}
