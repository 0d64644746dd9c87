/*
 * Gives tests a log they can inspect, a scratch folder on disk and the location of the repository.
 * TestLog passes what is written to its Log into a memory sink, and its query members read that
 * sink. TempDir makes its folder on construction and deletes it on Dispose, so it belongs in a
 * using statement.
 */
namespace Nilo.Engine.Tests.Services;

/// <summary>A log with a memory sink at every level, and a temporary folder removed on dispose.</summary>
internal sealed class TestLog
{
    public TestLog(long frame = 0, string scene = "")
    {
        Frame = frame;
        Scene = scene;
        // Frame and Scene are read through lambdas, so a test can set either property later and
        // the log sees the new value.
        Log = new Log(() => Frame, () => Scene);
        Log.AddSink(Sink, LogLevel.Debug);
    }

    public long Frame { get; set; }
    public string Scene { get; set; }
    public Log Log { get; }
    public MemoryLogSink Sink { get; } = new();
    public IReadOnlyList<LogEntry> Entries => Sink.Entries;

    public LogEntry[] At(LogLevel level) => Sink.Entries.Where(e => e.Level == level).ToArray();

    public int Count(LogLevel level) => Sink.Count(level);

    public override string ToString() => string.Join("\n", Sink.Entries.Select(e => e.ToString()));
}

internal sealed class TempDir : IDisposable
{
    public TempDir()
    {
        // The GUID gives each instance its own folder, which keeps tests running in parallel
        // apart. Path and File are members here and hide the System.IO types, hence the full
        // names.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "nilo-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public string Write(string relative, string text)
    {
        var full = File(relative);
        // Creates missing subfolders first, so "a/b.txt" can be written into an empty folder.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return full;
    }

    public string Write(string relative, byte[] bytes)
    {
        var full = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, bytes);
        return full;
    }

    public void Dispose()
    {
        // Clean-up is best effort: a file still held open leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The repository root: the nearest ancestor of the test assembly's folder holding Nilo.slnx.</summary>
internal static class Repo
{
    public static string Root
    {
        get
        {
            // Parent is null at the drive root, which ends the walk and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Nilo.slnx"))) return dir.FullName;
            }
            throw new InvalidOperationException("Nilo.slnx not found above " + AppContext.BaseDirectory);
        }
    }
}
