/*
 * Checks that integer preferences survive restarts, crashes and damaged files. A second
 * FilePrefStore on the same path plays the part of the next start, since it can know only what
 * reached the disk. Where a failing step or the number of writes matters, FaultyFileSystem is
 * passed in: it does the real work, but can throw and notes what was done. A save writes
 * prefs.json.tmp, renames it to prefs.json and then flushes the folder, and the crash cases depend
 * on that order.
 */
using System.Text;

namespace Nilo.Engine.Tests.Services;

public class FilePrefStoreTests
{
    [Fact]
    public void A_set_survives_a_new_store_on_the_same_folder()
    {
        using var dir = new TempDir();
        var path = dir.File("data/nilo-makeup/prefs.json"); // the folder is made on the first write
        var store = new FilePrefStore(path);
        Assert.Equal(0, store.GetInt("coins"));
        store.SetInt("coins", 42);
        // coins and Coins are two keys; the lookup of COINS further down matches neither and gives
        // 0.
        store.SetInt("Coins", -7);
        store.SetInt("a.b", int.MaxValue);

        var log = new TestLog();
        var again = new FilePrefStore(path, log.Log);
        Assert.Equal(42, again.GetInt("coins"));
        Assert.Equal(-7, again.GetInt("Coins"));
        Assert.Equal(int.MaxValue, again.GetInt("a.b"));
        Assert.Equal(0, again.GetInt("COINS"));
        // A clean start logs nothing, and the rename has taken the temp file away.
        Assert.Empty(log.Entries);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void File_format_is_version_1_with_sorted_keys()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var store = new FilePrefStore(path);
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.SetInt("B", 3);
        // Spaces and line feeds are removed, so the layout is free but the order is not: keys come
        // out in ordinal order, B before a and b, whatever order they were set in.
        var text = File.ReadAllText(path).Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        Assert.Equal("{\"version\":1,\"ints\":{\"B\":3,\"a\":1,\"b\":2}}", text);
    }

    [Fact]
    public void Equal_sets_do_not_touch_the_file()
    {
        using var dir = new TempDir();
        var fs = new FaultyFileSystem();
        var store = new FilePrefStore(dir.File("prefs.json"), fs: fs);
        store.SetInt("x", 5);
        // A set that changes a value writes at once; there is no separate save call.
        Assert.Equal(1, fs.Writes);
        store.SetInt("x", 5);
        store.SetInt("absent", 0); // absent reads 0: nothing changes
        Assert.Equal(1, fs.Writes);
        store.SetInt("x", 6);
        Assert.Equal(2, fs.Writes);
    }

    [Fact]
    public void A_save_flushes_its_folder_after_the_rename_so_a_power_cut_cannot_bring_the_old_file_back()
    {
        using var dir = new TempDir();
        var fs = new FaultyFileSystem();
        var store = new FilePrefStore(dir.File("saves/prefs.json"), fs: fs);
        store.SetInt("coin", 7);
        // The rename has to follow the flushed write, or the real name could point at incomplete
        // data. The folder flush comes last because the rename is itself a change to the folder.
        Assert.Equal(["write prefs.json.tmp", "rename prefs.json.tmp prefs.json", "flush folder saves"], fs.Steps);
        Assert.False(store.HasUnsavedChanges);
        // The real FlushFolder reports a failure by throwing. Windows is left out of this check.
        if (!OperatingSystem.IsWindows()) Assert.Throws<IOException>(() => PrefFileSystem.Instance.FlushFolder(dir.File("missing")));
    }

    [Fact]
    public void A_crash_between_temp_write_and_rename_leaves_the_old_file_intact()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var fs = new FaultyFileSystem();
        var log = new TestLog();
        var store = new FilePrefStore(path, log.Log, fs);
        store.SetInt("level", 1);
        var before = File.ReadAllBytes(path);

        fs.FailRename = true; // the temp file is written and flushed, then the "crash"
        // The rename throws inside SetInt, which does not pass the exception on but turns it into
        // one warning.
        store.SetInt("level", 2);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(2, store.GetInt("level")); // kept in memory
        // The flag tells the caller that memory and disk differ: 2 in memory, 1 in the file.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, log.Count(LogLevel.Warn));

        // A real crash leaves the temp file behind: the next start deletes it and reads the old file.
        File.WriteAllText(path + ".tmp", "{\"version\":1,\"ints\":{\"level\":2}}");
        // This store works on the real file system but shares the log, so the count that is still
        // 1 below shows that removing the left-over temp file gives no warning.
        var restarted = new FilePrefStore(path, log.Log);
        Assert.Equal(1, restarted.GetInt("level"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(1, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void After_a_failed_write_the_next_set_writes_everything_again()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var fs = new FaultyFileSystem { FailWrite = true };
        var log = new TestLog();
        var store = new FilePrefStore(path, log.Log, fs);
        // The write fails, so a is only in memory and no file appears.
        store.SetInt("a", 1);
        Assert.False(File.Exists(path));
        fs.FailWrite = false;
        // Setting b writes the whole map, so a reaches the disk too. A store that saved just the
        // changed key would lose it.
        store.SetInt("b", 2);
        var reread = new FilePrefStore(path);
        Assert.Equal(1, reread.GetInt("a"));
        Assert.Equal(2, reread.GetInt("b"));
        // A save that works clears the flag and adds no warning to the first one.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_value_in_memory_and_logs()
    {
        using var dir = new TempDir();
        // A file where a folder is needed makes the directory step fail for root too, which
        // missing permissions would not do.
        var blocker = dir.Write("blocker", "a file where the folder should be");
        var log = new TestLog();
        var store = new FilePrefStore(Path.Combine(blocker, "nilo-makeup", "prefs.json"), log.Log);
        store.SetInt("stars", 3);
        Assert.Equal(3, store.GetInt("stars"));
        Assert.Equal(1, log.Count(LogLevel.Warn));
        Assert.Contains("kept in memory", log.At(LogLevel.Warn)[0].Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows break the file in different ways, among them a missing closing brace, version 2, a
    /// string or a fraction in place of an int, 99999999999, which is above int.MaxValue
    /// (2147483647), no ints, and an array at the top. One bad value condemns the whole file; no
    /// part of it is used.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1}")]
    [InlineData("{\"version\":2,\"ints\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":\"1\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":99999999999}}")]
    [InlineData("{\"version\":1}")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        using var dir = new TempDir();
        var path = dir.Write("prefs.json", content);
        var log = new TestLog();
        var store = new FilePrefStore(path, log.Log);
        Assert.Equal(0, store.GetInt("a"));
        Assert.Empty(store.Ints);
        Assert.False(File.Exists(path));
        var aside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        var name = Path.GetFileName(Assert.Single(aside));
        // The suffix is a UTC time: 8 digits for the date, T, 6 digits for the time and Z.
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}T\d{6}Z$", name);
        // The text is kept as it was, so values can still be rescued by hand.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Equal(1, log.Count(LogLevel.Warn));

        store.SetInt("a", 4); // a fresh file, the corrupt one kept
        Assert.Equal(4, new FilePrefStore(path).GetInt("a"));
        Assert.True(File.Exists(aside[0]));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_gets_its_own_name()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "bad 1");
        // Creating the store is enough, because the constructor reads the file and moves it aside.
        _ = new FilePrefStore(path);
        File.WriteAllText(path, "bad 2");
        _ = new FilePrefStore(path);
        // The time in the name goes down to seconds, so both moves may want the same name, and the
        // second must not overwrite the first. The contents are sorted because the order in which
        // files are listed is not what is checked.
        var aside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["bad 1", "bad 2"], aside);
    }

    [Fact]
    public void Unknown_fields_and_a_byte_order_mark_are_accepted()
    {
        using var dir = new TempDir();
        // version comes last and later is unknown, so the reader may neither rely on field order
        // nor refuse extra fields. The preamble is the 3-byte UTF-8 mark.
        var path = dir.Write("prefs.json", Encoding.UTF8.GetPreamble().Concat(
            "{\"ints\":{\"a\":1,\"b\":-2},\"later\":{\"x\":[1]},\"version\":1}"u8.ToArray()).ToArray());
        var log = new TestLog();
        var store = new FilePrefStore(path, log.Log);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(-2, store.GetInt("b"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Null_keys_log_an_error_and_do_nothing()
    {
        using var dir = new TempDir();
        var log = new TestLog();
        var fs = new FaultyFileSystem();
        // Both stores share the log, so one set and one get on each give 4 errors. Neither call
        // may throw, and the get still answers 0.
        IPrefStore[] stores = [new FilePrefStore(dir.File("prefs.json"), log.Log, fs), new MemoryPrefStore { Log = log.Log }];
        foreach (var store in stores)
        {
            store.SetInt(null!, 3);
            Assert.Equal(0, store.GetInt(null!));
        }
        Assert.Equal(4, log.Count(LogLevel.Error));
        Assert.Equal(0, fs.Writes);
    }

    [Fact]
    public void Memory_store_reads_back_and_defaults_to_zero()
    {
        var store = new MemoryPrefStore();
        Assert.Equal(0, store.GetInt("x"));
        store.SetInt("x", 9);
        Assert.Equal(9, store.GetInt("x"));
        // Keys are case-sensitive here as in the file store, so code behaves the same with either.
        Assert.Equal(0, store.GetInt("X"));
    }

    /// <summary>
    /// LocationProblem answers null when a save can work and otherwise a text with the reason. For
    /// blocker/deeper it has to look further up than the direct parent, and prefs.json.tmp counts
    /// as an obstacle because saves go through that name.
    /// </summary>
    [Theory]
    // what stands in the way (relative to a fresh folder), the store's path, and what the reason says
    [InlineData("file:blocker", "blocker/prefs.json", "blocker is a file, not a folder")]
    [InlineData("file:blocker", "blocker/deeper/prefs.json", "blocker is a file, not a folder")]
    [InlineData("folder:prefs.json", "prefs.json", "prefs.json is a folder, not a file")]
    [InlineData("folder:prefs.json.tmp", "prefs.json", "prefs.json.tmp is a folder")]
    [InlineData("", "new/folder/prefs.json", null)]
    public void A_location_that_cannot_take_a_save_is_found_before_the_first_save(string obstacle, string store, string? reason)
    {
        using var dir = new TempDir();
        // What follows the prefix is the path: file: has 5 characters and folder: has 7. A row
        // with neither prefix starts from an empty folder.
        if (obstacle.StartsWith("file:", StringComparison.Ordinal)) dir.Write(obstacle[5..], "x");
        if (obstacle.StartsWith("folder:", StringComparison.Ordinal)) Directory.CreateDirectory(dir.File(obstacle[7..]));

        var problem = FilePrefStore.LocationProblem(dir.File(store));
        if (reason is null)
        {
            Assert.Null(problem);
            Assert.Empty(Directory.GetFileSystemEntries(dir.File("new/folder"))); // the folder is made; the probe is gone
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains(reason, problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// /sys is there already, so the write in it fails. The folder under /proc does not exist, so
    /// making it fails first and the text differs.
    /// </summary>
    [Theory]
    [InlineData("/sys/prefs.json", "cannot write in /sys (")]
    [InlineData("/proc/nilo-makeup-saves/prefs.json", "cannot make the folder /proc/nilo-makeup-saves (")]
    public void A_folder_that_cannot_be_made_or_written_is_found_even_by_root(string store, string reason)
    {
        if (!OperatingSystem.IsLinux()) return; // system folders that refuse every writer (the reason varies with the mount)
        Assert.StartsWith(reason, FilePrefStore.LocationProblem(store), StringComparison.Ordinal);
    }

    [Fact]
    public void Default_path_honours_the_environment()
    {
        // The variable lookup is passed in, so the process environment stays untouched. This one
        // answers /x for other names, so the result shows that NILO_MAKEUP_PREFS wins and is taken
        // as the full file path.
        Assert.Equal("/p/prefs.json", FilePrefStore.DefaultPath(v => v == "NILO_MAKEUP_PREFS" ? "/p/prefs.json" : "/x"));
        // XDG_DATA_HOME comes before HOME. It is used as the data folder directly, while HOME gets
        // .local/share put in between.
        Assert.Equal("/d/nilo-makeup/prefs.json", FilePrefStore.DefaultPath(v => v == "XDG_DATA_HOME" ? "/d" : v == "HOME" ? "/h" : null));
        Assert.Equal("/h/.local/share/nilo-makeup/prefs.json", FilePrefStore.DefaultPath(v => v == "HOME" ? "/h" : null));
    }

    /// <summary>The real file system with switches to fail a step, a write counter and the steps of a save.</summary>
    private sealed class FaultyFileSystem : IPrefFileSystem
    {
        /// <summary>
        /// Throws before anything is written, so no temp file appears.
        /// </summary>
        public bool FailWrite { get; set; }
        /// <summary>
        /// Throws when the temp file is already written, leaving it and the old file in place.
        /// </summary>
        public bool FailRename { get; set; }
        /// <summary>
        /// Counts attempts, failed ones too, since it goes up before the throw.
        /// </summary>
        public int Writes { get; private set; }
        /// <summary>
        /// Holds completed steps only, with file names and no folders, since the temporary path
        /// differs from run to run.
        /// </summary>
        public List<string> Steps { get; } = new();

        public bool Exists(string path) => PrefFileSystem.Instance.Exists(path);
        public byte[] ReadAll(string path) => PrefFileSystem.Instance.ReadAll(path);
        public void CreateDirectory(string path) => PrefFileSystem.Instance.CreateDirectory(path);

        public void WriteAndFlush(string path, ReadOnlySpan<byte> bytes)
        {
            Writes++;
            if (FailWrite) throw new IOException("disk full");
            PrefFileSystem.Instance.WriteAndFlush(path, bytes);
            Steps.Add("write " + Path.GetFileName(path));
        }

        public void Rename(string source, string destination)
        {
            if (FailRename) throw new IOException("crashed before the rename");
            PrefFileSystem.Instance.Rename(source, destination);
            Steps.Add($"rename {Path.GetFileName(source)} {Path.GetFileName(destination)}");
        }

        public void FlushFolder(string path)
        {
            // The real flush runs first, so a throw from it leaves no step in the list.
            PrefFileSystem.Instance.FlushFolder(path);
            Steps.Add("flush folder " + Path.GetFileName(path));
        }

        public void Move(string source, string destination) => PrefFileSystem.Instance.Move(source, destination);
        public void Delete(string path) => PrefFileSystem.Instance.Delete(path);
    }
}
