namespace Nilo.Engine.Ads;

/// <summary>Headless stand-in: a test says when a pending rewarded video completes. Keeps every request.</summary>
public sealed class RecordingAds : AdsBase
{
    private readonly Queue<Action<bool, string>> pending = new();
    private readonly Queue<(Action<bool, string> Done, bool Watched)> due = new();

    public int PendingRewarded => pending.Count;

    protected override void OnRewarded(Action<bool, string> done) => pending.Enqueue(done);

    /// <summary>The oldest pending completion is delivered in the next frame's pointer step.</summary>
    public void CompleteRewarded(bool watched)
    {
        if (pending.Count == 0) throw new InvalidOperationException("no rewarded video is pending");
        due.Enqueue((pending.Dequeue(), watched));
    }

    /// <summary>Delivers the completions a test asked for; there is no modal to advance.</summary>
    public override void Advance(double unscaledDt)
    {
        while (due.Count > 0)
        {
            var (d, w) = due.Dequeue();
            Deliver(d, w);
        }
    }
}
