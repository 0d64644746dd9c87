namespace Nilo.Engine.UI;

/// <summary>Marks a list of <see cref="UiCall"/>s whose event passes a value (a toggle's bool, a slider's float).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UiEventAttribute(Type valueType) : Attribute
{
    public Type ValueType { get; } = valueType;
}
