using System.Collections;
using System.Globalization;

namespace Nilo.Engine.Scenes;

/// <summary>A check on a scene field's value, run when a scene file loads.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public abstract class SceneValidationAttribute : Attribute
{
    /// <summary>Null when the value passes, else why it fails ("is below the minimum 1").</summary>
    public abstract string? Check(object? value);

    internal static string Show(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Numbers to check: the value itself, or each element of a list or array of numbers.</summary>
    internal static IEnumerable<double> Numbers(object? value)
    {
        switch (value)
        {
            case null or string:
                yield break;
            case IEnumerable list:
                foreach (var item in list)
                    if (AsNumber(item) is double d) yield return d;
                yield break;
            default:
                if (AsNumber(value) is double n) yield return n;
                yield break;
        }
    }

    private static double? AsNumber(object? v) => v switch
    {
        int i => i,
        long l => l,
        float f => f,
        double d => d,
        short s => s,
        byte b => b,
        _ => null,
    };
}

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

/// <summary>A string, list or array that is neither null nor empty.</summary>
public sealed class NotEmptyAttribute : SceneValidationAttribute
{
    public override string? Check(object? value) => value switch
    {
        null => "must not be empty",
        string s => s.Length == 0 ? "must not be empty" : null,
        ICollection c => c.Count == 0 ? "must not be empty" : null,
        _ => null,
    };
}

/// <summary>A reference the scene must set (an object, component, sprite, clip or material).</summary>
public sealed class RequiredAttribute : SceneValidationAttribute
{
    public override string? Check(object? value) => value is null ? "is required" : null;
}
