namespace Nilo.Engine.Painting;

/// <summary>Integer pixel rectangle [X0, X1) x [Y0, Y1), rows counted from the top.</summary>
public readonly record struct PixelRectI(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public PixelRectI Union(PixelRectI o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelRectI Clip(int width, int height) =>
        new(Math.Max(0, X0), Math.Max(0, Y0), Math.Min(width, X1), Math.Min(height, Y1));
}
