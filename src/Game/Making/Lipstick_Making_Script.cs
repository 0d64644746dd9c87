namespace Nilo.Game;

/// <summary>
/// The lipstick game's making controller (build index 8): a thin shell over the shared making mechanism
/// driven by <see cref="LipstickSteps.Table"/>. Its handler names are the scene's contract.
/// </summary>
public sealed class Lipstick_Making_Script : MakingController
{
    public Lipstick_Making_Script() : base(LipstickSteps.Table, typeof(Lipstick_Making_Drag)) { }

    /// <summary>The stirring flag: strokes count only while it is set.</summary>
    public bool helper { get => Making.Stir(0).Stirring; set => Making.Stir(0).Stirring = value; }
    public string? color_name { get => Making.ColourName; set => Making.ColourName = value; }

    // Drop handlers, called by the drag component on a drop.
    public void glycerine_drag() => Making.Handle("glycerine_drag", Game.Find("Glycerine"));
    public void oil_bottle_drag() => Making.Handle("oil_bottle_drag", Game.Find("Oil_Bottle"));
    public void red_bottle_drag(SceneObject bottle) => Making.Handle("red_bottle_drag", bottle);
    public void bowl_drag() => Making.Handle("bowl_drag", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void red_btn() => Making.ColourButton("Red");
    public void purple_btn() => Making.ColourButton("Purple");
    public void blue_btn() => Making.ColourButton("Blue");
    public void green_btn() => Making.ColourButton("Green");
    public void orange_btn() => Making.ColourButton("Orange");
    public void cap_btn() => Making.PressButton("cap_btn");
}
