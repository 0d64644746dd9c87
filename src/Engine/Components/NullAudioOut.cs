/*
 * Discards every sound command, so an AudioSource can keep its playing state without a device.
 */
using Nilo.Engine.Services;

namespace Nilo.Engine.Components;

public sealed class NullAudioOut : IAudioOut
{
    public void Play(int sourceId, string sourceName, AudioClip clip, float volume, bool loop) { }
    public void Stop(int sourceId) { }
    public void SetVolume(int sourceId, float volume) { }
}
