/*
 * Turns a build entry into live objects in two stages: Definition takes the parsed scene from the
 * cache or loads it, and Instantiate makes a new object tree from it. Check stops after the first
 * stage and returns only the errors. The cache is keyed by the entry's file and guarded by the
 * lock, but the inline texts are read without it, so they must be added before several threads ask
 * for scenes.
 */
using Nilo.Engine.Core;
using Nilo.Engine.Components;
using Nilo.Engine.UI;

namespace Nilo.Engine.Scenes;

/// <summary>
/// Scenes from YAML files (and inline texts): each is parsed and validated once, then every build
/// makes fresh detached objects from the cached definition. An invalid scene logs all its errors at
/// every attempt and builds nothing.
/// </summary>
internal sealed class SceneFileSource : ISceneSource
{
    private readonly SceneLoadShared shared;
    private readonly string? scenesDir;
    private readonly string displayDir;
    private readonly Dictionary<string, string> inline = new(StringComparer.Ordinal);
    /// <summary>
    /// A failed load is kept too, as a null scene with its errors, so asking again repeats the
    /// errors without a second parse.
    /// </summary>
    private readonly Dictionary<string, (SceneDefinition? Scene, IReadOnlyList<string> Errors)> cache = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public SceneFileSource(SceneLoadShared shared, string? scenesDir, string displayDir)
    {
        this.shared = shared;
        this.scenesDir = scenesDir;
        this.displayDir = displayDir;
    }

    public const string InlinePrefix = "inline:";

    public void AddInline(string file, string yaml) => inline[file] = yaml;

    public IReadOnlyList<SceneObject>? Build(GameCore game, BuildEntry entry)
    {
        var (scene, errs) = Definition(entry);
        if (scene is null)
        {
            foreach (var e in errs) game.Log.Error(e);
            return null;
        }
        return Instantiate(scene, game);
    }

    public IReadOnlyList<string> Check(BuildEntry entry) => Definition(entry).Errors;

    public void Prepare() => shared.Types.Prepare();

    /// <summary>
    /// The scene's definition, parsed and validated once. Several threads may ask at once (start-up
    /// checks every scene beside building the first one), so the parse runs outside the lock.
    /// </summary>
    private (SceneDefinition? Scene, IReadOnlyList<string> Errors) Definition(BuildEntry entry)
    {
        lock (gate)
        {
            if (cache.TryGetValue(entry.File, out var hit)) return hit;
        }
        string display;
        string? text;
        // Inline text is looked up before the disk, and its key serves as its name in errors; a
        // file gets the display folder in front, as in "content/scenes/menu.yaml".
        if (inline.TryGetValue(entry.File, out var yaml))
        {
            display = entry.File;
            text = yaml;
        }
        else
        {
            display = displayDir + "/" + entry.File;
            text = Read(entry.File, out var problem);
            // Not cached: the file may appear later (a dev edit).
            if (text is null) return (null, [$"{display}: {problem}"]);
        }
        var scene = SceneLoader.Load(text, display, shared, out var errors);
        // Copied because the stop notice is added on top of the capped items: 100 errors give 101
        // lines.
        var lines = new List<string>(errors.Items);
        if (errors.Full) lines.Add($"{display}: stopped after {SceneErrors.Max} errors");
        lock (gate)
        {
            // Another thread may have parsed the same file meanwhile; the first stored result
            // wins, so callers share one definition.
            if (cache.TryGetValue(entry.File, out var other)) return other;
            cache[entry.File] = (scene, lines);
            return (scene, lines);
        }
    }

    /// <summary>
    /// A null result means failure, with the reason in problem; exceptions other than the two
    /// caught kinds go on to the caller.
    /// </summary>
    private string? Read(string file, out string problem)
    {
        problem = "";
        if (scenesDir is null) { problem = "no content folder"; return null; }
        try { return File.ReadAllText(Path.Combine(scenesDir, file)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + ex.Message;
            return null;
        }
    }

    /// <summary>Detached objects for one instance; null (errors logged) if a constructor or setter throws.</summary>
    private IReadOnlyList<SceneObject>? Instantiate(SceneDefinition scene, GameCore game)
    {
        var state = new BuildState(game, shared.Content);
        var errors = new SceneErrors();
        var roots = new List<SceneObject>(scene.Roots.Count);
        // Components in the order they were made, parents before children; one whose constructor
        // failed is missing, as there is no instance to set.
        var order = new List<ComponentDef>();
        var rects = new List<(SceneObject, RectDef)>();

        // Goes depth first and records each object and component in state, where the plans of the
        // field pass look up their targets.
        SceneObject Create(ObjectDef d, SceneObject? parent)
        {
            var o = game.NewDetached(d.Name);
            if (parent is not null)
            {
                o.Parent = parent;
                parent.children.Add(o);
            }
            if (!d.Active) o.activeSelf = false;
            if (d.Keep) o.kept = true;
            var t = o.Transform;
            if (d.Position is { } p) t.LocalPosition = p;
            if (d.Rotation is { } r) t.LocalEuler = r;
            if (d.Scale is { } s) t.LocalScale = s;
            state.Objects[d] = o;
            if (UiTypes.NeedsRectTransform(d)) o.Add(typeof(RectTransform));
            foreach (var c in d.Components)
            {
                try
                {
                    state.Components[c] = o.Add(c.Type);
                    order.Add(c);
                }
                catch (Exception ex)
                {
                    errors.Add(c.Ctx, c.TypeNode, $"{c.Type.Name} could not be made: {SequenceRunner.Unwrap(ex).Message}");
                }
            }
            if (d.Rect is { } rect) rects.Add((o, rect));
            foreach (var ch in d.Children) Create(ch, o);
            return o;
        }

        foreach (var r in scene.Roots) roots.Add(Create(r, null));
        // Fields wait until the whole tree exists, because a value may refer to something made
        // later. After a failed constructor the pass is skipped, since a plan for the missing
        // component would not find it in state.
        if (!errors.Any)
        {
            foreach (var def in order)
            {
                var c = state.Components[def];
                if (def.Enabled is bool on) c.Enabled = on;
                foreach (var a in def.Assignments)
                {
                    // Make runs inside the try as well, so a value that cannot be built is
                    // reported at its own place in the scene text.
                    try { a.Member.SetValue(c, a.Value.Make(state)); }
                    catch (Exception ex)
                    {
                        errors.Add(a.Ctx, a.Node, $"{def.Type.Name}.{a.Member.Name} could not be set: {SequenceRunner.Unwrap(ex).Message}");
                    }
                }
                // The load check chose the receiver from the component name, so it is not among
                // the assignments and is turned into an instance here.
                if (def.Receiver is { } recv && c is ToolkitButton button) button.Receiver = state.Components[recv];
            }
            // After the fields: a world canvas's size is known before its children are laid out.
            foreach (var (o, rect) in rects) UiTypes.ApplyRect(o, rect);
        }
        // One error drops the whole tree: the caller gets a complete scene or null.
        if (errors.Any)
        {
            errors.LogAll(game.Log);
            return null;
        }
        return roots;
    }
}
