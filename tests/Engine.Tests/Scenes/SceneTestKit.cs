using System.Numerics;
using System.Reflection;
using Nilo.Engine.Tests.Services;

namespace Nilo.Engine.Tests.Scenes;

/// <summary>Loads scene text through <see cref="SceneFiles.Open"/> against a small in-code content index.</summary>
internal static class SceneTestKit
{
    public static readonly IReadOnlyList<Assembly> Assemblies = [typeof(Component).Assembly, typeof(SceneTestKit).Assembly];

    public static ContentIndex Content()
    {
        var c = new ContentIndex("");
        c.Add(new Sprite("UI/next", 140, 140));
        c.Add(new Sprite("Bottles/Red", 80, 160));
        c.Add(new Sprite("Bottles/Blue", 80, 160));
        c.Add(new AudioClip("Fx/pop", 0.25));
        c.Add(new Material("Fx/glow", additive: true));
        return c;
    }

    /// <summary>One build of the inline scene "T" (and optionally a content folder for template files).</summary>
    public static Loaded Load(string yaml, string? contentRoot = null)
    {
        var log = new TestLog();
        var content = Content();
        var (build, source) = SceneFiles.Open(contentRoot, content, Assemblies, log.Log, [("T", yaml)]);
        var game = new GameContext(new GameServices
        {
            Content = content,
            BuildList = build,
            SceneSource = source,
            LogSinks = [(log.Sink, LogLevel.Debug)],
        });
        var entry = build.Find("T") ?? throw new InvalidOperationException("inline scene missing from the build list");
        var roots = source.Build(game, entry);
        return new Loaded(roots, log, game, source, entry);
    }

    /// <summary>Scene text from one string per line, so tests can count lines and columns.</summary>
    public static string Lines(params string[] lines) => string.Join("\n", lines) + "\n";
}

internal sealed record Loaded(IReadOnlyList<SceneObject>? Roots, TestLog Log, GameContext Game, ISceneSource Source, BuildEntry Entry)
{
    public string[] Errors => Log.At(LogLevel.Error).Select(e => e.Message).ToArray();

    public SceneObject Root(string name) =>
        Roots?.FirstOrDefault(r => r.Name == name) ?? throw new InvalidOperationException($"no root '{name}':\n{Log}");

    public SceneObject At(string path)
    {
        var parts = path.Split('/');
        var o = Root(parts[0]);
        foreach (var p in parts.Skip(1)) o = o.Children.First(c => c.Name == p);
        return o;
    }

    /// <summary>Asserts the scene loaded without a single error.</summary>
    public Loaded Ok()
    {
        Assert.True(Roots is not null && Errors.Length == 0, "scene did not load:\n" + Log);
        return this;
    }
}

// ---- Components the scene tests name in their YAML.

public enum Flavour { Vanilla, StrawberryRipple }

/// <summary>A burst-like data record set from a mapping.</summary>
public record struct Pulse(float Time, int Count);

/// <summary>One field of every type a scene file can set.</summary>
public sealed class AllFields : Component
{
    public int count;
    public long big;
    public float speed;
    public double weight;
    public bool flag;
    public string? label;
    public string? nothing = "preset";
    public Flavour flavour;
    public Vector2 size;
    public Vector3 offset;
    public Vector3 flat;
    public Vector2 uniform;
    public Color tint;
    public Color shade;
    public Color listed;
    public Sprite? picture;
    public AudioClip? sound;
    public Material? look;
    public Material? lookAgain;
    public SceneObject? other;
    public SceneObject? self;
    public SceneObject? sibling;
    public Transform? otherTransform;
    public SpriteRenderer? renderer;
    public Component? named;
    public List<int>? numbers;
    public SceneObject[]? objects;
    public List<Sprite>? pictures;
    public Ease easeByNumber;
    public Ease easeByName;
    public Pulse pulse;
    public List<Pulse>? pulses;
    public float? maybe;
    [SceneField("hidden")] private int secret = -1;
    [SceneField] public string? Title { get; set; }

    public int Secret => secret;
}

/// <summary>Fields with validation attributes, defaults that fail them when left out.</summary>
public sealed class Checked : Component
{
    [Min(0.01)] public float interval = 1;
    [Range(0, 1)] public float alpha = 0.5f;
    [NotEmpty] public List<Sprite>? frames = [new Sprite("x", 1, 1)];
    [Required] public SceneObject? target;
    [Min(1)] public List<int>? counts;
}

/// <summary>A message target for toolkit buttons.</summary>
public sealed class BellController : Component
{
    public int Pings { get; private set; }
    public void Ping() => Pings++;
    public IEnumerator<Wait> Play() { yield return Wait.NextFrame; }
    public int Count() => 1;
    public void Take(int n) => Pings += n;
    internal void Hidden() { }
}

/// <summary>Sits on a target next to <see cref="BellController"/>: two controllers with the same method name.</summary>
public sealed class GongController : Component
{
    public int Pings { get; private set; }
    public void Ping() => Pings++;
}

public abstract class AbstractPart : Component;

public sealed class ConcretePart : AbstractPart;

/// <summary>Holds a field of an abstract component type, filled by { object, component }.</summary>
public sealed class PartHolder : Component
{
    public AbstractPart? part;
}

/// <summary>A field type scene files cannot set.</summary>
public sealed class Unsettable : Component
{
    public Dictionary<string, int>? table;
}

/// <summary>Counts taps; its message starts a timed sequence that shows, moves and hides its lamp.</summary>
public sealed class TapSequence : Component
{
    public SceneObject? lamp;
    public AudioSource? chime;
    [Min(0.1)] public float step = 0.5f;

    public List<string> Marks { get; } = new();

    public IEnumerator<Wait> Play()
    {
        Marks.Add($"{Game.Time.Frame}:shown");
        lamp!.SetActive(true);
        chime!.Play();
        yield return Wait.Seconds(step);
        lamp.Transform.LocalPosition = new Vector3(3, 0, 0);
        Marks.Add($"{Game.Time.Frame}:moved");
        yield return Wait.Seconds(step * 2);
        lamp.SetActive(false);
        Marks.Add($"{Game.Time.Frame}:hidden");
    }
}

/// <summary>Receives the bottle template's messages.</summary>
public sealed class BottleController : Component
{
    public List<string> Taps { get; } = new();
    public void Red_btn() => Taps.Add("Red");
    public void Blue_btn() => Taps.Add("Blue");
}

/// <summary>Receives UI handler calls and records what they were given.</summary>
public sealed class UiTarget : Component
{
    public List<string> Calls { get; } = new();
    public void Next() => Calls.Add("next");
    public void Pick(int n) => Calls.Add("pick " + n);
    public void Show(Sprite s) => Calls.Add("show " + s.Name);
    public void Go(SceneObject o) => Calls.Add("go " + o.Name);
    public void Flip(bool on) => Calls.Add("flip " + on);
    public void Say(string text) => Calls.Add("say " + text);
    public void Say(int n) => Calls.Add("say #" + n);
}
