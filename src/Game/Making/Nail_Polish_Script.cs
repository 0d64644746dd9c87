namespace Nilo.Game;

/// <summary>
/// The nail-polish game's making controller (build index 10): a thin shell over the shared making mechanism
/// driven by <see cref="NailPolishSteps.Table"/>. Its handler names are the scene's contract.
/// </summary>
public sealed class Nail_Polish_Script : MakingController
{
    public Nail_Polish_Script() : base(NailPolishSteps.Table, typeof(Nail_Polish_Drag)) { }

    /// <summary>The chosen colour; empty until a colour button has run to its end.</summary>
    public string? color_name { get => Making.ColourName; set => Making.ColourName = value; }
    /// <summary>The stirring flag: strokes count only while it is set.</summary>
    public bool spoon_helper { get => Making.Stir(0).Stirring; set => Making.Stir(0).Stirring = value; }

    // Drop handlers, called by the drag component on a drop.
    public void red_bottle_drag(SceneObject bottle) => Making.Handle("red_bottle_drag", bottle);
    public void water_bottle_drag() => Making.Handle("water_bottle_drag", Game.Find("Water_Bottle"));
    public void base_drag() => Making.Handle("base_drag", Game.Find("Base"));
    public void cucumber_drag() => Making.Handle("cucumber_drag", Game.Find("Cucumber_Bottle"));
    public void glitter_bottle_drag() => Making.Handle("glitter_bottle_drag", Game.Find("Glitter_Bottle"));
    public void steel_bottle_drag() => Making.Handle("steel_bottle_drag", Game.Find("Steel_Bottle"));
    public void bowl_drag_work() => Making.Handle("bowl_drag_work", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void red_btn() => Making.ColourButton("Red");
    public void purple_btn() => Making.ColourButton("Purple");
    public void blue_btn() => Making.ColourButton("Blue");
    public void green_btn() => Making.ColourButton("Green");
    public void pink_btn() => Making.ColourButton("Pink");
    public void jar_cap_btn() => Making.PressButton("jar_cap_btn");
}
