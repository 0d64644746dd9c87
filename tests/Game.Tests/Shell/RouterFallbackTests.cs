/*
 * Checks what the router does when the scene it should open cannot be built. The test runs a
 * headless game on a content folder in which one scene file holds broken YAML, sends the router
 * there and waits for the selection screen. BrokenContent makes that folder in a temporary
 * directory from links to the real content, so it has to outlive the game that reads it.
 */
namespace Nilo.Game.Tests.Shell;

public class RouterFallbackTests
{
    [Fact]
    public void A_route_to_a_scene_that_does_not_build_goes_back_to_the_selection_screen()
    {
        // The text opens a list and a map and closes neither, so parsing fails before any object
        // can be made.
        using var content = BrokenContent.With("makeup/makeup.yaml", "objects: [ { name: Half");
        using var g = HeadlessGame.Start(BuildIndex.Selection, new MemoryPrefStore(), 1, null,
            new HeadlessOptions { ContentRoot = content.Root, ScriptAssemblies = GameHost.Scripts.ScriptAssemblies });
        g.State().scene_name = RoutingKey.Makeup;
        g.In(game => game.Scenes.Load(BuildIndex.Router));
        // The switch happens within this frame, so the router is seen to be active before its
        // fallback is awaited.
        g.StepFrames(1);
        Assert.Equal(BuildIndex.Router, g.ActiveScene.Index);

        g.StepUntil(() => g.ActiveScene.Index == BuildIndex.Selection, 10, "the selection screen after the failed route");
        Assert.Contains(g.Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("content/scenes/makeup/makeup.yaml:2:1: YAML syntax", StringComparison.Ordinal));
        Assert.Contains(g.Log, e => e.Level == LogLevel.Error && e.Message.Contains("back to the selection screen", StringComparison.Ordinal));
    }
}

/// <summary>The shipped content with one scene file replaced: everything else is linked, not copied.</summary>
internal sealed class BrokenContent : IDisposable
{
    private readonly string dir;

    private BrokenContent(string dir) => this.dir = dir;

    public string Root => Path.Combine(dir, "content");

    public static BrokenContent With(string sceneFile, string text)
    {
        var real = ContentIndex.FindContentRoot(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("content folder not found");
        var broken = new BrokenContent(Directory.CreateTempSubdirectory("nilo-broken-").FullName);
        var root = Directory.CreateDirectory(broken.Root).FullName;
        // The scenes folder is left out here: if it were linked whole, writing the replacement
        // would change the real content.
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
            if (Path.GetFileName(entry) != "scenes") Link(Path.Combine(root, Path.GetFileName(entry)), entry);
        var scenes = Path.Combine(real, "scenes");
        foreach (var file in Directory.EnumerateFiles(scenes, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(scenes, file);
            var at = Path.Combine(root, "scenes", rel);
            Directory.CreateDirectory(Path.GetDirectoryName(at)!);
            // Separators are normalised so that a name given with '/' also matches on Windows.
            if (rel.Replace('\\', '/') == sceneFile) File.WriteAllText(at, text);
            else File.CreateSymbolicLink(at, file);
        }
        return broken;
    }

    private static void Link(string at, string target)
    {
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(at, target);
        else File.CreateSymbolicLink(at, target);
    }

    public void Dispose()
    {
        // A recursive delete removes the links themselves, not the files they point to.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
