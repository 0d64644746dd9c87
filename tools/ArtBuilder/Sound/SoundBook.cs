/*
 * Turns sound recipes into finished WAV bytes. The constructor loads the files, collects
 * instruments from all of them first, then lists the clips and music, whose contents stay unread
 * until rendering. RenderAll renders the wanted entries in parallel: RenderClip and RenderMusic
 * read tones through ReadTone, mix them with Synth.Add into a buffer of doubles, and Finish and
 * Wav.Encode make the bytes. The entry list and the instrument table are filled in the constructor
 * and only read afterwards, which the parallel loop relies on.
 */
using System.Text.RegularExpressions;
using Nilo.ArtBuilder.Recipes;

namespace Nilo.ArtBuilder.Sound;

/// <summary>
/// sounds.yaml: 'clips' (path -> tones) and 'music' (path -> tempo, beats and note rows, one loop
/// long). See the comments at the top of sounds.yaml for every key.
/// </summary>
public sealed partial class SoundBook
{
    /// <summary>-3 dBFS: 10^(-3/20).</summary>
    private const double PeakLevel = 0.7079457843841379;
    /// <summary>
    /// At 44100 samples a second this comes to 220 whole samples.
    /// </summary>
    private const double FadeSeconds = 0.005;

    /// <summary>
    /// The Music flag picks the renderer, since clips and music share one list and one set of
    /// paths.
    /// </summary>
    private readonly List<(string Path, RecipeNode Node, bool Music)> _entries = [];
    /// <summary>
    /// Held unparsed; ReadTone reads an instrument again for each tone or track that names it.
    /// </summary>
    private readonly Dictionary<string, RecipeNode> _instruments = new(StringComparer.Ordinal);

    /// <summary>sounds.yaml plus the per-area files of sounds/ (instruments, clips, music).</summary>
    public SoundBook(string soundsYaml, IEnumerable<string>? areaFiles = null)
    {
        var files = new List<RecipeNode> { RecipeNode.LoadFile(soundsYaml, "sounds.yaml") };
        // Sorting by ordinal makes the load order independent of the order in which the caller
        // lists the files.
        files.AddRange((areaFiles ?? []).Order(StringComparer.Ordinal)
            .Select(f => RecipeNode.LoadFile(f, "sounds/" + System.IO.Path.GetFileName(f))));
        // A separate pass before the entries, so a clip can use an instrument from any file. When
        // a name repeats, the later file wins, and sounds.yaml comes first.
        foreach (var root in files)
            foreach (var (name, node) in root.Get("instruments")?.Entries() ?? []) _instruments[name] = node;
        foreach (var root in files)
        {
            foreach (var (path, node) in root.Get("clips")?.Entries() ?? []) _entries.Add((Checked(path, node), node, false));
            foreach (var (path, node) in root.Get("music")?.Entries() ?? []) _entries.Add((Checked(path, node), node, true));
            // Must follow the three Get calls on this root, which mark 'instruments', 'clips' and
            // 'music' as known.
            root.CheckNoUnknownKeys();
        }
        // Covers clips and music of all files together, so a path names one sound.
        var dup = _entries.GroupBy(e => e.Path).FirstOrDefault(g => g.Count() > 1);
        if (dup is not null) throw new RecipeException($"sounds.yaml: '{dup.Key}' is defined twice");
    }

    private static string Checked(string path, RecipeNode node) =>
        SoundPath().IsMatch(path) ? path : throw node.Error($"sound path '{path}' must be Folder/name segments of letters, digits, '_' or '-'");

    /// <summary>
    /// 'UI/click-1' passes; '/click', 'UI//click' and 'click.wav' do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]+(/[A-Za-z0-9_-]+)*$")]
    private static partial Regex SoundPath();

    public IReadOnlyList<(string Path, byte[] Wav)> RenderAll(Func<string, bool> wanted)
    {
        var list = _entries.Where(e => wanted(e.Path)).ToList();
        var results = new (string, byte[])[list.Count];
        var errors = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each iteration writes its own slot of results, so the array needs no lock; the errors
        // have no fixed slot and go into a concurrent bag.
        Parallel.For(0, list.Count, i =>
        {
            var (path, node, music) = list[i];
            try
            {
                var samples = music ? RenderMusic(node) : RenderClip(node);
                // Recipe errors are gathered instead of ending the loop, so one run reports the
                // broken entries together. Other exceptions are not caught here.
                results[i] = (path, Wav.Encode(Finish(samples), Synth.Rate));
            }
            catch (RecipeException e)
            {
                errors.Add(e.Message);
            }
        });
        // Both the errors and the results are sorted by ordinal, so the output does not depend on
        // thread timing.
        if (!errors.IsEmpty) throw new RecipeException(string.Join(Environment.NewLine, errors.Order(StringComparer.Ordinal)));
        return results.OrderBy(r => r.Item1, StringComparer.Ordinal).ToList();
    }

    // ---- clips ----------------------------------------------------------------------------------

    private double[] RenderClip(RecipeNode node)
    {
        var tones = new List<Tone>();
        foreach (var item in node.Require("tones").Items()) tones.AddRange(ReadTones(item));
        if (tones.Count == 0) throw node.Error("a clip needs at least one tone");
        // Without 'length' the clip lasts until its latest tone ends: a tone from 0.1 s lasting
        // 0.2 s gives 0.3 s, or 13230 samples. A shorter 'length' cuts tones off, as wrap is false
        // below.
        var length = node.Get("length")?.AsNumber ?? tones.Max(Synth.End);
        node.CheckNoUnknownKeys();
        // The buffer has at least one sample, because Finish takes a maximum over it.
        var mix = new double[Math.Max(1, (int)Math.Round(length * Synth.Rate))];
        foreach (var t in tones) Synth.Add(t, mix, wrap: false);
        return mix;
    }

    /// <summary>One tone, or several when it has 'repeat': {count, every, seed, jitter, step, pitch, fade}.</summary>
    private IEnumerable<Tone> ReadTones(RecipeNode node)
    {
        // Read before ReadTone, which ends by refusing keys that nobody has read. An instrument or
        // a hit goes straight to ReadTone, so 'repeat' is an unknown key there.
        var repeat = node.Get("repeat");
        var tone = ReadTone(node, new Tone(), standalone: true);
        if (repeat is null)
        {
            yield return tone;
            yield break;
        }
        // The cast drops any fraction. A count of 0 yields no tones, and 'every' defaults to the
        // tone's length, which sets the copies end to end.
        var count = (int)repeat.Require("count").AsNumber;
        var every = repeat.Number("every", tone.Length);
        var jitter = repeat.Number("jitter", 0);
        var step = repeat.Number("step", 0);
        var pitch = repeat.Get("pitch")?.Numbers(2) ?? [0, 0];
        var fade = repeat.Number("fade", 1);
        // One generator serves the whole series, so the order of draws is part of the sound: pitch
        // first, then jitter. Jitter draws nothing when it is 0, so turning it on also changes the
        // pitches of later copies.
        var rng = new SeededRandom((ulong)repeat.Number("seed", 1));
        repeat.CheckNoUnknownKeys();
        var volume = tone.Volume;
        for (var i = 0; i < count; i++)
        {
            var semis = step * i + rng.Range(pitch[0], pitch[1]);
            // Semitones to a frequency ratio: with step 12 the second copy has semis 12 and twice
            // the frequency.
            var ratio = DetMath.Exp2(semis / 12);
            var start = tone.Start + every * i + (jitter > 0 ? rng.Range(0, jitter) : 0);
            // A null To stays null when multiplied, so a tone without a glide keeps none. The seed
            // differs from copy to copy, which gives noise copies different samples.
            yield return tone with
            {
                Start = start,
                Freq = tone.Freq * ratio,
                To = tone.To * ratio,
                Volume = volume,
                Seed = tone.Seed * 7919 + (ulong)i,
            };
            // Applied after the yield, so the first copy keeps the full volume: a fade of 0.5
            // gives 1, 0.5, 0.25 times the tone's volume.
            volume *= fade;
        }
    }

    /// <summary>
    /// Fills a tone in layers: the node's own keys win, then the named instrument, then basis. The
    /// instrument is read by the same method, so it may build on another one. With standalone false
    /// a missing frequency is allowed, because an instrument gets its frequency from the tone or
    /// note that uses it.
    /// </summary>
    private Tone ReadTone(RecipeNode node, Tone basis, bool standalone)
    {
        if (node.Get("instrument") is { } inst)
        {
            if (!_instruments.TryGetValue(inst.AsText, out var instrument)) throw inst.Error($"no instrument '{inst.AsText}'");
            // A new wrapper per use gives each reading its own record of keys and keeps parallel
            // renders from sharing that set.
            basis = ReadTone(new RecipeNode(instrument.Raw, instrument.File, $"instruments.{inst.AsText}", instrument.Line), basis, false);
        }
        // The inherited value is turned into its recipe spelling, so that one switch serves both
        // cases. A new Wave member needs an arm here with its lower-case name.
        var waveName = node.Text("wave", basis.Wave.ToString().ToLowerInvariant());
        var wave = waveName switch
        {
            "sine" => Wave.Sine,
            "triangle" => Wave.Triangle,
            "square" => Wave.Square,
            "saw" => Wave.Saw,
            "noise" => Wave.Noise,
            _ => throw node.Error($"wave '{waveName}': use sine, triangle, square, saw or noise"),
        };
        var filterName = node.Text("filter", basis.Filter.ToString().ToLowerInvariant());
        var filter = filterName switch
        {
            "lowpass" => FilterKind.Lowpass,
            "highpass" => FilterKind.Highpass,
            "bandpass" => FilterKind.Bandpass,
            "none" => FilterKind.None,
            _ => throw node.Error($"filter '{filterName}': use lowpass, highpass, bandpass or none"),
        };
        // A 'vibrato' map replaces the inherited one as a whole: over an instrument with rate 7,
        // {depth: 0.5} gives rate 5, not 7.
        var vibrato = node.Get("vibrato");
        var tone = basis with
        {
            Wave = wave,
            Filter = filter,
            Freq = node.Get("freq") is { } f ? Pitch(f) : basis.Freq,
            To = node.Get("to") is { } to ? Pitch(to) : basis.To,
            LinearGlide = node.Text("glide", basis.LinearGlide ? "linear" : "exp") switch
            {
                "linear" => true,
                "exp" => false,
                var g => throw node.Error($"glide '{g}': use exp or linear"),
            },
            GlideTime = node.Get("glideTime")?.AsNumber ?? basis.GlideTime,
            Start = node.Number("start", basis.Start),
            Length = node.Number("length", basis.Length),
            Attack = node.Number("attack", basis.Attack),
            Decay = node.Number("decay", basis.Decay),
            Sustain = node.Number("sustain", basis.Sustain),
            Release = node.Number("release", basis.Release),
            Volume = node.Number("volume", basis.Volume),
            Duty = node.Number("duty", basis.Duty),
            Harmonics = node.Get("harmonics")?.Items().Select(i => i.AsNumber).ToArray() ?? basis.Harmonics,
            VibratoRate = vibrato?.Number("rate", 5) ?? basis.VibratoRate,
            VibratoDepth = vibrato?.Number("depth", 0.2) ?? basis.VibratoDepth,
            Q = node.Number("q", basis.Q),
            Seed = (ulong)node.Number("seed", basis.Seed),
        };
        vibrato?.CheckNoUnknownKeys();
        node.CheckNoUnknownKeys();
        // Noise may leave the frequency at 0, which means no filtering.
        if (standalone && tone.Freq <= 0 && tone.Wave != Wave.Noise) throw node.Error("a tone needs 'freq' (Hz or a note such as C5)");
        if (tone.Length <= 0) throw node.Error("'length' must be above 0");
        if (tone.Attack < 0 || tone.Decay < 0 || tone.Release < 0) throw node.Error("attack, decay and release cannot be negative");
        if (tone.Sustain is < 0 or > 1) throw node.Error("'sustain' is a level from 0 to 1");
        return tone;
    }

    [GeneratedRegex("^([A-Ga-g])(#|b)?(-?[0-9])$")]
    private static partial Regex NoteName();

    /// <summary>Hz from a number or a note name (A4 = 440 Hz, equal temperament).</summary>
    private static double Pitch(RecipeNode node)
    {
        var text = node.AsText.Trim();
        // Notes are tried first; other text must be a number of Hz, where 0 is accepted.
        if (NoteName().IsMatch(text)) return NoteHz(text) ?? throw node.Error($"bad note '{text}'");
        var hz = node.AsNumber;
        if (hz < 0) throw node.Error("a frequency cannot be negative");
        return hz;
    }

    /// <summary>
    /// Returns null for text that is not a note, and leaves it to the callers to report the place
    /// in the recipe.
    /// </summary>
    public static double? NoteHz(string text)
    {
        var m = NoteName().Match(text);
        if (!m.Success) return null;
        // Semitones above the C of the same octave; the pattern admits A to G alone, so the last
        // arm is B.
        var semitone = char.ToUpperInvariant(m.Groups[1].Value[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            _ => 11,
        };
        semitone += m.Groups[2].Value switch { "#" => 1, "b" => -1, _ => 0 };
        // C4 gives (4 + 1) * 12 + 0 = 60 and A4 gives 69, the reference for 440 Hz. Cb4 gives 59,
        // the same as B3, so an accidental may cross the octave.
        var midi = (int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) + 1) * 12 + semitone;
        return 440 * DetMath.Exp2((midi - 69) / 12.0);
    }

    // ---- music ----------------------------------------------------------------------------------

    /// <summary>
    /// Tracks of tokens, one per 'step' beats: a note (C5) or chord (C4+E4+G4) starts a note of
    /// one step, '-' holds the previous note a step longer, '.' is a rest, and a name from the
    /// track's 'hits' plays that hit. Every track must fill exactly 'beats' beats; tails that run
    /// past the end come round to the start, so the file loops without a seam.
    /// </summary>
    private double[] RenderMusic(RecipeNode node)
    {
        var tempo = node.Require("tempo").AsNumber;
        var beats = node.Require("beats").AsNumber;
        if (tempo <= 0 || beats <= 0) throw node.Error("tempo and beats must be above 0");
        var beatSeconds = 60 / tempo;
        // At tempo 120 a beat is 0.5 s, so 16 beats make 8 s, or 352800 samples.
        var mix = new double[(int)Math.Round(beats * beatSeconds * Synth.Rate)];
        var trackIndex = 0;
        foreach (var track in node.Require("tracks").Items())
        {
            // 'instrument' is either a name or a map written in place; without it the track plays
            // the default Tone.
            var instrument = track.Get("instrument") is { } inst ? ReadTone(inst.IsScalar ? InstrumentRef(inst) : inst, new Tone(), false) : new Tone();
            var hits = new Dictionary<string, Tone>(StringComparer.Ordinal);
            foreach (var (name, hit) in track.Get("hits")?.Entries() ?? [])
            {
                // Hits are looked up before notes, so a hit called C4 would hide the note, and '.'
                // or '-' would never be reached.
                if (NoteName().IsMatch(name) || name is "." or "-") throw hit.Error($"hit name '{name}' looks like a note, rest or hold");
                hits[name] = ReadTone(hit, new Tone(), standalone: true);
            }
            var step = track.Number("step", 0.5);
            var volume = track.Number("volume", 1);
            // Bar lines count as white space: 'C4 - | E4 .' is four tokens.
            var tokens = Tokens().Split(track.Require("notes").AsText).Where(t => t.Length > 0).ToList();
            // The value is not used; reading it marks 'name' as a known key for the check that
            // follows.
            track.Get("name");
            track.CheckNoUnknownKeys();
            // The tolerance absorbs rounding in steps that have no exact binary form.
            if (Math.Abs(tokens.Count * step - beats) > 1e-9)
                throw track.Error($"{tokens.Count} steps of {step} beats make {tokens.Count * step} beats; the loop is {beats}");

            var stepSeconds = step * beatSeconds;
            for (var i = 0; i < tokens.Count; i++)
            {
                var token = tokens[i];
                // A hold is counted by the look-ahead of the note before it. After a rest or a hit
                // it adds nothing, as a hit keeps its own length.
                if (token is "." or "-") continue;
                var start = i * stepSeconds;
                // Differs for each step and track while a track has fewer than 100,003 steps, so
                // repeated noise hits do not sound identical.
                var seed = (ulong)(trackIndex * 100_003 + i + 1);
                if (hits.TryGetValue(token, out var hitTone))
                {
                    Synth.Add(hitTone with { Start = start, Volume = hitTone.Volume * volume, Seed = hitTone.Seed * 31 + seed }, mix, wrap: true);
                    continue;
                }
                // 'C5 - -' gives 3. The count stops at the last token and does not go on at the
                // start of the loop.
                var held = 1;
                while (i + held < tokens.Count && tokens[i + held] == "-") held++;
                foreach (var note in token.Split('+'))
                {
                    var hz = NoteHz(note) ?? throw track.Error($"'{token}' is not a note, a chord, '.', '-' or one of the hits");
                    // The release is added to the held time, so it begins when the last held step
                    // ends: two steps of 0.25 s with a release of 0.05 s last 0.55 s. To is
                    // cleared because a fixed target in Hz would bend each note towards the same
                    // pitch.
                    Synth.Add(instrument with
                    {
                        Start = start,
                        Length = held * stepSeconds + instrument.Release,
                        Freq = hz,
                        To = null,
                        Volume = instrument.Volume * volume,
                        Seed = instrument.Seed * 31 + seed,
                    }, mix, wrap: true);
                }
            }
            trackIndex++;
        }
        node.CheckNoUnknownKeys();
        return mix;
    }

    private RecipeNode InstrumentRef(RecipeNode name) =>
        _instruments.TryGetValue(name.AsText, out var inst)
            ? new RecipeNode(inst.Raw, inst.File, $"instruments.{name.AsText}", inst.Line)
            : throw name.Error($"no instrument '{name.AsText}'");

    [GeneratedRegex(@"[\s|]+")]
    private static partial Regex Tokens();

    // ---- finishing ------------------------------------------------------------------------------

    /// <summary>5 ms fades at both ends, then the peak scaled to -3 dBFS, then 16-bit samples.</summary>
    private static short[] Finish(double[] mix)
    {
        var fade = (int)(FadeSeconds * Synth.Rate);
        for (var i = 0; i < fade && i < mix.Length; i++)
        {
            // Starts at 0, so the first and last samples are silent and the file begins and ends
            // without a click.
            var k = i / (double)fade;
            mix[i] *= k;
            mix[mix.Length - 1 - i] *= k;
        }
        // Measured after the fades, so the level refers to what is written. A silent mix gets gain
        // 0 instead of a division by zero.
        var peak = mix.Max(Math.Abs);
        var gain = peak > 0 ? PeakLevel / peak : 0;
        var samples = new short[mix.Length];
        // The loudest sample lands at 0.7079 * 32767, rounded to 23197.
        for (var i = 0; i < mix.Length; i++)
            samples[i] = (short)Math.Clamp(Math.Round(mix[i] * gain * 32767, MidpointRounding.AwayFromZero), -32768, 32767);
        return samples;
    }
}
