using System.Diagnostics;
using System.Globalization;
using Nilo.Engine;
using Nilo.Engine.Hosting;
using Raylib_cs;

namespace Nilo.Desktop;

/// <summary>The executable: window, frame loop, drawing, pointer, audio and exit codes.</summary>
internal sealed class DesktopApp
{
    public const string NoDisplayMessage = "nilo-makeup needs an X display (DISPLAY is not set)";
    public const string Title = "Nilo Makeup";
    public const int MinWidth = 480, MinHeight = 320;
    public const double FixedFrameSeconds = 1.0 / 60, MaxFrameSeconds = 0.1;

    public const int ExitOk = 0, ExitStartup = 1, ExitNoDisplay = 2, ExitErrorsLogged = 4;

    private readonly DesktopOptions options;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private DesktopApp(DesktopOptions options) => this.options = options;

    public static int Run(string[] args)
    {
        // Opening a window without a display kills the process in native code, past any catch.
        bool help = args.Contains("--help") || args.Contains("-h");
        if (!help && NeedsXDisplay() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitNoDisplay;
        }

        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("nilo-makeup: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitStartup;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        return new DesktopApp(options).RunGame();
    }

    /// <summary>Windows and macOS have no DISPLAY variable; everywhere else the window goes through X.</summary>
    internal static bool NeedsXDisplay() => !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();

    private int RunGame()
    {
        var errors = new ErrorCounter();
        using var file = new FileLogSink(GameStartup.LogFilePath(options));
        GameContext? game = null;
        // One log for start-up and the link opener; it names the game's frame and scene once there is one.
        var log = new Log(() => game?.Time.Frame ?? 0, () => game?.Scenes.Active.Name ?? "");
        var sinks = new List<(ILogSink, LogLevel)> { (new StderrLogSink(), options.LogLevel), (file, LogLevel.Debug), (errors, LogLevel.Error) };
        foreach (var (sink, level) in sinks) log.AddSink(sink, level);

        var content = GameStartup.OpenContent(options, log);
        if (content is null) return ExitStartup;
        var start = GameStartup.StartScene(options.Scene, content.Build, log);
        if (start is null)
        {
            log.Error($"scene {Log.Quote(options.Scene)} is not in the build list");
            return ExitStartup;
        }
        long contentMs = clock.ElapsedMilliseconds;

        ulong seed = options.Seed ?? ((ulong)DateTime.UtcNow.Ticks ^ ((ulong)Environment.ProcessId << 32));
        log.Info($"seed {seed}");

        bool fixedFrames = options.Frames is not null;
        RaylibAudioOut? audio = null;
        bool audioDevice = false;
        Window? window = null;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (fixedFrames)
            {
                log.Info("audio: off for a fixed-frame run");
            }
            else
            {
                Raylib.InitAudioDevice();
                audioDevice = true;
                if (Raylib.IsAudioDeviceReady()) audio = new RaylibAudioOut(log);
                else log.Info("audio: no audio device; the game runs silent");
            }

            var services = new GameServices
            {
                Content = content.Index,
                BuildList = content.Build,
                SceneSource = content.Source,
                Prefs = GameStartup.Prefs(options, log),
                Settings = content.Settings,
                Ads = new ModalAds(),
                AudioOut = audio is null ? new NullAudioOut() : audio,
                LinkOpener = new ProcessLinkOpener(log),
                Seed = seed,
                LogSinks = sinks,
            };
            game = new GameContext(services);
            bool loaded;
            using (game.Enter()) loaded = game.Scenes.LoadNow(start.Value);
            if (!loaded) return ExitStartup;
            long sceneMs = clock.ElapsedMilliseconds;

            var (w, h) = options.Window ?? content.Settings.Window;
            window = Window.Open(w, h, vsync: !fixedFrames, hidden: options.Hidden, log);
            if (window is null) return ExitStartup;
            long windowMs = clock.ElapsedMilliseconds;

            var frames = new FrameLoop(game, window, audio);
            frames.Run(fixedFrames ? FixedFrameSeconds : 0);
            log.Debug($"start-up: content {contentMs} ms, scene {sceneMs - contentMs} ms, window {windowMs - sceneMs} ms, " +
                      $"first frame presented at {clock.ElapsedMilliseconds} ms");

            if (fixedFrames)
            {
                for (int i = 1; i < options.Frames!.Value && !Raylib.WindowShouldClose(); i++) frames.Run(FixedFrameSeconds);
                if (options.Screenshot is { } path) SaveScreenshot(window, path, log);
                return errors.Errors > 0 ? ExitErrorsLogged : ExitOk;
            }

            long last = Stopwatch.GetTimestamp();
            while (!Raylib.WindowShouldClose())
            {
                long now = Stopwatch.GetTimestamp();
                double dt = Math.Min(Stopwatch.GetElapsedTime(last, now).TotalSeconds, MaxFrameSeconds);
                last = now;
                frames.Run(dt);
            }
            return ExitOk;
        }
        catch (Exception ex)
        {
            log.Error("the game stopped", ex);
            return fixedFrames ? ExitErrorsLogged : ExitStartup;
        }
        finally
        {
            window?.Dispose();
            audio?.Dispose();
            if (audioDevice) Raylib.CloseAudioDevice();
            if (window is not null) Raylib.CloseWindow();
        }
    }

    private static void SaveScreenshot(Window window, string path, Log log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot: cannot make the folder for {path}", ex);
            return;
        }
        if (!window.Target.HasFrame) log.Warn("screenshot: no frame was drawn; the picture is black");
        if (window.Target.SaveScreenshot(path)) log.Info($"screenshot: {path}");
        else log.Error($"screenshot: could not write {path}");
    }
}
