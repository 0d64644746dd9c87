namespace Nilo.Game;

/// <summary>Mode selection: each mode button writes its routing key and opens the router.</summary>
public sealed class Nilo_Makeup_Main_Selection_Script : Behaviour
{
    protected override void OnStart() => this.PlayIfSilent("Bg_Sound1");

    public void makeup_game_btn() => this.Route(RoutingKey.Makeup);
    public void makeup_making_btn() => this.Route(RoutingKey.Making);
    public void donut_btn() => this.Route(RoutingKey.Kitchen);
    public void hidden_btn() => this.Route(RoutingKey.Hidden);
    public void coloring_btn() => this.Route(RoutingKey.Colouring);

    public void more() => this.OpenLink(LinkNames.MoreGames);
}
