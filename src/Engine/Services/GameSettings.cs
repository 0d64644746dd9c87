/*
 * Builds one settings object by laying YAML files over compiled defaults. Load creates the object
 * and runs Apply once per given path, so for each key the last accepted value wins. Apply parses a
 * file, walks its top-level keys and passes the nested sections to ForEach, whose callbacks
 * recognise the names inside. A value is stored only after ReadString, ReadDouble or ReadInt
 * returns true; otherwise the warning names the position and the earlier value stays. Nothing here
 * changes the settings once Load has returned.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>
/// Settings (3.21): compiled defaults, overridden by the shipped content/settings.yaml, overridden by
/// the --settings file. An unknown key or a wrong type is a warn log with file:line:column and keeps the
/// value it would have replaced; an unreadable file is a warn log. Loading never throws.
/// </summary>
public sealed class GameSettings
{
    public const string DefaultAppId = "nilo.makeup.desktop";

    /// <summary>The link names the settings know, in file order.</summary>
    public static readonly IReadOnlyList<string> LinkNames =
        ["developerPage", "privacyPage", "developerStore", "storeDetails", "makerPage", "secondStore"];

    /// <summary>
    /// Paired with LinkNames by position: entry i is the default for LinkNames[i], so both lists
    /// need the same length and order. For example, "storeDetails" is index 3 in both. A name added
    /// without an address here would give an index past the end of the array.
    /// </summary>
    private static readonly string[] DefaultLinks =
    [
        "https://developer.example/",
        "https://developer.example/privacy",
        "https://store.example/developer/nilo",
        "https://store.example/details?id=",
        "https://maker.example/",
        "https://second-store.example/app/nilo-makeup",
    ];

    /// <summary>
    /// Cloned because Apply writes into this array; without the copy, one instance's overrides
    /// would change the defaults of later instances.
    /// </summary>
    private readonly string[] links = (string[])DefaultLinks.Clone();
    private readonly Log log;

    private GameSettings(Log log)
    {
        this.log = log ?? Log.Detached();
    }

    /// <summary>
    /// StorePage joins this in on each read, so an appId override shows up there whichever order
    /// the keys have in the file.
    /// </summary>
    public string AppId { get; private set; } = DefaultAppId;

    /// <summary>ads.rewardedCountdownSeconds: the rewarded stand-in's countdown (unscaled seconds).</summary>
    public double RewardedCountdownSeconds { get; private set; } = 3;

    /// <summary>window.width and window.height: the initial window size.</summary>
    public (int Width, int Height) Window { get; private set; } = (1200, 800);

    /// <summary>The store page: links.storeDetails + appId.</summary>
    public string StorePage => links[IndexOfLink("storeDetails")] + AppId;

    /// <summary>The address of a named link; an unknown name gives "" and a warn log.</summary>
    public string Link(string name)
    {
        var i = IndexOfLink(name);
        if (i >= 0) return links[i];
        log.Warn("settings: unknown link " + Log.Quote(name));
        return "";
    }

    /// <summary>
    /// Case-sensitive search that gives -1 for null or an unknown name. StorePage indexes with the
    /// result unchecked, which relies on "storeDetails" staying in LinkNames.
    /// </summary>
    private static int IndexOfLink(string? name)
    {
        for (int i = 0; i < LinkNames.Count; i++)
        {
            if (string.Equals(LinkNames[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The compiled defaults.</summary>
    public static GameSettings Defaults(Log log) => new(log);

    /// <summary>Defaults, then the shipped file, then the override file (either may be null: skipped).</summary>
    public static GameSettings Load(string? shippedPath, string? overridePath, Log log)
    {
        var settings = new GameSettings(log);
        // The order of these two calls sets the precedence. If the shipped file gives
        // rewardedCountdownSeconds 5 and the override gives 8, the result is 8; if the override
        // gives 4000, it is out of range and 5 stays.
        if (shippedPath is not null) settings.Apply(shippedPath);
        if (overridePath is not null) settings.Apply(overridePath);
        return settings;
    }

    private void Apply(string path)
    {
        try
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
            {
                log.Warn($"settings: {path} not found; its values are not applied");
                return;
            }
            catch (Exception ex)
            {
                log.Warn($"settings: {path} is unreadable; its values are not applied", ex);
                return;
            }

            if (!Yaml.TryParse(text, out var stream, out var at, out var problem))
            {
                log.Warn($"settings: {At(path, at)}: {problem}; the file is not applied");
                return;
            }

            if (stream.Documents.Count == 0) return; // empty file
            if (stream.Documents.Count > 1) log.Warn($"settings: {At(path, stream.Documents[1].RootNode.Start)}: only the first document is read");
            var root = stream.Documents[0].RootNode;
            // A null root ends here without a warning, like an empty file; further down it would
            // be reported as not being a mapping.
            if (YamlValues.IsNull(root, (root as YamlScalarNode)?.Value)) return;
            if (root is not YamlMappingNode map)
            {
                log.Warn($"settings: {At(path, root.Start)}: expected a mapping of keys; the file is not applied");
                return;
            }

            foreach (var (keyNode, value) in map.Children)
            {
                // A key that is itself a mapping or a sequence gives null here, matches no case
                // and is reported as unknown.
                var key = (keyNode as YamlScalarNode)?.Value;
                switch (key)
                {
                    case "appId":
                        // The readers set their out value even when they fail, so it goes into a
                        // local and reaches the property only on success.
                        if (ReadString(path, key, value, out var id)) AppId = id;
                        break;
                    case "links":
                        ForEach(path, key, value, (name, v) =>
                        {
                            var i = IndexOfLink(name);
                            if (i < 0) return false;
                            if (ReadString(path, "links." + name, v, out var url)) links[i] = url;
                            return true;
                        });
                        break;
                    case "ads":
                        ForEach(path, key, value, (name, v) =>
                        {
                            if (name != "rewardedCountdownSeconds") return false;
                            if (ReadDouble(path, "ads." + name, v, 0, 3600, out var d)) RewardedCountdownSeconds = d;
                            return true;
                        });
                        break;
                    case "window":
                        ForEach(path, key, value, (name, v) =>
                        {
                            if (name == "width")
                            {
                                // Only one half of the pair is replaced, so either key can appear
                                // alone and in any order. From (1200, 800), a file with just width
                                // 1000 gives (1000, 800).
                                if (ReadInt(path, "window.width", v, 1, 16384, out var w)) Window = (w, Window.Height);
                                return true;
                            }
                            if (name == "height")
                            {
                                if (ReadInt(path, "window.height", v, 1, 16384, out var h)) Window = (Window.Width, h);
                                return true;
                            }
                            return false;
                        });
                        break;
                    default:
                        Unknown(path, key, keyNode);
                        break;
                }
            }
        }
        catch (Exception ex)
        {
            // There is no rollback: keys handled before the exception keep their new values.
            log.Warn($"settings: {path} could not be applied", ex);
        }
    }

    /// <summary>
    /// The callback returns whether it knows the name, not whether the value was good. It returns
    /// true for a known name with a bad value, because the reader has already logged that and a
    /// false would add an "unknown key" warning.
    /// </summary>
    private void ForEach(string path, string section, YamlNode node, Func<string?, YamlNode, bool> apply)
    {
        // A section with nothing under it, such as a bare "ads:", is a scalar node and so is
        // reported here too.
        if (node is not YamlMappingNode map)
        {
            WrongType(path, section, node, "a mapping");
            return;
        }
        foreach (var (keyNode, value) in map.Children)
        {
            var key = (keyNode as YamlScalarNode)?.Value;
            if (!apply(key, value)) Unknown(path, section + "." + key, keyNode);
        }
    }

    /// <summary>
    /// Points at the key, while WrongType points at the value.
    /// </summary>
    private void Unknown(string path, string? key, YamlNode at) =>
        log.Warn($"settings: {At(path, at.Start)}: unknown key {Log.Quote(key)}; ignored");

    private void WrongType(string path, string key, YamlNode at, string expected) =>
        log.Warn($"settings: {At(path, at.Start)}: {key} must be {expected}; the previous value is kept");

    /// <summary>
    /// Takes the text of any scalar that is not null, so appId: 42 is accepted as "42".
    /// </summary>
    private bool ReadString(string path, string key, YamlNode node, out string value)
    {
        value = "";
        if (node is not YamlScalarNode s || s.Value is null || YamlValues.IsNull(s, s.Value))
        {
            WrongType(path, key, node, "a string");
            return false;
        }
        value = s.Value;
        return true;
    }

    private bool ReadDouble(string path, string key, YamlNode node, double min, double max, out double value)
    {
        // Needed because the test below skips TryDouble for a node that is not a scalar, and an
        // out parameter must be set on every path.
        value = 0;
        if (node is not YamlScalarNode s || !YamlValues.TryDouble(YamlValues.PlainText(s), out value))
        {
            WrongType(path, key, node, "a number");
            return false;
        }
        // Both bounds are accepted. On a refusal the out value still holds the parsed number, so
        // callers must check the result first.
        if (value < min || value > max)
        {
            // The invariant culture keeps the bounds written the same way in the log whatever the
            // machine's regional settings.
            WrongType(path, key, node, string.Create(CultureInfo.InvariantCulture, $"in [{min}, {max}]"));
            return false;
        }
        return true;
    }

    private bool ReadInt(string path, string key, YamlNode node, int min, int max, out int value)
    {
        value = 0;
        if (!YamlValues.TryInt(node, out value))
        {
            WrongType(path, key, node, "an integer");
            return false;
        }
        // Checked after parsing, with both ends allowed: for a window side 1 and 16384 pass, while
        // 0 is refused and the earlier size stays.
        if (value < min || value > max)
        {
            WrongType(path, key, node, string.Create(CultureInfo.InvariantCulture, $"in [{min}, {max}]"));
            return false;
        }
        return true;
    }

    internal static string At(string path, Mark mark) => Yaml.Where(path, mark);
}
