using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>Gives a <see cref="Painter"/>'s object a canvas quad (and its collider the same mesh).</summary>
public sealed class ResizePainterQuad : Behaviour
{
    private Mesh? _mesh;

    protected override void OnStart()
    {
        if (SceneObject.Get<Painter>() is not { } painter || SceneObject.Get<MeshFilter>() is not { } filter) return;
        _mesh ??= Mesh.CanvasQuad(painter.renderTexWidth, painter.renderTexHeight);
        filter.Mesh = _mesh;
        if (SceneObject.Get<MeshCollider>() is { } collider) collider.SharedMesh = _mesh;
    }

    protected override void OnDestroyed() => _mesh?.Release();
}
