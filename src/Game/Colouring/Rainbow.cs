namespace Nilo.Game;

/// <summary>The rainbow pen: the colour moves towards one palette colour after another.</summary>
public struct Rainbow
{
    public int Index;
    public float Time;

    public Rainbow(int index) => Index = index;

    /// <summary>
    /// The pen colour after one drawing call: <paramref name="colour"/> lerped towards the palette colour at
    /// the index by dt * rate; past a whole step the next colour is the target. An empty palette changes nothing.
    /// </summary>
    public Color Advance(Color colour, Color[]? palette, float dt, float rate)
    {
        if (palette is not { Length: > 0 }) return colour;
        Index = ((Index % palette.Length) + palette.Length) % palette.Length;
        float step = dt * rate;
        colour = Color.Lerp(colour, palette[Index], step);
        Time += step;
        if (Time > 1)
        {
            Time = 0;
            Index = (Index + 1) % palette.Length;
        }
        return colour;
    }
}
