namespace Nilo.Engine.Services;

/// <summary>Start-up checks of the folders the game writes to, with reasons a player can act on.</summary>
internal static class FileChecks
{
    /// <summary>Makes the folder if it is missing; null when it is there, else why it cannot be.</summary>
    public static string? EnsureFolder(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) return null;
            // A file where a folder of the path should be is the usual mistake: name it.
            for (var up = dir; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            {
                if (File.Exists(up)) return $"{up} is a file, not a folder";
                if (Directory.Exists(up)) break;
            }
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot make the folder {dir} ({Reason(ex)})";
        }
    }

    /// <summary>Writes and removes a small file in the folder; null when that worked, else why not.</summary>
    public static string? ProbeWrite(string dir, string probeName)
    {
        var probe = Path.Combine(dir, probeName);
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
                stream.WriteByte((byte)'\n');
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot write in {dir} ({Reason(ex)})";
        }
    }

    /// <summary>An exception's message in a few words, without its type or stack.</summary>
    public static string Reason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        // What a create reports on a file system that takes no new entries (/proc, say).
        FileNotFoundException or DirectoryNotFoundException => "nothing new can be made there",
        _ => ex.Message,
    };
}
