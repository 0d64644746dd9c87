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
