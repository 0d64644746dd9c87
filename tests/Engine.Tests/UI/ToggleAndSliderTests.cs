/*
 * Covers toggles, alone and in a group, and sliders, by tapping and dragging them in small scenes
 * and by setting their values from code. Handlers write to the probe's Calls list, so one
 * comparison checks which changes notify, in what order and with what value. Group and Volume
 * build the shared scenes, and UiFixture.Start has already run a frame when a test gets the game.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.UI;

public class ToggleTests
{
    /// <summary>Three toggles in one group; each has a check-mark graphic and reports its changes to the probe.</summary>
    private static HeadlessGame Group(bool allowSwitchOff, params bool[] on) => UiFixture.Start(b =>
    {
        // The probe comes first because the toggles' handlers are bound to it as they are made.
        var probe = b.Probe();
        var canvas = b.ScreenCanvas();
        var group = b.Object("Group", canvas).Add<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        for (int i = 0; i < on.Length; i++)
        {
            var o = b.ImageAt(canvas, "T" + i, -200 + 200 * i, 0, 100, 100);
            var t = o.Add<Toggle>();
            // The state is set before the group is joined and before any handler is added, so a
            // scene can begin with none or several on, and these assignments reach no handler.
            t.IsOn = on[i];
            t.Group = group;
            t.Graphic = b.ImageAt(o, "Check" + i, 0, 0, 50, 50).Get<Image>();
            // Two kinds of handler are attached: this call has a fixed argument and says the same
            // text for on and off, while the listener below records the new state. The expected
            // lists show the call running before the listener.
            t.OnValueChanged.Add(probe.Call(nameof(UiProbe.Say), "T" + i));
            // A copy for each pass: the listener runs later, and capturing i itself would give it
            // the loop's final value.
            string name = "T" + i;
            t.AddListener(v => probe.Calls.Add($"{name} {v}"));
        }
    });

    private static string[] Active(HeadlessGame g) => g.Get<ToggleGroup>("Group")!.ActiveToggles.Select(t => t.Name).ToArray();

    [Fact]
    public void In_a_group_turning_one_on_turns_the_others_off_first_and_the_on_toggle_ignores_clicks()
    {
        using var game = Group(false, true, false, false);
        var calls = game.Get<UiProbe>("Probe")!.Calls;
        Assert.Equal(["T0"], Active(game));
        Assert.Empty(calls);

        game.Tap("T1");
        // T0 reports off before T1 reports on, so a handler of the newly chosen toggle already
        // finds the old one off.
        Assert.Equal(["say T0", "T0 False", "say T1", "T1 True"], calls);
        Assert.Equal(["T1"], Active(game));
        Assert.False(game.Get<Image>("Check0")!.Enabled);
        Assert.True(game.Get<Image>("Check1")!.Enabled);
        Assert.Equal("T1", game.Game.UI.Selected?.Name);

        calls.Clear();
        // T1 is on and the group may not be empty, so the tap changes nothing and nothing is
        // notified.
        game.Tap("T1");
        Assert.Empty(calls);
        Assert.Equal(["T1"], Active(game));

        // Code cannot leave the group empty either; turning another on still works.
        game.Get<Toggle>("T1")!.IsOn = false;
        // The setter refuses the change without throwing, so the value has to be read back to see
        // it.
        Assert.True(game.Get<Toggle>("T1")!.IsOn);
        game.Get<Toggle>("T2")!.IsOn = true;
        Assert.Equal(["T2"], Active(game));
    }

    [Fact]
    public void With_switch_off_a_click_turns_the_on_toggle_off()
    {
        using var game = Group(true, false, true, false);
        game.Tap("T1");
        Assert.Empty(Active(game));
        Assert.False(game.Get<Image>("Check1")!.Enabled);
        // Allowing an empty group does not allow two toggles on: T2 still turns T0 off.
        game.Tap("T0");
        game.Tap("T2");
        Assert.Equal(["T2"], Active(game));
    }

    [Theory]
    [InlineData(false, new[] { false, false, false }, new[] { "T0" })] // none on: the first is turned on
    [InlineData(true, new[] { false, false, false }, new string[0])]
    [InlineData(false, new[] { false, true, true }, new[] { "T1" })]   // several on: the first on stays
    public void The_group_settles_its_scene_state_at_start(bool allowSwitchOff, bool[] on, string[] active)
    {
        // The start frame has already settled the group, so the result can be read without any
        // input.
        using var game = Group(allowSwitchOff, on);
        Assert.Equal(active, Active(game));
    }

    [Fact]
    public void A_toggle_outside_a_group_flips_and_handlers_take_the_state_or_nothing()
    {
        using var game = UiFixture.Start(b =>
        {
            var probe = b.Probe();
            var canvas = b.ScreenCanvas();
            // With no group there is nothing to keep the toggle on, so the second tap turns it
            // off. "selected=Sound" shows that the toggle is selected before its handlers run.
            var t = b.ImageAt(canvas, "Sound", 0, 0, 100, 100).Add<Toggle>();
            t.OnValueChanged.Add(probe.Call(nameof(UiProbe.Changed)));
            t.OnValueChanged.Add(probe.Call(nameof(UiProbe.Clicked)));
            t.OnValueChanged.Add(probe.Call(nameof(UiProbe.Flag), true)); // a fixed arg wins over the event's value
        });
        game.Tap("Sound");
        game.Tap("Sound");
        Assert.Equal(
            ["changed True", "clicked selected=Sound", "flag True", "changed False", "clicked selected=Sound", "flag True"],
            game.Get<UiProbe>("Probe")!.Calls);
    }
}

public class SliderTests
{
    // The slider's track is 200 wide at the view centre: x 380..580.
    private static HeadlessGame Volume(bool wholeNumbers = false, Action<Slider>? setup = null) => UiFixture.Start(b =>
    {
        var probe = b.Probe();
        var canvas = b.ScreenCanvas();
        // The track's left edge is x 380, so a press at x gives (x - 380) / 200 of the range.
        var o = b.ImageAt(canvas, "Volume", 0, 0, 200, 20);
        // Stretch anchors with no extra size make the fill cover its parent; the slider then
        // narrows it by moving the right anchor.
        b.Object("Fill", o).SetRect(Vector2.Zero, Vector2.Zero, anchorMin: new(0, 0), anchorMax: new(1, 1)).SceneObject.Add<Image>();
        b.Object("Handle", o).SetRect(Vector2.Zero, new Vector2(20, 20)).SceneObject.Add<Image>();
        var s = o.Add<Slider>();
        // Value first: the range set after it must not clamp it to the default 0..1.
        s.Value = 4;
        s.Max = 10;
        s.WholeNumbers = wholeNumbers;
        s.OnValueChanged.Add(probe.Call(nameof(UiProbe.Moved)));
        // Runs last, so a test's own settings override the ones above.
        setup?.Invoke(s);
    });

    [Fact]
    public void Press_sets_the_value_from_x_drags_update_it_and_every_change_notifies()
    {
        using var game = Volume();
        var slider = game.Get<Slider>("Volume")!;
        Assert.Equal(4, slider.Value);
        var calls = game.Get<UiProbe>("Probe")!.Calls;

        // (430 - 380) / 200 of 10 is 2.5. The later moves give 7.5 at x 530 and, at x 900, 26
        // clamped to 10.
        game.Press(new Vector2(430, 322));
        Assert.Equal(2.5f, slider.Value, 4);
        Assert.Equal("Volume", game.Game.UI.Selected?.Name);
        game.MoveTo(new Vector2(530, 300)); // off the track vertically still drags
        game.StepFrames(2);                 // held still: no change, no notification
        game.MoveTo(new Vector2(900, 300));
        game.Release();
        Assert.Equal(["moved 2.5", "moved 7.5", "moved 10"], calls);

        // Fill spans 0..value of its parent, the handle sits at the value.
        game.MoveTo(new Vector2(0, 0));
        // The pointer now rests at x 0 with nothing held; the call list below has no "moved 0", so
        // hovering does not drag.
        slider.Value = 2;
        // 2 of 10 is 0.2 of the width, which puts the handle's centre 40 pixels from the left
        // edge.
        Assert.Equal(0.2f, game.Get<RectTransform>("Fill")!.AnchorMax.X, 5);
        Assert.Equal(new Vector2(0.2f, 0.5f), game.Get<RectTransform>("Handle")!.AnchorMin);
        Assert.Equal(380 + 40, game.Get<RectTransform>("Handle")!.ScreenRect.Center.X, 3);
        // Setting the same value again is silent. 25 is clamped to 10, which differs from 2, so it
        // notifies with the clamped value.
        slider.Value = 2;
        slider.Value = 25;
        Assert.Equal(10, slider.Value);
        Assert.Equal(["moved 2.5", "moved 7.5", "moved 10", "moved 2", "moved 10"], calls);
    }

    /// <summary>
    /// x 434 gives 54 / 200 * 10 = 2.7, or 3 in whole numbers. Releasing at 300 gives -4, clamped
    /// to 0, and at 700 gives 16, clamped to 10.
    /// </summary>
    [Theory]
    [InlineData(false, 434, 434, 2.7f)]
    [InlineData(true, 434, 434, 3f)]
    [InlineData(true, 430, 300, 0f)]
    [InlineData(false, 570, 700, 10f)]
    public void The_pointer_value_is_clamped_and_rounded_with_whole_numbers(bool whole, float pressX, float releaseX, float expected)
    {
        using var game = Volume(whole);
        game.Press(new Vector2(pressX, 320));
        game.MoveTo(new Vector2(releaseX, 320));
        game.Release();
        Assert.Equal(expected, game.Get<Slider>("Volume")!.Value, 4);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_takes_the_press_but_keeps_its_value()
    {
        // Pressing at 430 and moving to 560 would give 2.5 and then 9 on a working slider, so an
        // unchanged 4 shows that both were ignored.
        using var game = Volume(setup: s => s.Interactable = false);
        game.Press(new Vector2(430, 320));
        game.MoveTo(new Vector2(560, 320));
        game.Release();
        Assert.Equal(4, game.Get<Slider>("Volume")!.Value);
        Assert.Empty(game.Get<UiProbe>("Probe")!.Calls);
        Assert.Null(game.Game.UI.Selected);
    }
}
