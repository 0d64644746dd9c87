/*
 * Carries one step sequence's state: SequenceRunner records each wait here, and Stop merely marks
 * the handle finished, to be dropped by a later sweep.
 */
namespace Nilo.Engine.Core;

public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal readonly Component Owner;
    internal readonly IEnumerator<Wait> Steps;
    internal double waitStart;
    internal double waitFor;
    internal long yieldFrame;
    internal bool finished;

    public bool IsRunning => !finished && Owner.IsAlive;

    public void Stop() => finished = true;
}
