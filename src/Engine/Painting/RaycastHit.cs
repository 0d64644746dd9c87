using System.Numerics;

namespace Nilo.Engine.Painting;

/// <summary>A ray hit: the collider, the world point, the distance and the texture coordinate there.</summary>
public readonly record struct RaycastHit(MeshCollider Collider, Vector3 Point, float Distance, Vector2 TextureCoord);
