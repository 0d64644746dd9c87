/*
 * Counts enablings in the shared ShowManager, so the count spans instances and scenes, and
 * restarts it at each showing.
 */
namespace Nilo.Game;

/// <summary>Shows its cross-promotion object only on every n-th enabling.</summary>
public sealed class CPShow : Behaviour
{
    public SceneObject? cPObject;
    public int interval = 1;

    protected override void OnEnabled()
    {
        var show = ShowManager.Instance;
        show.counter += 1;
        // Keeps the divisor at least 1; with 3, counts 1 and 2 hide the object.
        int every = Math.Max(1, interval);
        if (show.counter % every != 0) cPObject?.SetActive(false);
        else
        {
            show.counter = 0;
            cPObject?.SetActive(true);
        }
    }
}
