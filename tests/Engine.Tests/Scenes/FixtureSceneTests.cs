/*
 * Runs scene files through a headless game and checks the results: the frame timing of a tap
 * sequence, objects bound through templates, a refused load, and fresh objects after a reload.
 * Start opens a scene from the folder that FixtureRoot finds, StepFrames and Tap advance the game,
 * and the tests then read objects, recorded audio plays and the log. Each Load is followed by one
 * stepped frame before its outcome is checked.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.Scenes;

/// <summary>The fixture content folder run through the headless host: build list, scene files, templates, content.</summary>
public class FixtureSceneTests
{
    /// <summary>Fixtures/content beside the test assembly (copied by the build), else in the source tree.</summary>
    internal static string FixtureRoot
    {
        // Tests for build.yaml and not just for the folder, so an output folder without the scenes
        // is passed over. The walk then climbs from the output folder to the root of the drive,
        // and throws if no level has the fixtures.
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");
            if (File.Exists(Path.Combine(beside, "scenes", "build.yaml"))) return beside;
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                var inTree = Path.Combine(d.FullName, "tests", "Engine.Tests", "Fixtures", "content");
                if (File.Exists(Path.Combine(inTree, "scenes", "build.yaml"))) return inTree;
            }
            throw new InvalidOperationException("the scene fixtures are missing");
        }
    }

    private static HeadlessGame Start(string scene = "Fixture_Tap") => HeadlessGame.Start(scene, options: new HeadlessOptions
    {
        ContentRoot = FixtureRoot,
        ScriptAssemblies = [typeof(Component).Assembly, typeof(FixtureSceneTests).Assembly],
    });

    /// <summary>
    /// The delays count from the press, at 60 frames a second: pressed in frame 2, the move comes
    /// 0.5 s later in frame 32 and the hiding another 1 s later in frame 92. The check in frame 31
    /// shows that the move is not early.
    /// </summary>
    [Fact]
    public void Tapping_the_button_runs_the_sequence_on_the_expected_frames()
    {
        using var game = Start();
        var controller = game.Get<TapSequence>("Controller")!;
        game.StepFrames(1);
        Assert.Null(game.Find("Lamp"));                         // inactive in the file

        game.Tap("Button");                                     // press in frame 2, release in frame 3
        Assert.Equal(["2:shown"], controller.Marks);            // first segment inside the press
        var lamp = game.Find("Lamp")!;
        Assert.Equal(new Vector3(2, 0, 0), lamp.Transform.LocalPosition);
        var play = Assert.Single(game.Audio.PlaysOf("Lamp"));
        Assert.Equal((2L, "Fixture/beep", 0.5f), (play.Frame, play.Clip, play.Volume));

        game.StepFrames(28);                                    // frame 31: 0.4833 s after the press
        Assert.Equal(new Vector3(2, 0, 0), lamp.Transform.LocalPosition);
        game.StepFrames(1);                                     // frame 32: 0.5 s
        Assert.Equal(["2:shown", "32:moved"], controller.Marks);
        Assert.Equal(new Vector3(3, 0, 0), lamp.Transform.LocalPosition);

        game.StepFrames(60);                                    // frame 92: 1 s more
        Assert.Equal(["2:shown", "32:moved", "92:hidden"], controller.Marks);
        Assert.Null(game.Find("Lamp"));
    }

    [Fact]
    public void The_button_from_nested_file_templates_is_bound_to_the_controller()
    {
        using var game = Start();
        var button = game.Find("Button")!;
        Assert.Equal(new Vector3(-2, 0, 0), button.Transform.LocalPosition);
        Assert.Equal(["SpriteRenderer", "BoxCollider", "ToolkitButton"], button.Components.Select(c => c.GetType().Name));
        Assert.Same(game.Get<TapSequence>("Controller"), button.Get<ToolkitButton>()!.Receiver);
        // Lamp starts inactive and Find returns null for it, so it is looked up among the roots.
        var lamp = game.Game.Roots.Single(r => r.Name == "Lamp");
        var renderer = lamp.Get<SpriteRenderer>()!;
        Assert.Equal("Foreground", renderer.Layer);
        Assert.Equal(new Vector2(4, 4), new Vector2(renderer.Sprite!.Width, renderer.Sprite.Height));
        Assert.Same(lamp.Get<AudioSource>(), game.Get<TapSequence>("Controller")!.chime);
    }

    /// <summary>
    /// The broken scene is refused as a whole: the old scene stays active with its objects, and the
    /// reason goes to the log with file, line and column.
    /// </summary>
    [Fact]
    public void A_scene_that_fails_validation_at_run_time_leaves_the_current_scene_in_place()
    {
        using var game = Start();
        game.Game.Scenes.Load("Fixture_Broken");
        game.StepFrames(1);
        Assert.Equal("Fixture_Tap", game.ActiveScene.Name);
        Assert.NotNull(game.Find("Button"));
        Assert.Null(game.Find("Stray"));
        Assert.Contains(game.Log, e => e.Level == LogLevel.Error && e.Message ==
            "content/scenes/broken.yaml:7:79: ToolkitButton.message 'Nope' is not a public parameterless method of TapSequence");
    }

    /// <summary>
    /// Three materials must be distinct: the shared one in Content and one for each of the two
    /// scene instances. A change made to the material in one instance therefore does not carry over
    /// to the next.
    /// </summary>
    [Fact]
    public void Each_scene_instance_gets_fresh_objects_and_its_own_material()
    {
        using var game = Start();
        var shared = game.Game.Content.FindMaterial("Fixture/glow")!;
        var first = game.Game.Roots.Single(r => r.Name == "Lamp").Get<SpriteRenderer>()!.Material!;
        Assert.NotSame(shared, first);
        Assert.True(first.Additive);
        // Loading by name inside the game gives the scene's own material, so a script gets the
        // same object that the renderer uses.
        using (game.Game.Enter()) Assert.Same(first, game.Game.Resources.LoadMaterial("Fixture/glow"));

        game.Game.Scenes.Load("Fixture_Tap");
        game.StepFrames(1);
        var second = game.Game.Roots.Single(r => r.Name == "Lamp").Get<SpriteRenderer>()!.Material!;
        Assert.NotSame(first, second);
        Assert.NotSame(shared, second);
        Assert.Empty(game.Get<TapSequence>("Controller")!.Marks);
    }

    [Fact]
    public void The_build_list_routes_the_fixture_scenes_and_warns_about_absent_routed_indices()
    {
        using var game = Start();
        Assert.Equal(["Fixture_Tap", "Fixture_Broken"], game.Game.Scenes.Build.Entries.Select(e => e.Name));
        Assert.Contains(game.Log, e => e.Level == LogLevel.Warn && e.Message ==
            "content/scenes/build.yaml: routed scene indices 2..15 not built yet; loading one does nothing");
        // Fixture_Broken is in the list, yet starting the game logs no error: its fault is
        // reported only when that scene is loaded.
        Assert.DoesNotContain(game.Log, e => e.Level == LogLevel.Error);
    }
}
