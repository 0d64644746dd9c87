using System.Numerics;

namespace Nilo.Game.Tests.Making;

/// <summary>Plays the lipstick game step by step on the real scene, as a player would.</summary>
internal static class LipstickDriver
{
    public static HeadlessGame Start(IPrefStore? prefs = null, int seed = 1) => GameHost.Start(8, prefs, seed);

    public static Lipstick_Making_Script Controller(this HeadlessGame g) => g.Get<Lipstick_Making_Script>("Controller")!;

    public static Vector3 PositionOf(this HeadlessGame g, string name) => g.Find(name)!.Transform.Position;

    /// <summary>The intro, then glycerine and oil dragged into the bowl; ends with the colour bar in.</summary>
    public static void PourGlycerineAndOil(HeadlessGame g)
    {
        g.Step(1.6);
        g.Drag("Glycerine", 0, 0);
        g.Step(4);
        g.Drag("Oil_Bottle", 0, 0);
        g.Step(4);
    }

    /// <summary>Presses a colour button and waits until its bottle can be dragged.</summary>
    public static void Choose(HeadlessGame g, string colour)
    {
        g.Tap(colour + "_Button");
        g.Step(0.7);
    }

    /// <summary>Drops the bottle in the bowl and waits for the spoon.</summary>
    public static void PourColour(HeadlessGame g, string colour)
    {
        g.Drag(colour + "_Bottle", 0, 0);
        g.Step(4.3);
    }

    /// <summary>Holds the spoon and sweeps it left and right inside its box, one stroke a frame, until
    /// the count reaches <paramref name="strokes"/> or the spoon can no longer be held.</summary>
    public static void Stir(HeadlessGame g, int strokes)
    {
        var c = g.Controller();
        var spoon = g.PositionOf("Spoon");
        g.PointerDown(spoon.X, spoon.Y);
        g.StepFrames(1);
        bool right = true;
        for (int i = 0; i < 1000 && c.a < strokes && g.Find("Spoon")!.Get<Lipstick_Making_Drag>() is not null; i++)
        {
            g.PointerMove(right ? 1.2f : -0.4f, -0.6f);
            right = !right;
            g.StepFrames(1);
        }
        g.PointerUp();
        g.StepFrames(1);
    }

    /// <summary>Everything up to the cap button: glycerine, oil, a colour, 150 strokes, the jar in.</summary>
    public static void UpToTheCap(HeadlessGame g, string colour = "Purple")
    {
        PourGlycerineAndOil(g);
        Choose(g, colour);
        PourColour(g, colour);
        Stir(g, 150);
        g.Step(1.8);
    }
}
