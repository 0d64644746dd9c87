namespace Nilo.Game;

/// <summary>Top panel with a home and a restart button.</summary>
public sealed class TopPanelController : Behaviour
{
    /// <summary>"MainMenu-anti" is not a scene of this game: the request is logged and loads nothing.</summary>
    public void Home() => Game.Scenes.LoadInBackground(SceneName.TopPanelHome);

    public void Reset() => Game.Scenes.LoadInBackground(Game.Scenes.Active.Index);
}
