using Nilo.Engine.Services;

namespace Nilo.Engine.Drawing;

/// <summary>What the ad modal shows this frame.</summary>
/// <param name="Panel">The panel's picture (drawn over the panel's rect), or null for a plain panel.</param>
/// <param name="Words">What the panel says happens, or null.</param>
public sealed record ModalState(int CountdownDigit, double Remaining, Sprite? Panel = null, string? Words = null);
