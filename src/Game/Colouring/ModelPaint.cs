using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>
/// Scene set-up for a paintable model: an egg mesh for its filter and collider, and a paint canvas bound
/// as "_PaintTex" on its renderer's material; all released with the object.
/// </summary>
public sealed class ModelPaint : Behaviour
{
    public const string PaintTex = "_PaintTex";

    public int paintWidth = 512;
    public int paintHeight = 256;
    public Vector3 radii = new(1.2f, 1.55f, 1.2f);
    public float taper = 0.18f;
    private Mesh? mesh;
    private RenderTexture? paint;

    protected override void OnCreated()
    {
        mesh = Mesh.Ellipsoid(radii.X, radii.Y, radii.Z, 40, 24, taper);
        paint = new RenderTexture(paintWidth, paintHeight);
        (SceneObject.Get<MeshFilter>() ?? SceneObject.Add<MeshFilter>()).Mesh = mesh;
        (SceneObject.Get<MeshCollider>() ?? SceneObject.Add<MeshCollider>()).SharedMesh = mesh;
        SceneObject.Get<MeshRenderer>()?.Material?.SetTexture(PaintTex, paint);
    }

    protected override void OnDestroyed()
    {
        mesh?.Release();
        paint?.Release();
    }
}
