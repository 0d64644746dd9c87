namespace Nilo.Engine.Particles;

/// <summary>World: particles stay where born. Local: they follow the emitter.</summary>
public enum ParticleSpace { World, Local }
