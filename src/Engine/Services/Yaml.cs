using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nilo.Engine.Services;

/// <summary>
/// The one way the engine parses YAML: the node model with every node's line and column, and every parse
/// failure as "file:line:column: YAML syntax: ..." (the parser also gives up on some input with argument,
/// state or plain exceptions that carry no position; those are placed where its scanner stopped).
/// </summary>
public static class Yaml
{
    /// <summary>The documents of the text, or false with where and why it does not parse.</summary>
    public static bool TryParse(string text, out YamlStream stream, out Mark at, out string problem)
    {
        stream = new YamlStream();
        at = Mark.Empty;
        problem = "";
        var scanner = new Scanner(new StringReader(text ?? ""));
        try
        {
            stream.Load(new Parser(scanner));
            return true;
        }
        catch (YamlException ex)
        {
            at = ex.Start;
            problem = "YAML syntax: " + ex.Message;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            at = scanner.CurrentPosition;
            problem = "YAML syntax: the text cannot be parsed here";
        }
        return false;
    }

    /// <summary>The first document's root of the text; null for an empty one. False with the error line.</summary>
    public static bool TryParseRoot(string text, string display, out YamlNode? root, out string? error)
    {
        root = null;
        error = null;
        if (!TryParse(text, out var stream, out var at, out var problem))
        {
            error = Where(display, at) + ": " + problem;
            return false;
        }
        root = stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
        return true;
    }

    /// <summary>Reads and parses a file; <paramref name="display"/> names it in the error line.</summary>
    public static bool TryReadRoot(string path, string display, out YamlNode? root, out string? error)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            root = null;
            error = $"{display}: cannot be read ({ex.Message})";
            return false;
        }
        return TryParseRoot(text, display, out root, out error);
    }

    /// <summary>"file:line:column".</summary>
    public static string Where(string display, Mark mark) =>
        string.Create(CultureInfo.InvariantCulture, $"{display}:{mark.Line}:{mark.Column}");

    public static string Where(string display, YamlNode node) => Where(display, node.Start);

    /// <summary>A path as error lines show it: from the content folder's parent ("content/particles.yaml").</summary>
    public static string Display(string contentRoot, string relative)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        return Path.GetFileName(full) + "/" + relative;
    }
}
