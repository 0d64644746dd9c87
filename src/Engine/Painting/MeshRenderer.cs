using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.Drawing;
using Nilo.Engine.Components;

namespace Nilo.Engine.Painting;

/// <summary>
/// Draws its object's mesh among the world items with what its material shows (<see cref="ShaderView"/>):
/// each triangle a textured item, back faces culled when the material's "_CullMode" is 2, and shaded by
/// a light from the upper left when <see cref="Lit"/>.
/// </summary>
public sealed class MeshRenderer : Component, IWorldDrawable
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, -1f));
    private ShaderView? view;
    private PathCache path;

    [SceneField] public Material? Material { get; set; }

    [SceneField("layer")] public string SortingLayer { get; set; } = "Default";

    [SceneField("order")] public int SortingOrder { get; set; }

    /// <summary>Faces are shaded by their angle to the light (for models; canvases stay flat).</summary>
    [SceneField] public bool Lit { get; set; }

    /// <summary>What the material shows, as the window draws it.</summary>
    public ShaderView? View => Material is null ? null : view is null ? view = new ShaderView(Material) : Update(view);

    private ShaderView Update(ShaderView v)
    {
        v.Material = Material!;
        return v;
    }

    public void Emit(DrawList list, Vector3 camera, float zoom)
    {
        var mesh = SceneObject.Get<MeshFilter>()?.Mesh;
        if (mesh is null || mesh.IsReleased || View is not { } v || v.Pixels is not { } pixels) return;
        var m = Transform.WorldMatrix;
        bool cull = (int)MathF.Round(Shader.Of(Material!).GetFloat(Material!, "_CullMode")) == 2;
        var verts = mesh.Vertices;
        var uv = mesh.Uv;
        var tris = mesh.Triangles;
        bool hasUv = uv.Length == verts.Length;
        var source = path.Of(SceneObject);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if (!mesh.Valid(a) || !mesh.Valid(b) || !mesh.Valid(c)) continue;
            Vector3 wa = Vector3.Transform(verts[a], m), wb = Vector3.Transform(verts[b], m), wc = Vector3.Transform(verts[c], m);
            var pa = Camera.ToScreen(wa, camera, zoom);
            var pb = Camera.ToScreen(wb, camera, zoom);
            var pc = Camera.ToScreen(wc, camera, zoom);
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (cull && area >= 0) continue; // counter-clockwise on screen: a back face
            float shade = 1;
            if (Lit)
            {
                var n = Mesh.FaceNormal(wa, wb, wc);
                shade = n == Vector3.Zero ? 1 : 0.5f + 0.5f * MathF.Max(0, Vector3.Dot(Vector3.Normalize(n), Light));
            }
            Vector2 ta = hasUv ? Flip(uv[a]) : default, tb = hasUv ? Flip(uv[b]) : default, tc = hasUv ? Flip(uv[c]) : default;
            list.Add(new DrawItem
            {
                Kind = DrawKind.Quad,
                Pixels = pixels,
                P0 = pa,
                P1 = pb,
                P2 = pc,
                P3 = pc,
                UV0 = ta,
                UV1 = tb,
                UV2 = tc,
                UV3 = tc,
                Color = new Color(shade, shade, shade, 1),
                Blend = v.Blend,
                Source = source,
            });
        }
    }

    // Draw items count v from the top of the image.
    private static Vector2 Flip(Vector2 t) => new(t.X, 1 - t.Y);
}
