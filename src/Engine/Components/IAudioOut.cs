using Nilo.Engine.Services;

namespace Nilo.Engine.Components;

/// <summary>The sound backend: the desktop plays, the headless host records.</summary>
public interface IAudioOut
{
    void Play(int sourceId, string sourceName, AudioClip clip, float volume, bool loop);
    void Stop(int sourceId);
    void SetVolume(int sourceId, float volume);
}
