using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Raylib_cs;

namespace Nilo.Desktop;

/// <summary>
/// Keeps the window and sound libraries' own chatter off the player's terminal: Raylib's trace lines go
/// to our log at debug level, and what native code writes straight to the standard error while the
/// window and the sound device open (the sound system's forty lines without a device, the GL driver's
/// notes) is caught and logged at debug level too. The game's own lines still reach the terminal.
/// </summary>
internal static unsafe partial class NativeOutput
{
    private static Log? target;
    private static int terminal = -1;

    /// <summary>Raylib's trace lines into <paramref name="log"/>: info and up when verbose, else warnings and up.</summary>
    public static void RouteRaylib(Log log, bool verbose)
    {
        Volatile.Write(ref target, log);
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var log = Volatile.Read(ref target);
            if (log is null) return;
            var message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            // A fatal line is Raylib's last word before it ends the process: the player needs to see it.
            if (level >= (int)TraceLogLevel.Fatal) log.Error(message);
            else log.Debug(message);
        }
        catch
        {
            // Never let an exception cross back into native code.
        }
    }

    /// <summary>
    /// From here on the game's own terminal lines go to a copy of the standard error, so that
    /// <see cref="Capture"/> can point the real one elsewhere. Linux only; elsewhere nothing changes.
    /// </summary>
    public static void KeepTerminal()
    {
        if (!OperatingSystem.IsLinux() || terminal >= 0) return;
        try
        {
            int copy = dup(2); // the standard error is unbuffered: nothing written so far is left behind
            if (copy < 0) return;
            var stream = new FileStream(new SafeFileHandle(copy, ownsHandle: true), FileAccess.Write, 1);
            Console.SetError(TextWriter.Synchronized(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }));
            terminal = copy;
        }
        catch
        {
            // The terminal keeps its chatter; nothing else is lost.
        }
    }

    /// <summary>
    /// Until disposed, what native code writes to the standard error goes to a scratch file, whose lines
    /// are then logged at debug level. Does nothing before <see cref="KeepTerminal"/> or off Linux.
    /// </summary>
    public static IDisposable Capture(Log log)
    {
        if (terminal < 0) return Nothing.Instance;
        try
        {
            var path = Path.Combine(Path.GetTempPath(), $"nilo-makeup-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
            var file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 4096);
            File.Delete(path); // open but nameless: nothing is left behind, even after a kill
            if (dup2((int)file.SafeFileHandle.DangerousGetHandle(), 2) < 0)
            {
                file.Dispose();
                return Nothing.Instance;
            }
            return new Captured(file, log);
        }
        catch
        {
            return Nothing.Instance;
        }
    }

    private sealed class Captured(FileStream file, Log log) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            try
            {
                _ = dup2(terminal, 2);
                file.Position = 0;
                using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, 4096, leaveOpen: true);
                int lines = 0;
                while (reader.ReadLine() is { } line)
                {
                    // A broken driver could write without end: the first lines say what it is.
                    if (++lines > 200) { log.Debug("native: (more lines left out)"); break; }
                    if (line.Length > 0) log.Debug("native: " + line);
                }
            }
            catch
            {
                // Only debug lines are lost.
            }
            finally
            {
                file.Dispose();
            }
        }
    }

    private sealed class Nothing : IDisposable
    {
        public static readonly Nothing Instance = new();

        public void Dispose() { }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);
}
