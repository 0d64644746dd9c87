namespace Nilo.Desktop;

/// <summary>
/// One copy of the game per data folder: two copies on one folder would overwrite each other's saves
/// (they share the store's temporary file) and the second would rename the first one's live log. The
/// lock is an open file held exclusively, so it goes with the process, even one killed outright.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "nilo-makeup.lock";

    public enum Outcome { Held, Busy, Failed }

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock (the folder must exist); <paramref name="problem"/> says why not when it fails.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? held, out string problem)
    {
        held = null;
        problem = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file: flock on Linux and macOS, a share mode on Windows.
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Held;
        }
        catch (IOException) when (File.Exists(path) && !CanOpenShared(path))
        {
            return Outcome.Busy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot make the lock file {path} ({(ex is UnauthorizedAccessException ? "permission denied" : ex.Message)})";
            return Outcome.Failed;
        }
    }

    /// <summary>True when the file opens for reading: then the failure was not another copy's lock.</summary>
    private static bool CanOpenShared(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => stream.Dispose();
}
