namespace Nilo.Game;

/// <summary>
/// The making selection (build index 4): one button per cosmetic; the lipstick is always open and each
/// further one opens once the game before it stored its key. A choice records the cosmetic and opens
/// the ingredient market.
/// </summary>
public sealed class Nilo_Makeup_Selection_Script : Behaviour
{
    /// <summary>The chained buttons after the lipstick: object, index of its lock child, the key that opens it.</summary>
    internal static readonly (string Button, int LockChild, string Key)[] Chain =
    [
        ("Maskara_Button", 2, StoredKey.MascaraOpen),
        ("Nail_Paint_Button", 2, StoredKey.NailsOpen),
        ("Blushon_Button", 1, StoredKey.BlushonOpen),
        ("EyeLash_Button", 4, StoredKey.EyeShadeOpen),
    ];

    protected override void OnStart()
    {
        this.PlayIfSilent("Bg_Sound1");
        foreach (var (button, lockChild, key) in Chain)
        {
            if (Game.Prefs.GetInt(key) != 1) continue;
            var b = Game.Find(button);
            if (b is null) continue;
            b.GetChild(lockChild)?.SetActive(false);
            if (b.Get<ToolkitButton>() is { } tb) tb.Enabled = true;
        }
    }

    public IEnumerator<Wait> lipstick_btn() => Choose(RoutingKey.Lipstick);
    public IEnumerator<Wait> mascara_btn() => Choose(RoutingKey.Mascara);
    public IEnumerator<Wait> nail_paint_btn() => Choose(RoutingKey.Nails);
    public IEnumerator<Wait> blushon_btn() => Choose(RoutingKey.Blushon);
    public IEnumerator<Wait> eyelash_btn() => Choose(RoutingKey.EyeShade);

    private IEnumerator<Wait> Choose(string cosmetic)
    {
        Rozodudoz_GameManager.Instance.making_name = cosmetic;
        yield return Wait.Seconds(0.15);
        Game.Scenes.Load(BuildIndex.Market);
    }
}
