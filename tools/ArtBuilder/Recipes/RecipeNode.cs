/*
 * Wraps parsed YAML so that recipe code can read it by key and type, and get an error naming file,
 * line and path when something does not fit. LoadFile parses a file and returns the root wrapper;
 * Get, Entries and Items hand out child wrappers, and the As properties turn a scalar into text, a
 * number or a flag. A wrapper holds its own set of keys read, so CheckNoUnknownKeys must run last,
 * on the same instance that did the reading. Substitute and Clone work on bare YAML nodes instead,
 * to fill in templates.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nilo.ArtBuilder.Recipes;

/// <summary>
/// Read access to one YAML node of a recipe file. Every key read is remembered, so that
/// <see cref="CheckNoUnknownKeys"/> can refuse a misspelt key instead of silently ignoring it.
/// </summary>
public sealed partial class RecipeNode
{
    private readonly YamlNode _node;
    /// <summary>
    /// Belongs to this wrapper, not to the YAML node: two Get calls for one key return two
    /// wrappers, and what is read through one stays unknown to the other.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public RecipeNode(YamlNode node, string file, string where, int line = 0)
    {
        _node = node;
        File = file;
        Where = where;
        // Nodes made by the tool (templates filled in, one-layer recipes) have no place in the
        // file: they report the line of the recipe they came from.
        Line = node.Start.Equals(Mark.Empty) ? line : (int)node.Start.Line;
    }

    /// <summary>The line in the file, or 0 when unknown.</summary>
    public int Line { get; }

    public string File { get; }
    public string Where { get; }
    public YamlNode Raw => _node;
    public bool IsMap => _node is YamlMappingNode;
    public bool IsList => _node is YamlSequenceNode;
    public bool IsScalar => _node is YamlScalarNode;

    public RecipeException Error(string message)
    {
        var line = Line > 0 ? $":{Line}" : "";
        return new RecipeException($"{File}{line} ({Where}): {message}");
    }

    public static RecipeNode LoadFile(string path, string displayName)
    {
        var stream = new YamlStream();
        using (var reader = new StreamReader(path))
        {
            try
            {
                // MergingParser expands '<<' merge keys during the load, so the tree already holds
                // the merged keys.
                stream.Load(new MergingParser(new Parser(reader)));
            }
            catch (YamlException e)
            {
                throw new RecipeException($"{displayName}:{e.Start.Line}: {e.Message}");
            }
        }
        // An empty file has no document and is refused here too, which keeps Documents[0] below
        // valid.
        if (stream.Documents.Count != 1)
            throw new RecipeException($"{displayName}: expected one YAML document");
        return new RecipeNode(stream.Documents[0].RootNode, displayName, "top");
    }

    // ---- scalars -------------------------------------------------------------------------

    public string AsText
    {
        get
        {
            if (_node is YamlScalarNode s) return s.Value ?? "";
            throw Error("expected a single value, not a list or map");
        }
    }

    public double AsNumber
    {
        get
        {
            // The invariant culture keeps '.' as the decimal point on any machine; the finite
            // check refuses NaN and infinity, which TryParse accepts.
            if (double.TryParse(AsText, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v))
                return v;
            throw Error($"expected a number, got '{AsText}'");
        }
    }

    public bool AsFlag
    {
        get
        {
            // The match is case-sensitive: 'True' is an error.
            return AsText switch
            {
                "true" or "yes" or "on" => true,
                "false" or "no" or "off" => false,
                _ => throw Error($"expected true or false, got '{AsText}'"),
            };
        }
    }

    // ---- maps ----------------------------------------------------------------------------

    private YamlMappingNode Map => _node as YamlMappingNode ?? throw Error("expected a map of keys");

    /// <summary>
    /// Does not mark the key as read, so a key tested here still needs a Get before
    /// CheckNoUnknownKeys.
    /// </summary>
    public bool Has(string key) => Map.Children.ContainsKey(new YamlScalarNode(key));

    public RecipeNode? Get(string key)
    {
        _read.Add(key);
        return Map.Children.TryGetValue(new YamlScalarNode(key), out var v)
            ? new RecipeNode(v, File, $"{Where}.{key}", Line)
            : null;
    }

    public RecipeNode Require(string key) => Get(key) ?? throw Error($"missing key '{key}'");

    /// <summary>
    /// The fallback covers an absent key alone; a key that is present with an empty or malformed
    /// value throws from AsNumber.
    /// </summary>
    public double Number(string key, double fallback) => Get(key)?.AsNumber ?? fallback;
    public string Text(string key, string fallback) => Get(key)?.AsText ?? fallback;
    public bool Flag(string key, bool fallback) => Get(key)?.AsFlag ?? fallback;

    public IEnumerable<string> Keys => Map.Children.Keys.Select(k => ((YamlScalarNode)k).Value ?? "");

    /// <summary>The entries of a map, in file order.</summary>
    public IEnumerable<(string Key, RecipeNode Value)> Entries()
    {
        // Runs lazily: a key is marked when the loop reaches it, so a caller that stops early
        // leaves the rest unknown. The child's path starts again at the key instead of extending
        // Where.
        foreach (var (k, v) in Map.Children)
        {
            var key = (k as YamlScalarNode)?.Value ?? throw Error("map keys must be plain names");
            _read.Add(key);
            yield return (key, new RecipeNode(v, File, key, Line));
        }
    }

    public void CheckNoUnknownKeys()
    {
        // Looks at this map's own keys; nested maps need their own call.
        foreach (var key in Keys)
            if (!_read.Contains(key))
                throw Error($"unknown key '{key}'");
    }

    // ---- lists ---------------------------------------------------------------------------

    public IReadOnlyList<RecipeNode> Items()
    {
        if (_node is not YamlSequenceNode seq) throw Error("expected a list");
        return seq.Children.Select((c, i) => new RecipeNode(c, File, $"{Where}[{i}]", Line)).ToList();
    }

    /// <summary>A list of numbers, or one number repeated <paramref name="count"/> times.</summary>
    public double[] Numbers(int count)
    {
        // Numbers(2) on the scalar 3 gives [3, 3]; a list must have exactly the asked length.
        if (IsScalar) return Enumerable.Repeat(AsNumber, count).ToArray();
        var items = Items();
        if (items.Count != count) throw Error($"expected {count} numbers, got {items.Count}");
        return items.Select(i => i.AsNumber).ToArray();
    }

    // ---- templates -----------------------------------------------------------------------

    [GeneratedRegex(@"\$([A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex Placeholder();

    /// <summary>
    /// A copy of <paramref name="template"/> in which every scalar "$name" is replaced by the
    /// parameter node and every "$name" inside a longer text by the parameter's text.
    /// </summary>
    public static YamlNode Substitute(YamlNode template, IReadOnlyDictionary<string, YamlNode> args, Func<string, Exception> fail)
    {
        switch (template)
        {
            case YamlScalarNode s:
                {
                    var value = s.Value ?? "";
                    var whole = Placeholder().Match(value);
                    // '$size' matches over its full length, so the argument may be a list or map;
                    // '$size px' does not and is handled as text below. Cloning keeps two uses of
                    // one argument from sharing a node.
                    if (whole.Success && whole.Length == value.Length)
                        return args.TryGetValue(whole.Groups[1].Value, out var node)
                            ? Clone(node)
                            : throw fail($"template needs '{whole.Groups[1].Value}' in 'with'");
                    if (!whole.Success) return new YamlScalarNode(value) { Style = s.Style };
                    // Arguments go in as they are: a '$name' inside an argument's own text is not
                    // replaced again.
                    var text = Placeholder().Replace(value, m =>
                        args.TryGetValue(m.Groups[1].Value, out var node) && node is YamlScalarNode arg
                            ? arg.Value ?? ""
                            : throw fail($"template needs a single value '{m.Groups[1].Value}' in 'with'"));
                    return new YamlScalarNode(text) { Style = s.Style };
                }
            case YamlSequenceNode seq:
                return new YamlSequenceNode(seq.Children.Select(c => Substitute(c, args, fail)));
            case YamlMappingNode map:
                var copy = new YamlMappingNode();
                // Keys are copied unchanged; a '$name' in a key stays as written.
                foreach (var (k, v) in map.Children) copy.Add(Clone(k), Substitute(v, args, fail));
                return copy;
            default:
                throw fail("unsupported YAML node in template");
        }
    }

    /// <summary>
    /// Copies carry no file position, so a RecipeNode around one reports the line handed to its
    /// constructor.
    /// </summary>
    public static YamlNode Clone(YamlNode node) => node switch
    {
        YamlScalarNode s => new YamlScalarNode(s.Value) { Style = s.Style },
        YamlSequenceNode seq => new YamlSequenceNode(seq.Children.Select(Clone)),
        YamlMappingNode map => new YamlMappingNode(map.Children.Select(kv => new KeyValuePair<YamlNode, YamlNode>(Clone(kv.Key), Clone(kv.Value)))),
        _ => node,
    };

    /// <summary>
    /// Up to six decimals, without trailing zeros or an exponent: 2 gives '2', a third gives
    /// '0.333333'.
    /// </summary>
    public static string Num(double v) => v.ToString("0.######", CultureInfo.InvariantCulture);
}
