namespace Nilo.Game;

/// <summary>
/// The nail-polish game's making controller (build index 10): a thin shell over the shared making mechanism
/// driven by <see cref="NailPolishSteps.Table"/>. Its handler names are the scene's contract.
/// </summary>
public sealed class Nail_Polish_Script : Behaviour
{
    private readonly MakingGame making;

    public Nail_Polish_Script() => making = new MakingGame(this, NailPolishSteps.Table, typeof(Nail_Polish_Drag), () => obj);

    /// <summary>The chosen colour; empty until a colour button has run to its end.</summary>
    public string? color_name { get => making.ColourName; set => making.ColourName = value; }
    /// <summary>The stirring flag: strokes count only while it is set.</summary>
    public bool spoon_helper { get => making.Stir(0).Stirring; set => making.Stir(0).Stirring = value; }
    /// <summary>The mix flag: set at the stir end; stops the mixture wobble.</summary>
    public bool mix_helper { get => making.Stir(0).Mixed; set => making.Stir(0).Mixed = value; }
    /// <summary>Position of the stirred transform at the last counted stroke.</summary>
    public Vector3 lastPos { get => making.LastPos; set => making.LastPos = value; }
    /// <summary>The stirred transform (the spoon); scene data.</summary>
    public Transform? obj;
    /// <summary>Stroke threshold in world units; fixed.</summary>
    public float threshold => MakingGame.Threshold;
    /// <summary>The stroke count.</summary>
    public int a { get => making.Stir(0).Count; set => making.Stir(0).Count = value; }

    internal MakingGame Making => making;

    protected override void OnStart() => making.Begin();

    protected override void OnUpdate() => making.CountStrokes();

    // Drop handlers, called by the drag component on a drop.
    public void red_bottle_drag(SceneObject bottle) => making.Handle("red_bottle_drag", bottle);
    public void water_bottle_drag() => making.Handle("water_bottle_drag", Game.Find("Water_Bottle"));
    public void base_drag() => making.Handle("base_drag", Game.Find("Base"));
    public void cucumber_drag() => making.Handle("cucumber_drag", Game.Find("Cucumber_Bottle"));
    public void glitter_bottle_drag() => making.Handle("glitter_bottle_drag", Game.Find("Glitter_Bottle"));
    public void steel_bottle_drag() => making.Handle("steel_bottle_drag", Game.Find("Steel_Bottle"));
    public void bowl_drag_work() => making.Handle("bowl_drag_work", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void red_btn() => making.ColourButton("Red");
    public void purple_btn() => making.ColourButton("Purple");
    public void blue_btn() => making.ColourButton("Blue");
    public void green_btn() => making.ColourButton("Green");
    public void pink_btn() => making.ColourButton("Pink");
    public void jar_cap_btn() => making.PressButton("jar_cap_btn");
    public void next_btn() => making.End(making.Table.Next);
    public void home_btn() => making.End(making.Table.Home);

    public void win_sound_play() => making.WinSound();
}
