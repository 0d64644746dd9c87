namespace Nilo.Game;

/// <summary>
/// The blush-on game's making controller (build index 6): a thin shell over the shared making mechanism
/// driven by <see cref="BlushonSteps.Table"/>. Its handler names are the scene's contract; the oven door
/// sends one of the three door handlers, whichever the game installed last.
/// </summary>
public sealed class Blushon_Making : MakingController
{
    public Blushon_Making() : base(BlushonSteps.Table, typeof(Blushon_Making_Drag)) { }

    /// <summary>Read by <see cref="SwipeManager"/>; the game never writes it (scene data may).</summary>
    public bool swipe_helper;

    public string? color_name { get => Making.ColourName; set => Making.ColourName = value; }
    /// <summary>The stirring flag: strokes count only while it is set.</summary>
    public bool spoon_helper { get => Making.Stir(0).Stirring; set => Making.Stir(0).Stirring = value; }
    /// <summary>The bowl's phase: false while it goes into the oven, true from the jar cap on. Not scene data.</summary>
    public bool bowl_helper { get => Making.Flag(BlushonSteps.BowlFlag); set => Making.SetFlag(BlushonSteps.BowlFlag, value); }

    // Drop handlers, called by the drag component on a drop.
    public void wax_drag() => Making.Handle("wax_drag", Game.Find("Wax"));
    public void bowl_drag() => Making.Handle("bowl_drag", Game.Find("Bowl"));
    public void coconut_oil_drag() => Making.Handle("coconut_oil_drag", Game.Find("Coconut_Oil"));
    public void oil_bottle_drag() => Making.Handle("oil_bottle_drag", Game.Find("Oil_Bottle"));
    public void red_bottle_drag(SceneObject bottle) => Making.Handle("red_bottle_drag", bottle);
    public void bowl_drag2() => Making.Handle("bowl_drag2", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void red_btn() => Making.ColourButton("Red");
    public void purple_btn() => Making.ColourButton("Purple");
    public void blue_btn() => Making.ColourButton("Blue");
    public void green_btn() => Making.ColourButton("Green");
    public void pink_btn() => Making.ColourButton("Pink");
    public void oven_door_btn1() => Making.PressButton("oven_door_btn1");
    public void oven_door_btn2() => Making.PressButton("oven_door_btn2");
    public void oven_door_btn3() => Making.PressButton("oven_door_btn3");
    public void jar_cap_btn() => Making.PressButton("jar_cap_btn");
}
