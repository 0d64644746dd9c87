using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Drawing;

/// <summary>The backend-neutral picture of one frame, rebuilt each rendered frame.</summary>
public sealed class DrawList
{
    public readonly List<DrawItem> Items = new();
    public readonly List<Vector2> FanVertices = new(); // position, uv pairs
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
