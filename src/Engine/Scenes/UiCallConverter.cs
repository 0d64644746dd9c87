/*
 * Turns a handler mapping into a plan for building a UiCall, checking it against the component
 * type it names. ConvertUiCall resolves the target through Convert, finds the component on it,
 * types the argument and runs UiCall.Validate before returning a DataPlan. RequiredText and
 * PlainArg read the parts that have no C# type to guide them. A failure goes into errors and comes
 * back as null. uiEventType is only read here, so its value when conversion starts decides what
 * Validate compares against.
 */
using System.Reflection;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.UI;

namespace Nilo.Engine.Scenes;

/// <summary>UI handler entries <c>{ target, component, method, arg? }</c>, checked against the method they name.</summary>
internal sealed partial class SceneLoader
{
    /// <summary>The value type the event being typed passes (a toggle's bool), or null (a click).</summary>
    private Type? uiEventType;

    private ValuePlan? ConvertUiCall(YamlNode node, SourceContext ctx, ObjectDef holder, string label)
    {
        if (node is not YamlMappingNode map)
        {
            errors.Add(ctx, node, $"{label} expects {{ target, component, method, arg }}, not {DescribeText(node, ctx)}");
            return null;
        }
        YamlNode? targetNode = null, componentNode = null, methodNode = null, argNode = null;
        // An unknown key ends the conversion at once, unlike ConvertData, which reads on to report
        // more.
        foreach (var (k, v) in map.Children)
        {
            switch (YamlText.Key(k))
            {
                case "target": targetNode = v; break;
                case "component": componentNode = v; break;
                case "method": methodNode = v; break;
                case "arg": argNode = v; break;
                default:
                    errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} in {label} (expected target, component, method, arg)");
                    return null;
            }
        }

        ObjectDef? target = null;
        // A YAML null converts to ConstantPlan.Null, which is no ObjectPlan, so it is reported as
        // required. When Convert itself returns null, the error is already added and neither
        // branch adds a second.
        if (targetNode is not null && Convert(typeof(SceneObject), targetNode, ctx, holder, label + ".target") is { } tp)
        {
            target = (tp as ObjectPlan)?.Target;
            if (target is null) errors.Add(ctx, targetNode, $"{label}.target is required");
        }
        else if (targetNode is null) errors.Add(ctx, map, $"{label}.target is required");
        // Both texts are read before the shared null check, so one load reports each missing part.
        var component = RequiredText(componentNode, map, ctx, label + ".component");
        var method = RequiredText(methodNode, map, ctx, label + ".method");
        if (target is null || component is null || method is null) return null;

        // Matches the short or full type name, case-sensitively; with two components of one type
        // the first listed wins.
        var receiver = target.Components.Find(x => x.Type.Name == component || x.Type.FullName == component);
        if (receiver is null)
        {
            errors.Add(ctx, componentNode!, $"{label}.component '{component}' is not on '{target.Path}'");
            return null;
        }
        var type = receiver.Type;
        // Decides whether the argument can be typed at all, and later whether an error points at
        // the argument or at the method name.
        bool named = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Any(m => m.Name == method && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1);

        ValuePlan? arg = null;
        bool hasArg = argNode is not null && !YamlValues.IsNull(argNode, (argNode as YamlScalarNode)?.Value);
        if (hasArg && named)
        {
            // Typed by the method's one parameter when there is exactly one such method.
            var argType = UiCall.ArgType(type, method);
            arg = argType is null || argType == typeof(object)
                ? PlainArg(argNode!, ctx, label + ".arg")
                : Convert(argType, argNode!, ctx, holder, label + ".arg");
            if (arg is null) return null;
        }
        // Object, component and material plans have no value until build time, so they skip the
        // probe; Convert has already held them to the parameter's type.
        if (arg is null or ConstantPlan)
        {
            // An argument left untyped because no method matched goes in as empty text, so the
            // probe still differs from a call without one.
            var probe = new UiCall { Method = method, Arg = hasArg ? (arg as ConstantPlan)?.Value ?? "" : null };
            if (probe.Validate(type, uiEventType) is { } why)
            {
                errors.Add(ctx, named && hasArg ? argNode! : methodNode!, $"{label}: {why}");
                return null;
            }
        }

        // DataPlan runs these setters in list order for each built call; Receiver carries the
        // component found above.
        var members = new List<(string Name, Action<object, object?> Set, ValuePlan Value)>
        {
            (nameof(UiCall.Target), static (o, v) => ((UiCall)o).Target = (SceneObject?)v, new ObjectPlan(target, false)),
            (nameof(UiCall.Component), static (o, v) => ((UiCall)o).Component = (string?)v, new ConstantPlan(component)),
            (nameof(UiCall.Method), static (o, v) => ((UiCall)o).Method = (string?)v, new ConstantPlan(method)),
            (nameof(UiCall.Arg), static (o, v) => ((UiCall)o).Arg = v, arg ?? ConstantPlan.Null),
            (nameof(UiCall.Receiver), static (o, v) => ((UiCall)o).Receiver = (Component?)v, new ComponentPlan(receiver)),
        };
        return new DataPlan(typeof(UiCall), members, map);
    }

    /// <summary>
    /// A missing key, a list, a mapping and an empty text all end in the same error, placed on the
    /// owner when there is no node.
    /// </summary>
    private string? RequiredText(YamlNode? node, YamlNode owner, SourceContext ctx, string label)
    {
        var text = node is YamlScalarNode s ? YamlText.Text(s, ctx, errors) : null;
        if (!string.IsNullOrEmpty(text)) return text;
        errors.Add(ctx, node ?? owner, $"{label} is required");
        return null;
    }

    /// <summary>An arg no single parameter types: true/false, an integer, a number, else the text.</summary>
    private ValuePlan? PlainArg(YamlNode node, SourceContext ctx, string label)
    {
        if (node is not YamlScalarNode s)
        {
            errors.Add(ctx, node, $"{label} expects a number, text or true/false, not {YamlText.Describe(node)}");
            return null;
        }
        var text = YamlText.Text(s, ctx, errors);
        // Quoting keeps a value as text: 5 gives an int, "5" gives a string. The style is the
        // node's own, so an unquoted ${n} with n = 5 also gives an int.
        if (s.Style is YamlDotNet.Core.ScalarStyle.Plain)
        {
            if (YamlValues.TryBool(text, out var b)) return new ConstantPlan(b);
            if (YamlValues.TryInt(text, out var i)) return new ConstantPlan(i);
            if (YamlValues.TryDouble(text, out var d)) return new ConstantPlan(d);
        }
        return new ConstantPlan(text);
    }
}
