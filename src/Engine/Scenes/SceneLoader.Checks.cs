/*
 * Turns the raw YAML fields of a component into value plans and runs the checks that need parents,
 * neighbouring components or the build list. TypeFields converts each given field, validates it
 * and stores an assignment; checked fields left out are validated at the defaults of a prototype
 * instance. CheckObject and CheckComponent walk up the object tree, so the component lists must be
 * filled by then, and CheckToolkitButton reads the assignments, so TypeFields must have run for
 * that button. Faults are collected in errors, so one load can report many.
 */
using System.Collections.Concurrent;
using System.Reflection;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;
using Nilo.Engine.Components;
using Nilo.Engine.Particles;
using Nilo.Engine.UI;

namespace Nilo.Engine.Scenes;

/// <summary>Typing component fields and the checks that need the whole scene.</summary>
internal sealed partial class SceneLoader
{
    /// <summary>
    /// Shared by all loads, which may run on several threads. A type whose constructor throws or
    /// that has no parameterless one is stored as null and not tried again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, object?> prototypes = new();

    private void TypeFields(ComponentDef c)
    {
        var info = ComponentTypeInfo.Of(c.Type);
        // Holds fields that fail to convert as well, so the default check below does not report
        // them a second time.
        var given = new HashSet<SceneMember>();
        string typeName = c.Type.Name;
        if (c.Fields is not null)
        {
            foreach (var (k, v) in c.Fields.Children)
            {
                var key = YamlText.Key(k);
                if (string.IsNullOrEmpty(key))
                {
                    errors.Add(c.Ctx, k, $"{typeName} field names must be text");
                    continue;
                }
                string label = typeName + "." + key;
                // Handled before the member lookup because it goes to the definition's own switch;
                // when the key is absent that stays null and the component keeps its own state.
                if (key == "enabled")
                {
                    if (ReadBool(v, c.Ctx, label) is bool on) c.Enabled = on;
                    continue;
                }
                var member = info.FindMember(key);
                if (member is null)
                {
                    errors.Add(c.Ctx, k, $"{typeName} has no field '{key}'");
                    continue;
                }
                // Compares members and not key texts, so two keys that lead to the same member are
                // caught.
                if (!given.Add(member))
                {
                    errors.Add(c.Ctx, k, $"{label} is set twice");
                    continue;
                }
                // Passes the event's value type to Convert through a field; it is cleared right
                // after, so it does not affect the next member.
                uiEventType = member.Member.GetCustomAttribute<UiEventAttribute>()?.ValueType;
                var plan = Convert(member.Type, v, c.Ctx, c.Owner, label);
                uiEventType = null;
                if (plan is null) continue;
                // The attributes see the preview because references have no instance yet: an
                // ObjectPlan shows its definition, which is not null and so passes Required. A
                // failed check does not stop the assignment, which the button check may still
                // read.
                foreach (var check in Checks(member))
                    if (check.Check(plan.Preview) is { } why) errors.Add(c.Ctx, v, $"{label} {why}");
                CheckValue(c, member, plan, v, label);
                c.Assignments.Add(new FieldAssignment(member, plan, c.Ctx, v));
            }
        }

        // A checked field the file leaves out is checked at its default, so an omitted list or interval fails too.
        object? proto = null;
        // Tells "not made yet" from "made but null", and spares types without an omitted checked
        // field the construction.
        bool protoMade = false;
        foreach (var m in info.SceneMembers)
        {
            if (given.Contains(m)) continue;
            var checks = Checks(m);
            if (checks.Length == 0) continue;
            if (!protoMade) { proto = Prototype(c.Type); protoMade = true; }
            object? value = null;
            // No prototype or a getter that throws counts as null, which Required and NotEmpty
            // report.
            try { value = proto is null ? null : m.GetValue(proto); }
            catch (TargetInvocationException) { value = null; }
            string label = typeName + "." + (m.FileName ?? LowerFirst(m.Name));
            foreach (var check in checks)
                if (check.Check(value) is { } why) errors.Add(c.Ctx, c.TypeNode, $"{label} {why}");
        }
    }

    /// <summary>
    /// The array has the requested attribute type at run time, so the cast holds. The static
    /// Attribute call also follows overridden properties, which MemberInfo's own method does not.
    /// </summary>
    private static SceneValidationAttribute[] Checks(SceneMember m) =>
        (SceneValidationAttribute[])Attribute.GetCustomAttributes(m.Member, typeof(SceneValidationAttribute), inherit: true);

    /// <summary>A fresh instance whose member values are the defaults a file leaves in place.</summary>
    private static object? Prototype(Type t) => prototypes.GetOrAdd(t, static type =>
    {
        try { return Activator.CreateInstance(type); }
        catch (TargetInvocationException) { return null; }
        catch (MissingMethodException) { return null; }
    });

    /// <summary>Values checked against the build list or the content: sorting layers, particle presets.</summary>
    private void CheckValue(ComponentDef c, SceneMember member, ValuePlan plan, YamlNode node, string label)
    {
        // References, lists and null values leave here. An empty preset name is accepted below,
        // while an empty layer name still goes through the lookup.
        if (plan is not ConstantPlan { Value: string s }) return;
        if (member.Name == "Layer" && IsSorted(c.Type) && !shared.Build.HasLayer(s))
            errors.Add(c.Ctx, node, $"{label} '{s}' is not a sorting layer ({string.Join(", ", shared.Build.SortingLayers)})");
        else if (member.Name == nameof(ParticleSystem.Preset) && c.Type == typeof(ParticleSystem) && s.Length > 0
                 && !shared.Presets.Contains(s))
            errors.Add(c.Ctx, node, $"{label} '{s}' is not a preset in {ParticlePresets.FileName}");
    }

    private static bool IsSorted(Type t) => t == typeof(SpriteRenderer) || t == typeof(ParticleSystem) || UiTypes.IsCanvas(t);

    private void CheckObject(ObjectDef o)
    {
        o.UnderCanvas = InsideCanvas(o);
        if (o.Rect is { } rect)
        {
            if (!o.UnderCanvas) errors.Add(rect.Ctx, rect.Node, $"rect on '{o.Name}' is outside a canvas");
            if (o.PositionKey is { } pk) errors.Add(pk.Ctx, pk.Node, $"'{o.Name}' has a rect: its position is rect.position");
        }
    }

    private void CheckComponent(ComponentDef c)
    {
        if (UiTypes.IsElement(c.Type) && !InsideCanvas(c.Owner))
            errors.Add(c.Ctx, c.TypeNode, $"{c.Type.Name} on '{c.Owner.Name}' is outside a canvas");
        if (c.Type == typeof(ToolkitButton)) CheckToolkitButton(c);
    }

    /// <summary>
    /// Starts at the object itself, so a canvas on the same object counts.
    /// </summary>
    private static bool InsideCanvas(ObjectDef o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.Components.Exists(x => UiTypes.IsCanvas(x.Type))) return true;
        return false;
    }

    /// <summary>3.8: a box collider on the object; target, component and message resolve at load.</summary>
    private void CheckToolkitButton(ComponentDef c)
    {
        const string T = nameof(ToolkitButton);
        if (!c.Owner.HasComponent(typeof(BoxCollider)))
            errors.Add(c.Ctx, c.TypeNode, $"{T} on '{c.Owner.Name}' needs a {nameof(BoxCollider)} on the same object");

        // Looks up by C# member name, not by file key; a field that was left out or failed to
        // convert gives null.
        FieldAssignment? Field(string member) => c.Assignments.Find(a => a.Member.Name == member);
        var target = Field(nameof(ToolkitButton.Target));
        var component = Field(nameof(ToolkitButton.ComponentName));
        var message = Field(nameof(ToolkitButton.Message));
        var targetDef = (target?.Value as ObjectPlan)?.Target;
        var componentName = (component?.Value as ConstantPlan)?.Value as string;
        var messageName = (message?.Value as ConstantPlan)?.Value as string;

        // An assigned but unusable value is reported at the value, a missing key at the component,
        // and a key without an assignment stays silent.
        bool Need(FieldAssignment? a, bool present, string key)
        {
            if (present) return true;
            // A field that failed to type already has its error.
            if (a is null && !HasKey(c, key)) errors.Add(c.Ctx, c.TypeNode, $"{T}.{key} is required");
            else if (a is not null) errors.Add(a.Ctx, a.Node, $"{T}.{key} is required");
            return false;
        }
        bool ok = Need(target, targetDef is not null, "target");
        // The &= operator does not short-circuit, so all three fields are reported in one load.
        ok &= Need(component, !string.IsNullOrEmpty(componentName), "component");
        ok &= Need(message, !string.IsNullOrEmpty(messageName), "message");
        if (!ok) return;

        // Takes the first component whose own short or full type name matches exactly; the name of
        // a base class does not match.
        var receiver = targetDef!.Components.Find(x => x.Type.Name == componentName || x.Type.FullName == componentName);
        if (receiver is null)
        {
            errors.Add(component!.Ctx, component.Node, $"{T}.component '{componentName}' is not on '{targetDef.Path}'");
            return;
        }
        if (MethodProblem(receiver.Type, messageName!) is { } problem)
        {
            errors.Add(message!.Ctx, message.Node, $"{T}.message '{messageName}' {problem}");
            return;
        }
        // Set only once target, component and method have all resolved; each build then maps it to
        // the live component.
        c.Receiver = receiver;
    }

    /// <summary>
    /// Reads the raw mapping, so a key whose value failed to convert still counts as given.
    /// </summary>
    private static bool HasKey(ComponentDef c, string key) =>
        c.Fields?.Children.Keys.Any(k => (k as YamlScalarNode)?.Value == key) == true;

    /// <summary>Null when the name is a public parameterless method returning void or IEnumerator&lt;Wait&gt;.</summary>
    private static string? MethodProblem(Type type, string name)
    {
        MethodInfo? m;
        try
        {
            if (ToolkitButton.ResolveMethod(type, name) is not null) return null;
            // Only picks the wording: a public parameterless method that returns int gets "returns
            // Int32", while a name with no such method gets the other message.
            m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        }
        catch (AmbiguousMatchException)
        {
            return $"names more than one public parameterless method of {type.Name}";
        }
        if (m is null) return $"is not a public parameterless method of {type.Name}";
        return $"of {type.Name} returns {m.ReturnType.Name}, not void or IEnumerator<Wait>";
    }
}
