using System.Globalization;

namespace Nilo.Game;

/// <summary>The small effects every kitchen script shares: the hop, the jelly wobble, names and texts.</summary>
internal static class KitchenFx
{
    public static readonly string Drink2Lock = StoredKey.Lock("Drink", 2, StoredKey.BurgerSuffix);
    public static readonly string Drink3Lock = StoredKey.Lock("Drink", 3, StoredKey.BurgerSuffix);
    public static readonly string FishDrink2Lock = StoredKey.Lock("Drink", 2, StoredKey.FishSuffix);
    public static readonly string FishDrink3Lock = StoredKey.Lock("Drink", 3, StoredKey.FishSuffix);

    /// <summary>The lock suffix of a kitchen's keys; null where the kitchen has no suffix of its own.</summary>
    public static string? LockSuffix(string kitchen) => kitchen switch
    {
        SceneName.BurgerKitchen => StoredKey.BurgerSuffix,
        SceneName.DonutKitchen => StoredKey.DonutSuffix,
        SceneName.FishKitchen => StoredKey.FishSuffix,
        _ => null,
    };

    private sealed class Hops { public readonly Dictionary<SceneObject, (KeptTween Tween, Vector3 End)> Running = new(); }

    /// <summary>
    /// A little jump in place. A hop that starts while another hop of the same object runs replaces it
    /// and lands where that one would have, so an object never ends up floating above its place.
    /// </summary>
    public static void Hop(SceneObject? go)
    {
        if (go is not { IsAlive: true }) return;
        var running = go.Game.Global<Hops>().Running;
        var end = go.Transform.LocalPosition;
        if (running.TryGetValue(go, out var r) && r.Tween.IsAlive)
        {
            end = r.End;
            r.Tween.Kill();
        }
        running[go] = (go.Transform.TweenLocalJump(end, 0.5f, 1, 0.1), end);
        if (running.Count > 64)
            foreach (var dead in running.Where(p => !p.Value.Tween.IsAlive).Select(p => p.Key).ToList()) running.Remove(dead);
    }

    /// <summary>The jelly wobble for half a second, as a sequence of <paramref name="owner"/>.</summary>
    public static void Jelly(Component owner, SceneObject? go)
    {
        if (go is not null) owner.StartSequence(JellyAffect(go));
    }

    public static IEnumerator<Wait> JellyAffect(SceneObject go)
    {
        if (go.Get<JellyEffect>() is not { } jelly) yield break;
        jelly.Enabled = true;
        yield return Wait.Seconds(0.5);
        if (jelly.IsAlive) jelly.Enabled = false;
    }

    /// <summary>The sprite name of an object's renderer: the food name of a food slot.</summary>
    public static string SpriteName(SceneObject? go) => go?.Get<SpriteRenderer>()?.SpriteName ?? "";

    public static void SetSprite(SceneObject? go, Sprite? sprite)
    {
        if (go?.Get<SpriteRenderer>() is { } r) r.Sprite = sprite;
    }

    /// <summary>A link button of the kitchen: its click sound, then the address.</summary>
    public static void ClickAndOpen(this Behaviour c, string? url)
    {
        c.PlaySound("s_btn");
        c.Game.Links.Open(url);
    }

    public static void SetText(this Component c, string name, string text)
    {
        if (c.Game.Find(name)?.Get<Text>() is { } t) t.Value = text;
    }

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number written as plain decimal digits, or null.</summary>
    public static int? ParseWhole(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : null;

    public static void SetScale(SceneObject? go, float x, float y, float z)
    {
        if (go is not null) go.Transform.LocalScale = new Vector3(x, y, z);
    }

    /// <summary>Adds to a stored count without wrapping round.</summary>
    public static void AddToStored(IPrefStore prefs, string key, int amount) =>
        prefs.SetInt(key, (int)Math.Clamp((long)prefs.GetInt(key) + amount, int.MinValue, int.MaxValue));
}
