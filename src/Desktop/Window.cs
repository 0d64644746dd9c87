using System.Numerics;
using Raylib_cs;

namespace Nilo.Desktop;

/// <summary>The game window and what draws into it: textures, font, renderer, pointer, and an off-screen frame for screenshots.</summary>
internal sealed class Window : IDisposable
{
    private static readonly MouseButton[] Buttons =
        [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra, MouseButton.Forward, MouseButton.Back];

    private readonly PointerTracker pointer = new();
    private bool cursorHidden;

    private Window(Log log, GameFont.Atlas? font)
    {
        Textures = new TextureCache(log);
        Font = GameFont.Load(font, log);
        Renderer = new FrameRenderer(Textures, Font);
        // The benchmark measures whole frames too (every pixel redrawn, as when all of the view changes).
        if (Environment.GetEnvironmentVariable("NILO_WHOLE_FRAMES") != "1") kept = KeptFrame.TryStart(log);
        // The back buffer already has the window's size: the first frame is drawn once and copied out, and
        // only a later change of size needs a swap before drawing.
        (keptWidth, keptHeight) = (Width, Height);
    }

    private readonly KeptFrame? kept;

    public FrameTarget Target { get; } = new();
    public TextureCache Textures { get; }
    public GameFont Font { get; }
    public FrameRenderer Renderer { get; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>
    /// Opens the window hidden (it is shown by <see cref="Show(int, int, bool)"/> once the game is ready, at its final
    /// size); null, with an error logged, when there is none to be had. The font's atlas is rasterised
    /// on another thread meanwhile and uploaded here.
    /// </summary>
    public static Window? Open(int width, int height, bool vsync, Log log, Task<GameFont.Atlas?> font)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(width, DesktopApp.MinWidth), Math.Max(height, DesktopApp.MinHeight), DesktopApp.Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("window: could not open a window (is the X display reachable, with OpenGL 3.3?)");
            font.Result?.Dispose();
            return null;
        }
        Raylib.SetWindowMinSize(DesktopApp.MinWidth, DesktopApp.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape never closes the game
        return new Window(log, font.Result);
    }

    /// <summary>Gives the window its size (centred on its monitor if that changed it) and shows it unless asked not to.</summary>
    public void Show(int width, int height, bool visible)
    {
        width = Math.Max(width, DesktopApp.MinWidth);
        height = Math.Max(height, DesktopApp.MinHeight);
        if (width != Width || height != Height)
        {
            Raylib.SetWindowSize(width, height);
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
        }
        if (visible) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>This frame's pointer in screen reference pixels, with its edges.</summary>
    public InputSnapshot PollPointer()
    {
        bool any = false;
        foreach (var b in Buttons)
        {
            if (Raylib.IsMouseButtonDown(b)) { any = true; break; }
        }
        bool touching = Raylib.GetTouchPointCount() > 0;
        var raw = new RawPointer(
            Raylib.GetMousePosition(),
            any,
            touching,
            touching ? Raylib.GetTouchPosition(0) : Vector2.Zero,
            Raylib.GetMouseWheelMove(),
            Raylib.IsWindowFocused());
        return pointer.Next(raw, Letterbox.For(Width, Height));
    }

    public void SetCursorVisible(bool visible)
    {
        if (visible == !cursorHidden) return;
        cursorHidden = !visible;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    /// <summary>Draws the list straight into the window and presents it.</summary>
    public void Show(DrawList list)
    {
        Raylib.BeginDrawing();
        int w = Width, h = Height;
        bool sized = kept is not null && (w != keptWidth || h != keptHeight);
        if (kept is null || sized)
        {
            if (w > 0 && h > 0) Renderer.Render(list, w, h);
            Raylib.EndDrawing();
        }
        if (kept is not null && w > 0 && h > 0)
        {
            if (sized)
            {
                // The driver gives the back buffer its new size at a swap: draw the frame again into it.
                // (The renderer sees the new size and draws it whole.)
                keptWidth = w;
                keptHeight = h;
                Raylib.BeginDrawing();
            }
            Renderer.Render(list, w, h, kept.Damage);
            // Copied out, not swapped: the back buffer keeps this frame for the next one to build on.
            Rlgl.DrawRenderBatchActive();
            kept.Present(w, h);
            if (!sized) Raylib.PollInputEvents();
        }
        HasShown = true;
    }

    private int keptWidth, keptHeight;

    /// <summary>Whether the window keeps its last frame and redraws only what changed.</summary>
    public bool KeepsFrames => kept is not null;

    /// <summary>Whether any frame has been shown yet.</summary>
    public bool HasShown { get; private set; }

    /// <summary>Writes what the window shows now (its kept back buffer) as a PNG; false if it could not.</summary>
    public static bool SaveShown(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws the list again into the off-screen frame at the window's size, for a screenshot.</summary>
    public FrameTarget Capture(DrawList list)
    {
        Target.Ensure(Math.Max(1, Width), Math.Max(1, Height));
        Target.Draw(Renderer, list);
        return Target;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Textures.Dispose();
        Font.Dispose();
        Target.Dispose();
    }
}
