using System.Numerics;

namespace Nilo.Engine.Drawing;

/// <summary>
/// A component of a higher layer (a painted mesh) drawn among the world items: sorted by its layer and
/// order like a sprite, and asked to add its own quads.
/// </summary>
public interface IWorldDrawable
{
    string SortingLayer { get; }

    int SortingOrder { get; }

    /// <summary>Adds this frame's items; positions through <c>Camera.ToScreen</c>.</summary>
    void Emit(DrawList list, Vector3 camera, float zoom);
}
