namespace Nilo.Engine.Particles;

/// <summary>Where particles spawn and which way they start moving.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in a random direction.</summary>
    Point,
    /// <summary>Uniformly inside a disc of <see cref="ParticleSystem.Radius"/>, moving outward.</summary>
    Circle,
    /// <summary>Uniformly inside <see cref="ParticleSystem.Box"/> (centred), moving along <see cref="ParticleSystem.Direction"/>.</summary>
    Box,
    /// <summary>At the emitter, within <see cref="ParticleSystem.Angle"/> degrees either side of <see cref="ParticleSystem.Direction"/>.</summary>
    Cone,
}
