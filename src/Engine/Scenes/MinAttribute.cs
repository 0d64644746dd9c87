namespace Nilo.Engine.Scenes;

/// <summary>The number (or every number of a list) is at least <see cref="Value"/>.</summary>
public sealed class MinAttribute(double value) : SceneValidationAttribute
{
    public double Value { get; } = value;

    public override string? Check(object? value)
    {
        foreach (var n in Numbers(value))
            if (n < Value) return $"{Show(n)} is below the minimum {Show(Value)}";
        return null;
    }
}
