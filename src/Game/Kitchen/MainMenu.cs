namespace Nilo.Game;

/// <summary>The kitchen menu: on to the kitchen and level picker.</summary>
public sealed class MainMenu : Behaviour
{
    public void Selection() => Game.Scenes.LoadInBackground(SceneName.KitchenPicker);

    public void policy() => this.OpenLink(LinkNames.MakerPage);
}
