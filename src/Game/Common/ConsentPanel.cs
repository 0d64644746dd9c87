namespace Nilo.Game;

/// <summary>The grown-ups' consent, asked once for the whole game: both splash screens gate on it.</summary>
internal static class ConsentPanel
{
    /// <summary>Consent given before: hide the panel and go on at once. Otherwise the panel waits for its button.</summary>
    public static void GoOnIfGiven(Behaviour splash, SceneObject? panel, IEnumerator<Wait> goOn)
    {
        if (splash.Game.Prefs.GetInt(StoredKey.Consent) != 1) return;
        panel?.SetActive(false);
        splash.StartSequence(goOn);
    }

    /// <summary>The consent button: go on, hide the panel and remember the answer.</summary>
    public static void Give(Behaviour splash, SceneObject? panel, IEnumerator<Wait> goOn)
    {
        splash.StartSequence(goOn);
        panel?.SetActive(false);
        splash.Game.Prefs.SetInt(StoredKey.Consent, 1);
    }
}
