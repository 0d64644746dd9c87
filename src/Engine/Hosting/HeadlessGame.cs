/*
 * Drives a complete game without a window, so tests can load a scene, feed pointer input and
 * inspect the outcome. Start reads the content, builds the services and the context, and loads the
 * first scene before handing the host back. Pointer methods mostly just store a position and
 * button state; StepFrames turns that state into a snapshot and runs the loop, so nothing reacts
 * until a frame is stepped. Tap and Drag step their own frames. Code that touches the game outside
 * a frame enters it first, making it the current one on this thread.
 */
using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Components;
using Nilo.Engine.Ads;
using Nilo.Engine.Scenes;

namespace Nilo.Engine.Hosting;

/// <summary>Runs the real frame loop on a manual clock with recording stand-ins.</summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>
    /// Step and StepUntil multiply seconds by a literal 60, so a change here must be made there
    /// too.
    /// </summary>
    public const double FrameSeconds = 1.0 / 60;

    private readonly GameLoop loop;
    private readonly MemoryLogSink logSink = new();
    private Vector2 pointer;
    /// <summary>
    /// The edges last for one frame and are cleared by StepFrames; held stays until a release.
    /// </summary>
    private bool held, downEdge, upEdge;

    /// <summary>
    /// Needs services whose AudioOut is a RecordingAudio, since the cast below fails on another
    /// backend; Start supplies one.
    /// </summary>
    private HeadlessGame(GameServices services, MemoryLogSink sink)
    {
        logSink = sink;
        Game = new GameContext(services);
        loop = new GameLoop(Game);
        Audio = (RecordingAudio)services.AudioOut!;
    }

    /// <summary>
    /// Reads the content as the desktop does (content errors throw, naming them) and loads the start
    /// scene (its created and enabled calls run); no frame is stepped.
    /// </summary>
    public static HeadlessGame Start(SceneRef startScene, IPrefStore? prefs = null, int seed = 1,
        IAds? ads = null, HeadlessOptions? options = null)
    {
        // One sink serves both the boot log and the game's own log, so Log also shows what was
        // reported while the content was read.
        var sink = new MemoryLogSink();
        // No game exists yet to ask, so both callbacks return constants.
        var bootLog = new Log(static () => 0, static () => "");
        bootLog.AddSink(sink, LogLevel.Debug);
        var content = GameContent.Open(options ?? new HeadlessOptions(), bootLog)
            ?? throw new HeadlessException("the content has errors:\n" + string.Join("\n", sink.Entries.Where(e => e.Level >= LogLevel.Error)));
        // The audio recorder needs the frame number of a game that is built from that same
        // recorder. The lambda captures this variable and reports frame 0 until it is assigned
        // below.
        HeadlessGame? host = null;
        var links = new RecordingLinks();
        var services = content.Services() with
        {
            Prefs = prefs ?? new MemoryPrefStore(),
            Ads = ads ?? new RecordingAds(),
            AudioOut = new RecordingAudio(() => host?.Frame ?? 0),
            LinkOpener = links,
            Seed = (ulong)seed,
            LogSinks = [(sink, LogLevel.Debug)],
        };
        host = new HeadlessGame(services, sink) { Links = links };
        using (host.Game.Enter())
        {
            // An empty build list skips loading, so a game without content starts with no scene
            // loaded and no exception.
            if (content.Build.Count > 0 && !host.Game.Scenes.LoadNow(startScene))
                throw new HeadlessException($"scene {startScene} did not load:\n" + string.Join("\n", sink.Entries.Where(e => e.Level >= LogLevel.Warn)));
        }
        return host;
    }

    public GameContext Game { get; }
    public long Frame => Game.Time.Frame;
    public double Time => Game.Time.Now;
    public SceneInfo ActiveScene => Game.Scenes.Active;
    public IPrefStore Prefs => Game.Prefs;
    /// <summary>
    /// Throws when Start was given an IAds of another type; use Game.Ads in that case.
    /// </summary>
    public RecordingAds Ads => Game.Ads as RecordingAds ?? throw new HeadlessException("this game was started with other ads");
    public RecordingLinks Links { get; private set; } = null!;
    public RecordingAudio Audio { get; }
    public IReadOnlyList<LogEntry> Log => logSink.Entries;

    /// <summary>Runs ceil(seconds * 60) frames.</summary>
    public void Step(double seconds) => StepFrames((int)Math.Ceiling(seconds * 60 - 1e-6));

    public void StepFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var snap = new InputSnapshot(pointer, downEdge, upEdge, held);
            // Cleared after the snapshot has copied them and before the frame runs, so a press or
            // release reaches one frame only, even if that frame throws.
            downEdge = upEdge = false;
            loop.RunFrame(FrameSeconds, snap);
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (checked before each frame, so one that
    /// already holds steps none); past <paramref name="timeoutSeconds"/> of game time it throws, naming
    /// <paramref name="what"/> was waited for.
    /// </summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds, string what)
    {
        // A timeout of 1 s gives 60 frames. Subtracting 1e-6 stops a rounding error such as
        // 6.0000000001 from becoming 7.
        int limit = (int)Math.Ceiling(timeoutSeconds * 60 - 1e-6);
        for (int i = 0; ; i++)
        {
            using (Game.Enter())
            {
                if (condition()) return;
            }
            // Tested after the condition, so the state left by the last permitted frame still
            // counts: with a limit of 60 the condition is checked 61 times.
            if (i >= limit) throw new HeadlessException($"waited {timeoutSeconds:0.###} s for {what}; it did not happen");
            StepFrames(1);
        }
    }

    /// <summary>
    /// Projects through the camera as it is now; a camera that moves later does not shift a pointer
    /// position already stored.
    /// </summary>
    private Vector2 WorldToScreen(float x, float y)
    {
        using var _ = Game.Enter();
        var s = Game.WorldToScreen(new Vector3(x, y, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Takes effect in the next stepped frame. Calling PointerUp before stepping puts both edges in
    /// one snapshot, and the dispatcher then presses and releases in that frame.
    /// </summary>
    public void PointerDown(float worldX, float worldY)
    {
        pointer = WorldToScreen(worldX, worldY);
        downEdge = true;
        held = true;
    }

    public void PointerMove(float worldX, float worldY) => pointer = WorldToScreen(worldX, worldY);

    public void PointerUp()
    {
        upEdge = true;
        held = false;
    }

    /// <summary>Screen-space pointer input, for UI tests.</summary>
    public void ScreenDown(Vector2 screen) { pointer = screen; downEdge = true; held = true; }
    public void ScreenMove(Vector2 screen) => pointer = screen;

    /// <summary>Down at the object's collider or rect centre, one frame, up, one frame.</summary>
    public void Tap(string objectName)
    {
        var screen = TargetPoint(objectName);
        pointer = screen; downEdge = true; held = true;
        StepFrames(1);
        upEdge = true; held = false;
        StepFrames(1);
    }

    /// <summary>Press at the object's centre, move to the world point in steps (a frame each), release.</summary>
    public void Drag(string objectName, float toX, float toY, int steps = 10)
    {
        var from = TargetPoint(objectName);
        // Both ends are fixed in screen space before the press, so camera movement during the drag
        // does not bend the path.
        var to = WorldToScreen(toX, toY);
        pointer = from; downEdge = true; held = true;
        StepFrames(1);
        // Zero or negative counts become one move, which also keeps the division below valid.
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            // With 10 steps the first move covers a tenth of the way and the last lands exactly on
            // the target. The whole drag then takes 12 frames, counting press and release.
            pointer = Vector2.Lerp(from, to, i / (float)steps);
            StepFrames(1);
        }
        upEdge = true; held = false;
        StepFrames(1);
    }

    /// <summary>
    /// Finds the screen point to press and throws if a real press there would not reach the object,
    /// so a test fails with the reason instead of silently missing. Objects with a UI centre are
    /// checked against the UI alone, others against the UI and then the world colliders.
    /// </summary>
    private Vector2 TargetPoint(string objectName)
    {
        using var _ = Game.Enter();
        var obj = Game.Find(objectName) ?? throw new HeadlessException($"no active object '{objectName}'");
        if (Game.UI.TryGetScreenCentre(obj, out var uiCentre))
        {
            var uiHit = Game.UI.HitTest(uiCentre);
            // A hit on a descendant is accepted, for example a label lying on top of its button.
            if (uiHit != obj && (uiHit is null || !obj.IsAncestorOf(uiHit)))
                throw new HeadlessException($"'{objectName}' is covered by '{uiHit?.Path ?? "nothing"}' at its centre");
            return uiCentre;
        }
        var box = obj.Get<BoxCollider>() ?? throw new HeadlessException($"'{objectName}' has no collider or rect");
        if (!box.Enabled) throw new HeadlessException($"'{objectName}' has its collider disabled");
        var wc = box.WorldCenter;
        var s = Game.WorldToScreen(wc);
        var screen = new Vector2(s.X, s.Y);
        // The UI is asked first because the dispatcher also offers a press to it before the world.
        if (Game.UI.HitTest(screen) is { } cover)
            throw new HeadlessException($"'{objectName}' is covered by the UI element '{cover.Path}'");
        // Uses the dispatcher's own hit test, so the answer matches what a press at this point
        // would select.
        var hit = loop.Pointer.HitTest(new Vector2(wc.X, wc.Y));
        if (hit != obj) throw new HeadlessException($"'{objectName}' is covered by '{hit?.Path ?? "nothing"}' at its centre");
        return screen;
    }

    public SceneObject? Find(string name)
    {
        using var _ = Game.Enter();
        return Game.Find(name);
    }

    /// <summary>
    /// Null when either the object or the component is missing.
    /// </summary>
    public T? Get<T>(string objectName) where T : Component => Find(objectName)?.Get<T>();

    public void Dispose() { }
}
