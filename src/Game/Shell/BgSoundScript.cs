namespace Nilo.Game;

/// <summary>Keeps the background music object alive across scenes.</summary>
public sealed class BgSoundScript : Behaviour
{
    protected override void OnStart()
    {
        Game.KeepAcrossScenes(SceneObject.Root);
        this.PlayIfSilent("Bg_Sound1");
    }
}
