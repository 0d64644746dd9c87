/*
 * Runs one shopping round for the cosmetic named by the game manager's making_name. The start
 * sequence turns that name into a category index, shows the rack and enables its item buttons,
 * then brings in the cart, the banner and the entries of the required list. An item press runs
 * Collect, which matches the item's sprite against the list and raises the category's counter;
 * OnUpdate polls the counters and slides in the Next button. One index, 0 to 4, selects the table
 * row, rack, counter, flag and press handler, so their orders must agree.
 */
namespace Nilo.Game;

/// <summary>
/// The ingredient market (build index 5): the rack of the cosmetic being made, a required list; tapped
/// items that are on the list go into the cart and are ticked off, and Next slides in once enough are in.
/// </summary>
public sealed class Nilo_Makeup_Market_Script : Behaviour
{
    public SceneObject? blushon_rack;
    public SceneObject? lipstick_rack;
    public SceneObject? eyeshade_rack;
    public SceneObject? mascara_rack;
    public SceneObject? nails_rack;
    /// <summary>x of the last item's place in the cart.</summary>
    public float posX;
    public int blushon;
    public int lipstick;
    public int eyeshade;
    public int mascara;
    public int nails;
    public bool blushon_helper;
    public bool lipstick_helper;
    public bool eyeshade_helper;
    public bool mascara_heper;
    public bool nails_helper;

    /// <summary>The five categories, by `making_name`: banner, required list, completion count.</summary>
    internal static readonly (string MakingName, string Banner, string List, int Complete)[] Categories =
    [
        (RoutingKey.Blushon, "Blushon", "Blushon_Required", 7),
        (RoutingKey.EyeShade, "EyeShade", "EyeShade_Required", 7),
        (RoutingKey.Lipstick, "Lipstick", "Lipstick_Required", 5),
        (RoutingKey.Mascara, "Mascara", "Mascara_Required", 6),
        (RoutingKey.Nails, "Nail_Polish", "Nails_Required", 5),
    ];

    /// <summary>Items being handled or collected: a second tap on one of them does nothing.</summary>
    private readonly HashSet<SceneObject> taken = new();

    /// <summary>
    /// Follows the row order of Categories, not the order of the fields: 1 is eyeshade and 2 is
    /// lipstick. Any other value falls through to nails, so -1 has to be ruled out before the call.
    /// </summary>
    private SceneObject? Rack(int c) => c switch
    {
        0 => blushon_rack,
        1 => eyeshade_rack,
        2 => lipstick_rack,
        3 => mascara_rack,
        _ => nails_rack,
    };

    /// <summary>
    /// Returns the field itself by reference, so Counter(c)++ changes the public count.
    /// </summary>
    private ref int Counter(int c)
    {
        switch (c)
        {
            case 0: return ref blushon;
            case 1: return ref eyeshade;
            case 2: return ref lipstick;
            case 3: return ref mascara;
            default: return ref nails;
        }
    }

    /// <summary>
    /// A reference too, which lets OnUpdate set the flag through the call.
    /// </summary>
    private ref bool Celebrated(int c)
    {
        switch (c)
        {
            case 0: return ref blushon_helper;
            case 1: return ref eyeshade_helper;
            case 2: return ref lipstick_helper;
            case 3: return ref mascara_heper;
            default: return ref nails_helper;
        }
    }

    /// <summary>
    /// The comparison is ordinal, so case matters. An unlisted name gives -1, which must be tested
    /// before it is used as an index.
    /// </summary>
    internal static int CategoryOf(string? makingName)
    {
        for (int c = 0; c < Categories.Length; c++)
            if (string.Equals(Categories[c].MakingName, makingName, StringComparison.Ordinal)) return c;
        return -1;
    }

    protected override void OnStart() => StartSequence(SceneStart());

    private IEnumerator<Wait> SceneStart()
    {
        this.PlayIfSilent("Bg_Sound1");
        int c = CategoryOf(Rozodudoz_GameManager.Instance.making_name);
        if (c >= 0 && Rack(c) is { IsAlive: true } rack)
        {
            rack.SetActive(true);
            foreach (var item in rack.Children)
                if (item.Get<ToolkitButton>() is { } b) b.Enabled = true;
        }
        yield return Wait.Seconds(0.5);
        this.MoveLocal("Cart", new Vector3(-2.3f, -1.88f, 0), 0.3);
        yield return Wait.Seconds(0.3);
        // Without a known category the cart still slides in, but there is no banner or list to
        // show.
        if (c < 0)
        {
            yield return Wait.Seconds(0.5);
            yield break;
        }
        var banner = Game.Find(Categories[c].Banner);
        if (banner?.Get<SpriteRenderer>() is { } r) r.Enabled = true;
        banner?.Transform.TweenLocalY(0, 0.3).SetEase(Ease.OutBack);
        yield return Wait.Seconds(2);
        banner?.Transform.TweenLocalY(5.3f, 0.5).SetEase(Ease.InBack);
        yield return Wait.Seconds(0.5);
        var list = Game.Find(Categories[c].List);
        if (list is null) yield break;
        for (int i = 0; i < list.ChildCount; i++)
        {
            list.GetChild(i)?.Transform.TweenLocalScale(new Vector3(1, 1, 0), 0.2).SetEase(Ease.OutBack);
            yield return Wait.Seconds(0.2);
        }
    }

    public IEnumerator<Wait> blushon_things_btn() => Collect(0);
    public IEnumerator<Wait> eyeshade_things_btn() => Collect(1);
    public IEnumerator<Wait> lipstick_things_btn() => Collect(2);
    public IEnumerator<Wait> mascara_things_btn() => Collect(3);
    public IEnumerator<Wait> nails_things_btn() => Collect(4);

    /// <summary>
    /// One item press. The item is the one the click picker recorded for this press (it ran before the
    /// button's message); the 0.1 s wait stays, but a later press cannot change which item this one handles.
    /// </summary>
    private IEnumerator<Wait> Collect(int c)
    {
        var item = GetName1.clickedCardName;
        // Add claims the item before the first wait, so a second press during the animation ends
        // here instead of counting twice.
        if (item is not { IsAlive: true } || !taken.Add(item)) yield break;
        yield return Wait.Seconds(0.1);
        var list = Game.Find(Categories[c].List);
        // A list entry's sprite carries the item's sprite name plus a suffix: an item showing
        // "Wax" would match an entry showing "Wax_1".
        string wanted = (item.Get<SpriteRenderer>()?.SpriteName ?? "") + "_1";
        bool matched = false;
        // The loop waits between entries, so it walks a copy of the children and checks that each
        // is still alive when its turn comes.
        var entries = list is null ? [] : list.Children.ToArray();
        foreach (var entry in entries)
        {
            if (!entry.IsAlive || entry.Get<SpriteRenderer>()?.SpriteName != wanted) continue;
            matched = true;
            // Counted before the item has flown in, so Next can start sliding before the last tick
            // appears. The loop does not stop at a match: two entries with the same sprite would
            // each count.
            Counter(c)++;
            posX = Game.Random.Range(-2.87f, -1.49f);
            if (item.Get<ToolkitButton>() is { } b) b.Enabled = false;
            if (item.Get<SpriteRenderer>() is { } r) r.Order = 12;
            // The item travels by way of Object1, then on to its random x in the cart. Without
            // Object1 the first leg leaves it where it is.
            var into = Game.Find("Object1")?.Transform.LocalPosition ?? item.Transform.LocalPosition;
            item.Transform.TweenLocalPosition(into, 0.3);
            yield return Wait.Seconds(0.3);
            item.Transform.TweenLocalPosition(new Vector3(posX, -1.64f, 0), 0.3);
            if (entry.GetChild(0)?.Get<SpriteRenderer>() is { } tick) tick.Enabled = true;
            win_sound_play();
            Game.Find("Complete_Particle")?.Get<ParticleSystem>()?.Play();
        }
        if (!matched) taken.Remove(item); // not on the list: it can be tapped again
    }

    protected override void OnUpdate()
    {
        for (int c = 0; c < Categories.Length; c++)
        {
            // The flag limits the celebration to the first frame at or above the target: for
            // lipstick, four items do nothing and the fifth sets it off.
            if (Celebrated(c) || Counter(c) < Categories[c].Complete) continue;
            Celebrated(c) = true;
            foreach (var p in (string[])["pp3", "pp1", "pp2"]) Game.Find(p)?.Get<ParticleSystem>()?.Play();
            this.MoveLocal("Next_Button", new Vector3(-4.01f, 1.32f, 0), 0.3);
        }
    }

    public IEnumerator<Wait> next_btn()
    {
        yield return Wait.Seconds(0.15);
        // Read after the wait, so the route follows the name current at that moment; an unlisted
        // one leads nowhere.
        var name = Rozodudoz_GameManager.Instance.making_name;
        if (CategoryOf(name) < 0) yield break;
        this.Route(name!);
    }

    public void win_sound_play() => this.PlayNumbered("Win_Sound");
}
