/*
 * Restores unlocked items and the salon's makeup at start, then dresses the character from item
 * presses and runs a finale once all five categories have been used. A category button opens its
 * panel through CategoryPanels; an item press spawns a copy, sets that category's flag and either
 * starts a landing sequence (dress, hair, shoes) or plays the win sound at once (scarf, cap).
 * OnUpdate watches the five flags. The makeup names are read from the shared Rozodudoz_GameManager
 * instance, so they must be stored there before OnStart runs.
 */
namespace Nilo.Game;

/// <summary>
/// The dress-up room: puts the makeup chosen in the salon back on the character, then five clothing
/// categories, each a copy placed into a container on her.
/// </summary>
public sealed class Rozodudoz_Dressup_Script : Behaviour
{
    public SceneObject? camera;

    public SceneObject? dress_panel;
    public SceneObject? hair_panel;
    public SceneObject? scarf_panel;
    public SceneObject? shoes_panel;
    public SceneObject? cap_panel;

    public Sprite[] blushon_array = [];
    public Sprite[] earing_array = [];
    public Sprite[] necklace_array = [];
    public Sprite[] lips_array = [];
    public Sprite[] lens_array = [];
    public Sprite[] eyebrow_array = [];
    public Sprite[] eyeshade_array = [];
    public Sprite[] eyelash_array = [];
    public Sprite[] sticker_array = [];

    public ScrollView? dress_scroll;
    public ScrollView? hair_scroll;
    public ScrollView? scarf_scroll;
    public ScrollView? shoes_scroll;
    public ScrollView? cap_scroll;

    public Sprite[] dress_array = [];
    public Sprite[] hair_array = [];
    public Sprite[] scarf_array = [];
    public Sprite[] shoes_array = [];
    public Sprite[] cap_array = [];

    public SceneObject? dress_inst;
    public SceneObject? hair_inst;
    public SceneObject? scarf_inst;
    public SceneObject? cap_inst;
    public SceneObject? shoes_inst;

    /// <summary>
    /// Only items listed here are checked for a stored unlock; a locked item left out keeps its
    /// lock and button state as the scene has them.
    /// </summary>
    public SceneObject[] dress_ad_array = [];
    public SceneObject[] hair_ad_array = [];
    public SceneObject[] scarf_ad_array = [];
    public SceneObject[] cap_ad_array = [];
    public SceneObject[] shoes_ad_array = [];

    private bool main_helper;
    private bool dress_helper;
    private bool hair_helper;
    private bool scarf_helper;
    private bool shoes_helper;
    private bool cap_helper;

    private SceneObject? Obj_1;

    private CategoryPanels? mechanism;

    private CategoryPanels Panels => mechanism ??= new CategoryPanels(this);

    /// <summary>
    /// Built from the current fields on each read. A panel left out of this list would stay open
    /// when another category opens and during the finale.
    /// </summary>
    private IEnumerable<SceneObject?> AllPanels => [dress_panel, hair_panel, scarf_panel, shoes_panel, cap_panel];

    protected override void OnStart()
    {
        this.PlayIfSilent("Bg_Sound1");
        Panels.RestoreUnlocks("Dress_Container", dress_ad_array);
        Panels.RestoreUnlocks("Hair_Container", hair_ad_array);
        Panels.RestoreUnlocks("Shoes_Container", shoes_ad_array);
        Panels.RestoreUnlocks("Scarf_Container", scarf_ad_array);
        Panels.RestoreUnlocks("Cap_Container", cap_ad_array);

        var state = Rozodudoz_GameManager.Instance;
        // Reapply needs an exact name match, so a null or unmatched name leaves the part as the
        // scene has it.
        Panels.Reapply(state.blushon_name, blushon_array, "Character_Blushon");
        Panels.Reapply(state.eyebrow_name, eyebrow_array, "Character_EyeBrow");
        Panels.Reapply(state.eyelash_name, eyelash_array, "Character_EyeLash");
        Panels.Reapply(state.lens_name, lens_array, "Character_Lens");
        Panels.Reapply(state.eyeshade_name, eyeshade_array, "Character_EyeShadow");
        // The salon stores plain and glitter lips in this one field, so a glitter choice shows
        // here only if lips_array also holds that sprite.
        Panels.Reapply(state.lips_name, lips_array, "Character_Lips");
        Panels.Reapply(state.sticker_name, sticker_array, "Character_Sticker");
        Panels.Reapply(state.earing_name, earing_array, "Character_Earings");
        Panels.Reapply(state.necklace_name, necklace_array, "Character_Necklace");
    }

    public void dress_button() => Panels.OpenPanel(dress_panel, dress_scroll, AllPanels);

    public void hair_button() => Panels.OpenPanel(hair_panel, hair_scroll, AllPanels);

    public void shoes_button() => Panels.OpenPanel(shoes_panel, shoes_scroll, AllPanels);

    public void scarf_button() => Panels.OpenPanel(scarf_panel, scarf_scroll, AllPanels);

    public void cap_button() => Panels.OpenPanel(cap_panel, cap_scroll, AllPanels);

    // The character's containers come before the panels in the scene, so a look-up by a container's name
    // reaches the character's even while the open panel's item list bears the same name.

    public void dress_panel_work()
    {
        // With clearFirst false the old dress stays on while the new one glides in: a container
        // with one dress holds two for about 0.3 seconds, then AfterSpawn destroys child 0 and one
        // is left.
        if (Panels.Spawn("dress-", dress_array, dress_inst, "Dress_Container", clearFirst: false, new Vector2(0, -0.719f)) is not { } copy) return;
        Obj_1 = copy;
        // The flag means that a copy was made, not that it has landed, so the finale may begin
        // during the glide.
        dress_helper = true;
        StartSequence(dress_wait(Obj_1));
    }

    public void hair_panel_work()
    {
        if (Panels.Spawn("hair-", hair_array, hair_inst, "Hair_Container", clearFirst: false, new Vector2(-0.088f, 2.128f)) is not { } copy) return;
        Obj_1 = copy;
        hair_helper = true;
        // The copy is passed as an argument, so a later press that overwrites Obj_1 does not
        // change which copy this running sequence works on.
        StartSequence(hair_wait(Obj_1));
    }

    public void shoes_panel_work()
    {
        if (Panels.Spawn("shoes-", shoes_array, shoes_inst, "Shoes_Container", clearFirst: false, new Vector2(0.392f, -2.487f)) is not { } copy) return;
        Obj_1 = copy;
        shoes_helper = true;
        StartSequence(shoes_wait(Obj_1));
    }

    public void scarf_panel_work()
    {
        // With clearFirst true the old scarf goes in the frame of the press, so no landing
        // sequence has to remove it later. The copy keeps its template's render order, and the win
        // sound is played here because AfterSpawn is not used.
        if (Panels.Spawn("scarf-", scarf_array, scarf_inst, "Scarf_Container", clearFirst: true, new Vector2(0.032f, 0.894f)) is not { } copy) return;
        Obj_1 = copy;
        scarf_helper = true;
        Panels.win_sound_play();
    }

    public void cap_panel_work()
    {
        if (Panels.Spawn("cap-", cap_array, cap_inst, "Cap_Container", clearFirst: true, new Vector2(-0.088f, 2.181f)) is not { } copy) return;
        Obj_1 = copy;
        cap_helper = true;
        Panels.win_sound_play();
    }

    /// <summary>
    /// AfterSpawn waits 0.3 seconds, as long as the glide in Spawn, so the base dress is hidden
    /// only when the copy reaches its slot. Order 7 is below the hair's 8 and the shoes' 10.
    /// </summary>
    private IEnumerator<Wait> dress_wait(SceneObject? copy) => Panels.AfterSpawn(copy, "Character_Dress", 7, "Dress_Container");

    private IEnumerator<Wait> hair_wait(SceneObject? copy) => Panels.AfterSpawn(copy, "Character_Hair", 8, "Hair_Container");

    private IEnumerator<Wait> shoes_wait(SceneObject? copy) => Panels.AfterSpawn(copy, "Character_Shoes", 10, "Shoes_Container");

    protected override void OnUpdate()
    {
        if (main_helper || !(dress_helper && hair_helper && scarf_helper && shoes_helper && cap_helper)) return;
        // Set before the effects start, so later frames return early and the finale runs once,
        // even if more items are put on.
        main_helper = true;
        Panels.SlideIn("Home", 3.98f, 1.16f);
        Panels.SlideIn("Replay", 3.98f, -0.06f);
        Panels.SlideIn("Rate", 3.98f, -1.27f);
        Panels.SlideIn("More", 3.98f, -2.46f);
        camera_zoom_out();
        Panels.win_sound_play();
        Panels.PlayParticle("pp3");
        Panels.PlayParticle("pp2");
        Panels.PlayParticle("pp1");
    }

    /// <summary>
    /// Eighty steps of 0.05 lower the zoom by at most 4, so a camera that starts above about 5.1
    /// would not get down to the 1.1 floor.
    /// </summary>
    public void camera_zoom_out() => Panels.camera_zoom_out(camera, AllPanels);

    public void home()
    {
        Panels.button_sound_play();
        this.Route(RoutingKey.Home);
    }

    public void replay()
    {
        Panels.button_sound_play();
        this.Route(RoutingKey.Selection);
    }

    /// <summary>The maker's developer page in the store.</summary>
    public void more()
    {
        Panels.button_sound_play();
        this.OpenLink(LinkNames.MoreGames);
    }

    /// <summary>This game's page in the store.</summary>
    public void rate()
    {
        Panels.button_sound_play();
        Game.Links.Open(Game.Settings.StorePage);
    }
}
