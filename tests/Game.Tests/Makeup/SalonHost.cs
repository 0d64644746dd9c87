namespace Nilo.Game.Tests.Makeup;

/// <summary>Presses and looks-ups shared by the salon and dress-up tests.</summary>
internal static class SalonHost
{
    public const int Salon = 11, Dressup = 12;

    public static HeadlessGame Open(int scene, IPrefStore? prefs = null)
    {
        var g = GameHost.Start(scene, prefs);
        g.StepFrames(1);
        return g;
    }

    /// <summary>Opens a category and presses one of its items while the list still shows its top.</summary>
    public static void Apply(this HeadlessGame g, string categoryButton, string item)
    {
        g.Tap(categoryButton);
        g.Tap(item);
    }

    public static string SpriteOf(this HeadlessGame g, string part) => g.Get<SpriteRenderer>(part)!.SpriteName;

    public static bool Shown(this HeadlessGame g, string part) => g.Get<SpriteRenderer>(part)!.Enabled;

    /// <summary>The character's container of that name (the first in scene order, as the scripts find it).</summary>
    public static SceneObject Container(this HeadlessGame g, string name) => g.Find(name)!;

    /// <summary>The item list of that name inside a panel (under the canvas).</summary>
    public static SceneObject List(this HeadlessGame g, string panel, string name) =>
        g.Eval(game => game.Roots.First(r => r.Name == "Canvas").Children.First(c => c.Name == panel)
            .Children[0].Children[0].Children[0].Children.First(c => c.Name == name));

    public static T Eval<T>(this HeadlessGame g, Func<GameContext, T> f)
    {
        using var _ = g.Game.Enter();
        return f(g.Game);
    }

    public static int Plays(this HeadlessGame g, string prefix) =>
        g.Audio.Events.Count(e => e.Kind == AudioEventKind.Play && e.SourceName.StartsWith(prefix, StringComparison.Ordinal));

    public static T Script<T>(this HeadlessGame g) where T : Component => g.Get<T>("Controller")!;
}
