/*
 * Keeps a bounded list of ad requests and leaves the rewarded flow to subclasses. Each request
 * call goes through Record; ShowRewarded then hands its callback to OnRewarded, and the subclass
 * passes it to Deliver once the outcome is known.
 */
using Nilo.Engine.Core;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.Ads;

/// <summary>Shared recording and completion delivery for both stand-ins.</summary>
public abstract class AdsBase : IAds
{
    private readonly List<AdRequest> requests = new();
    private readonly int kept;
    protected GameCore? Game { get; private set; }

    /// <param name="kept">How many of the latest requests <see cref="Requests"/> holds; older ones are let go.</param>
    protected AdsBase(int kept = int.MaxValue) => this.kept = Math.Max(1, kept);

    public IReadOnlyList<AdRequest> Requests => requests;
    public int Count(AdKind kind) => requests.Count(r => r.Kind == kind);

    public virtual void Attach(GameCore game) => Game = game;

    public abstract void Advance(double unscaledDt);
    public virtual bool TakesPointer => false;
    public virtual void HandlePointer(in InputSnapshot input) { }
    public virtual ModalState? Modal => null;

    protected void Record(AdKind kind)
    {
        // Trims before adding, so the list never exceeds kept: at 256 entries with kept 256, 256 -
        // 256 + 1 = 1 oldest entry goes.
        if (requests.Count >= kept) requests.RemoveRange(0, requests.Count - kept + 1);
        // Until Attach supplies a game, the frame is recorded as 0 and nothing is logged.
        requests.Add(new AdRequest(kind, Game?.Time.Frame ?? 0));
        Game?.Log.Info($"ads: {kind.ToString().ToLowerInvariant()} requested");
    }

    public void Initialise() => Record(AdKind.Initialise);
    public void ShowBanner() => Record(AdKind.Banner);
    public void ShowInterstitial() => Record(AdKind.Interstitial);

    public void ShowRewarded(Action<bool, string> done)
    {
        Record(AdKind.Rewarded);
        OnRewarded(done);
    }

    protected abstract void OnRewarded(Action<bool, string> done);

    protected void Deliver(Action<bool, string> done, bool watched)
    {
        // A throwing callback is logged, not rethrown, so a caller's delivery loop goes on to the
        // next completion.
        try { done(watched, "stand-in"); }
        catch (Exception ex) { Game?.Log.Error("ads: rewarded completion failed", ex); }
    }
}
