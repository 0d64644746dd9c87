namespace Nilo.Game;

/// <summary>
/// The eye-shadow game's making controller (build index 7): a thin shell over the shared making mechanism
/// driven by <see cref="EyeShadeSteps.Table"/>. Its handler names are the scene's contract.
/// </summary>
public sealed class EyeShade_Making : MakingController
{
    public EyeShade_Making() : base(EyeShadeSteps.Table, typeof(EyeShade_Making_Drag)) { }

    public string? color_name { get => Making.ColourName; set => Making.ColourName = value; }
    /// <summary>The stirring flag: strokes count only while it is set.</summary>
    public bool spoon_helper { get => Making.Stir(0).Stirring; set => Making.Stir(0).Stirring = value; }


    // Drop handlers, called by the drag component on a drop.
    public void powder_drag() => Making.Handle("powder_drag", Game.Find("Powder"));
    public void red_bottle_drag(SceneObject bottle) => Making.Handle("red_bottle_drag", bottle);
    public void bowl_drag() => Making.Handle("bowl_drag", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void red_btn() => Making.ColourButton("Red");
    public void pink_btn() => Making.ColourButton("Pink");
    public void blue_btn() => Making.ColourButton("Blue");
    public void green_btn() => Making.ColourButton("Green");
    public void yellow_btn() => Making.ColourButton("Yellow");
    public void jar_cap_btn() => Making.PressButton("jar_cap_btn");
}
