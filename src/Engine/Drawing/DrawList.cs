using System.Numerics;
using Nilo.Engine.Core;

namespace Nilo.Engine.Drawing;

/// <summary>The backend-neutral picture of one frame, rebuilt each rendered frame.</summary>
public sealed class DrawList
{
    /// <summary>
    /// What a usual scene draws: this list and what keeps a copy of it start this large, so that a scene
    /// drawing a little more than the one before does not grow them in its idle frames.
    /// </summary>
    public const int UsualItems = 256, UsualFanVertices = 64;

    public readonly List<DrawItem> Items = new(UsualItems);
    public readonly List<Vector2> FanVertices = new(UsualFanVertices); // position, uv pairs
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
