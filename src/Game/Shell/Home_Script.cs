namespace Nilo.Game;

/// <summary>Home button: an interstitial, then the mode selection screen by name.</summary>
public sealed class Home_Script : Behaviour
{
    public void home()
    {
        Game.Ads.ShowInterstitial();
        Game.Scenes.Load(SceneName.MainSelection);
    }
}

/// <summary>Top panel with a home and a restart button.</summary>
public sealed class TopPanelController : Behaviour
{
    /// <summary>"MainMenu-anti" is not a scene of this game: the request is logged and loads nothing.</summary>
    public void Home() => Game.Scenes.LoadInBackground(SceneName.TopPanelHome);

    public void Reset() => Game.Scenes.LoadInBackground(Game.Scenes.Active.Index);
}

/// <summary>Drops a copy of the mask object with a sound.</summary>
public sealed class FinalScene : Behaviour
{
    public void AddMask(float x, float y)
    {
        this.PlaySound("eatingsound");
        if (Game.Find("DepthMask") is { } mask) Game.Copy(mask, mask.Parent, new Vector3(x, y, 0));
    }
}

/// <summary>Holds audio sources for a scene.</summary>
public sealed class SoundManager : Behaviour
{
    public AudioSource[] audioSources = [];
}

// Markers that scenes attach to objects; they have no behaviour.
public sealed class Rotstion : Behaviour
{
    public float rotationvalue;
    public float time = 0.5f;
}

public sealed class RightArrow : Behaviour;
public sealed class Rotation : Behaviour;
public sealed class DownArrowEffect1 : Behaviour;
public sealed class DownArrowEffect : Behaviour;
public sealed class ButtonEffect : Behaviour;
public sealed class LeftArrowEffect : Behaviour;
