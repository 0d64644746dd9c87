using System.Collections;

namespace Nilo.Engine.Scenes;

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
