/*
 * Gives fields and properties one shape, so code that loads or copies scene data can read and
 * write either by the same calls.
 */
using System.Reflection;

namespace Nilo.Engine.Core;

/// <summary>A field or property that scene files set and copies carry.</summary>
public sealed class SceneMember
{
    /// <summary>
    /// Each constructor sets exactly one of these two, which is what makes the `property!` uses
    /// below valid.
    /// </summary>
    private readonly FieldInfo? fieldInfo;
    private readonly PropertyInfo? property;

    /// <summary>
    /// FileName stays null when the attribute is absent or names no key.
    /// </summary>
    internal SceneMember(FieldInfo f) { fieldInfo = f; Name = f.Name; Type = f.FieldType; FileName = f.GetCustomAttribute<SceneFieldAttribute>()?.FileName; }
    internal SceneMember(PropertyInfo p) { property = p; Name = p.Name; Type = p.PropertyType; FileName = p.GetCustomAttribute<SceneFieldAttribute>()?.FileName; }

    public string Name { get; }
    /// <summary>Scene-file key override, if any.</summary>
    public string? FileName { get; }
    public Type Type { get; }
    public MemberInfo Member => (MemberInfo?)fieldInfo ?? property!;
    public object? GetValue(object target) => fieldInfo is not null ? fieldInfo.GetValue(target) : property!.GetValue(target);
    /// <summary>
    /// The value must already suit Type, since reflection throws on a mismatch instead of parsing
    /// text.
    /// </summary>
    public void SetValue(object target, object? value)
    {
        if (fieldInfo is not null) fieldInfo.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
