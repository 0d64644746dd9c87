/*
 * Reads the command line, renders every wanted output into memory, then either writes it under
 * content/ or compares it with what is there. Builder.Render returns the files keyed by their path
 * under content/, and both Write and Check work from that dictionary. The exit code is 0 for
 * success, 1 when a check finds differences and 2 for bad arguments or an expected failure. A run
 * limited by --only is partial: it must not judge files outside its selection, so it skips the
 * stale search and the two files that summarise everything.
 */
using Nilo.ArtBuilder;
using Nilo.ArtBuilder.Art;
using Nilo.ArtBuilder.Recipes;
using Nilo.ArtBuilder.Sound;
using SkiaSharp;

// ArtBuilder: renders content/sprites, content/sounds and content/CREDITS.md from art.yaml and sounds.yaml.
//   (no options)   write what changed into content/
//   --check        render into a temporary folder, list what differs from content/, exit 1 if anything does
//   --only PREFIX  render only sprites and sounds whose path starts with PREFIX (repeatable; skips sprites.yaml and CREDITS.md)
//   --prune        also delete sprites and sounds under content/ that no recipe makes
//   --root DIR     the repository (default: found from the working directory)

System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
// Keeps number formatting in messages and generated text the same whatever the machine's language;
// the line above covers threads started later.
System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;

bool check = false, prune = false;
string? root = null;
// Empty means everything is wanted.
var only = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check": check = true; break;
        case "--prune": prune = true; break;
        // An option that needs a value but comes last fails the guard and falls through to the
        // unknown-argument error. The ++i steps over the value so it is not read as an option.
        case "--only" when i + 1 < args.Length: only.Add(args[++i]); break;
        case "--root" when i + 1 < args.Length: root = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'. Use --check, --only PREFIX, --prune, --root DIR.");
            return 2;
    }
}

try
{
    root ??= Builder.FindRoot();
    var outputs = Builder.Render(root, only);
    var content = Path.Combine(root, "content");
    // A check wins over --prune: with both given, nothing is deleted.
    return check ? Builder.Check(content, outputs, only.Count > 0) : Builder.Write(content, outputs, only.Count > 0, prune);
}
catch (Exception e) when (e is RecipeException or FileNotFoundException or KeyNotFoundException or InvalidOperationException)
{
    // These exception types are reported by message alone; others go through with their stack
    // trace.
    Console.Error.WriteLine(e.Message);
    return 2;
}

internal static class Builder
{
    private const string FontFile = "fonts/ComicNeue-Bold.otf";

    /// <summary>The nearest ancestor of the working directory (else of the tool's own folder) holding tools/ArtBuilder/art.yaml.</summary>
    public static string FindRoot()
    {
        // The working directory and all its parents are tried before the tool's own folder, so
        // running inside another checkout picks that one.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "tools", "ArtBuilder", "art.yaml")))
                    return dir.FullName;
        throw new FileNotFoundException("cannot find tools/ArtBuilder/art.yaml above the working directory: pass --root DIR");
    }

    /// <summary>Every output file, by its path under content/ ("sprites/Shell/Title.png").</summary>
    public static SortedDictionary<string, byte[]> Render(string root, IReadOnlyList<string> only)
    {
        var tool = Path.Combine(root, "tools", "ArtBuilder");
        var fontPath = Path.Combine(root, "content", FontFile);
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"the game font {fontPath} is missing");
        using var typeface = SKTypeface.FromFile(fontPath) ?? throw new InvalidOperationException($"cannot load {fontPath}");
        var icons = new IconSet(Path.Combine(tool, "node_modules", "@iconify-json", "fluent-emoji-flat"));
        // Matches the start of the path exactly, including case; with several prefixes one match
        // is enough.
        bool Wanted(string path) => only.Count == 0 || only.Any(p => path.StartsWith(p, StringComparison.Ordinal));

        // Only files directly in the folder are read, and a missing folder counts as empty.
        static IEnumerable<string> Area(string dir) => Directory.Exists(dir) ? Directory.GetFiles(dir, "*.yaml") : [];
        var art = new ArtBook(Path.Combine(tool, "art.yaml"), Area(Path.Combine(tool, "art")));
        var sounds = new SoundBook(Path.Combine(tool, "sounds.yaml"), Area(Path.Combine(tool, "sounds")));
        var sprites = art.RenderAll(icons, typeface, Wanted);
        var clips = sounds.RenderAll(Wanted);

        // Ordinal sorting gives the same order of files and messages on every machine.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var s in sprites) files[$"sprites/{s.Path}.png"] = s.Png;
        foreach (var (path, wav) in clips) files[$"sounds/{path}.wav"] = wav;
        // Both files are built from the whole list of sprites, so a partial run would write them
        // with entries missing.
        if (only.Count == 0)
        {
            files["sprites/sprites.yaml"] = System.Text.Encoding.UTF8.GetBytes(ArtBook.SpritesYaml(sprites));
            files["CREDITS.md"] = System.Text.Encoding.UTF8.GetBytes(Credits.Build(icons, sprites));
        }
        return files;
    }

    /// <summary>Generated files under content/ that no recipe makes any more.</summary>
    private static List<string> Stale(string content, SortedDictionary<string, byte[]> outputs)
    {
        var stale = new List<string>();
        // Only these two kinds are searched, so sprites.yaml and other hand-kept files are not
        // reported or deleted.
        foreach (var (folder, ext) in new[] { ("sprites", "*.png"), ("sounds", "*.wav") })
        {
            var dir = Path.Combine(content, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, ext, SearchOption.AllDirectories))
            {
                // The keys use forward slashes, so Windows paths must be converted or every file
                // in a folder would look stale.
                var rel = Path.GetRelativePath(content, file).Replace('\\', '/');
                if (!outputs.ContainsKey(rel)) stale.Add(rel);
            }
        }
        stale.Sort(StringComparer.Ordinal);
        return stale;
    }

    public static int Write(string content, SortedDictionary<string, byte[]> outputs, bool partial, bool prune)
    {
        int written = 0, same = 0;
        foreach (var (rel, bytes) in outputs)
        {
            var path = Path.Combine(content, rel);
            // Unchanged files are not rewritten, which keeps their timestamps and leaves the log
            // with real changes only.
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                same++;
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"wrote {rel}");
            written++;
        }
        // A partial run holds only the selected files; all others would look stale here, and
        // --prune would delete them.
        if (!partial)
            foreach (var rel in Stale(content, outputs))
            {
                if (prune)
                {
                    File.Delete(Path.Combine(content, rel));
                    Console.WriteLine($"deleted {rel} (no recipe makes it)");
                }
                else Console.WriteLine($"stale {rel}: no recipe makes it (delete it, or run with --prune)");
            }
        // Added up as long so that a large total cannot overflow; the division below drops the
        // remainder, so 1535 bytes show as 1 KiB.
        var size = outputs.Values.Sum(b => (long)b.Length);
        Console.WriteLine($"{written} written, {same} unchanged, {outputs.Count} files, {size / 1024} KiB in all");
        return 0;
    }

    /// <summary>
    /// Leaves content/ untouched. The rendered files are written to a temporary folder and read
    /// back, so two sets of files on disk are compared byte by byte.
    /// </summary>
    public static int Check(string content, SortedDictionary<string, byte[]> outputs, bool partial)
    {
        var temp = Directory.CreateTempSubdirectory("artbuilder-check-");
        try
        {
            foreach (var (rel, bytes) in outputs)
            {
                var path = Path.Combine(temp.FullName, rel);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
            var differ = new List<string>();
            foreach (var rel in outputs.Keys)
            {
                var have = Path.Combine(content, rel);
                if (!File.Exists(have)) differ.Add($"missing {rel}");
                else if (!File.ReadAllBytes(have).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(temp.FullName, rel))))
                    differ.Add($"differs {rel}");
            }
            // Files missing or changed are found from the outputs; files that should no longer
            // exist can be found only by searching content/.
            if (!partial) differ.AddRange(Stale(content, outputs).Select(rel => $"stale {rel} (no recipe makes it)"));
            foreach (var line in differ) Console.WriteLine(line);
            Console.WriteLine(differ.Count == 0
                ? $"content matches the recipes ({outputs.Count} files)"
                : $"{differ.Count} of the generated files differ from content/: run ArtBuilder without --check");
            return differ.Count == 0 ? 0 : 1;
        }
        finally
        {
            // Runs even when the comparison throws, so no temporary folder is left from a failed
            // check.
            temp.Delete(recursive: true);
        }
    }
}
