using EColor = Nilo.Engine.Core.Color;

namespace Nilo.Desktop.Tests;

/// <summary>At a scene switch the cache keeps what the new scene shows and, within a budget, what the returned-to scenes showed.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TextureResidencyTests(DisplayFixture display)
{
    private static DrawList Showing(params Sprite[] sprites)
    {
        var list = new DrawList();
        foreach (var s in sprites) list.Add(TestSprites.Quad(new(0, 0), new(100, 100), EColor.White, s));
        return list;
    }

    [Fact]
    public void A_switch_releases_what_the_new_scene_does_not_show_but_the_latest_returned_to_textures_that_fit()
    {
        var s = Enumerable.Range(0, 6).Select(i => TestSprites.Solid("Resident" + i, new Rgb((byte)(40 * i), 0, 0))).ToArray();
        const long oneTexture = 100 * 100 * 4 * 4 / 3; // with its mipmaps
        string held = display.Run(() =>
        {
            using var cache = new TextureCache(Log.Detached(), returnBudget: 2 * oneTexture);
            var steps = new List<string>();
            void Switch(DrawList next, bool fromReturnScene)
            {
                cache.SceneSwitched(next, fromReturnScene);
                cache.LoadMissing(next);
                steps.Add(string.Concat(s.Select((sprite, i) => cache.Holds(sprite) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")));
            }
            cache.LoadMissing(Showing(s[0], s[1]));   // the menu, a returned-to scene
            Switch(Showing(s[2]), fromReturnScene: true); // the menu's two stay
            Switch(Showing(s[3]), fromReturnScene: false); // 2 goes
            Switch(Showing(s[0]), fromReturnScene: false); // back to the menu: 0 again, 1 still kept
            cache.Sprite(s[4]);                            // the menu shows 4 as well
            Switch(Showing(s[5]), fromReturnScene: true);  // 0 and 4 are the latest: 1 no longer fits
            return string.Join(" ", steps);
        });
        Assert.Equal("012 013 01 045", held);
    }
}
