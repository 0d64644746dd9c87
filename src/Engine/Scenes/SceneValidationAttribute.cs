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
