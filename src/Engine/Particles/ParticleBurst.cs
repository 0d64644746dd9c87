namespace Nilo.Engine.Particles;

/// <summary>A burst of <see cref="Count"/> particles at cycle time <see cref="Time"/> seconds.</summary>
public record struct ParticleBurst(float Time, int Count);
