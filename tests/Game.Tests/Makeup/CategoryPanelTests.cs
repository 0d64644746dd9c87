/*
 * Plays the salon and dress-up scenes without a display and checks what item presses do to the
 * character, the stored names and the sounds. A test opens a scene, presses objects by name
 * through the host, lets simulated time pass with Step (seconds) or StepFrames (frames), then
 * reads the result back. Checks made with no step after a press pin immediate effects; checks
 * after a step pin delayed ones, so the order of presses, steps and baseline counts matters. The
 * first class deals mainly with the salon, the second with clothes, whose containers on the
 * character share names with the lists in the panels.
 */
using System.Numerics;
using static Nilo.Game.Tests.Makeup.SalonHost;

namespace Nilo.Game.Tests.Makeup;

public class CategoryPanelTests
{
    /// <summary>
    /// The value is 1 with the list at its top and 0 at its bottom.
    /// </summary>
    private static float Position(HeadlessGame g, string scroll) => g.Get<ScrollView>(scroll)!.VerticalNormalizedPosition;

    [Fact]
    public void A_panel_holds_its_list_half_a_second_then_scrolls_top_to_bottom_in_one_second()
    {
        using var g = Open(Salon);
        g.Tap("Lips_Button");
        Assert.NotNull(g.Find("Lips_Panel"));
        // 0.45 s is still inside the half-second hold. The next step brings the total to 1.0 s,
        // halfway through the one-second scroll, hence about 0.5; the last brings it to 1.55 s,
        // just past the end at 1.5 s.
        g.Step(0.45);
        Assert.Equal(1f, Position(g, "Lips_Scroll"));
        g.Step(0.55);
        Assert.InRange(Position(g, "Lips_Scroll"), 0.4f, 0.6f);
        g.Step(0.55);
        Assert.Equal(0f, Position(g, "Lips_Scroll"));

        // Another category closes this panel; reopened, the list stays at the bottom for half a second.
        g.Tap("Blushon_Button");
        Assert.Null(g.Find("Lips_Panel"));
        g.Tap("Lips_Button");
        g.Step(0.4);
        Assert.Equal(0f, Position(g, "Lips_Scroll"));
        g.Tap("Lips_Button"); // a second run on the same list: both end at the bottom
        // Two seconds outlast hold plus scroll (1.5 s) for both runs, so neither may leave the
        // list anywhere but at 0.
        g.Step(2);
        Assert.Equal(0f, Position(g, "Lips_Scroll"));
    }

    [Fact]
    public void A_category_button_moves_the_stars_without_playing_them_and_an_item_plays_them()
    {
        using var g = Open(Salon);
        g.Tap("Blushon_Button");
        var star1 = g.Get<ParticleSystem>("Star_Particle1")!;
        var star2 = g.Get<ParticleSystem>("Star_Particle2")!;
        // No time has passed since the press, so the stars must be moved within the press itself.
        Assert.Equal(new Vector3(1.31f, -0.12f, 0), star1.Transform.LocalPosition);
        Assert.Equal(new Vector3(3.09f, -0.11f, 0), star2.Transform.LocalPosition);
        Assert.False(star1.IsPlaying);
        g.Tap("1");
        Assert.True(star1.IsPlaying);
        Assert.True(star2.IsPlaying);
        Assert.Equal("blush-on-1", g.SpriteOf("Character_Blushon"));
        Assert.Equal("blush-on-1", g.State().blushon_name); // the sprite's name, not the item's
    }

    /// <summary>
    /// Scene, public handler method, and the object whose sprite and children must stay unchanged.
    /// Handlers are looked up by string, so renaming one fails here at run time, not at compile
    /// time.
    /// </summary>
    public static TheoryData<int, string, string> HandlersWithNothingSelected => new()
    {
        { Salon, "lips_panel_work", "Character_Lips" },
        { Salon, "earing_panel_work", "Earing_Cont" },
        { Dressup, "dress_panel_work", "Dress_Container" },
        { Dressup, "scarf_panel_work", "Scarf_Container" },
    };

    [Theory]
    [MemberData(nameof(HandlersWithNothingSelected))]
    public void An_item_handler_with_nothing_selected_only_plays_the_button_sound(int scene, string handler, string target)
    {
        using var g = Open(scene);
        // An earlier copy in a clearing container must survive the stray call.
        if (scene == Salon && target == "Earing_Cont") g.Apply("Earing_Button", "2");
        if (scene == Dressup && target == "Scarf_Container") g.Apply("Scarf_Button", "2");
        // Lets the timed effects of the earlier press finish, so that they don't land after the
        // baseline counts below.
        g.Step(0.5);
        int children = g.Container(target).ChildCount, buttons = g.Plays("Button"), wins = g.Plays("Win_Sound");
        // For a target without a renderer this is null both before and after, which leaves the
        // child count to prove that nothing changed.
        string? sprite = g.Get<SpriteRenderer>(target)?.SpriteName;
        g.In(game =>
        {
            game.UI.Selected = null;
            // The name prefix lets the same test find the controller script in either scene; First
            // throws if there is none.
            var script = game.Find("Controller")!.Components.First(c => c.GetType().Name.StartsWith("Rozodudoz_", StringComparison.Ordinal));
            script.GetType().GetMethod(handler)!.Invoke(script, null);
        });
        // A full second gives a delayed win sound or spawn time to show up before the counts are
        // compared.
        g.Step(1);
        Assert.Equal(buttons + 1, g.Plays("Button"));
        Assert.Equal(wins, g.Plays("Win_Sound"));
        Assert.Equal(children, g.Container(target).ChildCount);
        Assert.Equal(sprite, g.Get<SpriteRenderer>(target)?.SpriteName);
        Assert.DoesNotContain(g.Log, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Lips_and_glitter_lips_share_the_part_the_hand_over_and_the_flag()
    {
        using var g = Open(Salon);
        // Both categories write to Character_Lips and lips_name, so the glitter sprite pressed
        // second replaces lips-3 in both places.
        g.Apply("Lips_Button", "3");
        g.Apply("Glitter_Button", "1");
        Assert.Equal("lips-glitter-1", g.SpriteOf("Character_Lips"));
        Assert.Equal("lips-glitter-1", g.State().lips_name);
        g.Tap("2"); // pressed twice in a row: the effects again, the part keeps it
        int wins = g.Plays("Win_Sound");
        g.Tap("2");
        Assert.Equal(wins + 1, g.Plays("Win_Sound"));
        Assert.Equal("lips-glitter-2", g.SpriteOf("Character_Lips"));
    }

    [Theory]
    [InlineData("Lips_Button")]
    [InlineData("Glitter_Button")]
    public void Nine_flags_finish_the_salon_with_either_kind_of_lips(string lips)
    {
        using var g = Open(Salon);
        // The table has ten rows; leaving out the two lips rows gives eight flags, one short of
        // the nine that bring in the end buttons.
        foreach (var (button, item, _, _) in MakeupFlowTests.Makeup.Where(m => m.Button is not ("Lips_Button" or "Glitter_Button")))
            g.Apply(button, item);
        g.StepFrames(2);
        // Next is still at its off-stage x of 6.6 with eight flags. The ninth, from either lips
        // category, must slide it all the way to 4.13 within half a second.
        Assert.Equal(6.6f, g.Find("Next")!.Transform.LocalPosition.X);
        g.Apply(lips, "1");
        g.Step(0.5);
        Assert.Equal(4.13f, g.Find("Next")!.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_finale_fires_once_and_items_still_apply_after_it()
    {
        using var g = Open(Salon);
        foreach (var (button, item, _, _) in MakeupFlowTests.Makeup) g.Apply(button, item);
        g.Step(1);
        // The finale has shut the panels. Together with the last check, where the reopened panel
        // is still there a second after another item, this shows that the finale doesn't run
        // again.
        Assert.Null(g.Find("Blushon_Panel"));
        int wins = g.Plays("Win_Sound");
        g.Apply("Blushon_Button", "4");
        g.Step(1);
        Assert.Equal(wins + 1, g.Plays("Win_Sound"));
        Assert.Equal("blush-on-4", g.State().blushon_name);
        Assert.NotNull(g.Find("Blushon_Panel"));
    }

    [Fact]
    public void A_clearing_spawn_keeps_one_copy_and_hands_over_the_last()
    {
        using var g = Open(Salon);
        g.Apply("Earing_Button", "1");
        g.Tap("3");
        // Checked without a step: the earlier earring must leave the container during the press,
        // unlike a dress, which stays until the new one has arrived.
        Assert.Equal(1, g.Container("Earing_Cont").ChildCount);
        g.Step(0.4);
        var copy = g.Container("Earing_Cont").GetChild(0)!;
        Assert.Equal("earing-3", copy.Get<SpriteRenderer>()!.SpriteName);
        Assert.Equal(new Vector3(2.184f, -0.331f, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 0), copy.Transform.LocalScale);
        Assert.Equal("earing-3", g.State().earing_name);
    }

    [Fact]
    public void An_item_with_no_sprite_of_its_name_is_ignored_by_a_part_but_spawns_the_template_look()
    {
        using var g = Open(Salon);
        g.Tap("Lips_Button");
        // Renaming the button makes the pressed name one that no lips sprite ends in, while the
        // press itself still works.
        g.Find("1")!.Name = "9";
        int wins = g.Plays("Win_Sound");
        g.Tap("9");
        Assert.Equal("Lips_Natural", g.SpriteOf("Character_Lips"));
        Assert.Null(g.State().lips_name);
        Assert.Equal(wins, g.Plays("Win_Sound"));

        // Opening the necklace panel closes the lips panel, so the names 1 and 9 below find the
        // necklace's items and not the renamed lips item.
        g.Tap("Necklace_Button");
        g.Find("1")!.Name = "9";
        g.Tap("9");
        Assert.Equal("necklace-1", g.State().necklace_name); // the template's sprite
        // The baseline was taken before the lips press, so a rise of exactly one also confirms
        // that the ignored item made no win sound.
        Assert.Equal(wins + 1, g.Plays("Win_Sound"));
    }

    /// <summary>
    /// Start zoom, number of changes seen, and whether it gets to 1.1 or lower. A step is 0.05: 3
    /// takes 39 steps to 1.05, while 5.11 less 80 steps (4.0) is 1.11, still above the limit when
    /// the watch ends. A start of 1.1 already meets the limit and takes none.
    /// </summary>
    public static TheoryData<float, int, bool> ZoomSteps => new()
    {
        { 1.1f, 0, true },
        { 2f, 19, true },
        { 3f, 39, true },
        { 5.11f, 80, false },
    };

    [Theory]
    [MemberData(nameof(ZoomSteps))]
    public void The_zoom_out_lowers_a_single_precision_zoom_in_steps_until_it_is_at_most_one_point_one(float start, int steps, bool reaches)
    {
        using var g = Open(Salon);
        var cam = g.Get<Camera>("Main Camera")!;
        cam.Zoom = start;
        g.In(_ => g.Script<Rozodudoz_Makeup_Script>().camera_zoom_out());
        var seen = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            g.StepFrames(1);
            // Records a value when it differs from the last one seen, so frames without a change
            // don't count as steps.
            if (cam.Zoom != (seen.Count > 0 ? seen[^1] : start)) seen.Add(cam.Zoom);
        }
        Assert.Equal(steps, seen.Count);
        Assert.Equal(reaches, cam.Zoom <= 1.1f);
        // On paper 18 steps of 0.05 take 2 to exactly 1.1, but repeated single-precision
        // subtraction leaves the value slightly above 1.1f, so a 19th step follows. Changing the
        // arithmetic to double or to a multiplication could change this count.
        if (steps == 19) Assert.True(seen[17] > 1.1f);
        if (steps is 19 or 39) Assert.Equal(1.05f, cam.Zoom, 4);
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.LocalPosition);
    }
}

public class DressupSceneTests
{
    [Fact]
    public void A_dress_pressed_with_its_panel_open_lands_on_the_character_and_no_item_button_goes()
    {
        using var g = Open(Dressup);
        g.Apply("Dress_Button", "1");
        // The panel's item list and the container on the character are both called
        // Dress_Container. List goes through the panel, Container gives the one on the character.
        var list = g.List("Dress_Panel", "Dress_Container");
        Assert.NotNull(g.Find("Dress_Panel")); // two active objects bear the name now
        var onHer = g.Container("Dress_Container");
        Assert.Equal("Character", onHer.Parent!.Name);
        Assert.Single(onHer.Children);
        Assert.Equal("dress-1", onHer.GetChild(0)!.Get<SpriteRenderer>()!.SpriteName);

        g.Tap("2");
        g.Step(1);
        // Removing the earlier dress must act on the character's container; if it acted on the
        // list of the same name, an item button would vanish here.
        Assert.Equal(6, list.ChildCount);
        Assert.All(list.Children, c => Assert.True(c.IsAlive));

        g.Apply("Scarf_Button", "1");
        g.Tap("3");
        g.StepFrames(1);
        Assert.Single(g.Container("Scarf_Container").Children);
        Assert.Equal("Character", g.Container("Scarf_Container").Parent!.Name);
        Assert.Equal(6, g.List("Scarf_Panel", "Scarf_Container").ChildCount);
    }

    [Fact]
    public void The_first_dress_hides_the_base_after_its_glide_and_a_second_replaces_the_first()
    {
        using var g = Open(Dressup);
        g.Apply("Dress_Button", "1");
        int wins = g.Plays("Win_Sound");
        // The base dress is still visible at 0.25 s and gone at 0.35 s, so the glide must end
        // between the two.
        g.Step(0.25);
        Assert.True(g.Shown("Character_Dress"));
        g.Step(0.1);
        Assert.False(g.Shown("Character_Dress"));
        var first = g.Container("Dress_Container").GetChild(0)!;
        Assert.Equal(7, first.Get<SpriteRenderer>()!.Order);
        Assert.Single(g.Container("Dress_Container").Children);
        // The baseline was read after the item was applied, so the dress's win sound has to come
        // with the end of the glide, not with the press.
        Assert.Equal(wins + 1, g.Plays("Win_Sound"));

        g.Tap("2");
        // Old and new dress are both present during the glide, so the character isn't left bare.
        Assert.Equal(2, g.Container("Dress_Container").ChildCount);
        g.Step(0.4);
        Assert.False(first.IsAlive);
        Assert.Equal("dress-2", g.Container("Dress_Container").GetChild(0)!.Get<SpriteRenderer>()!.SpriteName);
    }

    [Fact]
    public void Two_dresses_within_the_glide_each_remove_one_and_leave_the_newest()
    {
        using var g = Open(Dressup);
        g.Apply("Dress_Button", "1");
        g.Step(0.5);
        g.Tap("2");
        g.Tap("3");
        // One settled dress and two still gliding. Each arrival removes one, so 3 - 2 leaves a
        // single copy, which must be the last pressed.
        Assert.Equal(3, g.Container("Dress_Container").ChildCount);
        g.Step(0.5);
        var left = g.Container("Dress_Container").Children;
        Assert.Single(left);
        Assert.Equal("dress-3", left[0].Get<SpriteRenderer>()!.SpriteName);
    }

    [Fact]
    public void A_cap_replaces_the_earlier_one_in_the_same_frame_with_the_win_sound_at_once()
    {
        using var g = Open(Dressup);
        g.Apply("Cap_Button", "1");
        int wins = g.Plays("Win_Sound");
        g.Tap("2");
        // No step lies between press and checks: a cap has neither the delayed sound nor the
        // overlap of a dress.
        Assert.Equal(wins + 1, g.Plays("Win_Sound"));
        Assert.Single(g.Container("Cap_Container").Children);
        Assert.Equal("cap-2", g.Container("Cap_Container").GetChild(0)!.Get<SpriteRenderer>()!.SpriteName);
    }

    [Fact]
    public void Stored_makeup_names_come_back_exactly_and_unknown_or_missing_ones_leave_the_face_as_it_is()
    {
        using var g = GameHost.Start(Dressup);
        var state = g.State();
        state.lips_name = "lips-glitter-4";
        state.blushon_name = "blush-on-9";   // no such sprite
        state.eyebrow_name = "3";            // no prefix is added here
        state.necklace_name = "necklace-2";
        // The names were written after the first start had already run, so the room is loaded
        // again to make its start read them.
        g.In(game => game.Scenes.Load(Dressup));
        g.StepFrames(2);
        Assert.Equal("lips-glitter-4", g.SpriteOf("Character_Lips"));
        Assert.False(g.Shown("Character_Blushon"));
        Assert.Equal("Brows_Default", g.SpriteOf("Character_EyeBrow"));
        Assert.True(g.Shown("Character_Necklace"));
        // No earring name was stored, so this part stays hidden, while the lens, also without a
        // name, keeps its default sprite.
        Assert.False(g.Shown("Character_Earings"));
        Assert.Equal("Lens_Default", g.SpriteOf("Character_Lens"));
    }
}
