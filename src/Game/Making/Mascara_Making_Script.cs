namespace Nilo.Game;

/// <summary>
/// The mascara game's making controller (build index 9): a thin shell over the shared making mechanism
/// driven by <see cref="MascaraSteps.Table"/>, with two stirrings. Its handler names are the scene's contract.
/// </summary>
public sealed class Mascara_Making_Script : MakingController
{
    public Mascara_Making_Script() : base(MascaraSteps.Table, typeof(Mascara_Making_Drag)) { }

    /// <summary>Stirring flag of the first stirring.</summary>
    public bool spoon_helper { get => Making.Stir(0).Stirring; set => Making.Stir(0).Stirring = value; }
    /// <summary>Stirring flag of the second stirring.</summary>
    public bool spoon_helper2 { get => Making.Stir(1).Stirring; set => Making.Stir(1).Stirring = value; }
    /// <summary>Mix flag of the second stirring; stops its mixture wobble.</summary>
    public bool mix_helper2 { get => Making.Stir(1).Mixed; set => Making.Stir(1).Mixed = value; }
    /// <summary>Stroke count of the second stirring.</summary>
    public int b { get => Making.Stir(1).Count; set => Making.Stir(1).Count = value; }
    /// <summary>Stirred transform of the second stirring; scene data.</summary>
    public Transform? obj2;

    private protected override Transform? StirredTransform(int k) => k == 1 ? obj2 : base.StirredTransform(k);

    // Drop handlers, called by the drag component on a drop.
    public void coconut_oil_drag() => Making.Handle("coconut_oil_drag", Game.Find("Coconut_Oil"));
    public void butter_drag() => Making.Handle("butter_drag", Game.Find("Butter"));
    public void wax_drag() => Making.Handle("wax_drag", Game.Find("Wax"));
    public void plate_drag() => Making.Handle("plate_drag", Game.Find("Plate"));
    public void water_jug_drag() => Making.Handle("water_jug_drag", Game.Find("Water_Jug"));
    public void charcoal_drag() => Making.Handle("charcoal_drag", Game.Find("Charcoal_Bottle"));
    public void water_jug_drag2() => Making.Handle("water_jug_drag2", Game.Find("Water_Jug2"));
    public void bowl_drag_work() => Making.Handle("bowl_drag_work", Game.Find("Bowl"));
}
