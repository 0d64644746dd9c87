using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Drawing;

namespace Nilo.Engine.Ads;

/// <summary>Desktop stand-in: a drawn modal counts down, then reports the video as watched; close reports skipped.</summary>
public sealed class ModalAds : AdsBase
{
    /// <summary>A game left running for days must not grow: only the latest requests are kept.</summary>
    public const int KeptRequests = 256;

    private Action<bool, string>? current;
    private double remaining;
    private bool closePressed;
    private readonly Queue<(Action<bool, string> Done, bool Watched)> due = new();

    public ModalAds() : base(KeptRequests) { }

    public bool IsOpen => current is not null;
    public double Remaining => remaining;
    /// <summary>Whole seconds shown on the countdown.</summary>
    public int CountdownDigit => (int)Math.Ceiling(Math.Max(0, remaining) - 1e-9);

    // In reference pixels (origin bottom-left): the panel, its close button at the top right, the words
    // under the close button and the countdown below them; the panel's picture fills its left half.
    public static readonly (float X, float Y, float W, float H) CloseButton = (640, 460, 90, 90);
    public static readonly (float X, float Y, float W, float H) Panel = (200, 140, 560, 360);
    public static readonly (float X, float Y, float W, float H) WordsBox = (450, 320, 280, 120);
    public static readonly (float X, float Y, float W, float H) CountdownBox = (545, 175, 120, 120);

    /// <summary>The panel's picture: a screen with a play button and the prize beside it.</summary>
    public const string PanelSprite = "Common/Video_Panel";
    public const string Words = "A short video plays,\nthen your prize opens!";

    protected override void OnRewarded(Action<bool, string> done)
    {
        if (current is not null) due.Enqueue((current, false));
        current = done;
        remaining = Game?.Service<GameSettings>().RewardedCountdownSeconds ?? 3;
        closePressed = false;
    }

    /// <summary>Frame step 4: advance in unscaled time, deliver completions.</summary>
    public override void Advance(double unscaledDt)
    {
        while (due.Count > 0) { var (d, w) = due.Dequeue(); Deliver(d, w); }
        if (current is null) return;
        if (closePressed) { Finish(false); return; }
        remaining -= unscaledDt;
        if (remaining <= 1e-9) Finish(true);
    }

    private void Finish(bool watched)
    {
        var d = current!;
        current = null;
        closePressed = false;
        Deliver(d, watched);
    }

    public override bool TakesPointer => IsOpen;

    public override ModalState? Modal =>
        IsOpen ? new ModalState(CountdownDigit, Remaining, Game?.Service<ContentIndex>().FindSprite(PanelSprite), Words) : null;

    public override void HandlePointer(in InputSnapshot input)
    {
        if (!input.Up) return;
        var (x, y, w, h) = CloseButton;
        var p = input.Position;
        if (p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h) closePressed = true;
    }
}
