namespace Nilo.Engine.Scenes;

/// <summary>The number (or every number of a list) lies in [<see cref="Min"/>, <see cref="Max"/>].</summary>
public sealed class RangeAttribute(double min, double max) : SceneValidationAttribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    public override string? Check(object? value)
    {
        foreach (var n in Numbers(value))
            if (n < Min || n > Max) return $"{Show(n)} is outside {Show(Min)}..{Show(Max)}";
        return null;
    }
}
