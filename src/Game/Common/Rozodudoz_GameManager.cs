namespace Nilo.Game;

/// <summary>State the scenes hand to each other; one per game, never reset or saved.</summary>
public sealed class Rozodudoz_GameManager
{
    public string? nail_shape;
    public string? scene_name;
    public string? blushon_name;
    public string? earing_name;
    public string? necklace_name;
    public string? lens_name;
    public string? lips_name;
    public string? sticker_name;
    public string? eyebrow_name;
    public string? eyeshade_name;
    public string? eyelash_name;
    public string? making_name;
    public int TargetMoney;
    public string? name;
    public string? SceneName;
    public string? pref;

    /// <summary>Created on first use; kept by the running game rather than a process-wide static,
    /// so several games (tests) can run side by side.</summary>
    public static Rozodudoz_GameManager Instance => GameContext.Current.Global<Rozodudoz_GameManager>();
}
