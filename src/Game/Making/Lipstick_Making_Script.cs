namespace Nilo.Game;

/// <summary>
/// The lipstick game's making controller (build index 8): a thin shell over the shared making mechanism
/// driven by <see cref="LipstickSteps.Table"/>. Its handler names are the scene's contract.
/// </summary>
public sealed class Lipstick_Making_Script : Behaviour
{
    private readonly MakingGame making;

    public Lipstick_Making_Script() => making = new MakingGame(this, LipstickSteps.Table, typeof(Lipstick_Making_Drag), () => obj);

    /// <summary>The stirred transform (the spoon); scene data.</summary>
    public Transform? obj;

    /// <summary>Position of the stirred transform at the last counted stroke.</summary>
    public Vector3 lastPos { get => making.LastPos; set => making.LastPos = value; }
    /// <summary>Stroke threshold in world units; fixed.</summary>
    public float threshold => MakingGame.Threshold;
    /// <summary>The stroke count.</summary>
    public int a { get => making.Stir(0).Count; set => making.Stir(0).Count = value; }
    /// <summary>The stirring flag: strokes count only while it is set.</summary>
    public bool helper { get => making.Stir(0).Stirring; set => making.Stir(0).Stirring = value; }
    public string? color_name { get => making.ColourName; set => making.ColourName = value; }
    /// <summary>The mix flag: set at the stir end; stops the mixture wobble.</summary>
    public bool mix_helper { get => making.Stir(0).Mixed; set => making.Stir(0).Mixed = value; }

    internal MakingGame Making => making;

    protected override void OnStart() => making.Begin();

    protected override void OnUpdate() => making.CountStrokes();

    // Drop handlers, called by the drag component on a drop.
    public void glycerine_drag() => making.Handle("glycerine_drag", Game.Find("Glycerine"));
    public void oil_bottle_drag() => making.Handle("oil_bottle_drag", Game.Find("Oil_Bottle"));
    public void red_bottle_drag(SceneObject bottle) => making.Handle("red_bottle_drag", bottle);
    public void bowl_drag() => making.Handle("bowl_drag", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void red_btn() => making.ColourButton("Red");
    public void purple_btn() => making.ColourButton("Purple");
    public void blue_btn() => making.ColourButton("Blue");
    public void green_btn() => making.ColourButton("Green");
    public void orange_btn() => making.ColourButton("Orange");
    public void cap_btn() => making.PressButton("cap_btn");
    public void next_btn() => making.End(making.Table.Next);
    public void home_btn() => making.End(making.Table.Home);

    public void win_sound_play() => making.WinSound();
}
