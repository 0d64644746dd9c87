/*
 * Scans a content folder and holds its sprites, clips and materials in three dictionaries keyed by
 * content path. Build runs the passes as sprites, clips, materials; sprites must come before
 * materials, because a material looks up its textures with FindSprite. Each pass takes its sorted
 * file list from Files, reads what it needs from each file, and logs and skips a bad one so the
 * rest still load. The dictionaries have no lock, so finish adding before other threads look
 * things up.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>
/// The index of content files built once at start (1.2, 3.17): sprites (content/sprites/**.png with
/// content/sprites/sprites.yaml overrides), clips (content/sounds/**.wav) and materials
/// (content/materials/**.yaml), each by its "/"-separated, extension-less, case-sensitive path.
/// </summary>
public sealed class ContentIndex
{
    /// <summary>
    /// Ordinal keys make case count: "Walls/Red" and "walls/red" are two entries. The same rule
    /// holds for the two tables below.
    /// </summary>
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    /// <summary>An empty index (fixtures add to it with <see cref="Add(Sprite)"/> and the like).</summary>
    public ContentIndex(string root)
    {
        // Root is never null after this. The folder is not checked here; Build does that.
        Root = root ?? "";
    }

    /// <summary>The content root folder.</summary>
    public string Root { get; }

    /// <summary>
    /// The null test comes first because TryGetValue throws on a null key. Null and unknown paths
    /// both give null, so callers have one case to handle.
    /// </summary>
    public Sprite? FindSprite(string path) => path is not null && sprites.TryGetValue(path, out var s) ? s : null;

    public AudioClip? FindClip(string path) => path is not null && clips.TryGetValue(path, out var c) ? c : null;

    public Material? FindMaterial(string path) => path is not null && materials.TryGetValue(path, out var m) ? m : null;

    /// <summary>Every sprite path, in ordinal order.</summary>
    public IReadOnlyList<string> SpritePaths => Sorted(sprites.Keys);

    /// <summary>Every clip path, in ordinal order.</summary>
    public IReadOnlyList<string> ClipPaths => Sorted(clips.Keys);

    /// <summary>Every material path, in ordinal order.</summary>
    public IReadOnlyList<string> MaterialPaths => Sorted(materials.Keys);

    public int SpriteCount => sprites.Count;

    public int ClipCount => clips.Count;

    public int MaterialCount => materials.Count;

    /// <summary>
    /// The indexer replaces an entry that has the same path, where Dictionary.Add would throw.
    /// </summary>
    public void Add(Sprite sprite) => sprites[sprite.Path] = sprite;

    /// <summary>
    /// The key is Name, which for a clip is the whole content path. Sprite.Name is only the last
    /// segment, so sprites are keyed by Path instead.
    /// </summary>
    public void Add(AudioClip clip) => clips[clip.Name] = clip;

    public void Add(Material material) => materials[material.Path] = material;

    /// <summary>
    /// Copies and sorts on each call, so the result is a snapshot that later Add calls do not
    /// change. Keep it in a local rather than reading the property inside a loop.
    /// </summary>
    private static string[] Sorted(IEnumerable<string> keys)
    {
        var a = keys.ToArray();
        Array.Sort(a, StringComparer.Ordinal);
        return a;
    }

    /// <summary>
    /// The content root (1.2): <paramref name="explicitDir"/> if given (null when it does not exist), else
    /// content/ beside the executable, else the nearest ancestor of the working directory holding
    /// content/scenes/build.yaml; null when none is found.
    /// </summary>
    public static string? FindContentRoot(string? explicitDir, string exeDir, string workingDir)
    {
        // One try covers all the steps, so a path that throws ends the whole search with null and
        // the remaining places are not tried.
        try
        {
            // An explicit folder settles the search either way: if it is missing, the other places
            // are not tried in its stead. Only its existence is checked, not what it holds.
            if (!string.IsNullOrEmpty(explicitDir))
                return Directory.Exists(explicitDir) ? Path.GetFullPath(explicitDir) : null;

            if (!string.IsNullOrEmpty(exeDir))
            {
                var beside = Path.Combine(exeDir, "content");
                if (Directory.Exists(beside)) return Path.GetFullPath(beside);
            }

            if (!string.IsNullOrEmpty(workingDir))
            {
                // Parent is null at the file system root, which ends the climb. From /a/b the
                // candidates are /a/b/content, /a/content, then /content.
                for (var dir = new DirectoryInfo(Path.GetFullPath(workingDir)); dir is not null; dir = dir.Parent)
                {
                    var candidate = Path.Combine(dir.FullName, "content");
                    // Asks for build.yaml, not just a folder called "content", since a distant
                    // ancestor may well have an unrelated folder of that name.
                    if (File.Exists(Path.Combine(candidate, "scenes", "build.yaml"))) return candidate;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // fall through: not found
        }
        return null;
    }

    /// <summary>Indexes the content folder. A bad file is a warn log and is left out; never throws.</summary>
    public static ContentIndex Build(string contentRoot, Log log)
    {
        log ??= Log.Detached();
        var index = new ContentIndex(contentRoot);
        try
        {
            if (!Directory.Exists(contentRoot))
            {
                log.Warn($"content: folder {contentRoot} not found; nothing indexed");
                return index;
            }
            // A missing subfolder is no error: Files returns an empty list for it and the pass
            // adds nothing.
            index.IndexSprites(Path.Combine(contentRoot, "sprites"), log);
            index.IndexClips(Path.Combine(contentRoot, "sounds"), log);
            index.IndexMaterials(Path.Combine(contentRoot, "materials"), log);
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"content: {index.sprites.Count} sprites, {index.clips.Count} clips, {index.materials.Count} materials in {contentRoot}"));
        }
        catch (Exception ex)
        {
            // An exception that gets this far skips the remaining passes, but the index is still
            // returned with what was added before it.
            log.Error("content: indexing failed", ex);
        }
        return index;
    }

    /// <summary>
    /// Case-sensitive matching leaves out "A.PNG" on every platform, and unreadable folders are
    /// passed over instead of ending the scan. Hidden and system entries are skipped by the default
    /// of EnumerationOptions, so dot-files on Unix are not indexed.
    /// </summary>
    private static readonly EnumerationOptions Recursive = new()
    {
        RecurseSubdirectories = true,
        MatchCasing = MatchCasing.CaseSensitive,
        IgnoreInaccessible = true,
    };

    /// <summary>(content path, file) for every file with the extension under dir; unsafe names are warned and skipped.</summary>
    private static List<(string Path, string File)> Files(string dir, string extension, Log log)
    {
        var list = new List<(string, string)>();
        if (!Directory.Exists(dir)) return list;
        foreach (var file in Directory.EnumerateFiles(dir, "*" + extension, Recursive))
        {
            // Guarantees that the name really ends in the extension, which the cut by length below
            // relies on.
            if (!file.EndsWith(extension, StringComparison.Ordinal)) continue;
            var rel = Path.GetRelativePath(dir, file);
            // Content paths use "/" everywhere. Where "/" is already the separator nothing is
            // replaced, because a backslash there is an ordinary character in a file name.
            if (Path.DirectorySeparatorChar != '/') rel = rel.Replace(Path.DirectorySeparatorChar, '/');
            // For "Walls/Red.png" and ".png" this drops the last 4 characters and gives
            // "Walls/Red".
            var path = rel[..^extension.Length];
            if (!Resources.IsSafePath(path))
            {
                log.Warn($"content: {Log.Quote(file)} has a name that cannot be a content path; skipped");
                continue;
            }
            list.Add((path, file));
        }
        // The file system decides the enumeration order; sorting makes the order of loading and of
        // warnings the same on each machine.
        list.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }

    private void IndexSprites(string dir, Log log)
    {
        foreach (var (path, file) in Files(dir, ".png", log))
        {
            // Reads only the 24-byte header, so a file with a good header and damaged pixel data
            // is still indexed.
            if (!Sprite.TryReadPngSize(file, out var w, out var h))
            {
                log.Warn($"content: {file} is not a valid PNG; skipped");
                continue;
            }
            sprites[path] = new Sprite(path, w, h, filePath: file);
        }

        // Read after all the PNGs, because an entry can only change a sprite that is already in
        // the table.
        var metaFile = Path.Combine(dir, "sprites.yaml");
        if (!File.Exists(metaFile)) return;
        var meta = Yaml.Display(Root, "sprites/sprites.yaml");
        var root = ReadYaml(metaFile, meta, log);
        // Null means an empty file or one ReadYaml has already reported; the sprites keep their
        // defaults.
        if (root is null) return;
        if (root is not YamlMappingNode map)
        {
            log.Warn($"content: {At(meta, root)}: expected a mapping of sprite paths");
            return;
        }
        foreach (var (keyNode, value) in map.Children)
        {
            // A key that is not a scalar becomes "" and goes through the same lookup and warning
            // as an unknown path.
            var path = (keyNode as YamlScalarNode)?.Value ?? "";
            if (!sprites.TryGetValue(path, out var sprite))
            {
                log.Warn($"content: {At(meta, keyNode)}: no sprite {Log.Quote(path)}");
                continue;
            }
            if (value is not YamlMappingNode fields)
            {
                log.Warn($"content: {At(meta, value)}: expected {{ ppu: N, pivot: [x, y] }}");
                continue;
            }
            // Fields apply one by one to the sprite in the table, so a bad field keeps its default
            // while the others still count. With { ppu: 0, pivot: [0, 0] } the ppu stays 100 with
            // a warning and the pivot moves to the bottom left.
            foreach (var (fieldNode, fieldValue) in fields.Children)
            {
                var field = (fieldNode as YamlScalarNode)?.Value;
                if (field == "ppu")
                {
                    // The setter does no check of its own, and WorldSize divides by this value, so
                    // zero and negatives must stop here. A 200 pixel wide sprite at ppu 50 is 4
                    // units wide.
                    if (YamlValues.TryFloat(fieldValue, out var ppu) && ppu > 0) sprite.PixelsPerUnit = ppu;
                    else log.Warn($"content: {At(meta, fieldValue)}: ppu must be a number above 0");
                }
                else if (field == "pivot")
                {
                    if (YamlValues.TryVector2(fieldValue, out var pivot)) sprite.Pivot = pivot;
                    else log.Warn($"content: {At(meta, fieldValue)}: pivot must be [x, y]");
                }
                else
                {
                    log.Warn($"content: {At(meta, fieldNode)}: unknown key {Log.Quote(field)}");
                }
            }
        }
    }

    private void IndexClips(string dir, Log log)
    {
        foreach (var (path, file) in Files(dir, ".wav", log))
        {
            // The length is whole sample frames over the rate: 176400 data bytes in 4-byte blocks
            // are 44100 frames, which at 44100 Hz last 1 second.
            if (!AudioClip.TryReadWavLength(file, out var seconds, out var problem))
            {
                log.Warn($"content: {file} is not a usable WAV ({problem}); skipped");
                continue;
            }
            clips[path] = new AudioClip(path, seconds, file);
        }
    }

    private void IndexMaterials(string dir, Log log)
    {
        foreach (var (path, full) in Files(dir, ".yaml", log))
        {
            var file = Yaml.Display(Root, "materials/" + path + ".yaml");
            var root = ReadYaml(full, file, log);
            // An empty or unreadable file yields no material at all, so FindMaterial returns null
            // for its path.
            if (root is null) continue;
            if (root is not YamlMappingNode map)
            {
                log.Warn($"content: {At(file, root)}: expected {{ texture, blend, color }}; skipped");
                continue;
            }
            // Starts with no texture, alpha blending and white; a key absent from the file leaves
            // its default.
            var material = new Material(path);
            foreach (var (keyNode, value) in map.Children)
            {
                var key = (keyNode as YamlScalarNode)?.Value;
                var text = (value as YamlScalarNode)?.Value;
                switch (key)
                {
                    case "texture":
                        // A list or mapping has no scalar text, so it counts as an unknown sprite.
                        // The material is kept, with a null texture.
                        var sprite = text is null ? null : FindSprite(text);
                        if (sprite is null) log.Warn($"content: {At(file, value)}: no sprite {Log.Quote(text)} for the texture");
                        material.Texture = sprite;
                        break;
                    case "blend":
                        // Exact lower-case words only: "Additive" is warned about and leaves the
                        // blend as it was.
                        if (text == "alpha") material.Additive = false;
                        else if (text == "additive") material.Additive = true;
                        else log.Warn($"content: {At(file, value)}: blend must be alpha or additive");
                        break;
                    case "color":
                        if (YamlValues.TryColor(value, out var color)) material.Color = color;
                        else log.Warn($"content: {At(file, value)}: color must be \"#RRGGBBAA\"");
                        break;
                    case "shader":
                        // The name is stored unchecked; a value that is not a scalar becomes "".
                        material.Shader = text ?? "";
                        break;
                    case "properties":
                        ReadMaterialProperties(material, value, file, log);
                        break;
                    default:
                        log.Warn($"content: {At(file, keyNode)}: unknown key {Log.Quote(key)}");
                        break;
                }
            }
            // Stored even when some keys were warned about, so one bad value does not cost the
            // whole material.
            materials[path] = material;
        }
    }

    /// <summary>Painting properties: a number is a float, "#RRGGBB(AA)" a colour, four numbers a vector, else a sprite path.</summary>
    private void ReadMaterialProperties(Material material, YamlNode node, string file, Log log)
    {
        if (node is not YamlMappingNode props)
        {
            log.Warn($"content: {At(file, node)}: properties must be a mapping of names to values");
            return;
        }
        foreach (var (k, v) in props.Children)
        {
            var name = (k as YamlScalarNode)?.Value ?? "";
            var text = (v as YamlScalarNode)?.Value;
            // The order of these tests decides the type: 0.5 is a float, "#FF0000" a colour, [1,
            // 0, 0, 1] a vector and "Walls/Red" a sprite. A sprite whose path reads as a number
            // cannot be named here, because the float test wins. Colours need quotes in the file,
            // since a bare # after a space starts a YAML comment.
            if (YamlValues.TryFloat(v, out var f)) material.SetFloat(name, f);
            else if (text is not null && text.StartsWith('#') && Color.TryParseHex(text, out var c)) material.SetColor(name, c);
            else if (TryVector4(v, out var vector)) material.SetVector(name, vector);
            else if (text is not null && FindSprite(text) is { } sprite) material.SetTexture(name, sprite);
            else log.Warn($"content: {At(file, v)}: {Log.Quote(name)} is not a number, colour, vector or sprite");
        }
    }

    /// <summary>The root node of a YAML file; null when empty, or (an error: the content is broken) unreadable or not YAML.</summary>
    private static YamlNode? ReadYaml(string file, string display, Log log)
    {
        // Logged as an error, while a wrong value inside readable YAML is only a warning. Callers
        // treat null as "skip", whatever the cause.
        if (!Yaml.TryReadRoot(file, display, out var root, out var error)) log.Error("content: " + error);
        return root;
    }

    private static string At(string file, YamlNode node) => Yaml.Where(file, node);

    private static bool TryVector4(YamlNode node, out Vector4 value)
    {
        // Room for exactly four numbers. On failure the out value is the zero vector, to be
        // ignored.
        Span<float> x = stackalloc float[4];
        bool ok = YamlValues.TryNumbers(node, YamlValues.PlainText, x);
        value = ok ? new Vector4(x[0], x[1], x[2], x[3]) : default;
        return ok;
    }
}
