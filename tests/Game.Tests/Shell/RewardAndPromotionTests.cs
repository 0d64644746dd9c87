/*
 * Covers rewarded videos that unlock items and the promotion of other games. The unlock tests tap
 * a video control, finish the pending video by hand through g.Ads as watched or skipped, step a
 * frame and then read the prefs and the item. The promotion tests build their scenes in code,
 * because they need set intervals, several scenes in a row and arrays with missing entries.
 * HostExtensions adds the form of In that returns a value from inside the game.
 */
using System.Numerics;
using Nilo.Game.Tests.Common;

namespace Nilo.Game.Tests.Shell;

public class OfferWallTests
{
    /// <summary>Two locked items in one container, each with a video control wired to the offer wall.</summary>
    private static HeadlessGame TwoLockedItems() => CodeGame.With(b =>
    {
        // Created first, because the video buttons in the loop below register its method as their
        // listener.
        var wall = b.Object("Ads").Add<OfferWall>();
        var canvas = b.Object("Canvas");
        canvas.Add<Canvas>();
        var container = b.Object("Lips_Container", canvas);
        container.Add<RectTransform>().SizeDelta = new Vector2(960, 640);
        float x = -200;
        foreach (var name in new[] { "lips-3", "lips-4" })
        {
            var item = b.Object(name, container);
            var rt = item.Add<RectTransform>();
            rt.SizeDelta = new Vector2(160, 160);
            rt.AnchoredPosition = new Vector2(x, 0);
            item.Add<Image>();
            // A locked item is a disabled button with its lock as the first child; the tests later
            // reach that lock by index 0.
            item.Add<Button>().Enabled = false;
            var lockImage = b.Object("Lock", item);
            lockImage.Add<RectTransform>().SizeDelta = new Vector2(60, 60);
            lockImage.Add<Image>().RaycastTarget = false;
            var video = b.Object("Video_" + name, item);
            var vrt = video.Add<RectTransform>();
            vrt.SizeDelta = new Vector2(70, 70);
            vrt.AnchoredPosition = new Vector2(40, -40);
            video.Add<Image>();
            // The listener passes no item, so the wall has to find out from the current selection
            // which one was meant.
            video.Add<Button>().AddListener(wall.ShowRewardedVideo);
            x += 400;
        }
    });

    [Fact]
    public void A_watched_video_unlocks_the_item_in_place_and_stores_container_plus_item()
    {
        using var g = TwoLockedItems();
        g.StepFrames(1);
        g.Tap("Video_lips-3");
        Assert.Equal(1, g.Ads.PendingRewarded);
        g.Ads.CompleteRewarded(true);
        g.StepFrames(1);
        // The key is the container's name followed directly by the item's: "Lips_Container" and
        // "lips-3".
        Assert.Equal(1, g.Prefs.GetInt("Lips_Containerlips-3"));
        // The lock is hidden by a scale of zero, so it still exists as a child.
        Assert.Equal(Vector3.Zero, g.Find("lips-3")!.GetChild(0)!.Transform.LocalScale);
        Assert.True(g.Get<Button>("lips-3")!.Enabled);
        Assert.False(g.Get<Button>("lips-4")!.Enabled);
    }

    [Fact]
    public void A_skipped_video_stores_nothing_and_the_last_request_wins()
    {
        using var g = TwoLockedItems();
        g.StepFrames(1);
        g.Tap("Video_lips-3");
        g.Tap("Video_lips-4");
        // Two videos are pending and the wall remembers only the later item. The skipped one
        // stores nothing, and the watched one then counts for lips-4, although lips-3 was asked
        // for first.
        g.Ads.CompleteRewarded(false);
        g.StepFrames(1);
        Assert.Equal(0, g.Prefs.GetInt("Lips_Containerlips-3"));
        g.Ads.CompleteRewarded(true);
        g.StepFrames(1);
        Assert.Equal(0, g.Prefs.GetInt("Lips_Containerlips-3"));
        Assert.Equal(1, g.Prefs.GetInt("Lips_Containerlips-4"));
    }

    [Fact]
    public void A_completion_after_the_item_is_gone_still_stores_the_key()
    {
        using var g = TwoLockedItems();
        g.StepFrames(1);
        g.Tap("Video_lips-4");
        // Removes the item while its video is pending, so the key must not depend on the object
        // still being there at completion.
        g.In(game => game.Destroy(game.Find("Lips_Container")));
        g.StepFrames(1);
        g.Ads.CompleteRewarded(true);
        g.StepFrames(1);
        Assert.Equal(1, g.Prefs.GetInt("Lips_Containerlips-4"));
        Assert.DoesNotContain(g.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_request_with_nothing_selected_shows_no_video()
    {
        using var g = TwoLockedItems();
        g.StepFrames(1);
        // Called without a tap, so nothing has been selected.
        g.In(game => game.Find("Ads")!.Get<OfferWall>()!.ShowRewardedVideo());
        Assert.Equal(0, g.Ads.PendingRewarded);
        Assert.Contains(g.Log, e => e.Level == LogLevel.Warn && e.Message.Contains("no item", StringComparison.Ordinal));
    }
}

public class CrossPromotionTests
{
    [Fact]
    public void CPShow_shows_on_every_nth_enabling_across_scenes_and_treats_a_bad_interval_as_one()
    {
        var src = new CodeSceneSource()
            .Add("A", b =>
            {
                var cp = b.Object("Promo");
                var show = b.Object("Shower");
                // Switched off before CPShow is added, so that the test itself decides when the
                // first enabling happens.
                show.SetActive(false);
                var c = show.Add<CPShow>();
                c.cPObject = cp;
                c.interval = 3;
            })
            .Add("B", b =>
            {
                var cp = b.Object("Promo");
                var c = b.Object("Shower").Add<CPShow>();
                c.cPObject = cp;
                c.interval = 3;
            })
            .Add("C", b => { var c = b.Object("Shower").Add<CPShow>(); c.cPObject = b.Object("Promo"); c.interval = 0; });
        using var g = HeadlessGame.Start(0, options: new HeadlessOptions { CodeScenes = src });
        var shower = g.In(game => { var o = game.Roots.First(r => r.Name == "Shower"); return o; });
        var promo = g.Find("Promo")!;
        // Enabling 1 of 3; switching it off and on below makes 2, and the promotion stays hidden
        // both times.
        g.In(_ => shower.SetActive(true));
        Assert.False(promo.ActiveSelf);
        g.In(_ => { shower.SetActive(false); shower.SetActive(true); });
        Assert.False(promo.ActiveSelf);
        // Shower starts active in B, which makes enabling 3 and shows the promotion. The count
        // therefore has to outlive the scene it began in.
        g.In(game => game.Scenes.Load("B")); // the third enabling, in another scene
        g.StepFrames(1);
        Assert.True(g.Find("Promo")!.ActiveSelf);
        // An interval of 0 counts as 1, so the very next enabling shows the promotion.
        g.In(game => game.Scenes.Load("C"));
        g.StepFrames(1);
        Assert.True(g.Find("Promo")!.ActiveSelf);
    }

    [Fact]
    public void DataLoader_shows_one_icon_and_opens_its_link_and_copes_with_missing_entries()
    {
        var icons = new[] { CodeGame.Sprite("a"), CodeGame.Sprite("b") };
        using var g = CodeGame.With(b =>
        {
            var canvas = b.Object("Canvas");
            canvas.Add<Canvas>();
            var img = b.Object("Icon", canvas);
            img.Add<RectTransform>();
            var image = img.Add<Image>();
            var d = b.Object("Loader").Add<DataLoader>();
            d.icons = icons;
            d.cPImage = [image];
            // One link for two icons, so the second icon has no entry. The Empty loader below gets
            // no arrays at all.
            d.GameLink = ["https://store.example/one"];
            b.Object("Empty").Add<DataLoader>();
        });
        g.StepFrames(1);
        var loader = g.Get<DataLoader>("Loader")!;
        Assert.Same(icons[loader.randomNumber], g.Get<Image>("Icon")!.Sprite);
        g.In(_ => loader.OpenGameLink());
        // The icon is picked at random and the test accepts either: number 0 opens the link,
        // number 1 opens nothing.
        if (loader.randomNumber == 0) Assert.Single(g.Links.Opened);
        else Assert.Empty(g.Links.Opened);
        g.In(_ => g.Get<DataLoader>("Empty")!.OpenGameLink());
        Assert.DoesNotContain(g.Log, e => e.Level == LogLevel.Error);
    }
}

/// <summary>
/// Enters the game for the length of f and hands back its result, for tests that need an object or
/// value from inside.
/// </summary>
internal static class HostExtensions
{
    public static T In<T>(this HeadlessGame g, Func<GameContext, T> f)
    {
        using var _ = g.Game.Enter();
        return f(g.Game);
    }
}
