using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>
/// <c>Game.Resources</c> (3.17): content by path, looked up in the <see cref="ContentIndex"/> only (the
/// file system is never touched with a built string). Refused paths are a warn log and never looked up;
/// missing ones are null and a debug log once per path per scene (<see cref="Log.MissOnce"/>; the loop's
/// <see cref="Log.ResetScene"/> starts the next scene's count).
/// </summary>
public sealed class Resources
{
    private readonly Log log;
    private readonly Dictionary<string, Material> sceneMaterials = new(StringComparer.Ordinal);

    public Resources(ContentIndex index, Log log)
    {
        Index = index ?? new ContentIndex("");
        this.log = log ?? Log.Detached();
    }

    public ContentIndex Index { get; }

    /// <summary>The shared sprite at the path, or null.</summary>
    public Sprite? LoadSprite(string? path)
    {
        if (!Check(path)) return null;
        var sprite = Index.FindSprite(path!);
        if (sprite is null) log.MissOnce("sprite", path!);
        return sprite;
    }

    /// <summary>The clip at the path, or null.</summary>
    public AudioClip? LoadClip(string? path)
    {
        if (!Check(path)) return null;
        var clip = Index.FindClip(path!);
        if (clip is null) log.MissOnce("clip", path!);
        return clip;
    }

    /// <summary>This scene's instance of the material at the path (cloned once per scene), or null.</summary>
    public Material? LoadMaterial(string? path)
    {
        if (!Check(path)) return null;
        var material = SceneMaterial(path!);
        if (material is null) log.MissOnce("material", path!);
        return material;
    }

    /// <summary>The scene's material at the path if one exists, else the sprite, else null.</summary>
    public object? Load(string? path)
    {
        if (!Check(path)) return null;
        object? found = SceneMaterial(path!) ?? (object?)Index.FindSprite(path!);
        if (found is null) log.MissOnce("resource", path!);
        return found;
    }

    /// <summary>Drops this scene's material instances: the next scene gets fresh ones.</summary>
    public void ResetScene() => sceneMaterials.Clear();

    /// <summary>The current scene's material instances, to put back if the next scene fails to build.</summary>
    internal KeyValuePair<string, Material>[] SaveScene() => sceneMaterials.ToArray();

    internal void RestoreScene(KeyValuePair<string, Material>[] saved)
    {
        sceneMaterials.Clear();
        foreach (var (k, v) in saved) sceneMaterials[k] = v;
    }

    private Material? SceneMaterial(string path)
    {
        if (sceneMaterials.TryGetValue(path, out var instance)) return instance;
        var shared = Index.FindMaterial(path);
        if (shared is null) return null;
        instance = shared.Clone();
        sceneMaterials[path] = instance;
        return instance;
    }

    private bool Check(string? path)
    {
        if (IsSafePath(path)) return true;
        log.Warn("resources: refused path " + Log.Quote(path));
        return false;
    }

    /// <summary>
    /// False for null or empty, rooted ("/", "\", a drive letter), any "\", a "." or ".." segment, an
    /// empty segment, or a control character.
    /// </summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (path.Length >= 2 && path[1] == ':' && char.IsAsciiLetter(path[0])) return false; // C:...
        int segmentStart = 0;
        for (int i = 0; i <= path.Length; i++)
        {
            if (i == path.Length || path[i] == '/')
            {
                int len = i - segmentStart;
                if (len == 0) return false; // leading "/", "a//b" or a trailing "/"
                if (path[segmentStart] == '.' && (len == 1 || (len == 2 && path[segmentStart + 1] == '.'))) return false;
                segmentStart = i + 1;
                continue;
            }
            var c = path[i];
            if (c == '\\' || char.IsControl(c)) return false;
        }
        return true;
    }
}
