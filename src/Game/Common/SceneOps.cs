namespace Nilo.Game;

/// <summary>Guarded look-ups: a missing object leaves its one step undone instead of stopping a sequence.</summary>
internal static class SceneOps
{
    public static SceneObject? Find(this Component c, string name) => c.Game.Find(name);

    public static AudioSource? FindAudio(this Component c, string name) => c.Game.Find(name)?.Get<AudioSource>();

    public static Tween? MoveLocal(this Component c, string name, Vector3 to, double seconds, Ease ease = Ease.OutQuad) =>
        c.Game.Find(name)?.Transform.TweenLocalPosition(to, seconds).SetEase(ease);

    /// <summary>Plays a source unless it is already playing (the music convention).</summary>
    public static void PlayIfSilent(this Component c, string name)
    {
        var src = c.FindAudio(name);
        if (src is not null && !src.IsPlaying) src.Play();
    }

    public static void PlaySound(this Component c, string name) => c.FindAudio(name)?.Play();

    public static void StopSound(this Component c, string name) => c.FindAudio(name)?.Stop();

    public static void OpenLink(this Behaviour c, string settingName) => c.Game.Links.Open(c.Game.Settings.Link(settingName));

    /// <summary>"Win_Sound" or "Button" followed by 1 to 5 (the range's upper bound is excluded).</summary>
    public static void PlayNumbered(this Component c, string prefix) => c.PlaySound(prefix + c.Game.Random.Range(1, 6).ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>The names of the link settings the scripts open.</summary>
internal static class LinkNames
{
    public const string Privacy = "privacyPage";
    public const string MoreGames = "developerStore";
    public const string DeveloperPage = "developerPage";
    public const string MakerPage = "makerPage";
    public const string SecondStore = "secondStore";
}
