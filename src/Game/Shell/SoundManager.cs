namespace Nilo.Game;

/// <summary>Holds audio sources for a scene.</summary>
public sealed class SoundManager : Behaviour
{
    public AudioSource[] audioSources = [];
}
