/*
 * Takes the program from its arguments to an exit code. Run sets process-wide state, parses the
 * arguments and probes the display; RunGame then takes the data folders, starts BuildGame and the
 * font on background tasks and opens the window on its own thread. The two sides meet at
 * building.Result, after which a FrameLoop presents the frames. With --frames the run uses a fixed
 * clock, has no audio and reports logged errors in its exit code; otherwise it plays in real time
 * until the window closes or a signal arrives.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nilo.Desktop;

/// <summary>The executable: window, frame loop, drawing, pointer, audio and exit codes.</summary>
internal sealed class DesktopApp
{
    public const string Title = "Nilo Makeup";
    public const int MinWidth = 480, MinHeight = 320;
    public const double FixedFrameSeconds = 1.0 / 60, MaxFrameSeconds = 0.1;

    /// <summary>
    /// ExitErrorsLogged belongs to fixed-frame runs; a played game that stops on an exception
    /// returns ExitStartup.
    /// </summary>
    public const int ExitOk = 0, ExitStartup = 1, ExitNoDisplay = 2, ExitAlreadyRunning = 3, ExitErrorsLogged = 4;

    private readonly DesktopOptions options;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private DesktopApp(DesktopOptions options) => this.options = options;

    public static int Run(string[] args)
    {
        NativeHeap.Configure();
        // The defaults reach threads that set no culture of their own, such as the build task, and
        // the Current pair covers this one. Formatting then does not depend on the user's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        // A wrong argument is a usage error whatever the display.
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("nilo-makeup: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitStartup;
        }
        // Answered before the display probe, so help works on a machine without a display.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitNoDisplay;
        }
        try
        {
            return new DesktopApp(options).RunGame();
        }
        finally
        {
            DisplayProbe.Release();
        }
    }

    private int RunGame()
    {
        // Taken first and released last: this using outlives the finally block below, so the
        // folder locks and the log file are still held while the window and audio close.
        using var folders = DataFolders.Open(GameStartup.StorePath(options), GameStartup.LogFilePath(options), Console.Error, out var refused);
        if (folders is null) return refused;
        var errors = new ErrorCounter();
        GameContext? game = null;
        // One log for start-up and the link opener; it names the game's frame and scene once there is one.
        var log = new Log(() => Volatile.Read(ref game)?.Time.Frame ?? 0, () => Volatile.Read(ref game)?.Scenes.Active.Name ?? "");
        // BuildGame passes this same list to the game's services, so errors logged through them
        // also reach the counter that decides the exit code.
        var sinks = new List<(ILogSink, LogLevel)> { (new StderrLogSink(), options.LogLevel), (errors, LogLevel.Error) };
        if (folders.LogFile is { } file) sinks.Add((file, LogLevel.Debug));
        foreach (var (sink, level) in sinks) log.AddSink(sink, level);

        bool fixedFrames = options.Frames is not null;
        // Null marks a silent run from here on: BuildGame then picks NullAudioOut and the device
        // is not opened. Otherwise the build task may already hold this object before the device
        // exists; DeviceReady is set once it does.
        var audio = fixedFrames ? null : new RaylibAudioOut(log);
        NativeOutput.KeepTerminal();
        NativeOutput.RouteRaylib(log, verbose: options.LogLevel == LogLevel.Debug);
        // The content and the first scene are built on another thread while the window opens: each
        // takes a good part of the start-up time on its own.
        var building = Task.Run(() => BuildGame(audio, log, sinks));
        var font = Task.Run(() => GameFont.Rasterise(log));

        Window? window = null;
        bool audioDevice = false;
        try
        {
            // The game's own settings are still loading on the build task, so the window opens at
            // the requested or default size and Show applies the final one.
            var first = options.Window ?? GameSettings.Defaults(log).Window;
            using (NativeOutput.Capture(log))
            {
                window = Window.Open(first.Width, first.Height, vsync: !fixedFrames, log, font);
                if (window is not null && audio is not null)
                {
                    Raylib.InitAudioDevice();
                    audioDevice = audio.DeviceReady = Raylib.IsAudioDeviceReady();
                }
            }
            if (window is null)
            {
                // Lets the build task finish before the folders and log file it may be using are
                // disposed. BuildGame turns its exceptions into null, so they do not surface here.
                building.Wait();
                return ExitStartup;
            }
            if (audio is null) log.Info("audio: off for a fixed-frame run");
            else if (!audio.DeviceReady) log.Warn("audio: no sound device found; the game plays without sound");
            long windowMs = clock.ElapsedMilliseconds;

            var built = building.Result;
            if (built is null) return ExitStartup;
            // From here log lines carry the game's frame and scene; before it they get 0 and an
            // empty name. Volatile pairs with the reads in the log's lambdas, which can run on
            // other threads.
            Volatile.Write(ref game, built.Game);
            long builtMs = clock.ElapsedMilliseconds;

            var (w, h) = options.Window ?? built.Game.Settings.Window;
            window.Textures.Adopt(built.Images);
            window.Show(w, h, visible: !options.Hidden);
            var frames = new FrameLoop(built.Game, window, audio);
            // The first frame stands apart from the loops below. A played game gives it a step of
            // zero, so loading time does not count as game time.
            frames.Run(fixedFrames ? FixedFrameSeconds : 0);
            log.Info($"first frame presented {ProcessClock.SinceStartMs()} ms after process start");
            log.Debug($"start-up: window and audio ready at {windowMs} ms, game built at {builtMs} ms ({built.Milliseconds} ms on its thread), " +
                      $"first frame presented at {clock.ElapsedMilliseconds} ms");
            // Every other scene of the build list is parsed and checked once the first one is on screen
            // (beside it, the check would slow the first frame), so a broken scene stops the start instead
            // of the child who reaches it. A fixed-frame run waits for the answer here, so a smoke run
            // always reports it; a played game takes it as soon as it comes, while the first scene shows.
            var checks = Task.Run(built.Content.CheckScenes);
            bool checkedScenes = fixedFrames;
            if (fixedFrames && !ScenesSound(checks, log)) return ExitStartup;
            if (fixedFrames) log.Debug($"start-up: every scene checked at {clock.ElapsedMilliseconds} ms");

            if (fixedFrames && options.Tour)
            {
                Tour.Run(frames, built.Game, options.Frames!.Value, log);
                return errors.Errors > 0 ? ExitErrorsLogged : ExitOk;
            }
            if (fixedFrames)
            {
                long loopStart = Stopwatch.GetTimestamp();
                long allocStart = GC.GetAllocatedBytesForCurrentThread();
                // Starts at 1 because the first frame is already presented: --frames 10 runs nine
                // more here. --frames 1 runs none, and the ran > 1 test then avoids dividing by
                // zero.
                int ran = 1;
                for (; ran < options.Frames!.Value && !Raylib.WindowShouldClose(); ran++) frames.Run(FixedFrameSeconds);
                var took = Stopwatch.GetElapsedTime(loopStart);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
                if (ran > 1) log.Debug($"frames: {ran - 1} after the first in {took.TotalMilliseconds:0} ms ({(ran - 1) / took.TotalSeconds:0} a second), {allocated / (ran - 1)} bytes allocated a frame");
                // Saved before the exit code is chosen, so a failure logged here counts too.
                if (options.Screenshot is { } path) SaveScreenshot(window, frames, path, log);
                return errors.Errors > 0 ? ExitErrorsLogged : ExitOk;
            }

            // Ctrl+C and a polite kill end the game the way closing the window does.
            bool quit = false;
            // Cancel suppresses the default termination. The handler runs on another thread, so it
            // only raises the flag; the loop finishes its current frame and the normal clean-up
            // follows.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; Volatile.Write(ref quit, true); });
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; Volatile.Write(ref quit, true); });
            long last = Stopwatch.GetTimestamp();
            var pacer = new FramePacer(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
            while (!Raylib.WindowShouldClose() && !Volatile.Read(ref quit))
            {
                long now = Stopwatch.GetTimestamp();
                // After a two-second stall the game advances by 0.1 s, not by one huge step.
                double dt = Math.Min(Stopwatch.GetElapsedTime(last, now).TotalSeconds, MaxFrameSeconds);
                last = now;
                frames.Run(dt);
                pacer.Wait();
                // Testing IsCompleted first keeps the Result in ScenesSound from blocking a frame,
                // and the flag makes the outcome be handled once.
                if (!checkedScenes && checks.IsCompleted)
                {
                    checkedScenes = true;
                    if (!ScenesSound(checks, log)) return ExitStartup;
                }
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
            using (NativeOutput.Capture(log))
            {
                // What the window and the audio output own goes first, while the audio device and
                // the raylib window they depend on are still open.
                window?.Dispose();
                audio?.Dispose();
                if (audioDevice) Raylib.CloseAudioDevice();
                if (window is not null) Raylib.CloseWindow();
            }
        }
    }

    /// <summary>
    /// What the build task hands to the window's thread; Milliseconds is the time spent on the task
    /// itself.
    /// </summary>
    private sealed record Built(GameContext Game, GameContent Content, TextureCache.Prefetched Images, long Milliseconds);

    /// <summary>True when every scene of the build list is sound; else each error is logged.</summary>
    private static bool ScenesSound(Task<IReadOnlyList<string>> checks, Log log)
    {
        // Blocks until the check is done. An exception inside it is rethrown here and ends in
        // RunGame's catch.
        var problems = checks.Result;
        foreach (var problem in problems) log.Error(problem);
        if (problems.Count == 0) return true;
        log.Error($"content: {problems.Count} scene {(problems.Count == 1 ? "error" : "errors")}; the game does not start");
        return false;
    }

    /// <summary>Content, services and the start scene, loaded (its created and enabled calls run); null after logging why not.</summary>
    private Built? BuildGame(RaylibAudioOut? audio, Log log, List<(ILogSink, LogLevel)> sinks)
    {
        var sw = Stopwatch.StartNew();
        try
        {
            var content = GameContent.Open(GameStartup.Content(options), log);
            if (content is null) return null;
            long contentMs = sw.ElapsedMilliseconds;
            var start = GameStartup.StartScene(options.Scene, content.Build, log);
            if (start is null)
            {
                log.Error($"scene {Log.Quote(options.Scene)} is not in the build list");
                return null;
            }

            // The process id goes into the upper half, so two copies started on the same tick
            // still get different seeds. Logging the result lets a run be repeated with --seed.
            ulong seed = options.Seed ?? ((ulong)DateTime.UtcNow.Ticks ^ ((ulong)Environment.ProcessId << 32));
            log.Info($"seed {seed}");
            var services = content.Services() with
            {
                Prefs = GameStartup.Prefs(options, log),
                Ads = new ModalAds(),
                AudioOut = audio is null ? new NullAudioOut() : audio,
                LinkOpener = new ProcessLinkOpener(log),
                Seed = seed,
                LogSinks = sinks,
            };
            var game = new GameContext(services);
            var list = new DrawList();
            using (game.Enter())
            {
                if (!game.Scenes.LoadNow(start.Value)) return null;
                // What the scene shows before its first frame: decode those images now, in parallel.
                new DrawListBuilder().Build(game, list);
            }
            long sceneMs = sw.ElapsedMilliseconds;
            // Only prepares the images; RunGame gives them to the window's textures with Adopt
            // once both sides are ready.
            var images = TextureCache.Prefetch(list);
            log.Debug($"start-up thread: content {contentMs} ms, first scene {sceneMs - contentMs} ms, {images.Count} images {sw.ElapsedMilliseconds - sceneMs} ms");
            return new Built(game, content, images, sw.ElapsedMilliseconds);
        }
        catch (Exception ex)
        {
            log.Error("start-up failed", ex);
            return null;
        }
    }

    /// <summary>
    /// Creates the target folder if needed, then saves the shown frame. A folder that cannot be
    /// made or a failed save is logged as an error, which the error counter receives.
    /// </summary>
    private static void SaveScreenshot(Window window, FrameLoop frames, string path, Log log)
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
        if (!window.HasShown) log.Warn("screenshot: no frame was drawn; the picture is black");
        // A window that keeps its frames shows exactly what it drew, kept parts included: save that.
        bool saved = window.KeepsFrames ? Window.SaveShown(path) : window.Capture(frames.Shown).SaveScreenshot(path);
        if (saved) log.Info($"screenshot: {path}");
        else log.Error($"screenshot: could not write {path}");
    }
}
