/*
 * Follows whole routes through the game: from the selection screen through the salon to the
 * dress-up room and home, the end buttons of both rooms, and items unlocked by a rewarded video.
 * The tests press buttons by name, wait out the scene changes, and compare the active scene, the
 * shared state and the stored preferences. Makeup choices travel between rooms as sprite names in
 * the state, while unlocks travel as preference keys that a room reads when it starts, so those
 * tests set the value before a start or load the scene again.
 */
using System.Numerics;
using static Nilo.Game.Tests.Makeup.SalonHost;

namespace Nilo.Game.Tests.Makeup;

public class MakeupFlowTests
{
    /// <summary>Category button, item, and the part that shows it in both scenes.</summary>
    public static readonly (string Button, string Item, string Part, string Sprite)[] Makeup =
    [
        ("Blushon_Button", "2", "Character_Blushon", "blush-on-2"),
        ("Earing_Button", "3", "Character_Earings", "earing-3"),
        ("EyeBrow_Button", "1", "Character_EyeBrow", "eye-brow-1"),
        ("Lens_Button", "2", "Character_Lens", "eye-lens-2"),
        ("EyeShadow_Button", "3", "Character_EyeShadow", "Eye-Shadow-3"),
        ("Lips_Button", "1", "Character_Lips", "lips-1"),
        ("Glitter_Button", "2", "Character_Lips", "lips-glitter-2"),
        ("Necklace_Button", "1", "Character_Necklace", "necklace-1"),
        ("Sticker_Button", "3", "Character_Sticker", "sticker-3"),
        ("EyeLash_Button", "2", "Character_EyeLash", "eye-lashes-2"),
    ];

    /// <summary>
    /// The tests below put on one item of each category before they press an end button of the
    /// dress-up room.
    /// </summary>
    public static readonly string[] Clothes = ["Dress_Button", "Hair_Button", "Shoes_Button", "Scarf_Button", "Cap_Button"];

    [Fact]
    public void A_playthrough_carries_the_makeup_into_the_dress_up_room_and_home_goes_through_the_router()
    {
        using var g = Open(2);
        g.Tap("Makeup_Button");
        // The change of room passes through a waiting scene (index 3, checked after Next below),
        // and 7.1 s is enough for it to hand over.
        g.Step(7.1);
        Assert.Equal(Salon, g.ActiveScene.Index);
        // One more frame lets the new scene start before anything is pressed.
        g.StepFrames(1);

        foreach (var (button, item, _, _) in Makeup) g.Apply(button, item);
        g.Step(1);
        var state = g.State();
        Assert.Equal(new string?[] { "blush-on-2", "earing-3", "eye-brow-1", "eye-lens-2", "Eye-Shadow-3", "lips-glitter-2", "necklace-1", "sticker-3", "eye-lashes-2" },
            new[] { state.blushon_name, state.earing_name, state.eyebrow_name, state.lens_name, state.eyeshade_name, state.lips_name, state.necklace_name, state.sticker_name, state.eyelash_name });
        // The finale: panels shut, the end buttons slid in, the camera home and zoomed out.
        Assert.Null(g.Find("Lips_Panel"));
        Assert.Equal(new Vector3(4.13f, 1.04f, 0), g.Find("Next")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, -10), g.Find("Main Camera")!.Transform.LocalPosition);
        Assert.True(g.Get<Camera>("Main Camera")!.Zoom <= 1.1f);

        g.Tap("Next");
        // The same state object is read before and after the scene changes, so it has to outlive
        // the scenes.
        Assert.Equal("dressup", state.scene_name);
        Assert.Equal(3, g.ActiveScene.Index);
        g.Step(7.1);
        Assert.Equal(Dressup, g.ActiveScene.Index);
        g.StepFrames(1);
        // Glitter lips came last, so they are on the lips; earrings and necklace are fixed parts here.
        foreach (var (_, _, part, sprite) in Makeup.Where(m => m.Sprite != "lips-1"))
        {
            Assert.Equal(sprite, g.SpriteOf(part));
            Assert.True(g.Shown(part), part);
        }

        foreach (var button in Clothes) g.Apply(button, "2");
        g.Step(1);
        Assert.False(g.Shown("Character_Dress"));
        g.Tap("Home");
        Assert.Equal("home", state.scene_name);
        g.Step(7.1);
        Assert.Equal(1, g.ActiveScene.Index);
        // Messages containing "not built yet" are tolerated; any other problem logged along the
        // whole route fails the test.
        Assert.Empty(g.Problems().Where(e => !e.Message.Contains("not built yet", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Theory]
    [InlineData("Home", "home", 1)]
    [InlineData("Replay", "selection", 2)]
    public void The_dress_up_end_buttons_route_home_and_to_the_selection_screen(string button, string key, int index)
    {
        using var g = Open(Dressup);
        foreach (var b in Clothes) g.Apply(b, "1");
        g.Step(0.5);
        g.Tap(button);
        // The key is stored at the press, but the target scene becomes active after the wait.
        Assert.Equal(key, g.State().scene_name);
        g.Step(7.1);
        Assert.Equal(index, g.ActiveScene.Index);
    }

    [Fact]
    public void Rate_and_more_open_store_pages_and_the_room_stays()
    {
        using var g = Open(Dressup);
        foreach (var b in Clothes) g.Apply(b, "1");
        g.Step(0.5);
        g.Tap("Rate");
        g.Step(2.5); // the same link is not opened twice within 2 s, these are two different ones anyway
        g.Tap("More");
        Assert.Equal(2, g.Links.Opened.Count);
        Assert.Equal(Dressup, g.ActiveScene.Index);
    }

    [Fact]
    public void The_salon_home_goes_straight_to_the_menu_without_the_router()
    {
        using var g = Open(Salon);
        foreach (var (button, item, _, _) in Makeup) g.Apply(button, item);
        g.Step(0.5);
        g.Tap("Home");
        // Checked without a step, so the menu must load within the press; the key stays null
        // because this button doesn't set a route.
        Assert.Equal(1, g.ActiveScene.Index);
        Assert.Null(g.State().scene_name);
    }

    /// <summary>
    /// Scene, category button, list container and the object that shows the result. The container
    /// name is also the start of the preference key: Lips_Container and item 5 give
    /// "Lips_Container5".
    /// </summary>
    public static TheoryData<int, string, string, string> Rewarded => new()
    {
        { Salon, "Lips_Button", "Lips_Container", "Character_Lips" },
        { Salon, "Earing_Button", "Earing_Container", "Earing_Cont" },
        { Dressup, "Dress_Button", "Dress_Container", "Dress_Container" },
        { Dressup, "Cap_Button", "Cap_Container", "Cap_Container" },
    };

    [Theory]
    [MemberData(nameof(Rewarded))]
    public void A_watched_video_stores_container_plus_item_and_the_item_is_open_on_the_next_visit(int scene, string button, string container, string target)
    {
        // The test keeps hold of this store so it can read the unlock directly.
        var prefs = new MemoryPrefStore();
        using var g = Open(scene, prefs);
        g.Tap(button);
        g.Step(1.6); // the list has scrolled to its bottom, where the locked items are
        int sounds = g.Plays("Button");
        g.Tap("5");
        Assert.Equal(sounds, g.Plays("Button")); // a locked item takes the press and does nothing
        g.Tap("Video_5");
        g.Ads.CompleteRewarded(true);
        g.StepFrames(1);
        Assert.Equal(1, prefs.GetInt(container + "5"));
        // The neighbouring item must stay locked, which shows that the reward goes to the pressed
        // item alone.
        Assert.Equal(0, prefs.GetInt(container + "6"));

        // Loading the scene again makes its start read the stored unlock, as a second visit would.
        g.In(game => game.Scenes.Load(scene));
        g.StepFrames(2);
        var item = g.List(button.Replace("_Button", "_Panel", StringComparison.Ordinal), container).Children.First(c => c.Name == "5");
        // The first child is active on a locked item and inactive on an open one; the button's
        // Enabled flag goes the opposite way.
        Assert.False(item.GetChild(0)!.ActiveSelf);
        Assert.True(item.Get<Button>()!.Enabled);
        Assert.False(g.List(button.Replace("_Button", "_Panel", StringComparison.Ordinal), container).Children.First(c => c.Name == "6").Get<Button>()!.Enabled);
        g.Tap(button);
        g.Step(1.6);
        g.Tap("5");
        g.Step(0.4);
        var applied = g.Find(target)!;
        // Lips show the sprite on the target itself; the other targets hold spawned copies, of
        // which the last child is the newest. Sprite prefixes differ by category, so the check
        // looks at the ending.
        string shown = applied.Get<SpriteRenderer>()?.SpriteName ?? applied.GetChild(applied.ChildCount - 1)!.Get<SpriteRenderer>()!.SpriteName;
        Assert.EndsWith("-5", shown, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_stored_one_unlocks_an_item_at_scene_start(int stored, bool unlocked)
    {
        var prefs = new MemoryPrefStore();
        // Must be stored before the scene starts, because the start is when the item is opened or
        // left locked.
        prefs.SetInt("Sticker_Container6", stored);
        using var g = GameHost.Start(Salon, prefs);
        g.StepFrames(1); // the start ran before any input
        var item = g.List("Sticker_Panel", "Sticker_Container").Children.First(c => c.Name == "6");
        Assert.Equal(!unlocked, item.GetChild(0)!.ActiveSelf);
        Assert.Equal(unlocked, item.Get<Button>()!.Enabled);
    }
}
