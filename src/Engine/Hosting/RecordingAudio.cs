/*
 * Collects play, stop and volume calls in order as events, each stamped with the frame number read
 * from the callback at that moment, and produces no sound.
 */
using Nilo.Engine.Services;
using Nilo.Engine.Components;

namespace Nilo.Engine.Hosting;

/// <summary>Headless sound backend: records what would have been played.</summary>
public sealed class RecordingAudio : IAudioOut
{
    private readonly Func<long> frame;
    private readonly List<AudioEvent> events = new();
    /// <summary>
    /// Stop and SetVolume receive only an id, so the name comes from that id's latest Play, or is
    /// empty if it never played.
    /// </summary>
    private readonly Dictionary<int, string> names = new();

    public RecordingAudio(Func<long> frame) => this.frame = frame;

    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>
    /// Evaluated on enumeration, so a kept query also sees later plays.
    /// </summary>
    public IEnumerable<AudioEvent> PlaysOf(string sourceName) =>
        events.Where(e => e.Kind == AudioEventKind.Play && e.SourceName == sourceName);

    public void Play(int sourceId, string sourceName, AudioClip clip, float volume, bool loop)
    {
        names[sourceId] = sourceName;
        events.Add(new AudioEvent(frame(), AudioEventKind.Play, sourceId, sourceName, clip.Name, volume));
    }

    public void Stop(int sourceId) =>
        events.Add(new AudioEvent(frame(), AudioEventKind.Stop, sourceId, names.GetValueOrDefault(sourceId, ""), null, 0));

    public void SetVolume(int sourceId, float volume) =>
        events.Add(new AudioEvent(frame(), AudioEventKind.Volume, sourceId, names.GetValueOrDefault(sourceId, ""), null, volume));
}
