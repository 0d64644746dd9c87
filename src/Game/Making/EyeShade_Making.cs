namespace Nilo.Game;

/// <summary>
/// The eye-shadow game's making controller (build index 7): a thin shell over the shared making mechanism
/// driven by <see cref="EyeShadeSteps.Table"/>. Its handler names are the scene's contract.
/// </summary>
public sealed class EyeShade_Making : Behaviour
{
    private readonly MakingGame making;

    public EyeShade_Making() => making = new MakingGame(this, EyeShadeSteps.Table, typeof(EyeShade_Making_Drag), () => obj);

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
    public void powder_drag() => making.Handle("powder_drag", Game.Find("Powder"));
    public void red_bottle_drag(SceneObject bottle) => making.Handle("red_bottle_drag", bottle);
    public void bowl_drag() => making.Handle("bowl_drag", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void red_btn() => making.ColourButton("Red");
    public void pink_btn() => making.ColourButton("Pink");
    public void blue_btn() => making.ColourButton("Blue");
    public void green_btn() => making.ColourButton("Green");
    public void yellow_btn() => making.ColourButton("Yellow");
    public void jar_cap_btn() => making.PressButton("jar_cap_btn");
    public void next_btn() => making.End(making.Table.Next);
    public void home_btn() => making.End(making.Table.Home);

    public void win_sound_play() => making.WinSound();
}
