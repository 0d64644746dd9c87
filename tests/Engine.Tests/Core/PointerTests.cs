/*
 * Covers the way a press finds its target and what the target then receives: which of several
 * overlapping colliders wins, what cannot be hit, where drags and the release go, and how a button
 * passes its message on. Box builds the usual target, an ordered sprite with a collider at the
 * origin, and a press at (0, 0) aims there. Picker and Receiver log plain words, while Recorder
 * adds frame numbers that the tests strip or ignore. Pointer calls take effect when a frame is
 * stepped, so a test steps before it reads the log.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.Core;

internal sealed class Picker : Component
{
    public CallLog? Log;
    protected internal override void OnPointerDown() => Log?.Add("picked " + Name);
}

internal sealed class Receiver : Component
{
    public CallLog? Log;
    public void Pressed() => Log?.Add("pressed");
    public void Other() => Log?.Add("other");
    /// <summary>
    /// Run as a sequence, this logs its first entry at once and the second after half a second,
    /// which lets a test tell starting it from finishing it.
    /// </summary>
    public IEnumerator<Wait> Slow()
    {
        Log?.Add("slow0");
        yield return Wait.Seconds(0.5);
        Log?.Add("slow1");
    }
}

public class PointerTests
{
    /// <summary>
    /// Boxes share x and y and so overlap fully; order and z alone decide between them.
    /// </summary>
    private static SceneObject Box(SceneBuilder b, string name, int order = 0, float z = 0, Vector3? scale = null)
    {
        var o = b.Object(name);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        if (scale is { } s) o.Transform.LocalScale = s;
        o.Add<SpriteRenderer>().Order = order;
        o.Add<BoxCollider>();
        return o;
    }

    [Theory]
    [InlineData(0, 0, 5, 0, "B")]      // higher order wins
    [InlineData(0, 0, 0, 0, "B")]      // equal: later in scene order wins
    [InlineData(5, 0, 0, -5, "A")]     // nearer z loses to higher order
    [InlineData(0, 1, 0, 0, "B")]      // equal order: nearer (smaller) z wins
    public void The_front_most_collider_takes_the_press(int orderA, float zA, int orderB, float zB, string winner)
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            Box(b, "A", orderA, zA).Add<Picker>().Log = log;
            Box(b, "B", orderB, zB).Add<Picker>().Log = log;
        });
        g.PointerDown(0, 0);
        // The pointer is down and up again before any frame runs, and the press must still arrive.
        g.PointerUp();
        g.StepFrames(1);
        Assert.Equal(["picked " + winner], log);
    }

    /// <summary>
    /// A zero scale, its own or its parent's, and a quarter turn about x leave the box without area
    /// as seen by the pointer. The other cases switch off or remove the object or its collider.
    /// </summary>
    [Theory]
    [InlineData("scale x 0")]
    [InlineData("parent scale y 0")]
    [InlineData("inactive")]
    [InlineData("collider disabled")]
    [InlineData("collider destroyed")]
    [InlineData("turned 90 about x")]
    public void Objects_that_cannot_be_hit(string how)
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            var parent = b.Object("Parent");
            var o = b.Object("O", parent);
            o.Add<BoxCollider>();
            o.Add<Picker>().Log = log;
            switch (how)
            {
                case "scale x 0": o.Transform.LocalScale = new Vector3(0, 1, 1); break;
                case "parent scale y 0": parent.Transform.LocalScale = new Vector3(1, 0, 1); break;
                case "inactive": o.SetActive(false); break;
                case "collider disabled": o.Get<BoxCollider>()!.Enabled = false; break;
                case "turned 90 about x": o.Transform.LocalEuler = new Vector3(90, 0, 0); break;
            }
        });
        // This case needs the loaded game, so it runs after the build; no frame passes between the
        // destruction and the press.
        if (how == "collider destroyed") g.In(game => game.Destroy(game.Find("O")!.Get<BoxCollider>()));
        g.PointerDown(0, 0);
        g.PointerUp();
        g.StepFrames(1);
        Assert.Empty(log);
    }

    [Fact]
    public void Drags_and_the_release_go_to_the_pressed_object_wherever_the_pointer_is()
    {
        var log = new CallLog();
        using var g = TestGames.With(b => Box(b, "O").Add<Recorder>().Sink = log);
        g.PointerDown(0, 0);
        g.StepFrames(1);
        g.PointerMove(4, 3);
        // One move is followed by three drags: a held pointer sends a drag per frame, whether or
        // not it moved.
        g.StepFrames(3);
        g.PointerUp();
        g.StepFrames(1);
        var events = log.Select(l => l[(l.IndexOf(':') + 1)..]).Where(l => l is "press" or "drag" or "release").ToList();
        Assert.Equal(["press", "drag", "drag", "drag", "release"], events);
    }

    [Fact]
    public void Destroying_the_drag_component_in_its_own_drag_ends_the_press()
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            var o = Box(b, "O");
            var r = o.Add<Recorder>();
            r.Sink = log;
            r.OnPressAction = null;
            // The component that destroys itself sits between two recorders, so its removal
            // happens while the drag is being handed from one component to the next.
            o.Add<SelfDestroyingDrag>();
            o.Add<Recorder>().Sink = log;
        });
        g.PointerDown(0, 0);
        g.StepFrames(3);
        g.PointerUp();
        g.StepFrames(1);
        // Passes when the component is gone: a null Get yields the expected 2, anything else
        // yields 0.
        Assert.Equal(2, g.Find("O")!.Get<SelfDestroyingDrag>() is null ? 2 : 0);
        // One release for each of the two recorders, counted over the whole run, whichever frame
        // it came in.
        Assert.Equal(2, log.Count(l => l.EndsWith(":release", StringComparison.Ordinal)));
    }

    private sealed class SelfDestroyingDrag : Component
    {
        protected internal override void OnPointerDrag() => Game.Destroy(this);
    }

    [Fact]
    public void Pickers_record_before_the_button_message_and_a_disabled_button_sends_nothing()
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            var target = b.Object("Target");
            target.Add<Receiver>().Log = log;
            var o = Box(b, "Btn");
            var button = o.Add<ToolkitButton>();
            o.Add<Picker>().Log = log; // added after the button, still runs first
            button.Receiver = target.Get<Receiver>();
            button.Message = nameof(Receiver.Pressed);
        });
        g.Tap("Btn");
        Assert.Equal(["picked Btn", "pressed"], log);
        // Disabling the button leaves the object's collider and Picker working, so the second tap
        // adds a pick but no message.
        g.Find("Btn")!.Get<ToolkitButton>()!.Enabled = false;
        g.Tap("Btn");
        Assert.Equal(["picked Btn", "pressed", "picked Btn"], log);
    }

    [Fact]
    public void A_message_replaced_at_run_time_is_called_and_a_sequence_message_runs_in_the_press()
    {
        var log = new CallLog();
        using var g = TestGames.With(b =>
        {
            var o = Box(b, "Btn");
            var r = o.Add<Receiver>();
            r.Log = log;
            var button = o.Add<ToolkitButton>();
            button.Receiver = r;
            button.Message = nameof(Receiver.Pressed);
        });
        var btn = g.Get<ToolkitButton>("Btn")!;
        // The name is changed after loading, and the next tap must follow it; a target bound at
        // load would still log "pressed".
        btn.Message = nameof(Receiver.Other);
        g.Tap("Btn");
        btn.Message = nameof(Receiver.Slow);
        // Press and step are done by hand here so that the log can be read while the sequence is
        // waiting: its first part has already run in the press frame.
        g.PointerDown(0, 0);
        g.StepFrames(1);
        Assert.Equal(["other", "slow0"], log);
        g.PointerUp();
        // 0.6 s outlasts the wait of 0.5 s, so the second part runs although the pointer is up
        // again.
        g.Step(0.6);
        Assert.Equal(["other", "slow0", "slow1"], log);
        // A message that names no method is logged as an error and does not throw out of the tap.
        btn.Message = "Missing";
        g.Tap("Btn");
        Assert.Contains(g.Log, e => e.Level == LogLevel.Error && e.Message.Contains("'Missing'", StringComparison.Ordinal));
    }

    [Fact]
    public void Tap_refuses_a_covered_object()
    {
        // Both boxes lie at the same place and Cover has the higher order, so a real press would
        // reach Cover. Tap throws instead of pressing the wrong object, and its message names what
        // is in the way.
        using var g = TestGames.With(b => { Box(b, "Under", 0); Box(b, "Cover", 5); });
        var ex = Assert.Throws<HeadlessException>(() => g.Tap("Under"));
        Assert.Contains("Cover", ex.Message, StringComparison.Ordinal);
        Assert.Throws<HeadlessException>(() => g.Tap("Missing"));
    }
}
