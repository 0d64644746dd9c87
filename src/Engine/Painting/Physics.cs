using System.Numerics;

namespace Nilo.Engine.Painting;

/// <summary>Rays against the mesh colliders of the running scenes.</summary>
public static class Physics
{
    /// <summary>The ray of the main camera through a screen point: from the camera's depth, looking along +z.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenPointToRay(GameContext game, Vector2 screen)
    {
        var cam = game.MainCamera;
        var p = game.ScreenToWorld(new Vector3(screen, 0));
        return (new Vector3(p.X, p.Y, cam?.Transform.Position.Z ?? -10), Vector3.UnitZ);
    }

    /// <summary>The nearest hit on an active, enabled mesh collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(GameContext game, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        bool any = false;
        foreach (var root in game.Roots)
        {
            foreach (var c in root.GetAllInChildren<MeshCollider>())
            {
                if (!c.IsActiveAndEnabled || !c.Raycast(origin, direction, maxDistance, out var h)) continue;
                if (!any || h.Distance < hit.Distance) { hit = h; any = true; }
            }
        }
        return any;
    }
}
