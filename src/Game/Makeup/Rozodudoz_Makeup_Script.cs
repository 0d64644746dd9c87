/*
 * Runs the salon from category press to finale: a category button opens its panel and moves the
 * star particles, and an item press then changes the face. Most categories swap a part's sprite
 * through ApplyPart, while earrings and necklaces spawn a copy into a container. Either way the
 * handler sets its flag and calls Applied, which writes the sprite's name to the shared
 * Rozodudoz_GameManager and plays the effects. OnUpdate watches the flags and starts the finale
 * once; the dress-up room later reads the stored names.
 */
namespace Nilo.Game;

/// <summary>
/// The makeup salon: ten categories on the character's face; the chosen sprites are handed to the dress-up
/// scene. Lips and glitter lips share one part, one flag and one hand-over field, so nine flags finish it.
/// </summary>
public sealed class Rozodudoz_Makeup_Script : Behaviour
{
    public SceneObject? camera;

    public SceneObject? blushon_panel;
    public SceneObject? earing_panel;
    public SceneObject? eyebrow_panel;
    public SceneObject? lens_panel;
    public SceneObject? eyeshade_panel;
    public SceneObject? lips_panel;
    public SceneObject? glitter_lips_panel;
    public SceneObject? necklace_panel;
    public SceneObject? sticker_panel;
    public SceneObject? eyelash_panel;

    public ScrollView? blushon_scroll;
    public ScrollView? earing_scroll;
    public ScrollView? eyebrow_scroll;
    public ScrollView? lens_scroll;
    public ScrollView? eyeshade_scroll;
    public ScrollView? lips_scroll;
    public ScrollView? glitter_lips_scroll;
    public ScrollView? necklace_scroll;
    public ScrollView? sticker_scroll;
    public ScrollView? eyelash_scroll;

    /// <summary>
    /// Sprites are found by name, not by index: the handler's prefix plus the pressed button's name
    /// must equal the sprite's name. A button named 4 in the blush-on list picks blush-on-4, so
    /// renaming a button or a sprite breaks the match.
    /// </summary>
    public Sprite[] blushon_array = [];
    public Sprite[] earing_array = [];
    public Sprite[] eyebrow_array = [];
    public Sprite[] lens_array = [];
    public Sprite[] eyeshade_array = [];
    public Sprite[] lips_array = [];
    public Sprite[] glitter_lips_array = [];
    public Sprite[] necklace_array = [];
    public Sprite[] sticker_array = [];
    public Sprite[] eyelash_array = [];

    /// <summary>
    /// Templates for the two spawned categories. Without a live template Spawn returns null, the
    /// category's flag stays false and the finale cannot start.
    /// </summary>
    public SceneObject? earing_inst;
    public SceneObject? necklace_inst;

    public SceneObject[] blushon_ad_array = [];
    public SceneObject[] earing_ad_array = [];
    public SceneObject[] eyebrow_ad_array = [];
    public SceneObject[] lens_ad_array = [];
    public SceneObject[] eyeshade_ad_array = [];
    public SceneObject[] lips_ad_array = [];
    public SceneObject[] glitter_ad_array = [];
    public SceneObject[] necklace_ad_array = [];
    public SceneObject[] sticker_ad_array = [];
    public SceneObject[] eyelash_ad_array = [];

    private bool main_helper;
    private bool blushon_helper;
    private bool earing_helper;
    private bool eyebrow_helper;
    private bool lens_helper;
    private bool eyeshade_helper;
    private bool lips_helper;
    private bool necklace_helper;
    private bool sticker_helper;
    private bool eyelash_helper;

    private CategoryPanels? mechanism;

    private CategoryPanels Panels => mechanism ??= new CategoryPanels(this);

    private static Rozodudoz_GameManager State => Rozodudoz_GameManager.Instance;

    /// <summary>
    /// OpenPanel and the finale close only what is listed here, so a new category's panel must be
    /// added or it would stay open over the others.
    /// </summary>
    private IEnumerable<SceneObject?> AllPanels =>
    [
        blushon_panel, earing_panel, eyebrow_panel, lens_panel, eyeshade_panel,
        lips_panel, glitter_lips_panel, necklace_panel, sticker_panel, eyelash_panel,
    ];

    protected override void OnStart()
    {
        this.PlayIfSilent("Bg_Sound1");
        // The unlock key is made from this container name and the item's own name, so changing
        // either makes the look-up miss an unlock already stored.
        Panels.RestoreUnlocks("Blushon_Container", blushon_ad_array);
        Panels.RestoreUnlocks("Earing_Container", earing_ad_array);
        Panels.RestoreUnlocks("EyeBrow_Container", eyebrow_ad_array);
        Panels.RestoreUnlocks("Lens_Container", lens_ad_array);
        Panels.RestoreUnlocks("EyeShadow_Container", eyeshade_ad_array);
        Panels.RestoreUnlocks("Lips_Container", lips_ad_array);
        Panels.RestoreUnlocks("Glitter_Lips_Container", glitter_ad_array);
        Panels.RestoreUnlocks("Necklace_Container", necklace_ad_array);
        Panels.RestoreUnlocks("Sticker_Container", sticker_ad_array);
        Panels.RestoreUnlocks("EyeLash_Container", eyelash_ad_array);
    }

    // ---- category buttons: open the panel and move the stars to the category's place on the face

    private void Open(SceneObject? panel, ScrollView? list, float x1, float y1, float? x2 = null, float? y2 = null)
    {
        Panels.OpenPanel(panel, list, AllPanels);
        Panels.MoveLocal("Star_Particle1", x1, y1);
        // The second star moves only when both coordinates are given; otherwise it stays where the
        // last two-sided category left it. Categories opened with one point must therefore pass
        // twoStars false to Applied, or the second star would play at an old place.
        if (x2 is { } x && y2 is { } y) Panels.MoveLocal("Star_Particle2", x, y);
    }

    public void blushon_button() => Open(blushon_panel, blushon_scroll, 1.31f, -0.12f, 3.09f, -0.11f);

    public void earing_button() => Open(earing_panel, earing_scroll, 0.8f, -0.21f, 3.6f, -0.16f);

    public void eyebrow_button() => Open(eyebrow_panel, eyebrow_scroll, 1.39f, 1.13f, 2.87f, 1.16f);

    public void lens_button() => Open(lens_panel, lens_scroll, 1.41f, 0.68f, 2.92f, 0.7f);

    public void eyeshadow_button() => Open(eyeshade_panel, eyeshade_scroll, 1.39f, 0.87f, 2.87f, 0.88f);

    public void lips_button() => Open(lips_panel, lips_scroll, 2.17f, -0.59f);

    public void glitter_lips_button() => Open(glitter_lips_panel, glitter_lips_scroll, 2.17f, -0.59f);

    public void necklace_button() => Open(necklace_panel, necklace_scroll, 2.17f, -1.87f);

    public void sticker_button() => Open(sticker_panel, sticker_scroll, 2.17f, 0.2f);

    /// <summary>
    /// Uses the same two points as the eye shadow, so switching between these categories leaves the
    /// stars in place.
    /// </summary>
    public void eyelash_button() => Open(eyelash_panel, eyelash_scroll, 1.39f, 0.87f, 2.87f, 0.88f);

    // ---- item handlers

    /// <summary>What every successful application adds: the hand-over, the win sound and the stars.</summary>
    private void Applied(string spriteName, Action<string> handOver, bool twoStars)
    {
        // The name is stored at every application, not at the end, so a second choice in a
        // category overwrites the first and the last one reaches the dress-up room.
        handOver(spriteName);
        Panels.win_sound_play();
        Panels.PlayParticle("Star_Particle1");
        if (twoStars) Panels.PlayParticle("Star_Particle2");
    }

    /// <summary>
    /// The callback runs only when a sprite matches, so a press with nothing selected or no
    /// matching sprite leaves the flag false and plays no win sound. The name passed in is the one
    /// the part now shows, or the matched sprite's own name if the part is not found.
    /// </summary>
    public void blushon_panel_work() => Panels.ApplyPart("blush-on-", blushon_array, "Character_Blushon", n =>
    {
        blushon_helper = true;
        Applied(n, v => State.blushon_name = v, twoStars: true);
    });

    public void earing_panel_work()
    {
        // Copies go into Earing_Cont, while Earing_Container serves only for the unlock key. The
        // old copy is cleared first, so one pair is worn at a time.
        var copy = Panels.Spawn("earing-", earing_array, earing_inst, "Earing_Cont", clearFirst: true, new Vector2(2.184f, -0.331f));
        if (copy is null) return;
        earing_helper = true;
        // Spawn returns the object, not a name, so the name is read from the copy's renderer. If
        // no sprite matched, this is the template's own sprite name, and the category still counts
        // as done.
        Applied(copy.Get<SpriteRenderer>()?.SpriteName ?? "", v => State.earing_name = v, twoStars: true);
    }

    public void eyebrow_panel_work() => Panels.ApplyPart("eye-brow-", eyebrow_array, "Character_EyeBrow", n =>
    {
        eyebrow_helper = true;
        Applied(n, v => State.eyebrow_name = v, twoStars: true);
    });

    public void lens_panel_work() => Panels.ApplyPart("eye-lens-", lens_array, "Character_Lens", n =>
    {
        lens_helper = true;
        Applied(n, v => State.lens_name = v, twoStars: true);
    });

    public void eyeshadow_panel_work() => Panels.ApplyPart("Eye-Shadow-", eyeshade_array, "Character_EyeShadow", n =>
    {
        eyeshade_helper = true;
        Applied(n, v => State.eyeshade_name = v, twoStars: true);
    });

    public void lips_panel_work() => Panels.ApplyPart("lips-", lips_array, "Character_Lips", n =>
    {
        lips_helper = true;
        Applied(n, v => State.lips_name = v, twoStars: false);
    });

    /// <summary>
    /// Writes the same part, flag and stored name as the plain lips, so whichever was pressed last
    /// replaces the other. Only the prefix and the array differ: a button named 2 gives
    /// lips-glitter-2 here and lips-2 there.
    /// </summary>
    public void glitter_lips_panel_work() => Panels.ApplyPart("lips-glitter-", glitter_lips_array, "Character_Lips", n =>
    {
        lips_helper = true;
        Applied(n, v => State.lips_name = v, twoStars: false);
    });

    public void necklace_panel_work()
    {
        // Same path as the earrings, with its own container and slot, but the category has one
        // star point, so only the first star plays.
        var copy = Panels.Spawn("necklace-", necklace_array, necklace_inst, "Necklace_Cont", clearFirst: true, new Vector2(2.184f, -1.333f));
        if (copy is null) return;
        necklace_helper = true;
        Applied(copy.Get<SpriteRenderer>()?.SpriteName ?? "", v => State.necklace_name = v, twoStars: false);
    }

    public void sticker_panel_work() => Panels.ApplyPart("sticker-", sticker_array, "Character_Sticker", n =>
    {
        sticker_helper = true;
        Applied(n, v => State.sticker_name = v, twoStars: false);
    });

    public void eyelash_panel_work() => Panels.ApplyPart("eye-lashes-", eyelash_array, "Character_EyeLash", n =>
    {
        eyelash_helper = true;
        Applied(n, v => State.eyelash_name = v, twoStars: true);
    });

    // ---- completion and the end buttons

    private bool AllDone =>
        blushon_helper && earing_helper && eyebrow_helper && lens_helper && eyeshade_helper
        && lips_helper && necklace_helper && sticker_helper && eyelash_helper;

    protected override void OnUpdate()
    {
        // Polled each frame, so the categories may be finished in any order. With eight of the
        // nine flags set this still returns.
        if (main_helper || !AllDone) return;
        main_helper = true;
        Panels.SlideIn("Home", 4.13f, 0);
        Panels.SlideIn("Next", 4.13f, 1.04f);
        Panels.win_sound_play();
        // Closes the open panel at once, while the glide and zoom run on as a sequence for at
        // least 0.8 seconds (80 waits of 0.01).
        camera_zoom_out();
        Panels.PlayParticle("pp3");
        Panels.PlayParticle("pp1");
        Panels.PlayParticle("pp2");
    }

    public void camera_zoom_out() => Panels.camera_zoom_out(camera, AllPanels);

    /// <summary>Straight to the main menu, without the router.</summary>
    public void home_btn()
    {
        Panels.button_sound_play();
        Game.Scenes.Load(BuildIndex.MainMenu);
    }

    public void next_btn()
    {
        Panels.button_sound_play();
        // Nothing is saved here, because Applied has already stored each chosen name by the time
        // this is pressed.
        this.Route(RoutingKey.Dressup);
    }
}
