namespace Nilo.Engine.Core;

/// <summary>Marks a non-public field as set from scene files.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneFieldAttribute : Attribute
{
    public SceneFieldAttribute(string? fileName = null) => FileName = fileName;

    /// <summary>The key used in scene files when it differs from the member name.</summary>
    public string? FileName { get; }
}
