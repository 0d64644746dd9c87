namespace Nilo.Game;

/// <summary>The kitchen's loading scene: a four-second bar, then the kitchen the picker chose.</summary>
public sealed class LoadingManager : Behaviour
{
    protected override void OnStart() => StartSequence(LoadScene());

    public IEnumerator<Wait> LoadScene() => KitchenLoading.Bar(this, 3, 1, Rozodudoz_GameManager.Instance.SceneName);
}
