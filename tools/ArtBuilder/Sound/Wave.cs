/*
 * Lists the waveform shapes to choose from; Sine, being zero, is the default.
 */
namespace Nilo.ArtBuilder.Sound;

public enum Wave { Sine, Triangle, Square, Saw, Noise }
