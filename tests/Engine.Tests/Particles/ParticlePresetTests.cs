/*
 * Tests particle presets from YAML text to the fields of a live ParticleSystem.
 * ParticlePresets.Parse or Load reads named sets of fields and logs bad input with its line and
 * column. A system that names a preset takes those values only for fields that were not set on it
 * explicitly. The Runtime and Scene helpers assign the game's presets before the system exists,
 * because a preset name is looked up in them. The last tests read presets, scenes and materials
 * from folders on disk.
 */
using System.Numerics;
using Nilo.Engine.Tests.Services;
using static Nilo.Engine.Tests.Particles.ParticleFixture;

namespace Nilo.Engine.Tests.Particles;

public class ParticlePresetTests
{
    /// <summary>
    /// Holds both notations for a colour, hex text and a list of four numbers, and a shape in
    /// capitals to show that case is ignored. Values such as looping: false and lifetime [0.5, 1]
    /// differ from the compiled defaults, so a field that was skipped would show.
    /// </summary>
    private const string Every = """
        every:
          duration: 3
          looping: false
          rate: 12.5
          bursts: [ { time: 0, count: 7 }, { time: 1.5, count: 2 } ]
          lifetime: [0.5, 1]
          speed: [2, 3]
          size: [0.1, 0.2]
          rotation: [-45, 45]
          startColor: "#FF000080"
          endColor: [0, 0, 1, 0]
          endSize: 0.25
          gravity: [0, -9]
          shape: BOX
          radius: 0.75
          box: [2, 0.5]
          angle: 40
          direction: [1, 1]
          maxParticles: 33
          space: local
          playOnEnable: true
          layer: Foreground
          order: 4
          material: Particles/m
        """;

    [Fact]
    public void A_preset_sets_every_field_it_names()
    {
        var log = new TestLog();
        var presets = ParticlePresets.Parse(Every, "particles.yaml", log.Log);
        Assert.Empty(log.Entries);
        Assert.Equal(["every"], presets.Names);

        // The preset is not set in the callback, because the material it names must be in the
        // content first. Setting Preset on a live system then applies it at once.
        var (g, ps) = Runtime(presets, _ => { });
        var material = new Material("Particles/m");
        g.Game.Content.Add(material);
        g.In(_ => ps.Preset = "every");

        Assert.Equal(3f, ps.Duration);
        Assert.False(ps.Looping);
        Assert.Equal(12.5f, ps.Rate);
        Assert.Equal([new ParticleBurst(0, 7), new ParticleBurst(1.5f, 2)], ps.Bursts);
        Assert.Equal(new Vector2(0.5f, 1), ps.Lifetime);
        Assert.Equal(new Vector2(2, 3), ps.Speed);
        Assert.Equal(new Vector2(0.1f, 0.2f), ps.Size);
        Assert.Equal(new Vector2(-45, 45), ps.Rotation);
        // The last two hex digits are alpha: 80 is 128 of 255.
        Assert.Equal(Color.Color32(255, 0, 0, 128), ps.StartColor);
        Assert.Equal(new Color(0, 0, 1, 0), ps.EndColor);
        Assert.Equal(0.25f, ps.EndSize);
        Assert.Equal(new Vector2(0, -9), ps.Gravity);
        Assert.Equal(ParticleShape.Box, ps.Shape);
        Assert.Equal(0.75f, ps.Radius);
        Assert.Equal(new Vector2(2, 0.5f), ps.Box);
        Assert.Equal(40f, ps.Angle);
        Assert.Equal(new Vector2(1, 1), ps.Direction);
        Assert.Equal(33, ps.MaxParticles);
        Assert.Equal(ParticleSpace.Local, ps.Space);
        Assert.True(ps.PlayOnEnable);
        Assert.Equal("Foreground", ps.Layer);
        Assert.Equal(4, ps.Order);
        Assert.Equal("Particles/m", ps.Material?.Path);
        // The system gets a copy, so changing its material does not alter the one in the content
        // index.
        Assert.NotSame(material, ps.Material); // the scene's own instance
        // Parse wrote to its own log; this one belongs to the game and would show trouble while
        // the preset was applied.
        Assert.DoesNotContain(g.Log, e => e.Level >= LogLevel.Warn);
    }

    /// <summary>
    /// The last value is line and column, both counted from 1. A bad value is reported where the
    /// value starts: in "  rate: fast" that is column 9. An unknown field is reported at its key,
    /// column 3. Values are not converted loosely, so yes is not a boolean and a quoted 1 is not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("stars: [1, 2]", "preset 'stars' must be a mapping of fields", "1:8")]
    [InlineData("stars:\n  duration: 1\n  rate: fast", "preset 'stars': rate must be a finite number", "3:9")]
    [InlineData("stars:\n  duration: 1\n  wobble: 3", "unknown field 'wobble'", "3:3")]
    [InlineData("stars:\n  duration: 1\n  preset: other", "unknown field 'preset'", "3:3")]
    [InlineData("stars:\n  duration: 1\n  shape: hexagon", "shape must be one of point, circle, box, cone", "3:10")]
    [InlineData("stars:\n  duration: 1\n  space: 1", "space must be one of world, local", "3:10")]
    [InlineData("stars:\n  duration: 1\n  lifetime: [1]", "lifetime must be [x, y]", "3:13")]
    [InlineData("stars:\n  duration: 1\n  maxParticles: 2.5", "maxParticles must be a whole number", "3:17")]
    [InlineData("stars:\n  duration: 1\n  looping: yes", "looping must be true or false", "3:12")]
    [InlineData("stars:\n  duration: 1\n  bursts: [ { time: -1, count: 3 } ]", "bursts must be a list of", "3:11")]
    [InlineData("stars:\n  duration: 1\n  bursts: [ { time: 0 } ]", "bursts must be a list of", "3:11")]
    [InlineData("stars:\n  duration: 1\n  startColor: \"#12\"", "startColor must be", "3:15")]
    [InlineData("stars:\n  duration: 1\n  endColor: [1, 0, 2, 1]", "endColor must be", "3:13")]
    [InlineData("stars:\n  duration: 1\n  material: ../x", "material must be a content path", "3:13")]
    [InlineData("stars:\n  duration: \"1\"", "duration must be a finite number", "2:13")]
    public void A_bad_field_is_a_warning_at_its_line_and_the_rest_of_the_preset_loads(string yaml, string message, string at)
    {
        var log = new TestLog();
        var presets = ParticlePresets.Parse(yaml, "particles.yaml", log.Log);
        // Single also proves that one bad field does not set off further messages.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warn, warning.Level);
        Assert.Contains($"particles.yaml:{at}:", warning.Message);
        Assert.Contains(message, warning.Message);
        // The preset is lost only in the first row, where it is no mapping at all. In the other
        // rows it stays without the bad field, even in the last one, where nothing else is left in
        // it.
        Assert.Equal(!yaml.StartsWith("stars: [", StringComparison.Ordinal), presets.Contains("stars"));
    }

    [Theory]
    // text, the level of its one entry, where it points (a file that does not parse stops the start)
    [InlineData("stars: { rate: 3\n", LogLevel.Error, "particles.yaml:2:1: YAML syntax")]
    [InlineData("- a\n- b\n", LogLevel.Warn, "particles.yaml:1:1: expected a mapping")]
    [InlineData("a: 1\na: 2\n", LogLevel.Error, "particles.yaml:2:1: YAML syntax")]
    public void A_broken_file_is_one_entry_at_its_line_and_no_presets(string yaml, LogLevel level, string message)
    {
        var log = new TestLog();
        var presets = ParticlePresets.Parse(yaml, "particles.yaml", log.Log);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(level, entry.Level);
        Assert.Contains(message, entry.Message, StringComparison.Ordinal);
        Assert.Equal(0, presets.Count);
    }

    /// <summary>
    /// looping is the opposite of its compiled default, and lifetime is left out, so tests can tell
    /// a preset value from a default.
    /// </summary>
    private const string Stars = """
        stars:
          looping: false
          rate: 50
          speed: [3, 3]
          bursts: [ { time: 0, count: 9 } ]
        """;

    /// <summary>A game whose presets are set before an object with a particle system is created at run time.</summary>
    private static (HeadlessGame, ParticleSystem) Runtime(ParticlePresets presets, Action<ParticleSystem> beforeAdd)
    {
        // The game has to start with some scene; this one has no objects, so no system exists
        // before the presets are assigned.
        var g = HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = new CodeSceneSource().Add("Empty", _ => { }) });
        g.Game.Presets = presets;
        ParticleSystem? ps = null;
        g.In(game =>
        {
            ps = game.CreateObject("Emitter").Add<ParticleSystem>();
            // The callback gets a system that is already attached to its object, inside the
            // entered game.
            beforeAdd(ps);
        });
        return (g, ps!);
    }

    /// <summary>A game that loads scene "P" after its presets are set, as the host does at start.</summary>
    private static (HeadlessGame, ParticleSystem) Scene(ParticlePresets presets, Action<ParticleSystem> build, Action<SceneBuilder>? more = null)
    {
        ParticleSystem? ps = null;
        // Empty comes first and is the scene loaded at start. P is built only when asked for,
        // after the presets are in place.
        var src = new CodeSceneSource()
            .Add("Empty", _ => { })
            .Add("P", b =>
            {
                ps = b.Object("Emitter").Add<ParticleSystem>();
                build(ps);
                more?.Invoke(b);
            });
        var g = HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = src });
        g.Game.Presets = presets;
        g.In(game => game.Scenes.Load("P"));
        // The change of scene needs a frame to take effect; the check below makes sure that P is
        // really the active scene.
        g.StepFrames(1);
        Assert.Equal("P", g.ActiveScene.Name);
        return (g, ps!);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Fields_the_scene_sets_win_over_the_preset_in_any_order_even_at_their_default(bool fromScene, bool presetFirst)
    {
        var presets = ParticlePresets.Parse(Stars, "particles.yaml", Log.Detached());
        void Configure(ParticleSystem ps)
        {
            // SetField goes through the member the way the scene loader does, so the value is
            // recorded as set explicitly.
            if (presetFirst) SetField(ps, "preset", "stars");
            // Comparing values could not detect this one, since true is also the default. Only a
            // record that the field was set keeps the preset's false from winning.
            SetField(ps, "looping", true); // the compiled default, set on purpose
            SetField(ps, "rate", 5f);
            if (!presetFirst) SetField(ps, "preset", "stars");
        }
        var (g, ps) = fromScene ? Scene(presets, Configure) : Runtime(presets, Configure);

        Assert.True(ps.Looping);
        Assert.Equal(5f, ps.Rate);
        Assert.Equal(new Vector2(3, 3), ps.Speed);                 // from the preset
        Assert.Equal([new ParticleBurst(0, 9)], ps.Bursts);
        Assert.Equal(new Vector2(1, 1), ps.Lifetime);              // in neither: the compiled default
        // Values that come from the preset do not count as explicit: Speed was changed by it and
        // is still reported as not set.
        Assert.True(ps.IsSetExplicitly(nameof(ParticleSystem.Rate)));
        Assert.False(ps.IsSetExplicitly(nameof(ParticleSystem.Speed)));
        Assert.DoesNotContain(g.Log, e => e.Level >= LogLevel.Warn);
    }

    [Fact]
    public void Systems_from_one_preset_do_not_share_its_burst_list()
    {
        var presets = ParticlePresets.Parse(Stars, "particles.yaml", Log.Detached());
        var (g, a) = Runtime(presets, p => p.Preset = "stars");
        ParticleSystem? b = null;
        g.In(game => { b = game.CreateObject("Other").Add<ParticleSystem>(); b.Preset = "stars"; });
        // The second system already has its bursts, so a list shared between the two, or with the
        // preset, would now show the extra burst in b.
        a.Bursts.Add(new ParticleBurst(1, 1));
        Assert.Equal([new ParticleBurst(0, 9)], b!.Bursts);
    }

    [Fact]
    public void An_unknown_preset_is_a_warning_and_the_system_keeps_its_own_fields()
    {
        var presets = ParticlePresets.Parse(Stars, "particles.yaml", Log.Detached());
        var (g, ps) = Scene(presets, p => { p.Preset = "sparkles"; p.Rate = 7; });
        // One warning, naming both the object and the missing preset, and no exception: in a scene
        // built by code the system goes on with its own values.
        var warning = Assert.Single(g.Log, e => e.Level == LogLevel.Warn);
        Assert.Contains("'Emitter'", warning.Message);
        Assert.Contains("no preset 'sparkles'", warning.Message);
        Assert.Equal(7f, ps.Rate);
        Assert.True(ps.Looping);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_gets_the_preset_under_the_templates_own_fields()
    {
        var presets = ParticlePresets.Parse(Stars, "particles.yaml", Log.Detached());
        SceneObject? template = null;
        var (g, _) = Scene(presets, _ => { }, b =>
        {
            template = b.Object("Template");
            // Switched off before the system is added, so the template never runs as an active
            // object and the preset has to take effect on the copy.
            template.SetActive(false);
            var tp = template.Add<ParticleSystem>();
            tp.Preset = "stars";
            // The copy must take over the value and also the fact that it was set; otherwise the
            // preset's rate of 50 would replace it.
            tp.Rate = 5;
        });
        SceneObject? copy = null;
        g.In(game =>
        {
            copy = game.Copy(template);
            // The copy of an inactive object starts inactive too, so it is switched on here.
            copy!.SetActive(true);
        });
        var ps = copy!.Get<ParticleSystem>()!;
        Assert.Equal(5f, ps.Rate);
        Assert.False(ps.Looping);
        Assert.Equal(new Vector2(3, 3), ps.Speed);
    }

    [Fact]
    public void The_host_can_leave_presets_unset_and_they_are_read_from_the_content_root()
    {
        using var dir = new TempDir();
        dir.Write("particles.yaml", Stars);
        var game = new GameContext(new GameServices { Content = new ContentIndex(dir.Path) });
        // Presets was never assigned, so the file is read from the root of the content index.
        Assert.True(game.ResolvePresets().Contains("stars"));
        // With no content folder the result is an empty set, neither null nor an exception.
        Assert.Equal(0, new GameContext(new GameServices()).ResolvePresets().Count);
    }

    [Fact]
    public void A_scene_files_particle_fields_override_its_preset_and_an_unknown_preset_fails_the_load()
    {
        using var dir = new TempDir();
        dir.Write("particles.yaml", Stars);
        dir.Write("materials/Particles/glow.yaml", "{ blend: additive, color: \"#FFFFFFFF\" }");
        dir.Write("scenes/build.yaml", """
            sortingLayers: [Default]
            scenes:
              - { index: 0, name: P, file: p.yaml }
              - { index: 1, name: Bad, file: bad.yaml }
            """);
        dir.Write("scenes/p.yaml", """
            objects:
              - name: Stars
                components:
                  - ParticleSystem: { rate: 30, looping: true, preset: stars, bursts: [ { time: 0, count: 5 } ], material: Particles/glow }
            """);
        dir.Write("scenes/bad.yaml", """
            objects:
              - name: Stars
                components:
                  - ParticleSystem: { preset: sparkles }
            """);
        // The engine's own assembly is listed so that the component name ParticleSystem in the
        // scene files can be resolved.
        var options = new HeadlessOptions { ContentRoot = dir.Path, ScriptAssemblies = [typeof(Component).Assembly] };

        // The number is the scene index from build.yaml: 0 is P, and 1, used below, is Bad.
        var g = HeadlessGame.Start(0, options: options);
        var ps = g.Get<ParticleSystem>("Stars")!;
        Assert.Equal(30f, ps.Rate);
        Assert.True(ps.Looping);
        // The scene's list replaces the preset's burst of 9; the two are not joined.
        Assert.Equal([new ParticleBurst(0, 5)], ps.Bursts);
        Assert.Equal(new Vector2(3, 3), ps.Speed);
        Assert.True(ps.Material is { Path: "Particles/glow", Additive: true });

        // Stricter than a scene built by code, where the same mistake is only a warning: here the
        // game does not start.
        var ex = Assert.Throws<HeadlessException>(() => HeadlessGame.Start(1, options: options));
        Assert.Contains("sparkles", ex.Message);
    }

    private static string ShippedContent()
    {
        // Walks up from the test binaries to the first folder whose content folder holds the
        // presets file. A content folder without that file is passed over, and reaching the drive
        // root throws instead of skipping the test.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(c, ParticlePresets.FileName))) return c;
        }
        throw new InvalidOperationException("no content folder with particle presets above the test binaries");
    }

    [Fact]
    public void The_shipped_presets_load_cleanly_name_existing_materials_and_each_shows_particles()
    {
        var root = ShippedContent();
        var log = new TestLog();
        var presets = ParticlePresets.Load(root, log.Log);
        Assert.Empty(log.Entries);
        // The first set is the allowed one, so a preset added to the shipped file must have its
        // name added here as well.
        Assert.Subset(new HashSet<string> { "stars", "sparkle", "confetti", "bubbles", "smoke", "hearts" }, presets.Names.ToHashSet());

        var index = ContentIndex.Build(root, Log.Detached());
        // The result counts the presets' materials that the content index lacks.
        Assert.Equal(0, presets.CheckMaterials(index, log.Log));

        foreach (var name in presets.Names)
        {
            var (g, ps) = Runtime(presets, p => { p.Preset = name; });
            // Started by hand, because a preset need not set playOnEnable.
            g.In(_ => ps.Play());
            int most = 0;
            // 120 frames are two seconds at 60 frames a second. The highest count is kept, since a
            // short burst may be over before the loop ends.
            for (int i = 0; i < 120; i++)
            {
                g.StepFrames(1);
                most = Math.Max(most, ps.ParticleCount);
            }
            Assert.True(most > 0, $"preset {name} never showed a particle");
            Assert.True(most <= ps.MaxParticles);
        }
    }
}
