using static Nilo.Game.Steps;

namespace Nilo.Game;

/// <summary>The loading bar and dots shared by the first scene and the router.</summary>
internal static class LoadingBar
{
    /// <summary>The mask slides on in four steps while the dots come in one by one; only the wait before
    /// the third step differs between the scenes.</summary>
    public static Step[] Timeline(double thirdWait) =>
    [
        Step(0.5, Mask(0.59f)),
        Step(2, Mask(1.22f), Dot("Dot1", 0.58f)),
        Step(thirdWait, Mask(1.79f), Dot("Dot2", 0.73f)),
        Step(2, Mask(2.74f), Dot("Dot3", 0.88f)),
    ];

    private static StepOp Mask(float x) => MoveX("DepthMask", x, 0.5, Ease.Linear);

    private static StepOp Dot(string dot, float x) => MoveX(dot, x, 0.3, Ease.OutBack);
}
