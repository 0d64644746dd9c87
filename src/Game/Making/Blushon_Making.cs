namespace Nilo.Game;

/// <summary>
/// The blush-on game's making controller (build index 6): a thin shell over the shared making mechanism
/// driven by <see cref="BlushonSteps.Table"/>. Its handler names are the scene's contract; the oven door
/// sends one of the three door handlers, whichever the game installed last.
/// </summary>
public sealed class Blushon_Making : Behaviour
{
    private readonly MakingGame making;

    public Blushon_Making() => making = new MakingGame(this, BlushonSteps.Table, typeof(Blushon_Making_Drag), () => obj);

    /// <summary>The stirred transform (the spoon); scene data.</summary>
    public Transform? obj;

    /// <summary>Read by <see cref="SwipeManager"/>; the game never writes it (scene data may).</summary>
    public bool swipe_helper;

    /// <summary>Position of the stirred transform at the last counted stroke.</summary>
    public Vector3 lastPos { get => making.LastPos; set => making.LastPos = value; }
    /// <summary>Stroke threshold in world units; fixed.</summary>
    public float threshold => MakingGame.Threshold;
    /// <summary>The stroke count.</summary>
    public int a { get => making.Stir(0).Count; set => making.Stir(0).Count = value; }
    public string? color_name { get => making.ColourName; set => making.ColourName = value; }
    /// <summary>The stirring flag: strokes count only while it is set.</summary>
    public bool spoon_helper { get => making.Stir(0).Stirring; set => making.Stir(0).Stirring = value; }
    /// <summary>The mix flag: set at the stir end; stops the mixture wobble.</summary>
    public bool mix_helper { get => making.Stir(0).Mixed; set => making.Stir(0).Mixed = value; }
    /// <summary>The bowl's phase: false while it goes into the oven, true from the jar cap on. Not scene data.</summary>
    public bool bowl_helper { get => making.Flag(BlushonSteps.BowlFlag); set => making.SetFlag(BlushonSteps.BowlFlag, value); }

    internal MakingGame Making => making;

    protected override void OnStart() => making.Begin();

    protected override void OnUpdate() => making.CountStrokes();

    // Drop handlers, called by the drag component on a drop.
    public void wax_drag() => making.Handle("wax_drag", Game.Find("Wax"));
    public void bowl_drag() => making.Handle("bowl_drag", Game.Find("Bowl"));
    public void coconut_oil_drag() => making.Handle("coconut_oil_drag", Game.Find("Coconut_Oil"));
    public void oil_bottle_drag() => making.Handle("oil_bottle_drag", Game.Find("Oil_Bottle"));
    public void red_bottle_drag(SceneObject bottle) => making.Handle("red_bottle_drag", bottle);
    public void bowl_drag2() => making.Handle("bowl_drag2", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void red_btn() => making.ColourButton("Red");
    public void purple_btn() => making.ColourButton("Purple");
    public void blue_btn() => making.ColourButton("Blue");
    public void green_btn() => making.ColourButton("Green");
    public void pink_btn() => making.ColourButton("Pink");
    public void oven_door_btn1() => making.PressButton("oven_door_btn1");
    public void oven_door_btn2() => making.PressButton("oven_door_btn2");
    public void oven_door_btn3() => making.PressButton("oven_door_btn3");
    public void jar_cap_btn() => making.PressButton("jar_cap_btn");
    public void next_btn() => making.End(making.Table.Next);
    public void home_btn() => making.End(making.Table.Home);

    public void win_sound_play() => making.WinSound();
}
