using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Painting;

/// <summary>Lets rays hit its object's mesh, reporting the texture coordinate of the hit.</summary>
public sealed class MeshCollider : Component
{
    public Mesh? SharedMesh { get; set; }

    /// <summary>The nearest hit of a world ray (direction need not be unit) within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var mesh = SharedMesh;
        if (mesh is null || mesh.IsReleased || direction == Vector3.Zero) return false;
        var dir = Vector3.Normalize(direction);
        var m = Transform.WorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var localOrigin = Vector3.Transform(origin, inv);
        var localDir = Vector3.TransformNormal(dir, inv);
        if (!mesh.Raycast(localOrigin, localDir, float.PositiveInfinity, out float t, out var uv)) return false;
        var point = Vector3.Transform(localOrigin + localDir * t, m);
        float distance = Vector3.Distance(origin, point);
        if (distance > maxDistance) return false;
        hit = new RaycastHit(this, point, distance, uv);
        return true;
    }
}
