namespace Nilo.Engine.Services;

/// <summary>
/// The file operations <see cref="FilePrefStore"/> uses, so a test can inject a fault (for example a
/// crash between the temp write and the rename).
/// </summary>
public interface IPrefFileSystem
{
    bool Exists(string path);

    byte[] ReadAll(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to disk.</summary>
    void WriteAndFlush(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Atomically replaces <paramref name="destination"/> with <paramref name="source"/>.</summary>
    void Rename(string source, string destination);

    /// <summary>Flushes a folder's entries to disk, so a rename in it survives a power cut.</summary>
    void FlushFolder(string path);

    /// <summary>Moves a file to a name that does not exist yet (never overwrites).</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
