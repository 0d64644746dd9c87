namespace Nilo.Game;

/// <summary>Unlocks an item button after a watched rewarded video and remembers it.</summary>
public sealed class OfferWall : Behaviour
{
    public SceneObject? parent;
    private string? unlockKey;

    /// <summary>Reward key: the item's container name followed by the item's name.</summary>
    internal static string KeyFor(SceneObject item) => StoredKey.RewardUnlock(item.Parent?.Name ?? "", item.Name);

    public void ShowRewardedVideo()
    {
        var item = Game.UI.Selected?.Parent;
        if (item is null)
        {
            Game.Log.Warn("rewarded video: no item is selected");
            return;
        }
        // The key is fixed now, so a completion after the item is gone still stores the right unlock.
        parent = item;
        unlockKey = KeyFor(item);
        Game.Ads.ShowRewarded(RewardedVideoCompleted);
    }

    /// <summary>The last request wins: a completion always refers to the item requested last.</summary>
    public void RewardedVideoCompleted(bool completed, string advertiser)
    {
        if (!completed || unlockKey is null) return;
        Game.Prefs.SetInt(unlockKey, 1);
        if (parent is not { IsAlive: true } item) return;
        if (item.GetChild(0) is { } lockImage) lockImage.Transform.LocalScale = Vector3.Zero;
        if (item.Get<Button>() is { } button) button.Enabled = true;
    }
}
