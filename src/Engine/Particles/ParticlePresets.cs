/*
 * Turns the presets file into typed field values that can be laid onto particle systems. Load
 * finds and reads the text and hands it to Parse, which matches each key to a ParticleSystem
 * member and converts its value through TryConvert and TryBurst, so type errors show up at load
 * time and not when a system is set up. Materials stay as paths until Preset.ApplyTo loads them
 * through the Resources it is given; CheckMaterials can test those paths beforehand against a
 * ContentIndex. The dictionary is filled in Parse and only read afterwards.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.Particles;

/// <summary>
/// Named particle presets from content/particles.yaml: a mapping of preset name to
/// <see cref="ParticleSystem"/> fields, keyed as in scene files (<c>lifetime: [0.5, 1]</c>,
/// <c>bursts: [ { time: 0, count: 20 } ]</c>, <c>material: Particles/star_add</c>). A bad field is a warn
/// log and is left out; the rest of its preset still loads; a file that does not parse is an error
/// (the game does not start with it). Never throws.
/// </summary>
public sealed class ParticlePresets
{
    public const string FileName = "particles.yaml";

    private readonly Dictionary<string, Preset> presets = new(StringComparer.Ordinal);

    /// <summary>Preset names in ordinal order.</summary>
    public IReadOnlyList<string> Names
    {
        // Sorts a fresh array on each read, so a caller may keep the result, and a loop should
        // read it once.
        get
        {
            var a = presets.Keys.ToArray();
            Array.Sort(a, StringComparer.Ordinal);
            return a;
        }
    }

    public int Count => presets.Count;

    /// <summary>Whether a preset of that exact (case-sensitive) name exists; scene validation asks this.</summary>
    public bool Contains(string? name) => name is not null && presets.ContainsKey(name);

    internal bool TryGet(string name, out Preset preset) => presets.TryGetValue(name, out preset!);

    /// <summary>Reads content/particles.yaml under <paramref name="contentRoot"/>; no file gives no presets.</summary>
    public static ParticlePresets Load(string contentRoot, Log log)
    {
        log ??= Log.Detached();
        // A null contentRoot becomes an empty one, which leaves the bare file name, looked up in
        // the current directory.
        var file = Path.Combine(contentRoot ?? "", FileName);
        if (!File.Exists(file))
        {
            log.Debug($"particles: no {FileName} in {Log.Quote(contentRoot)}; no presets");
            return new ParticlePresets();
        }
        var display = Yaml.Display(contentRoot ?? "", FileName);
        // The file can vanish or be locked after the Exists check, so the read is guarded too;
        // such a failure is logged and gives an empty set, not null.
        try
        {
            return Parse(File.ReadAllText(file), display, log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"particles: {display}: cannot be read ({ex.Message})");
            return new ParticlePresets();
        }
    }

    /// <summary>Parses presets from YAML text; <paramref name="fileLabel"/> prefixes every message.</summary>
    public static ParticlePresets Parse(string yaml, string fileLabel, Log log)
    {
        log ??= Log.Detached();
        var result = new ParticlePresets();
        if (!Yaml.TryParseRoot(yaml, fileLabel, out var root, out var error))
        {
            log.Error("particles: " + error);
            return result;
        }
        if (root is null) return result;
        if (root is not YamlMappingNode map)
        {
            log.Warn($"particles: {At(fileLabel, root)}: expected a mapping of preset names to fields");
            return result;
        }
        var members = ComponentTypeInfo.Of(typeof(ParticleSystem));
        foreach (var (nameNode, body) in map.Children)
        {
            // A key that is a list or a mapping has no scalar value and becomes empty, so it meets
            // the same check as a blank name.
            var name = (nameNode as YamlScalarNode)?.Value ?? "";
            if (name.Length == 0)
            {
                log.Warn($"particles: {At(fileLabel, nameNode)}: a preset name must be a non-empty scalar");
                continue;
            }
            if (body is not YamlMappingNode fields)
            {
                log.Warn($"particles: {At(fileLabel, body)}: preset {Log.Quote(name)} must be a mapping of fields");
                continue;
            }
            var preset = new Preset(name);
            foreach (var (keyNode, value) in fields.Children)
            {
                var key = (keyNode as YamlScalarNode)?.Value ?? "";
                var member = members.FindMember(key);
                // The Preset member is refused like an unknown key, so a preset cannot name
                // another preset.
                if (member is null || member.Name == nameof(ParticleSystem.Preset))
                {
                    log.Warn($"particles: {At(fileLabel, keyNode)}: preset {Log.Quote(name)}: unknown field {Log.Quote(key)}");
                    continue;
                }
                // Must come before TryConvert, which has no case for Material and would reject it.
                // Only the path is stored, as loading needs a Resources instance.
                if (member.Type == typeof(Material))
                {
                    var path = (value as YamlScalarNode)?.Value;
                    if (!Resources.IsSafePath(path))
                    {
                        log.Warn($"particles: {At(fileLabel, value)}: preset {Log.Quote(name)}: material must be a content path");
                        continue;
                    }
                    preset.Entries.Add(new Entry(member, null, path));
                    continue;
                }
                if (!TryConvert(value, member.Type, out var converted, out var expected))
                {
                    log.Warn($"particles: {At(fileLabel, value)}: preset {Log.Quote(name)}: {key} must be {expected}");
                    continue;
                }
                preset.Entries.Add(new Entry(member, converted, null));
            }
            // Stored even if every field was rejected, so Contains is still true for the name and
            // applying the preset sets nothing.
            result.presets[name] = preset;
        }
        return result;
    }

    /// <summary>Warns for every preset material the index lacks; returns how many (the content test asks).</summary>
    public int CheckMaterials(ContentIndex index, Log log)
    {
        // Counts entries, not distinct paths: two presets naming the same absent material add 2.
        // The entries stay in place, and ApplyTo handles a missing material again when it loads.
        int missing = 0;
        foreach (var name in Names)
        {
            foreach (var e in presets[name].Entries)
            {
                if (e.MaterialPath is { } path && index.FindMaterial(path) is null)
                {
                    log.Warn($"particles: preset {Log.Quote(name)}: no material {Log.Quote(path)}");
                    missing++;
                }
            }
        }
        return missing;
    }

    /// <summary>
    /// A non-null MaterialPath marks a material entry, whose Value stays null because ApplyTo loads
    /// the material; other entries carry the converted Value and no path.
    /// </summary>
    internal readonly record struct Entry(SceneMember Member, object? Value, string? MaterialPath);

    /// <summary>One preset: field values already typed, materials by path (each scene has its own instance).</summary>
    internal sealed class Preset(string name)
    {
        public string Name { get; } = name;
        public List<Entry> Entries { get; } = new();

        /// <summary>
        /// Writes the entries onto target in the order Parse added them, so the later of two
        /// entries for one member wins. Members in keep are left alone; they are matched by the
        /// member's own name, not by the key as typed in the file.
        /// </summary>
        public void ApplyTo(ParticleSystem target, IReadOnlySet<string> keep, Resources resources, Log log)
        {
            foreach (var e in Entries)
            {
                if (keep.Contains(e.Member.Name)) continue;
                object? value = e.Value;
                if (e.MaterialPath is { } path)
                {
                    value = resources.LoadMaterial(path);
                    // A missing material skips this entry alone: target keeps the value it had,
                    // and the remaining entries still apply.
                    if (value is null)
                    {
                        log.Warn($"particles: preset {Log.Quote(Name)}: no material {Log.Quote(path)}");
                        continue;
                    }
                }
                else if (value is List<ParticleBurst> list) value = new List<ParticleBurst>(list); // never shared between systems
                e.Member.SetValue(target, value);
            }
        }
    }

    private static string At(string file, YamlNode node) => Yaml.Where(file, node);

    /// <summary>
    /// Picks the conversion by the member's type. Each branch sets expected before it tries to
    /// parse, so the caller can name the wanted form in its warning. A type with no branch is
    /// refused, so a new kind of ParticleSystem field needs one here before presets can set it.
    /// </summary>
    private static bool TryConvert(YamlNode node, Type type, out object? value, out string expected)
    {
        value = null;
        var plain = (node as YamlScalarNode) is { } s ? YamlValues.PlainText(s) : null;
        if (type == typeof(float))
        {
            expected = "a finite number";
            if (!YamlValues.TryFloat(plain, out var f)) return false;
            value = f;
        }
        else if (type == typeof(int))
        {
            expected = "a whole number";
            if (!YamlValues.TryInt(plain, out var i)) return false;
            value = i;
        }
        else if (type == typeof(bool))
        {
            expected = "true or false";
            if (!YamlValues.TryBool(plain, out var b)) return false;
            value = b;
        }
        else if (type == typeof(string))
        {
            expected = "a text";
            if (node is not YamlScalarNode text) return false;
            value = text.Value ?? "";
        }
        else if (type.IsEnum)
        {
            expected = "one of " + string.Join(", ", Enum.GetNames(type)).ToLowerInvariant();
            if (!YamlValues.TryEnum(type, (node as YamlScalarNode)?.Value, out value)) return false;
        }
        else if (type == typeof(Vector2))
        {
            expected = "[x, y]";
            if (!YamlValues.TryVector2(node, out var v)) return false;
            value = v;
        }
        else if (type == typeof(Color))
        {
            expected = "\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1";
            if (!YamlValues.TryColor(node, out var c)) return false;
            value = c;
        }
        else if (type == typeof(List<ParticleBurst>))
        {
            expected = "a list of { time: seconds >= 0, count: whole number >= 0 }";
            if (node is not YamlSequenceNode seq) return false;
            var list = new List<ParticleBurst>(seq.Children.Count);
            foreach (var item in seq.Children)
            {
                // One bad burst rejects the whole list: with { time: 0, count: 20 } and { time:
                // -1, count: 5 } the field is not set at all, rather than left with only the first
                // burst.
                if (!TryBurst(item, out var burst)) return false;
                list.Add(burst);
            }
            value = list;
        }
        else
        {
            expected = "a field a preset can set";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Both keys are required, in any order and letter case, and zero is allowed for either. {
    /// Time: 0.5, count: 20 } gives (0.5, 20); { time: 1 } fails at the end because haveCount is
    /// still false.
    /// </summary>
    private static bool TryBurst(YamlNode node, out ParticleBurst burst)
    {
        burst = default;
        if (node is not YamlMappingNode map) return false;
        bool haveTime = false, haveCount = false;
        foreach (var (k, v) in map.Children)
        {
            switch ((k as YamlScalarNode)?.Value?.ToLowerInvariant())
            {
                case "time":
                    if (!YamlValues.TryFloat(v, out var t) || t < 0) return false;
                    burst.Time = t;
                    haveTime = true;
                    break;
                case "count":
                    if (!YamlValues.TryInt(v, out var n) || n < 0) return false;
                    burst.Count = n;
                    haveCount = true;
                    break;
                default:
                    // An extra or misspelt key fails the burst, so a typo is reported and not
                    // silently dropped.
                    return false;
            }
        }
        return haveTime && haveCount;
    }


}
