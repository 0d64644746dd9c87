using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Components;

namespace Nilo.Engine.Painting;

/// <summary>Rays against the mesh colliders of the running scenes.</summary>
public static class Physics
{
    /// <summary>The ray of the main camera through a screen point: from the camera's depth, looking along +z.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenPointToRay(GameCore game, Vector2 screen)
    {
        var cam = Camera.Main(game);
        var p = Camera.ScreenToWorld(game, new Vector3(screen, 0));
        return (new Vector3(p.X, p.Y, cam?.Transform.Position.Z ?? -10), Vector3.UnitZ);
    }

    /// <summary>The nearest hit on an active, enabled mesh collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(GameCore game, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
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
