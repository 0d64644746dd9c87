using System.Numerics;

namespace Nilo.Engine.Core;

/// <summary>One frame's pointer state from the backend: screen position, edges, held, wheel.</summary>
public readonly record struct InputSnapshot(Vector2 Position, bool Down, bool Up, bool Held, float Wheel = 0);
