namespace Nilo.ArtBuilder.Sound;

/// <summary>
/// One tone: a waveform over <see cref="Length"/> seconds from <see cref="Start"/>, its frequency
/// gliding from <see cref="Freq"/> to <see cref="To"/>, shaped by attack, decay (to the sustain
/// level) and a release that ends the tone. For noise, the frequency is the filter's cutoff
/// (white noise when it is 0). Start, length and times are in seconds; frequencies in Hz.
/// </summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Sine;
    public double Start { get; init; }
    public double Length { get; init; } = 0.2;
    public double Freq { get; init; }
    public double? To { get; init; }
    public bool LinearGlide { get; init; }
    public double? GlideTime { get; init; }
    public double Attack { get; init; } = 0.005;
    public double Decay { get; init; } = 0.05;
    public double Sustain { get; init; } = 0.7;
    public double Release { get; init; } = 0.05;
    public double Volume { get; init; } = 1;
    public double Duty { get; init; } = 0.5;
    public double[] Harmonics { get; init; } = [1];
    public double VibratoRate { get; init; }
    public double VibratoDepth { get; init; }
    public FilterKind Filter { get; init; } = FilterKind.Lowpass;
    public double Q { get; init; } = 0.707;
    public ulong Seed { get; init; } = 1;
}
