namespace Nilo.Engine.Drawing;

/// <summary>Draw-order key: layer, order, farther z first, then scene order.</summary>
internal readonly record struct SortKey(int Layer, int Order, float Z, int SceneIndex) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        int c = Layer.CompareTo(other.Layer);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = other.Z.CompareTo(Z); // farther (larger z) is drawn first
        if (c != 0) return c;
        return SceneIndex.CompareTo(other.SceneIndex);
    }
}
