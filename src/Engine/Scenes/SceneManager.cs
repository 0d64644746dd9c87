/*
 * Holds at most one requested scene change and carries it out when the game loop calls
 * SwitchIfDue. SwitchTo builds the new roots first and tears the old scene down only when that
 * succeeded, so a build that throws or returns null leaves the current scene running. The phase
 * field tells Request whether a call arrives during teardown, where it is refused, or during
 * activation of the new scene, where it is delayed by a frame. LoadNow skips the request and
 * switches directly.
 */
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.UI;

namespace Nilo.Engine.Scenes;

/// <summary>Loads scenes by index or name; the switch happens at the end of a frame.</summary>
public sealed class SceneManager
{
    private enum Phase { Idle, TearingDown, Building }

    private readonly GameCore game;
    private readonly ISceneSource? source;
    private BuildEntry? pending;
    /// <summary>
    /// First frame whose end may switch. Asked for in frame 100, Load gives 100 and
    /// LoadInBackground 101; while a new scene is being activated these become 101 and 102.
    /// </summary>
    private long pendingFrame;
    private Phase phase;

    internal SceneManager(GameCore game, BuildList build, ISceneSource? source)
    {
        this.game = game;
        Build = build;
        this.source = source;
    }

    public BuildList Build { get; }
    public SceneInfo Active { get; private set; } = new(-1, "");
    public int Count => Build.Count;
    public bool SwitchedThisFrame { get; internal set; }
    public bool HasPending => pending is not null;

    public void Load(int index) => Request(Build.Find(index), index.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    public void Load(string? name) => Request(Build.Find(name), name, 0);
    public void LoadInBackground(int index) => Request(Build.Find(index), index.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
    public void LoadInBackground(string? name) => Request(Build.Find(name), name, 1);

    private void Request(BuildEntry? entry, string? what, int framesLater)
    {
        if (entry is null)
        {
            game.Log.Warn($"scene {Log.Quote(what)} is not in the build list; nothing loaded");
            return;
        }
        if (phase == Phase.TearingDown)
        {
            game.Log.Warn($"scene load of '{entry.Name}' while the old scene unloads: ignored");
            return;
        }
        // The first request wins; later ones are dropped, not queued.
        if (pending is not null)
        {
            game.Log.Debug($"scene load of '{entry.Name}' ignored: '{pending.Name}' is already pending");
            return;
        }
        pending = entry;
        // A request from the new scene's created/enabled calls waits for the next frame.
        pendingFrame = game.Time.Frame + framesLater + (phase == Phase.Building ? 1 : 0);
    }

    /// <summary>Frame step 10: switch if a request is due.</summary>
    internal void SwitchIfDue()
    {
        SwitchedThisFrame = false;
        if (pending is null || game.Time.Frame < pendingFrame) return;
        var entry = pending;
        // Cleared before the switch, so that a Load made while the new scene activates is taken as
        // a new request instead of being ignored as already pending.
        pending = null;
        SwitchedThisFrame = SwitchTo(entry);
    }

    /// <summary>Loads a scene at once, outside the frame loop (host start).</summary>
    internal bool LoadNow(SceneRef scene)
    {
        // An index takes precedence; the name is used only when there is none.
        var entry = scene.Index is int i ? Build.Find(i) : Build.Find(scene.Name);
        if (entry is null)
        {
            game.Log.Error($"scene {scene} is not in the build list");
            return false;
        }
        return SwitchTo(entry);
    }

    private bool SwitchTo(BuildEntry entry)
    {
        var savedMaterials = game.Service<Resources>().SaveScene();
        game.Service<Resources>().ResetScene();
        IReadOnlyList<SceneObject>? roots;
        if (source is null) { game.Log.Error("no scene source"); return false; }
        try { roots = source.Build(game, entry); }
        catch (Exception ex)
        {
            game.Log.Error($"scene '{entry.Name}' failed to build", ex);
            roots = null;
        }
        if (roots is null)
        {
            game.Service<Resources>().RestoreScene(savedMaterials);
            game.Log.Error($"scene '{entry.Name}' did not load; the current scene stays");
            return false;
        }

        game.Service<UiSystem>().ClearSelection();
        phase = Phase.TearingDown;
        // Loops over a copy so that removing objects may change the list. Roots in keptRoots are
        // not visited and so survive the switch.
        foreach (var r in game.sceneRoots.ToArray()) game.Lifecycle.RemoveObject(r);
        game.sceneRoots.Clear();
        game.Lifecycle.FlushDestroys();
        game.Sequences.Prune();
        game.Repeats.Prune();
        game.Tweens.Prune();
        game.Log.ResetScene();

        phase = Phase.Building;
        Active = new SceneInfo(entry.Index, entry.Name);
        // All roots are listed before the first is activated, so code run by activation finds the
        // whole scene in place. Kept roots go to their own list, out of reach of the next
        // teardown.
        foreach (var r in roots)
        {
            r.ClearConstruction();
            r.Parent = null;
            if (r.kept) game.keptRoots.Add(r);
            else game.sceneRoots.Add(r);
        }
        foreach (var r in roots) game.Lifecycle.ActivateTree(r);
        phase = Phase.Idle;
        game.Log.Info($"scene '{entry.Name}' ({entry.Index}) loaded");
        return true;
    }

}
