using System.Runtime.InteropServices;

namespace Nilo.Engine.Services;

/// <summary>The real file system.</summary>
public sealed class PrefFileSystem : IPrefFileSystem
{
    public static readonly PrefFileSystem Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteAndFlush(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Rename(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void FlushFolder(string path)
    {
        // Windows cannot open a folder to flush it; its file system journals the rename itself.
        if (OperatingSystem.IsWindows()) return;
        int fd = open(path, 0); // read-only: enough to fsync a folder
        if (fd < 0) throw new IOException($"cannot open the folder {path} to flush it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // Some file systems cannot flush a folder (EINVAL, ENOTSUP): they give no stronger promise to keep.
                if (error is not (22 or 95 or 45)) throw new IOException($"cannot flush the folder {path} (error {error})");
            }
        }
        finally
        {
            _ = close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}
