namespace Nilo.Game;

/// <summary>Mode selection: each mode button writes its routing key and opens the router.</summary>
public sealed class Nilo_Makeup_Main_Selection_Script : Component
{
    protected override void OnStart() => this.PlayIfSilent("Bg_Sound1");

    private void Route(string key)
    {
        Rozodudoz_GameManager.Instance.scene_name = key;
        Game.Scenes.Load(3);
    }

    public void makeup_game_btn() => Route("makeup");
    public void makeup_making_btn() => Route("making");
    public void donut_btn() => Route("kitchen");
    public void hidden_btn() => Route("hidden");
    public void coloring_btn() => Route("coloring");

    public void more() => this.OpenLink(LinkNames.MoreGames);
}
