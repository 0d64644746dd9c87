/*
 * Keeps integer settings in a sorted map and rewrites the whole JSON file when SetInt changes
 * something. The constructor loads the file, and one that cannot be read or parsed is moved aside
 * so the store starts empty. Save builds the text in memory, writes it to a temporary file and
 * renames that over the real one, so an interrupted save leaves the previous file in place. A
 * failed save sets dirty, which makes the next SetInt write again. GetInt and SetInt take one
 * lock; LocationProblem is a separate static check of a path, needing no store.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>
/// Preferences in a JSON file, written through on every change (3.16):
/// <c>{"version":1,"ints":{...}}</c>, keys in ordinal order, via "prefs.json.tmp" and an atomic rename.
/// Never throws.
/// </summary>
public sealed class FilePrefStore : IPrefStore
{
    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly IPrefFileSystem fs;
    private readonly string tempPath;
    private readonly string? directory;
    /// <summary>
    /// Reused by each save together with json, so both may be touched only while gate is held.
    /// </summary>
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Lock gate = new();
    private Utf8JsonWriter? json;
    /// <summary>
    /// True while memory may hold something the file lacks: a failed Save sets it, a complete one
    /// clears it.
    /// </summary>
    private bool dirty;

    public FilePrefStore(string path, Log? log = null, IPrefFileSystem? fs = null)
    {
        Path = path;
        Log = log;
        this.fs = fs ?? PrefFileSystem.Instance;
        tempPath = path + ".tmp";
        // A path that cannot be resolved leaves directory null instead of throwing; Save then
        // skips making and flushing the folder.
        try { directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)); }
        catch { directory = null; }
        // Must come last, since Load uses Path, Log, fs and tempPath.
        Load();
    }

    public string Path { get; }

    public Log? Log { get; set; }

    /// <summary>Every stored value, keys in ordinal order.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    /// <summary>True while the last write failed (the next set writes everything again).</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>NILO_MAKEUP_PREFS if set, else $XDG_DATA_HOME/nilo-makeup/prefs.json (default ~/.local/share/...).</summary>
    public static string DefaultPath() => DefaultPath(Environment.GetEnvironmentVariable);

    internal static string DefaultPath(Func<string, string?> env)
    {
        var explicitPath = env("NILO_MAKEUP_PREFS");
        // An empty variable counts as unset. A set one is returned as it stands, as the file's
        // path and not a folder.
        if (!string.IsNullOrEmpty(explicitPath)) return explicitPath;
        return System.IO.Path.Combine(Log.XdgDir(env, "XDG_DATA_HOME", ".local/share"), "nilo-makeup", "prefs.json");
    }

    /// <summary>
    /// Null when a store can keep its file at <paramref name="path"/> (its folder is made if missing);
    /// else why not, in words for the player's terminal. Every save would be lost silently otherwise.
    /// </summary>
    public static string? LocationProblem(string path)
    {
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{Log.Quote(path)} is not a usable path";
        }
        var dir = System.IO.Path.GetDirectoryName(full);
        // GetDirectoryName gives null for a root such as "/", which cannot name a file.
        if (string.IsNullOrEmpty(dir)) return $"{full} is not a file in a folder";
        if (FileChecks.EnsureFolder(dir) is { } folder) return folder;
        if (Directory.Exists(full)) return $"{full} is a folder, not a file";
        if (Directory.Exists(full + ".tmp")) return $"{full}.tmp is a folder (each save is written there first)";
        // On Linux and macOS the folder's permissions decide whether a rename may replace a file,
        // so a read-only target matters only elsewhere.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && File.Exists(full) && File.GetAttributes(full).HasFlag(FileAttributes.ReadOnly))
            return $"{full} is read-only";
        // Last, because it needs the folder to exist. It writes under a name of its own, such as
        // prefs.json.probe, so existing preferences are not touched.
        return FileChecks.ProbeWrite(dir, System.IO.Path.GetFileName(full) + ".probe");
    }

    /// <summary>
    /// A missing key reads as 0, so a caller cannot tell it from a stored 0.
    /// </summary>
    public int GetInt(string key)
    {
        if (key is null)
        {
            Log?.Error("prefs: GetInt with a null key");
            return 0;
        }
        lock (gate) return ints.TryGetValue(key, out var v) ? v : 0;
    }

    public void SetInt(string key, int value)
    {
        if (key is null)
        {
            Log?.Error("prefs: SetInt with a null key ignored");
            return;
        }
        lock (gate)
        {
            // Missing counts as 0, as in GetInt, so setting an unknown key to 0 writes nothing and
            // adds no entry.
            var old = ints.TryGetValue(key, out var v) ? v : 0;
            // While dirty, even an unchanged value goes on to Save: if setting "a" to 1 failed on
            // a full disk, setting it to 1 again retries the write.
            if (old == value && !dirty) return; // the file already holds it
            ints[key] = value;
            Save();
        }
    }

    private void Load()
    {
        try
        {
            // A leftover temporary file comes from a save that stopped before its rename. It may
            // be cut short, so it is dropped and never read.
            if (fs.Exists(tempPath)) fs.Delete(tempPath);
        }
        catch (Exception ex)
        {
            Log?.Warn("prefs: could not delete stale " + tempPath, ex);
        }

        byte[] bytes;
        try
        {
            // No file is the normal first run: the map stays empty and nothing is logged.
            if (!fs.Exists(Path)) return;
            bytes = fs.ReadAll(Path);
        }
        catch (Exception ex)
        {
            // Moved away so that the next save does not write over a file that may still be
            // recoverable.
            MoveAside("unreadable", ex);
            return;
        }

        if (!TryParse(bytes, ints, out var problem))
        {
            // TryParse fills the map as it reads, so a failure at the third value leaves two
            // behind; they must go for the store to start empty.
            ints.Clear();
            MoveAside(problem, null);
        }
    }

    private void MoveAside(string why, Exception? ex)
    {
        // UTC to the second, without colons, which Windows does not allow in file names.
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
        var target = Path + ".corrupt-" + stamp;
        try
        {
            // A second bad file within the same second gets "-2" after the stamp, the next "-3",
            // so earlier copies are kept.
            for (int n = 2; fs.Exists(target); n++) target = Path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            fs.Move(Path, target);
            Log?.Warn($"prefs: {Path} is {why}; moved aside to {target}, starting empty", ex);
        }
        catch (Exception moveEx)
        {
            Log?.Warn($"prefs: {Path} is {why} and could not be moved aside ({moveEx.Message}); starting empty", ex);
        }
    }

    /// <summary>Reads <c>{"version":1,"ints":{...}}</c>; anything else is corrupt.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> bytes, IDictionary<string, int> into, out string problem)
    {
        problem = "corrupt";
        // Utf8JsonReader rejects a byte order mark, so its 3 bytes are cut off first.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return Fail("corrupt (not a JSON object)", out problem);
            bool haveVersion = false, haveInts = false;
            // Stops at the first token that is not a property name; the EndObject check after the
            // loop tells a proper end from a broken one.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                reader.Read();
                if (name == "version")
                {
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var version) || version != 1)
                        return Fail("corrupt (version is not 1)", out problem);
                    haveVersion = true;
                }
                else if (name == "ints")
                {
                    if (reader.TokenType != JsonTokenType.StartObject) return Fail("corrupt (ints is not an object)", out problem);
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        var key = reader.GetString()!;
                        reader.Read();
                        // Fractions, quoted numbers and values beyond 32 bits, such as 3000000000,
                        // fail the whole file, not just their own key.
                        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var v))
                            return Fail("corrupt (a value is not an int)", out problem);
                        // With a duplicate key the last value wins.
                        into[key] = v;
                    }
                    if (reader.TokenType != JsonTokenType.EndObject) return Fail("corrupt", out problem);
                    haveInts = true;
                }
                else
                {
                    // Skip passes over a whole nested object or array, leaving the reader ready
                    // for the next name. The field is not kept, so the next save drops it.
                    reader.Skip(); // a later version's extra field
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) return Fail("corrupt", out problem);
            // Trailing whitespace, like the newline Save adds, gives false here. Other text can
            // also make Read throw a JsonException, which the catch below turns into the same kind
            // of failure.
            if (reader.Read()) return Fail("corrupt (text after the object)", out problem);
            if (!haveVersion || !haveInts) return Fail("corrupt (version or ints missing)", out problem);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            return Fail("corrupt (" + ex.Message + ")", out problem);
        }
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    private void Save()
    {
        try
        {
            // Without this reset the new document would be appended to the last one. Resetting
            // json below also clears any state left by a save that threw halfway.
            buffer.ResetWrittenCount();
            if (json is null) json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
            else json.Reset(buffer);
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            json.WriteStartObject("ints");
            foreach (var (k, v) in ints) json.WriteNumber(k, v);
            json.WriteEndObject();
            json.WriteEndObject();
            // Moves the writer's pending bytes into the buffer; the newline and WrittenSpan below
            // depend on it.
            json.Flush();
            buffer.Write("\n"u8);

            // Done on each save, so a folder deleted while the game runs is made again.
            if (!string.IsNullOrEmpty(directory)) fs.CreateDirectory(directory);
            // The temporary file must be complete on disk before the rename. It sits beside the
            // target, which keeps the rename within one file system, as an atomic replace
            // requires.
            fs.WriteAndFlush(tempPath, buffer.WrittenSpan);
            fs.Rename(tempPath, Path);
            // Without this a power cut can bring the previous file back after the rename.
            if (!string.IsNullOrEmpty(directory)) fs.FlushFolder(directory);
            dirty = false;
        }
        catch (Exception ex)
        {
            // Also reached when only the folder flush failed after the rename; the next set then
            // just writes the same data once more.
            dirty = true;
            Log?.Warn($"prefs: could not write {Path}; the value is kept in memory", ex);
            try { if (fs.Exists(tempPath)) fs.Delete(tempPath); }
            catch { /* the next start deletes it */ }
        }
    }
}
