/*
 * Opens small content folders in a temporary directory and checks what GameContent.Open reads,
 * logs and refuses. SoundContent writes a set of files that fit together, and a test then
 * overwrites one of them to break just that part. Open pairs the result with a log, because a
 * refusal shows as null content plus an error line. Scene faults are different: the content still
 * opens, and CheckScenes reports them when asked.
 */
using Nilo.Engine.Tests.Services;

namespace Nilo.Engine.Tests.Hosting;

/// <summary>The start-up builder both hosts use: what it reads, and what stops a start.</summary>
public class GameContentTests
{
    /// <summary>
    /// The files lean on each other: build.yaml lists both scenes, a.yaml and Glow.yaml use Dot,
    /// and b.yaml uses the stars preset. Renaming one means changing the others. The caller
    /// disposes the directory.
    /// </summary>
    private static TempDir SoundContent()
    {
        var dir = new TempDir();
        dir.Write("content/scenes/build.yaml", "sortingLayers: [Default]\nscenes:\n  - { index: 0, name: A, file: a.yaml }\n  - { index: 1, name: B, file: b.yaml }\n");
        dir.Write("content/scenes/a.yaml", "objects:\n  - name: Dot\n    components:\n      - SpriteRenderer: { sprite: Dot }\n");
        dir.Write("content/scenes/b.yaml", "objects:\n  - name: Stars\n    components:\n      - ParticleSystem: { preset: stars }\n");
        dir.Write("content/sprites/Dot.png", ContentTests.Png(8, 8));
        dir.Write("content/sprites/sprites.yaml", "Dot: { ppu: 50 }\n");
        dir.Write("content/materials/Glow.yaml", "{ texture: Dot, blend: additive }\n");
        dir.Write("content/particles.yaml", "stars: { rate: 3 }\n");
        dir.Write("content/settings.yaml", "window: { width: 900, height: 600 }\n");
        return dir;
    }

    private static (GameContent? Content, TestLog Log) Open(TempDir dir)
    {
        var log = new TestLog();
        return (GameContent.Open(new ContentOptions { ContentRoot = dir.File("content") }, log.Log), log);
    }

    [Fact]
    public void Sound_content_opens_with_its_presets_settings_and_every_scene_sound()
    {
        using var dir = SoundContent();
        var (content, log) = Open(dir);
        Assert.NotNull(content);
        // Warnings that something is "not built yet" are let through; any other warning fails the
        // test.
        Assert.DoesNotContain(log.At(LogLevel.Warn), e => !e.Message.Contains("not built yet", StringComparison.Ordinal));
        Assert.True(content.Presets.Contains("stars"));
        Assert.Equal((900, 600), content.Settings!.Window);
        Assert.Equal(50f, content.Index.FindSprite("Dot")!.PixelsPerUnit);
        Assert.Equal(["A", "B"], content.Build.Entries.Select(e => e.Name));
        Assert.Empty(content.CheckScenes());
    }

    /// <summary>
    /// Positions count from 1. An unclosed brace or bracket is noticed where the text ends, at 2:1
    /// for a one-line file, while 3:32 is the column where gone.yaml begins.
    /// </summary>
    [Theory]
    // the file, what it says instead, what the error line starts with after its level's prefix
    [InlineData("particles.yaml", "stars: { rate: 3\n", "particles: content/particles.yaml:2:1: YAML syntax")]
    [InlineData("sprites/sprites.yaml", "Dot: { ppu: 50 }\nDot: { ppu: 20 }\n", "content: content/sprites/sprites.yaml:2:1: YAML syntax")]
    [InlineData("particles.yaml", "stars: !<> x\n", "particles: content/particles.yaml:1:11: YAML syntax: the text cannot be parsed here")]
    [InlineData("materials/Glow.yaml", "{ texture: Dot, blend", "content: content/materials/Glow.yaml:2:1: YAML syntax")]
    [InlineData("scenes/build.yaml", "scenes: [\n", "content/scenes/build.yaml:2:1: YAML syntax")]
    [InlineData("scenes/build.yaml", "sortingLayers: [Default]\nscenes:\n  - { index: 0, name: A, file: gone.yaml }\n  - { index: 1, name: B, file: b.yaml }\n", "content/scenes/build.yaml:3:32: scene file 'gone.yaml' does not exist")]
    public void A_content_file_that_does_not_hold_stops_the_start_with_its_file_line_and_column(string file, string text, string error)
    {
        using var dir = SoundContent();
        // Replaces one sound file, so the error can only come from this text.
        dir.Write("content/" + file, text);
        var (content, log) = Open(dir);
        Assert.Null(content);
        Assert.Contains(log.At(LogLevel.Error), e => e.Message.StartsWith(error, StringComparison.Ordinal));
        // The headless host opens the same folder and must refuse it too, with the same text in
        // its exception.
        var refused = Assert.Throws<HeadlessException>(() => HeadlessGame.Start(0, options: new HeadlessOptions { ContentRoot = dir.File("content") }));
        Assert.Contains(error, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_settings_file_that_does_not_parse_is_a_warning_and_its_values_are_not_applied()
    {
        using var dir = SoundContent();
        dir.Write("content/settings.yaml", "window: { width: 900\n");
        var (content, log) = Open(dir);
        Assert.NotNull(content);
        Assert.Empty(log.At(LogLevel.Error));
        Assert.Contains(log.At(LogLevel.Warn), e => e.Message.Contains("settings.yaml:2:1: YAML syntax", StringComparison.Ordinal));
        // The width of 900 stands before the point where parsing fails, yet it must not be
        // applied: the window equals the defaults.
        Assert.Equal(GameSettings.Defaults(Log.Detached()).Window, content.Settings!.Window);
    }

    [Fact]
    public void Checking_the_scenes_finds_a_broken_scene_that_is_not_the_first_without_building_it()
    {
        using var dir = SoundContent();
        // particles.yaml defines only stars, so comets is unknown. The text is valid YAML, which
        // is why Open still succeeds and the fault appears in CheckScenes.
        dir.Write("content/scenes/b.yaml", "objects:\n  - name: Stars\n    components:\n      - ParticleSystem: { preset: comets }\n");
        var (content, _) = Open(dir);
        Assert.NotNull(content);
        // Single also proves that scene A adds no problem of its own.
        var problem = Assert.Single(content.CheckScenes());
        Assert.StartsWith("content/scenes/b.yaml:4:35: ParticleSystem.preset 'comets' is not a preset", problem, StringComparison.Ordinal);
        // The first scene still starts: only the host decides that a broken scene stops the game.
        using var g = HeadlessGame.Start(0, options: new HeadlessOptions { ContentRoot = dir.File("content") });
        Assert.Equal("A", g.ActiveScene.Name);
    }
}
