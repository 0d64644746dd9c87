using System.Collections.Concurrent;
using Raylib_cs;

namespace Nilo.Desktop.Tests;

/// <summary>Every test that needs the X display: one at a time, because Raylib has one context on one thread.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}

/// <summary>
/// Opens one hidden window for the whole run on a thread of its own, and runs every Raylib call on
/// it: the GL context belongs to the thread that made it, and xunit moves tests between threads.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private FrameRenderer? renderer;
    private FrameTarget? target;

    public DisplayFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException(
                "The desktop tests need an X display and DISPLAY is not set. Run them under a virtual X server: " +
                "xvfb-run -a dotnet test tests/Desktop.Tests");

        using var ready = new ManualResetEventSlim();
        thread = new Thread(() => Loop(ready)) { IsBackground = true, Name = "raylib" };
        thread.Start();
        ready.Wait();
        Run(() =>
        {
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Raylib could not open a window on DISPLAY " + Environment.GetEnvironmentVariable("DISPLAY"));
        });
    }

    private void Loop(ManualResetEventSlim ready)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 200, "Desktop.Tests");
        ready.Set();
        foreach (var action in work.GetConsumingEnumerable()) action();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>Runs <paramref name="f"/> on the Raylib thread and returns its result (or rethrows its exception).</summary>
    public T Run<T>(Func<T> f)
    {
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { result = f(); }
            catch (Exception ex) { failure = ex; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        return result;
    }

    public void Run(Action a) => Run(() => { a(); return 0; });

    /// <summary>Draws the list into a render target of this size with the game's renderer and reads it back.</summary>
    public Picture Draw(DrawList list, int width, int height) => Run(() =>
    {
        var r = Renderer();
        target!.Ensure(width, height);
        target.Draw(r, list);
        return new Picture(width, height, target.ReadPixels());
    });

    /// <summary>Draws the list straight into the (hidden) window, as a frame of the game is, and reads the back buffer before it is presented.</summary>
    public Picture DrawToWindow(DrawList list) => DrawIntoWindow(list, null, present: true);

    /// <summary>
    /// Draws the list into the window's back buffer, over what it holds, and reads it back without
    /// presenting: with <paramref name="damage"/> only what changed since the last such frame is drawn.
    /// </summary>
    public Picture DrawKept(DrawList list, FrameDamage? damage) => DrawIntoWindow(list, damage, present: false);

    private Picture DrawIntoWindow(DrawList list, FrameDamage? damage, bool present) => Run(() =>
    {
        var r = Renderer();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        r.Render(list, w, h, damage);
        var image = Raylib.LoadImageFromScreen();
        if (present) Raylib.EndDrawing();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            unsafe
            {
                return new Picture(image.Width, image.Height, new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray());
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });

    /// <summary>True when the embedded game font loaded (not Raylib's fallback pixel font).</summary>
    public bool FontIsEmbedded => Run(() => Renderer().Font.IsEmbedded);

    /// <summary>Runs <paramref name="f"/> with the game font on the Raylib thread.</summary>
    internal T WithFont<T>(Func<GameFont, T> f) => Run(() => f(Renderer().Font));

    private FrameRenderer Renderer()
    {
        if (renderer is null)
        {
            var log = Log.Detached();
            renderer = new FrameRenderer(new TextureCache(log), GameFont.Load(log));
            target = new FrameTarget();
        }
        return renderer;
    }

    public void Dispose()
    {
        Run(() =>
        {
            renderer?.Textures.Dispose();
            renderer?.Font.Dispose();
            target?.Dispose();
        });
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(10));
        work.Dispose();
        try { Directory.Delete(TestSprites.Dir, recursive: true); }
        catch (IOException) { }
    }
}
