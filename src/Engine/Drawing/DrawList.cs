using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Drawing;

/// <summary>The backend-neutral picture of one frame, rebuilt each rendered frame.</summary>
public sealed class DrawList
{
    // Sized for a usual scene, so that the first frames of a scene with a little more do not grow them.
    public readonly List<DrawItem> Items = new(256);
    public readonly List<Vector2> FanVertices = new(64); // position, uv pairs
    public Color Background = Color.Black;
    public ModalState? Modal;

    public void Clear()
    {
        Items.Clear();
        FanVertices.Clear();
        Modal = null;
    }

    public void Add(in DrawItem item) => Items.Add(item);
}
