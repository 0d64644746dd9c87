/*
 * Each case copies the fixture content to a temporary folder, overwrites one file with broken text
 * and runs the executable on it, hidden, for two frames. The exit code and the lines on stderr are
 * then checked. Only the settings case expects exit code 0.
 */
namespace Nilo.Desktop.Tests;

/// <summary>A broken content file, tried on the real executable: it names the file and line, and the start stops.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BadContentTests
{
    [Theory]
    // the file of a copy of the fixture content, what it says instead, the exit code, what the terminal says
    [InlineData("scenes/blue.yaml", "objects: [ { name: Half", 1, "content/scenes/blue.yaml:2:1: YAML syntax")]
    [InlineData("scenes/blue.yaml", "objects:\n  - name: Square\n    components:\n      - Nope: {}\n", 1, "content/scenes/blue.yaml:4:9: unknown component type 'Nope'")]
    [InlineData("scenes/build.yaml", "sortingLayers: [Default]\nscenes:\n  - { index: 0, name: Fixture_Pink, file: gone.yaml }\n  - { index: 1, name: Fixture_Blue, file: blue.yaml }\n",
        1, "content/scenes/build.yaml:3:43: scene file 'gone.yaml' does not exist")]
    [InlineData("particles.yaml", "stars: { rate: 3\n", 1, "content/particles.yaml:2:1: YAML syntax")]
    [InlineData("sprites/sprites.yaml", "Fixture/blue: !<> x\n", 1, "content/sprites/sprites.yaml:1:18: YAML syntax")]
    [InlineData("settings.yaml", "window: { width: 900\n", 0, "settings.yaml:2:1: YAML syntax")]
    public void A_broken_file_is_named_with_its_line_and_stops_the_start_unless_it_is_the_settings(string file, string text, int exit, string said)
    {
        using var dir = new Executable.TempDir();
        var content = Path.Combine(dir.Path, "content");
        foreach (var from in Directory.EnumerateFiles(TestSprites.FixtureContent, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(content, Path.GetRelativePath(TestSprites.FixtureContent, from));
            // File.Copy does not create folders, so the subfolder must exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to);
        }
        // Replaces the copied file whole; the others stay as in the fixture.
        File.WriteAllText(Path.Combine(content, file), text);

        var run = Executable.Run(["--content", content, "--frames", "2", "--data-dir", dir.Path, "--hidden"]);
        Assert.True(run.ExitCode == exit, $"exit {run.ExitCode}\n{run.Stderr}");
        var lines = Terminal.Lines(run.Stderr);
        // Assert.All passes on an empty list; the Assert.Single below is what requires the
        // message, exactly once.
        Assert.All(lines, l => Assert.Matches(Terminal.OwnLine, l));
        Assert.Single(lines, l => l.Contains(said, StringComparison.Ordinal));
    }
}
