using System.Numerics;

namespace Nilo.Engine.Core;

/// <summary>Local position, Euler rotation (degrees, z then x then y) and scale of one object.</summary>
public sealed class Transform
{
    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Below this the 2x2 block counts as flat: float cos(90 degrees) is about 4e-8, not 0.</summary>
    internal const float DegenerateDeterminant = 1e-6f;

    public SceneObject SceneObject { get; }
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalEuler { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Matrix of this object alone (column vectors: M * p).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            // System.Numerics is row-vector (p * M); build the row-vector form of T * Ry * Rx * Rz * S.
            // A turn by 0 is the identity and a translation only fills the last row: skipped or set
            // directly, they give the same numbers as the full product for a fraction of the work.
            const float d2r = MathF.PI / 180f;
            var e = LocalEuler;
            var m = Matrix4x4.CreateScale(LocalScale);
            if (e.Z != 0) m *= Matrix4x4.CreateRotationZ(e.Z * d2r);
            if (e.X != 0) m *= Matrix4x4.CreateRotationX(e.X * d2r);
            if (e.Y != 0) m *= Matrix4x4.CreateRotationY(e.Y * d2r);
            m.Translation = LocalPosition;
            return m;
        }
    }

    /// <summary>World matrix in row-vector form: world = local * WorldMatrix.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = SceneObject.Parent; p is not null; p = p.Parent)
                m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            var parent = SceneObject.Parent;
            if (parent is null) { LocalPosition = value; return; }
            if (parent.Transform.TryWorldToLocal(value, out var local)) LocalPosition = local;
            else SceneObject.Game?.Log.Debug($"transform: cannot place '{SceneObject.Name}' under a degenerate parent");
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        TryWorldToLocal(world, out var l) ? l : Vector3.Zero;

    /// <summary>World point into this transform's local space; x and y through the 2x2 block, z as an offset.</summary>
    internal bool TryWorldToLocal(Vector3 world, out Vector3 local)
    {
        var w = WorldMatrix;
        // Row-vector form: world = l.x*row1 + l.y*row2 + l.z*row3 + row4.
        float lz = world.Z - w.M43;
        float bx = world.X - w.M41 - w.M31 * lz;
        float by = world.Y - w.M42 - w.M32 * lz;
        float a00 = w.M11, a01 = w.M21, a10 = w.M12, a11 = w.M22;
        float det = a00 * a11 - a01 * a10;
        if (MathF.Abs(det) < Transform.DegenerateDeterminant) { local = default; return false; }
        local = new Vector3((a11 * bx - a01 * by) / det, (-a10 * bx + a00 * by) / det, lz);
        return true;
    }
}
