using System.Globalization;
using System.Text;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;

namespace Nilo.Engine.Scenes;

/// <summary>
/// Where scene text comes from: a file, and for template text the use that brought it in, with the
/// template's parameters. Errors in template text name the outermost use site first.
/// </summary>
internal sealed class SourceContext
{
    private SourceContext(string file, SourceContext? outer, YamlNode? useNode, string? templateName,
        IReadOnlyDictionary<string, string>? parameters, TemplateSet? templates, int depth)
    {
        File = file;
        Outer = outer;
        UseNode = useNode;
        TemplateName = templateName;
        Parameters = parameters;
        Templates = templates;
        Depth = depth;
    }

    public static SourceContext ForFile(string file, TemplateSet? templates) => new(file, null, null, null, null, templates, 0);

    public SourceContext ForTemplate(YamlNode useNode, TemplateDef template, IReadOnlyDictionary<string, string> parameters) =>
        new(template.Owner.File, this, useNode, template.FullName, parameters, template.Owner, Depth + 1);

    /// <summary>A template file's own text (its keys, its syntax), reached through its first use in this load.</summary>
    public SourceContext ForTemplateFile(YamlNode useNode, string templateName, TemplateSet templates) =>
        new(templates.File, this, useNode, templateName, null, templates, Depth + 1);

    /// <summary>The display path of the file the text is in.</summary>
    public string File { get; }
    public SourceContext? Outer { get; }
    public YamlNode? UseNode { get; }
    public string? TemplateName { get; }
    public IReadOnlyDictionary<string, string>? Parameters { get; }
    /// <summary>Templates an unqualified <c>use</c> in this text finds.</summary>
    public TemplateSet? Templates { get; }
    /// <summary>How many template uses deep this text is (0 for the scene file).</summary>
    public int Depth { get; }

    public string Where(Mark mark)
    {
        var sb = new StringBuilder();
        Append(sb, mark);
        return sb.ToString();
    }

    public string Where(YamlNode node) => Where(node.Start);

    private void Append(StringBuilder sb, Mark mark)
    {
        if (Outer is not null && UseNode is not null)
        {
            Outer.Append(sb, UseNode.Start);
            sb.Append(": in template ").Append(TemplateName).Append(": ");
        }
        sb.Append(File).Append(':')
            .Append(mark.Line.ToString(CultureInfo.InvariantCulture)).Append(':')
            .Append(mark.Column.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>Collects load errors, each "file:line:column: message", up to <see cref="Max"/>.</summary>
internal sealed class SceneErrors
{
    public const int Max = 100;

    private readonly List<string> items = new();

    public IReadOnlyList<string> Items => items;
    public int Count => items.Count;
    public bool Any => items.Count > 0;
    public bool Full => items.Count >= Max;

    public void Add(SourceContext ctx, YamlNode node, string message) => Add(ctx.Where(node), message);

    public void Add(SourceContext ctx, Mark mark, string message) => Add(ctx.Where(mark), message);

    public void Add(string where, string message)
    {
        if (items.Count < Max) items.Add(where + ": " + message);
    }

    public void AddRange(IEnumerable<string> lines)
    {
        foreach (var l in lines)
            if (items.Count < Max) items.Add(l);
    }

    public void LogAll(Log log)
    {
        foreach (var e in items) log.Error(e);
        if (Full) log.Error($"stopped after {Max} errors");
    }
}
