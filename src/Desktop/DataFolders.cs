namespace Nilo.Desktop;

/// <summary>
/// The start-up checks of the folders a run writes to, before anything is written: the store's
/// location must take a save (else exit 1), one copy of the game per data folder (else exit 3), and
/// the log file (if it cannot be written, one line says so and the game goes on without it).
/// </summary>
internal sealed class DataFolders : IDisposable
{
    private readonly List<DataFolderLock> locks;

    private DataFolders(List<DataFolderLock> locks, FileLogSink? logFile)
    {
        this.locks = locks;
        LogFile = logFile;
    }

    /// <summary>The log file, open; null when this run keeps none.</summary>
    public FileLogSink? LogFile { get; }

    /// <summary>Null, with the one line written to <paramref name="terminal"/> and the exit code, when the game must not start.</summary>
    public static DataFolders? Open(string? storePath, string logPath, TextWriter terminal, out int exitCode)
    {
        exitCode = DesktopApp.ExitOk;
        var locks = new List<DataFolderLock>();
        string? storeFolder = null;
        if (storePath is not null)
        {
            if (FilePrefStore.LocationProblem(storePath) is { } problem)
                return Refuse($"nilo-makeup: cannot save to {storePath}: {problem}", DesktopApp.ExitStartup, out exitCode);
            storeFolder = FolderOf(storePath);
            switch (DataFolderLock.TryTake(storeFolder, out var held, out var why))
            {
                case DataFolderLock.Outcome.Held: locks.Add(held!); break;
                case DataFolderLock.Outcome.Busy:
                    return Refuse($"nilo-makeup: another copy of the game is already running on the data folder {storeFolder}; close it first",
                        DesktopApp.ExitAlreadyRunning, out exitCode);
                default: return Refuse($"nilo-makeup: cannot save to {storePath}: {why}", DesktopApp.ExitStartup, out exitCode);
            }
        }

        var logFolder = FolderOf(logPath);
        string? logProblem = null;
        // One folder for both (--data-dir) is locked once: a second lock there would be refused by the first.
        if (!string.Equals(logFolder, storeFolder, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
        {
            logProblem = FileChecks.EnsureFolder(logFolder);
            if (logProblem is null)
            {
                switch (DataFolderLock.TryTake(logFolder, out var held, out var why))
                {
                    case DataFolderLock.Outcome.Held: locks.Add(held!); break;
                    case DataFolderLock.Outcome.Busy: logProblem = "another copy of the game is writing it"; break;
                    default: logProblem = why; break;
                }
            }
        }
        FileLogSink? logFile = null;
        if (logProblem is null)
        {
            logFile = new FileLogSink(logPath);
            if (!logFile.IsOpen)
            {
                logProblem = logFile.Failure ?? "it could not be opened";
                logFile.Dispose();
                logFile = null;
            }
        }
        if (logProblem is not null) terminal.WriteLine($"nilo-makeup: cannot write the log file {logPath} ({logProblem}); going on without it");
        return new DataFolders(locks, logFile);

        DataFolders? Refuse(string line, int code, out int exit)
        {
            foreach (var l in locks) l.Dispose();
            terminal.WriteLine(line);
            exit = code;
            return null;
        }
    }

    private static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";

    public void Dispose()
    {
        LogFile?.Dispose();
        foreach (var l in locks) l.Dispose();
    }
}
