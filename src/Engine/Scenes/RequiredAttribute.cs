namespace Nilo.Engine.Scenes;

/// <summary>A reference the scene must set (an object, component, sprite, clip or material).</summary>
public sealed class RequiredAttribute : SceneValidationAttribute
{
    public override string? Check(object? value) => value is null ? "is required" : null;
}
