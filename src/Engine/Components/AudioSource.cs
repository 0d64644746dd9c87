/*
 * Tracks playback by the game clock and forwards commands to the IAudioOut service under an id
 * unique to each instance. Play stamps the start time, IsPlaying compares the elapsed time with
 * the clip's length, and Stop or disabling ends it. The backend is never asked whether a sound has
 * finished.
 */
using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.Components;

/// <summary>Plays a clip; whether it is playing is kept in game time, with or without a device.</summary>
public sealed class AudioSource : Component
{
    private static int nextId;
    private float volume = 1;
    private bool playing;
    private double playStart;

    public int SourceId { get; } = Interlocked.Increment(ref nextId);

    [SceneField] public AudioClip? Clip { get; set; }
    [SceneField] public bool Loop { get; set; }
    [SceneField] public bool PlayOnEnable { get; set; }

    [SceneField]
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            // While silent the volume is only stored; the next Play passes it on.
            if (IsPlaying) Game.Service<IAudioOut>().SetVolume(SourceId, volume);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!playing) return false;
            if (Loop || Clip is null) return true;
            // The end is noticed only when this is read: a 2 s clip started at 10 reads false from
            // about 12, and that read clears the flag.
            if (Game.Time.Now - playStart >= Clip.Length - GameTime.Epsilon) { playing = false; return false; }
            return true;
        }
    }

    public void Play()
    {
        if (Clip is null) { SceneObject?.Game.Log.Debug($"audio '{Name}': no clip"); return; }
        if (!IsAlive) return;
        playing = true;
        // Calling Play during playback restarts the clock under the same id.
        playStart = Game.Time.Now;
        Game.Service<IAudioOut>().Play(SourceId, Name, Clip, volume, Loop);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Game.Service<IAudioOut>().Stop(SourceId);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void CopyFrom(Component template, Func<object?, object?> remap)
    {
        base.CopyFrom(template, remap);
        // A copy starts silent, since it has its own SourceId and has sent no Play.
        playing = false;
    }
}
