/*
 * Builds small scenes from code and drives them as a player would, for the UI tests. Start loads a
 * scene from a builder callback, and the SceneBuilder extensions stack up: ButtonAt uses ImageAt,
 * which uses Element, which uses SetRect. The input helpers each step a frame after their event,
 * and Draw builds a draw list on demand for inspection. UiProbe is the component that handlers
 * call, and tests read its Calls to see what ran and in what order.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.UI;

/// <summary>Small UI scenes built in code, and pointer input in screen pixels.</summary>
internal static class UiFixture
{
    /// <summary>
    /// Half of the 960 x 640 view; canvas coordinates are offsets from here.
    /// </summary>
    public static readonly Vector2 Centre = new(480, 320);

    /// <summary>Loads the scene and runs one frame, so starts have run before any input.</summary>
    public static HeadlessGame Start(Action<SceneBuilder> build)
    {
        var game = HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = new CodeSceneSource().Add("UiFixture", build) });
        game.StepFrames(1);
        return game;
    }

    public static SceneObject ScreenCanvas(this SceneBuilder b, string name = "Canvas", int order = 0)
    {
        var o = b.Object(name);
        var c = o.Add<Canvas>();
        c.Order = order;
        return o;
    }

    /// <summary>A rect anchored at its parent's centre unless anchors are given.</summary>
    public static RectTransform SetRect(this SceneObject o, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        // Reuses a RectTransform that is already there. Anchors and pivot left null keep what it
        // holds, so a second call on the same object does not recentre it.
        var rt = o.Get<RectTransform>() ?? o.Add<RectTransform>();
        if (anchorMin is { } amin) rt.AnchorMin = amin;
        if (anchorMax is { } amax) rt.AnchorMax = amax;
        if (pivot is { } p) rt.Pivot = p;
        // The size is added to the span between the anchors: with both at one point it is the full
        // size, and with anchors 0..1 a zero size fills the parent.
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static SceneObject Element(this SceneBuilder b, SceneObject parent, string name, float x, float y, float w, float h)
    {
        // Position and size are in canvas units, with x and y measured from the parent's centre to
        // this rect's centre, y upwards.
        var o = b.Object(name, parent);
        o.SetRect(new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    public static SceneObject ImageAt(this SceneBuilder b, SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = b.Element(parent, name, x, y, w, h);
        o.Add<Image>();
        return o;
    }

    public static SceneObject ButtonAt(this SceneBuilder b, SceneObject parent, string name, float x, float y, float w = 100, float h = 100)
    {
        var o = b.ImageAt(parent, name, x, y, w, h);
        o.Add<Button>();
        return o;
    }

    /// <summary>An object with a probe that handlers call.</summary>
    public static UiProbe Probe(this SceneBuilder b, string name = "Probe") => b.Object(name).Add<UiProbe>();

    /// <summary>
    /// Leaving arg null lets the event pass its own value to the method; a given arg takes
    /// precedence over it.
    /// </summary>
    public static UiCall Call(this UiProbe probe, string method, object? arg = null) =>
        new() { Target = probe.SceneObject, Component = nameof(UiProbe), Method = method, Arg = arg };

    /// <summary>A canvas point (pivot at the view centre) in screen pixels.</summary>
    public static Vector2 Screen(float x, float y) => Centre + new Vector2(x, y);

    public static void Press(this HeadlessGame g, Vector2 screen)
    {
        // The event gets a frame of its own, so a press, each move and the release are handled one
        // after another and do not meet in one frame.
        g.ScreenDown(screen);
        g.StepFrames(1);
    }

    public static void MoveTo(this HeadlessGame g, Vector2 screen)
    {
        g.ScreenMove(screen);
        g.StepFrames(1);
    }

    public static void Release(this HeadlessGame g)
    {
        // Takes no point: the pointer is released wherever the last press or move left it.
        g.PointerUp();
        g.StepFrames(1);
    }

    public static DrawList Draw(this HeadlessGame g)
    {
        // Building happens outside a stepped frame, so the game is entered for just this call.
        using var _ = g.Game.Enter();
        var list = new DrawList();
        new DrawListBuilder().Build(g.Game, list);
        return list;
    }

    /// <summary>
    /// Fails the test both when no item matches and when several do; a path drawn in more than one
    /// kind needs the kind given.
    /// </summary>
    public static DrawItem ItemOf(this DrawList list, string path, DrawKind kind = DrawKind.Quad) =>
        Assert.Single(list.Items, i => i.Source == path && i.Kind == kind);

    public static int Errors(this HeadlessGame g) => g.Log.Count(e => e.Level == LogLevel.Error);
}

/// <summary>Records the handler calls it receives, with the selection seen at the time.</summary>
internal sealed class UiProbe : Behaviour
{
    /// <summary>
    /// Grows over the whole game, so a test that wants only later calls clears it first.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Reads the selection while the handler runs, which shows whether the engine selects before or
    /// after it notifies.
    /// </summary>
    public void Clicked() => Calls.Add("clicked selected=" + (Game.UI.Selected?.Name ?? "none"));

    /// <summary>
    /// UiCallTests quotes these method names and parameter types in its expected messages, so
    /// renaming one or changing its parameter breaks that test.
    /// </summary>
    public void Pick(int n) => Calls.Add($"pick {n}");

    public void Say(string s) => Calls.Add("say " + s);

    public void Flag(bool b) => Calls.Add($"flag {b}");

    public void Show(Sprite s) => Calls.Add("show " + s.Path);

    public void Take(SceneObject o) => Calls.Add("take " + o.Name);

    public void Changed(bool on) => Calls.Add($"changed {on}");

    /// <summary>
    /// Formatted in the current culture: expected text such as "moved 2.5" relies on a point as the
    /// decimal separator.
    /// </summary>
    public void Moved(float v) => Calls.Add($"moved {v}");

    /// <summary>
    /// Throws before anything is recorded, for checking how a failing handler is dealt with.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("boom");
}

/// <summary>A world object's press handler count.</summary>
internal sealed class PressProbe : Component
{
    public int Downs { get; private set; }

    protected internal override void OnPointerDown() => Downs++;
}
