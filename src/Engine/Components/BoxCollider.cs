using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Components;

/// <summary>An axis-aligned box in its object's local units that takes pointer presses.</summary>
public sealed class BoxCollider : Component
{
    [SceneField] public Vector2 Size { get; set; } = Vector2.One;
    [SceneField] public Vector2 Offset { get; set; }

    /// <summary>Inclusive hit test of a world point through the object's world matrix.</summary>
    public bool Contains(Vector2 world)
    {
        var w = Transform.WorldMatrix;
        float a00 = w.M11, a01 = w.M21, a10 = w.M12, a11 = w.M22;
        float det = a00 * a11 - a01 * a10;
        if (MathF.Abs(det) < Transform.DegenerateDeterminant) return false;
        float bx = world.X - w.M41, by = world.Y - w.M42;
        float lx = (a11 * bx - a01 * by) / det;
        float ly = (-a10 * bx + a00 * by) / det;
        var half = Size / 2;
        return MathF.Abs(lx - Offset.X) <= half.X + 1e-6f && MathF.Abs(ly - Offset.Y) <= half.Y + 1e-6f;
    }

    /// <summary>The box centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(new Vector3(Offset, 0));
}
