/*
 * Checks the layout of the two rooms by comparing rectangles on the screen: open panels against
 * the category buttons, and hair and cap sprites against the camera's view. Both read positions
 * from the running scene, so moving an object there can fail a test without any change of code.
 */
using System.Numerics;
using static Nilo.Game.Tests.Makeup.SalonHost;

namespace Nilo.Game.Tests.Makeup;

/// <summary>What the salon and the dress-up room show: controls in the clear, her outfit in the view.</summary>
public class MakeupLayoutTests
{
    private static readonly string[] SalonButtons = ["Blushon", "Earing", "EyeBrow", "Lens", "EyeShadow", "Lips", "Glitter", "Necklace", "Sticker", "EyeLash"];
    private static readonly string[] DressupButtons = ["Dress", "Hair", "Shoes", "Scarf", "Cap"];

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch don't overlap: one spanning x 0
    /// to 10 and one starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(Salon)]
    [InlineData(Dressup)]
    public void An_open_panel_leaves_every_category_button_in_the_clear(int scene)
    {
        using var g = Open(scene);
        var names = scene == Salon ? SalonButtons : DressupButtons;
        var buttons = names.Select(n => g.Get<RectTransform>(n + "_Button")!.ScreenRect).ToArray();
        foreach (var n in names)
        {
            g.Tap(n + "_Button");
            // Single throws if two panels are active, so this also checks that opening a category
            // closes the one before.
            var panel = g.Eval(game => game.Roots.First(r => r.Name == "Canvas").Children.Single(c => c.ActiveSelf && c.Name.EndsWith("_Panel", StringComparison.Ordinal)));
            var rect = panel.Get<RectTransform>()!.ScreenRect;
            Assert.All(buttons, b => Assert.False(Overlap(rect, b), $"{panel.Name} {rect} covers a button at {b}"));
        }
    }

    // Each hair and cap the room can put on her, drawn where the room puts it, is wholly in the view.
    [Fact]
    public void Every_hair_and_cap_stays_inside_the_view()
    {
        using var g = Open(Dressup);
        var outside = g.Eval(game =>
        {
            var script = game.Find("Controller")!.Get<Rozodudoz_Dressup_Script>()!;
            var cam = game.MainCamera!;
            var bad = new List<string>();
            void Check(Sprite[] sprites, string container, Vector2 slot)
            {
                // System.Numerics multiplies row vectors, so the slot offset applies first, inside
                // the container, and the container's world matrix after it.
                var at = Matrix4x4.CreateTranslation(slot.X, slot.Y, 0) * game.Find(container)!.Transform.WorldMatrix;
                foreach (var s in sprites)
                    if (ScreenBoxes.Of(s, at, cam) is { InView: false } box) bad.Add($"{s.Name} {box}");
            }
            Check(script.hair_array, "Hair_Container", new Vector2(-0.088f, 2.128f));
            Check(script.cap_array, "Cap_Container", new Vector2(-0.088f, 2.181f));
            // With an empty array the loop would find nothing outside and the test would pass
            // without checking a sprite.
            Assert.NotEmpty(script.hair_array);
            Assert.NotEmpty(script.cap_array);
            return bad;
        });
        Assert.Empty(outside);
    }
}
