namespace Nilo.Game;

/// <summary>
/// The mascara game's making controller (build index 9): a thin shell over the shared making mechanism
/// driven by <see cref="MascaraSteps.Table"/>, with two stirrings. Its handler names are the scene's contract.
/// </summary>
public sealed class Mascara_Making_Script : Behaviour
{
    private readonly MakingGame making;

    public Mascara_Making_Script() => making = new MakingGame(this, MascaraSteps.Table, typeof(Mascara_Making_Drag), () => obj, () => obj2);

    /// <summary>Stirring flag of the first stirring.</summary>
    public bool spoon_helper { get => making.Stir(0).Stirring; set => making.Stir(0).Stirring = value; }
    /// <summary>Mix flag of the first stirring; stops its mixture wobble.</summary>
    public bool mix_helper { get => making.Stir(0).Mixed; set => making.Stir(0).Mixed = value; }
    /// <summary>Stirring flag of the second stirring.</summary>
    public bool spoon_helper2 { get => making.Stir(1).Stirring; set => making.Stir(1).Stirring = value; }
    /// <summary>Mix flag of the second stirring; stops its mixture wobble.</summary>
    public bool mix_helper2 { get => making.Stir(1).Mixed; set => making.Stir(1).Mixed = value; }
    /// <summary>Position of the stirred transform at the last counted stroke; one value for both stirrings.</summary>
    public Vector3 lastPos { get => making.LastPos; set => making.LastPos = value; }
    /// <summary>Stirred transform of the first stirring; scene data.</summary>
    public Transform? obj;
    /// <summary>Stroke threshold in world units; fixed.</summary>
    public float threshold => MakingGame.Threshold;
    /// <summary>Stroke count of the first stirring.</summary>
    public int a { get => making.Stir(0).Count; set => making.Stir(0).Count = value; }
    /// <summary>Stroke count of the second stirring.</summary>
    public int b { get => making.Stir(1).Count; set => making.Stir(1).Count = value; }
    /// <summary>Stirred transform of the second stirring; scene data.</summary>
    public Transform? obj2;

    internal MakingGame Making => making;

    protected override void OnStart() => making.Begin();

    protected override void OnUpdate() => making.CountStrokes();

    // Drop handlers, called by the drag component on a drop.
    public void coconut_oil_drag() => making.Handle("coconut_oil_drag", Game.Find("Coconut_Oil"));
    public void butter_drag() => making.Handle("butter_drag", Game.Find("Butter"));
    public void wax_drag() => making.Handle("wax_drag", Game.Find("Wax"));
    public void plate_drag() => making.Handle("plate_drag", Game.Find("Plate"));
    public void water_jug_drag() => making.Handle("water_jug_drag", Game.Find("Water_Jug"));
    public void charcoal_drag() => making.Handle("charcoal_drag", Game.Find("Charcoal_Bottle"));
    public void water_jug_drag2() => making.Handle("water_jug_drag2", Game.Find("Water_Jug2"));
    public void bowl_drag_work() => making.Handle("bowl_drag_work", Game.Find("Bowl"));

    // Scene-bound handlers.
    public void next_btn() => making.End(making.Table.Next);
    public void home_btn() => making.End(making.Table.Home);

    public void win_sound_play() => making.WinSound();
}
