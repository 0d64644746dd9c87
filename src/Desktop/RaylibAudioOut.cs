using Raylib_cs;

namespace Nilo.Desktop;

/// <summary>
/// Plays the engine's sources on the audio device. Each clip is decoded once; each source plays its own
/// alias of it, so sources mix and one clip can sound on several at once. Looping sources are restarted
/// when they end. Every call is guarded by IsSoundValid, so a clip that failed to load is just silent.
/// Requests are queued and carried out in <see cref="Update"/> on the main thread, once a frame: the
/// first scene is built on another thread, and Raylib is only ever called from the main one.
/// </summary>
internal sealed class RaylibAudioOut : IAudioOut, IDisposable
{
    private enum Op { Play, Stop, Volume }

    private readonly record struct Request(Op Op, int SourceId, string? SourceName, AudioClip? Clip, float Volume, bool Loop);

    private readonly Log log;
    private readonly Lock gate = new();
    private List<Request> queued = new();
    private List<Request> running = new();
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        public bool Loop;
    }

    public RaylibAudioOut(Log log) => this.log = log;

    /// <summary>False until the device is open; requests made meanwhile are dropped at the next update.</summary>
    public bool DeviceReady { get; set; }

    public void Play(int sourceId, string sourceName, AudioClip clip, float volume, bool loop) =>
        Enqueue(new Request(Op.Play, sourceId, sourceName, clip, volume, loop));

    public void Stop(int sourceId) => Enqueue(new Request(Op.Stop, sourceId, null, null, 0, false));

    public void SetVolume(int sourceId, float volume) => Enqueue(new Request(Op.Volume, sourceId, null, null, volume, false));

    private void Enqueue(in Request r)
    {
        lock (gate) queued.Add(r);
    }

    /// <summary>Once a frame, on the main thread: carries out the requests, restarts looping sources, lets finished ones go.</summary>
    public void Update()
    {
        lock (gate) (queued, running) = (running, queued);
        if (DeviceReady)
        {
            foreach (var r in running)
            {
                switch (r.Op)
                {
                    case Op.Play: DoPlay(r.SourceId, r.SourceName!, r.Clip!, r.Volume, r.Loop); break;
                    case Op.Stop: DoStop(r.SourceId); break;
                    case Op.Volume: DoSetVolume(r.SourceId, r.Volume); break;
                }
            }
        }
        running.Clear();
        if (!DeviceReady) return;

        finished.Clear();
        foreach (var (id, voice) in voices)
        {
            if (!Raylib.IsSoundValid(voice.Alias)) { finished.Add(id); continue; }
            if (Raylib.IsSoundPlaying(voice.Alias)) continue;
            if (voice.Loop) Raylib.PlaySound(voice.Alias);
            else finished.Add(id);
        }
        foreach (var id in finished)
        {
            if (voices.Remove(id, out var voice)) Release(voice);
        }
    }

    private void DoPlay(int sourceId, string sourceName, AudioClip clip, float volume, bool loop)
    {
        var sound = ClipSound(clip);
        if (!Raylib.IsSoundValid(sound)) return;
        if (!voices.TryGetValue(sourceId, out var voice))
        {
            voice = new Voice();
            voices[sourceId] = voice;
        }
        if (!ReferenceEquals(voice.Clip, clip) || !Raylib.IsSoundValid(voice.Alias))
        {
            Release(voice);
            voice.Alias = Raylib.LoadSoundAlias(sound);
            voice.Clip = clip;
        }
        voice.Loop = loop;
        if (!Raylib.IsSoundValid(voice.Alias))
        {
            log.Warn($"audio: no voice for '{sourceName}' playing {clip.Name}");
            voices.Remove(sourceId);
            return;
        }
        Raylib.SetSoundVolume(voice.Alias, volume);
        Raylib.StopSound(voice.Alias); // Play restarts from the beginning
        Raylib.PlaySound(voice.Alias);
    }

    private void DoStop(int sourceId)
    {
        if (!voices.Remove(sourceId, out var voice)) return;
        Release(voice);
    }

    private void DoSetVolume(int sourceId, float volume)
    {
        if (voices.TryGetValue(sourceId, out var voice) && Raylib.IsSoundValid(voice.Alias))
            Raylib.SetSoundVolume(voice.Alias, volume);
    }

    private static void Release(Voice voice)
    {
        if (!Raylib.IsSoundValid(voice.Alias)) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        voice.Alias = default;
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        sound = Load(clip);
        clips[clip] = sound; // a failed load is kept too, so it is reported once
        return sound;
    }

    private Sound Load(AudioClip clip)
    {
        if (clip.FilePath.Length == 0)
        {
            log.Warn($"audio: clip {clip.Name} has no file");
            return default;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(clip.FilePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"audio: clip {clip.Name} could not be read", ex);
            return default;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            log.Warn($"audio: clip {clip.Name} is not a WAV the device can play");
            return default;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) log.Warn($"audio: clip {clip.Name} could not be loaded");
        return sound;
    }

    public void Dispose()
    {
        // Aliases first: they share their clip's sample data.
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        foreach (var sound in clips.Values)
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        clips.Clear();
    }
}
