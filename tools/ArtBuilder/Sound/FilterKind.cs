/*
 * Names the filter shapes for noise; None leaves it unfiltered.
 */
namespace Nilo.ArtBuilder.Sound;

public enum FilterKind { None, Lowpass, Highpass, Bandpass }
