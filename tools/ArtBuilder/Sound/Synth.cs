/*
 * Computes a tone sample by sample and adds it to a buffer, so any number of tones can overlap in
 * one mix. For each sample Add works out the frequency from glide and vibrato, takes a value from
 * the waveform or from filtered noise, and scales it by Envelope and the volume. Phase, random
 * numbers and filter memory live within one call, so a tone does not depend on those mixed before
 * it. Nothing limits the sum here; the caller has to scale it.
 */
namespace Nilo.ArtBuilder.Sound;

/// <summary>Renders tones into a mix buffer of doubles at 44.1 kHz.</summary>
public static class Synth
{
    public const int Rate = 44100;

    /// <summary>Adds <paramref name="tone"/> into <paramref name="mix"/>; with <paramref name="wrap"/> the tail past the end comes round to the start (loops).</summary>
    public static void Add(Tone tone, double[] mix, bool wrap)
    {
        var first = (long)Math.Round(tone.Start * Rate);
        var count = (long)Math.Round(tone.Length * Rate);
        var glideTo = tone.To ?? tone.Freq;
        var glideTime = tone.GlideTime ?? tone.Length;
        // An exponential glide moves evenly in octaves: from 440 to 880 Hz it is at about 622 Hz
        // halfway, where a linear one is at 660. Without two positive ends there is no logarithm,
        // and the frequency stays at Freq.
        var glideOctaves = tone.Freq > 0 && glideTo > 0 && !tone.LinearGlide ? DetMath.Log2(glideTo / tone.Freq) : 0;
        var harmonicSum = tone.Harmonics.Sum(Math.Abs);
        var rng = new SeededRandom(tone.Seed);
        var filter = new Biquad();
        double phase = 0;

        for (long i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            // Stays at 1 once the glide time is over; a glide time of 0 starts at the target.
            var u = glideTime > 0 ? Math.Min(1, t / glideTime) : 1;
            var f = tone.LinearGlide ? tone.Freq + (glideTo - tone.Freq) * u : tone.Freq * DetMath.Exp2(glideOctaves * u);
            // The depth is in semitones to either side.
            if (tone.VibratoDepth != 0) f *= DetMath.Exp2(tone.VibratoDepth / 12 * DetMath.Sin(DetMath.Tau * tone.VibratoRate * t));

            double s;
            if (tone.Wave == Wave.Noise)
            {
                s = rng.NextDouble() * 2 - 1;
                // The cap of 19845 Hz stays below half the sample rate, where the filter's sine
                // term falls to 0.
                if (f > 0 && tone.Filter != FilterKind.None) s = filter.Step(s, tone.Filter, Math.Min(f, Rate * 0.45), tone.Q);
            }
            else
            {
                // Cycles per sample. Adding them up keeps the phase continuous while the frequency
                // changes.
                var dt = f / Rate;
                s = tone.Wave switch
                {
                    Wave.Sine => Additive(phase, tone.Harmonics, harmonicSum),
                    Wave.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
                    Wave.Saw => 2 * phase - 1 - PolyBlep(phase, dt),
                    _ => (phase < tone.Duty ? 1 : -1) + PolyBlep(phase, dt) - PolyBlep(Frac(phase + 1 - tone.Duty), dt),
                };
                phase = Frac(phase + dt);
            }

            var v = s * Envelope(tone, t) * tone.Volume;
            var at = first + i;
            // The second modulo brings negative positions into range: -1 in a buffer of 100
            // becomes 99.
            if (wrap) at = ((at % mix.Length) + mix.Length) % mix.Length;
            else if (at < 0 || at >= mix.Length) continue;
            mix[at] += v;
        }
    }

    /// <summary>The seconds from the clip's start to the end of the tone.</summary>
    public static double End(Tone tone) => tone.Start + tone.Length;

    private static double Additive(double phase, double[] harmonics, double sum)
    {
        // A lone harmonic is a plain sine whatever its weight; several are divided by the sum of
        // their absolute weights, which keeps the result within -1 to 1.
        if (harmonics.Length == 1) return DetMath.Sin(DetMath.Tau * phase);
        double s = 0;
        for (var k = 0; k < harmonics.Length; k++)
            if (harmonics[k] != 0) s += harmonics[k] * DetMath.Sin(DetMath.Tau * (k + 1) * phase);
        return sum > 0 ? s / sum : 0;
    }

    /// <summary>Attack up, decay down to the sustain level (ease-out), then a release to 0 over the last <c>Release</c> seconds.</summary>
    public static double Envelope(Tone tone, double t)
    {
        var releaseStart = Math.Max(0, tone.Length - tone.Release);
        if (t < releaseStart) return Held(tone, t);
        // The release falls from the level reached at its start, even in mid-attack, so there is
        // no jump. Halfway through, a quarter of that level is left.
        var level = Held(tone, releaseStart);
        var x = tone.Release > 0 ? Math.Min(1, (t - releaseStart) / tone.Release) : 1;
        return level * (1 - x) * (1 - x);
    }

    private static double Held(Tone tone, double t)
    {
        // An attack or decay of 0 fails its comparison, which also avoids dividing by zero.
        if (t < tone.Attack) return t / tone.Attack;
        var x = t - tone.Attack;
        if (x < tone.Decay)
        {
            var k = 1 - x / tone.Decay;
            return tone.Sustain + (1 - tone.Sustain) * k * k;
        }
        return tone.Sustain;
    }

    private static double Frac(double x) => x - Math.Floor(x);

    /// <summary>
    /// Rounds off a jump of 2 over one sample on either side of the phase wrap, to reduce aliasing.
    /// Just after the wrap it is -1, so a square wave starts at 0 instead of 1.
    /// </summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>A biquad filter (the audio EQ cookbook's low-, high- and band-pass) retuned every sample.</summary>
    private sealed class Biquad
    {
        private double _x1, _x2, _y1, _y2;

        public double Step(double x, FilterKind kind, double cutoff, double q)
        {
            // Recomputed for each sample because the cutoff can glide.
            var w0 = DetMath.Tau * cutoff / Rate;
            var cos = DetMath.Cos(w0);
            var alpha = DetMath.Sin(w0) / (2 * q);
            double b0, b1, b2;
            switch (kind)
            {
                case FilterKind.Highpass:
                    b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                    break;
                case FilterKind.Bandpass:
                    b0 = alpha; b1 = 0; b2 = -alpha;
                    break;
                default:
                    b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                    break;
            }
            var a0 = 1 + alpha;
            var a1 = -2 * cos;
            var a2 = 1 - alpha;
            var y = (b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2) / a0;
            // The older value must move first, or it would be overwritten.
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
