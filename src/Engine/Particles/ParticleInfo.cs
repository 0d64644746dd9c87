using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Particles;

/// <summary>A read-only view of one live particle; Position is in world units.</summary>
public readonly record struct ParticleInfo(Vector3 Position, Vector2 Velocity, double Age, float Lifetime, float Size, float Rotation, Color Color);
