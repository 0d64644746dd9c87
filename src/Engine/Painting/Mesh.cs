using System.Numerics;

namespace Nilo.Engine.Painting;

/// <summary>A triangle mesh with one texture coordinate per vertex (v = 0 at the bottom of the texture).</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    public Vector2[] Uv { get; set; } = [];

    /// <summary>Three vertex indices a triangle; front faces wind clockwise as the camera sees them.</summary>
    public int[] Triangles { get; set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Whether the mesh was released by its owner; a released mesh draws and hits nothing.</summary>
    public bool IsReleased { get; private set; }

    public void Release()
    {
        IsReleased = true;
        Vertices = [];
        Uv = [];
        Triangles = [];
        Normals = [];
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Vertex normals averaged from the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            if (!Valid(a) || !Valid(b) || !Valid(c)) continue;
            var face = FaceNormal(Vertices[a], Vertices[b], Vertices[c]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i] == Vector3.Zero ? Vector3.UnitZ * -1 : Vector3.Normalize(n[i]);
        Normals = n;
    }

    internal bool Valid(int index) => (uint)index < (uint)Vertices.Length;

    /// <summary>The outward normal of a clockwise (seen from outside) face: toward the viewer, -z for a face-on quad.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>
    /// The canvas quad of a w x h pixel canvas: 100 pixels a world unit, centred on the object, texture
    /// coordinates over the whole canvas.
    /// </summary>
    public static Mesh CanvasQuad(int width, int height)
    {
        float x = width / 200f, y = height / 200f;
        var mesh = new Mesh
        {
            Vertices = [new(x, y, 0), new(x, -y, 0), new(-x, -y, 0), new(-x, y, 0)],
            Uv = [new(1, 1), new(1, 0), new(0, 0), new(0, 1)],
            Triangles = [0, 1, 2, 2, 3, 0],
        };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// An ellipsoid (an egg when <paramref name="taper"/> is above 0: narrower at the top), u around from
    /// the back, v up from the bottom; the seam repeats its first column so the texture wraps once.
    /// </summary>
    public static Mesh Ellipsoid(float radiusX, float radiusY, float radiusZ, int slices, int stacks, float taper = 0)
    {
        slices = Math.Max(3, slices);
        stacks = Math.Max(2, stacks);
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int j = 0; j <= stacks; j++)
        {
            float v = (float)j / stacks;
            float phi = MathF.PI * (v - 0.5f); // -pi/2 at the bottom
            float ring = MathF.Cos(phi), y = MathF.Sin(phi);
            float squeeze = 1 - taper * (y + 1) / 2; // the top is narrower
            for (int i = 0; i <= slices; i++)
            {
                float u = (float)i / slices;
                float theta = MathF.Tau * u;
                verts.Add(new Vector3(-MathF.Sin(theta) * ring * radiusX * squeeze, y * radiusY, MathF.Cos(theta) * ring * radiusZ * squeeze));
                uvs.Add(new Vector2(u, v));
            }
        }
        var tris = new List<int>();
        int row = slices + 1;
        for (int j = 0; j < stacks; j++)
        {
            for (int i = 0; i < slices; i++)
            {
                int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
                tris.AddRange([a, c, b, b, c, d]);
            }
        }
        var mesh = new Mesh { Vertices = verts.ToArray(), Uv = uvs.ToArray(), Triangles = tris.ToArray() };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// The nearest triangle the ray (in this mesh's space) passes through, both faces counted: its distance
    /// along the ray and the texture coordinate there, interpolated from the triangle's corners.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector2 uv)
    {
        distance = float.PositiveInfinity;
        uv = default;
        bool hit = false;
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            if (!Valid(a) || !Valid(b) || !Valid(c)) continue;
            if (!RayTriangle(origin, direction, Vertices[a], Vertices[b], Vertices[c], out float t, out float wb, out float wc)) continue;
            if (t > maxDistance || t >= distance) continue;
            distance = t;
            hit = true;
            uv = Uv.Length == Vertices.Length ? Uv[a] * (1 - wb - wc) + Uv[b] * wb + Uv[c] * wc : default;
        }
        return hit;
    }

    /// <summary>
    /// Ray and triangle: the distance t >= 0 along the ray and the weights of corners b and c at the hit
    /// (corner a has 1 - wb - wc). Edges count as inside; a ray in the triangle's plane misses.
    /// </summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t, out float wb, out float wc)
    {
        t = wb = wc = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1 / det;
        var s = origin - a;
        wb = Vector3.Dot(s, p) * inv;
        if (wb < 0 || wb > 1) return false;
        var q = Vector3.Cross(s, e1);
        wc = Vector3.Dot(dir, q) * inv;
        if (wc < 0 || wb + wc > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }
}
