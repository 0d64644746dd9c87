using Nilo.Engine.Core;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.Ads;

/// <summary>The ad stand-in: banners and interstitials are recorded; rewarded videos complete once.</summary>
public interface IAds
{
    void Initialise();
    void ShowBanner();
    void ShowInterstitial();
    void ShowRewarded(Action<bool, string> done);
    /// <summary>Called once by the game that owns it.</summary>
    void Attach(GameCore game);

    /// <summary>Frame step 4, before any pointer handler: due completions are delivered, an open modal advances (unscaled time).</summary>
    void Advance(double unscaledDt);

    /// <summary>True while a modal is open: it takes every pointer event and the world sees none.</summary>
    bool TakesPointer { get; }

    /// <summary>The frame's pointer while <see cref="TakesPointer"/> holds.</summary>
    void HandlePointer(in InputSnapshot input);

    /// <summary>What the draw list shows of an open modal, or null.</summary>
    ModalState? Modal { get; }
}

public enum AdKind { Initialise, Banner, Interstitial, Rewarded }

public readonly record struct AdRequest(AdKind Kind, long Frame);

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
        if (requests.Count >= kept) requests.RemoveRange(0, requests.Count - kept + 1);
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
        try { done(watched, "stand-in"); }
        catch (Exception ex) { Game?.Log.Error("ads: rewarded completion failed", ex); }
    }
}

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
