using static Nilo.Game.KitchenSteps;
using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>
/// The donut kitchen's juicer: a run starts every <see cref="Every"/> s from <see cref="First"/> s after the
/// scene start and lasts <see cref="Run"/> s, so two runs overlap. A run takes the first drink on the "Drink"
/// shelf that is not full; a run that starts while an earlier one waits picks the same drink, and each
/// run ends by showing its drink and hiding the juice in the machine, even while the other still works.
/// </summary>
internal sealed class Juicer
{
    public const double First = 1;
    public const double Every = 3;
    public const double Run = 4;

    private readonly StepRunner run;
    private readonly Station station;

    public Juicer(Behaviour owner, Station station)
    {
        run = new StepRunner(owner, "juicer");
        this.station = station;
    }

    /// <summary>The first drink sprite on the shelf whose scale x is below 1; null when all are full.</summary>
    public SceneObject? EmptyDrink()
    {
        if (run.Game.Find("Drink") is not { } shelf) return null;
        for (int i = 0; i < shelf.ChildCount; i++)
            if (shelf.GetChild(i)?.GetChild(0) is { IsAlive: true } drink && drink.Transform.LocalScale.X < 1) return drink;
        return null;
    }

    /// <summary>`PrepareDrink`: one run of the juicer, or nothing when every drink is full.</summary>
    public void PrepareDrink()
    {
        if (EmptyDrink() is not { } drink) return;
        station.GrillTimer(run.Game.Find("JuicerMachine")?.GetChild(0));
        run.Start([
            Step(0, SetScale("layer", Vector3.One), Particle("smoke2"), Play("s_machine")),
            Step(Run, Jelly(Target.Subject), SetScale(Target.Subject, new Vector3(1, 1, 0)), SetScale("layer", Vector3.Zero)),
        ], drink);
    }
}
