/*
 * Converts YAML nodes into ValuePlans, guided by the C# type that will receive each value. Convert
 * is the hub: it handles scalars, vectors, colours and assets itself and passes component
 * references, UI calls, lists and data types to helpers, of which ConvertList and ConvertData call
 * it again for their parts. No data object is built at this stage; DataPlan.Make does that later
 * from a BuildState. A null return means failure with the problem in errors, while an accepted
 * YAML null is ConstantPlan.Null, and callers must keep the two apart.
 */
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.UI;

namespace Nilo.Engine.Scenes;

/// <summary>Field values (4.2): each YAML value is typed by the C# type of the member it sets.</summary>
internal sealed partial class SceneLoader
{
    /// <summary>The typed value, or null after adding an error. <paramref name="holder"/> anchors "./" paths.</summary>
    private ValuePlan? Convert(Type type, YamlNode node, SourceContext ctx, ObjectDef holder, string label)
    {
        // YamlText.Text never returns null, so in the branches below a null text means exactly
        // that the node is a list, a mapping or another non-scalar.
        var scalar = node as YamlScalarNode;
        string? text = scalar is null ? null : YamlText.Text(scalar, ctx, errors);
        bool isNull = scalar is not null && YamlValues.IsNull(scalar, text);
        string shown = scalar is null ? YamlText.Describe(node) : "'" + text + "'";

        // Reports and returns null in one expression. Branches whose helper or lookup reports its
        // own error must not use it too, or the same fault would be listed twice.
        ValuePlan? Fail(string what)
        {
            errors.Add(ctx, node, $"{label} expects {what}, not {shown}");
            return null;
        }

        // Unwrapped before the type tests, which compare exact types: an int? field given 5
        // continues as int and yields a boxed 5, which a nullable member accepts.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            if (isNull) return ConstantPlan.Null;
            type = underlying;
        }
        // Lets a reference-typed member, including a string, list or data class, be cleared with a
        // YAML null. A plain value type falls through to its own parser instead.
        if (isNull && !type.IsValueType) return ConstantPlan.Null;

        // Takes the text of any scalar, quoted or not, so an unquoted 5 becomes "5" in a string
        // member.
        if (type == typeof(string)) return text is null ? Fail("a text") : new ConstantPlan(text);
        if (type == typeof(bool)) return YamlValues.TryBool(text, out var b) ? new ConstantPlan(b) : Fail("true or false");
        if (type == typeof(int)) return YamlValues.TryInt(text, out var i) ? new ConstantPlan(i) : Fail("an integer");
        if (type == typeof(long)) return YamlValues.TryLong(text, out var l) ? new ConstantPlan(l) : Fail("an integer");
        if (type == typeof(float)) return YamlValues.TryFloat(text, out var f) ? new ConstantPlan(f) : Fail("a finite number");
        if (type == typeof(double)) return YamlValues.TryDouble(text, out var d) ? new ConstantPlan(d) : Fail("a finite number");
        // Tested ahead of the general enum branch because this type has its own parser, which
        // takes numbers as well as names.
        if (type == typeof(Ease)) return YamlValues.TryEase(text, out var e) ? new ConstantPlan(e) : Fail("an ease number 0..31 or an ease name");
        if (type.IsEnum)
            return YamlValues.TryEnum(type, text, out var member) ? new ConstantPlan(member) : Fail("one of " + string.Join(", ", Enum.GetNames(type)));
        // ReadVector has already added the error when it returns null, so Fail is not used here.
        if (type == typeof(Vector2))
            return ReadVector(node, ctx, label, 2, 0) is { } v2 ? new ConstantPlan(new Vector2(v2[0], v2[1])) : null;
        if (type == typeof(Vector3))
            return ReadVector(node, ctx, label, 3, 0) is { } v3 ? new ConstantPlan(new Vector3(v3[0], v3[1], v3[2])) : null;
        if (type == typeof(Color))
            return YamlValues.TryColor(node, TemplateText(ctx), TemplateText(ctx), out var c) ? new ConstantPlan(c) : Fail("\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1");

        if (type == typeof(Sprite) || type == typeof(Texture)) // a texture field takes a sprite
        {
            if (text is null) return Fail("a sprite path");
            // The lookup runs during conversion, so a wrong path is reported with its place in the
            // file rather than when the object is built.
            if (shared.Content.FindSprite(text) is { } sprite) return new ConstantPlan(sprite);
            errors.Add(ctx, node, $"{label} '{text}' is not a sprite in the content index");
            return null;
        }
        if (type == typeof(AudioClip))
        {
            if (text is null) return Fail("a clip path");
            if (shared.Content.FindClip(text) is { } clip) return new ConstantPlan(clip);
            errors.Add(ctx, node, $"{label} '{text}' is not a clip in the content index");
            return null;
        }
        if (type == typeof(Material))
        {
            if (text is null) return Fail("a material path");
            // A material gets its own kind of plan instead of a constant, so code that tests for
            // ConstantPlan, such as the probe in ConvertUiCall, passes over it.
            if (shared.Content.FindMaterial(text) is { } material) return new MaterialPlan(material);
            errors.Add(ctx, node, $"{label} '{text}' is not a material in the content index");
            return null;
        }

        // Both types are written as the same path text and resolve to the same ObjectDef; the flag
        // tells the plan that the Transform is wanted.
        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            if (text is null) return Fail("an object path");
            var target = ResolveOne(text, holder, ctx, node, label);
            return target is null ? null : new ObjectPlan(target, type == typeof(Transform));
        }
        if (typeof(Component).IsAssignableFrom(type)) return ConvertComponentRef(type, node, text, ctx, holder, label);
        // Caught before the data type test because ConvertData sets members one by one and would
        // not check the method against the component.
        if (type == typeof(UiCall)) return ConvertUiCall(node, ctx, holder, label);

        // One-dimensional arrays and List<T> are the list shapes accepted. Other collections from
        // the System namespaces, such as Dictionary, are refused by IsDataType and reach the error
        // at the end.
        if (type.IsArray && type.GetArrayRank() == 1) return ConvertList(type.GetElementType()!, true, node, ctx, holder, label);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ConvertList(type.GetGenericArguments()[0], false, node, ctx, holder, label);

        if (IsDataType(type)) return ConvertData(type, node, ctx, holder, label);

        errors.Add(ctx, node, $"{label} has the type {TypeName(type)}, which scene files cannot set");
        return null;
    }

    /// <summary>
    /// Converts each element with an indexed label, such as "points[2]", and goes on after a bad
    /// one so that the rest are checked too. A failed element leaves a hole in items, which is why
    /// the whole list is then dropped. An empty sequence gives an empty ListPlan, and a null
    /// element of a reference type counts as a success.
    /// </summary>
    private ValuePlan? ConvertList(Type element, bool array, YamlNode node, SourceContext ctx, ObjectDef holder, string label)
    {
        if (node is not YamlSequenceNode seq)
        {
            errors.Add(ctx, node, $"{label} expects a list, not {DescribeText(node, ctx)}");
            return null;
        }
        var items = new ValuePlan[seq.Children.Count];
        bool ok = true;
        for (int i = 0; i < items.Length; i++)
        {
            var item = Convert(element, seq.Children[i], ctx, holder, $"{label}[{i}]");
            if (item is null) ok = false;
            else items[i] = item;
        }
        return ok ? new ListPlan(element, array, items) : null;
    }

    /// <summary>"Path" (the first component of the field's type there) or { object: path, component: Type }.</summary>
    private ValuePlan? ConvertComponentRef(Type type, YamlNode node, string? text, SourceContext ctx, ObjectDef holder, string label)
    {
        // These begin as the short form, a bare path to a component of the member's own type; the
        // mapping form replaces them. pathNode follows the path so that errors land on the node
        // holding it.
        Type wanted = type;
        YamlNode pathNode = node;
        string? path = text;
        if (node is YamlMappingNode map)
        {
            path = null;
            YamlNode? typeNode = null;
            foreach (var (k, v) in map.Children)
            {
                switch (YamlText.Key(k))
                {
                    case "object":
                        pathNode = v;
                        path = v is YamlScalarNode ps ? YamlText.Text(ps, ctx, errors) : null;
                        break;
                    case "component":
                        typeNode = v;
                        break;
                    default:
                        errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} in {label} (expected object, component)");
                        return null;
                }
            }
            // The object key is required even when component is given; there is no fallback to the
            // holder.
            if (path is null)
            {
                errors.Add(ctx, node, $"{label} needs an object path");
                return null;
            }
            if (typeNode is not null)
            {
                var typeName = typeNode is YamlScalarNode ts ? YamlText.Text(ts, ctx, errors) : "";
                var named = shared.Types.Find(typeName, out var problem);
                if (named is null)
                {
                    errors.Add(ctx, typeNode, $"{label}: {problem}");
                    return null;
                }
                // The named type may only narrow the member's type, or the built value could not
                // be assigned: a Canvas member takes Canvas or a subclass.
                if (!type.IsAssignableFrom(named))
                {
                    errors.Add(ctx, typeNode, $"{label}: {named.Name} is not a {type.Name}");
                    return null;
                }
                wanted = named;
            }
        }
        else if (path is null)
        {
            errors.Add(ctx, node, $"{label} expects an object path or {{ object: path, component: Type }}, not {YamlText.Describe(node)}");
            return null;
        }

        var target = ResolveOne(path, holder, ctx, pathNode, label);
        if (target is null) return null;
        // Takes the first component, in the object's list order, whose type is the wanted one or
        // derives from it. Naming a more derived type is how a file picks a later one.
        var component = target.Components.Find(c => wanted.IsAssignableFrom(c.Type));
        // The rect key makes an object's RectTransform: a field of that type takes it.
        if (component is null && wanted == typeof(RectTransform) && target.Rect is not null) return new RectPlan(target);
        if (component is null)
        {
            errors.Add(ctx, pathNode, $"{label}: '{target.Path}' has no {wanted.Name}");
            return null;
        }
        return new ComponentPlan(component);
    }

    /// <summary>A plain struct or class of the game or engine (a burst, a click handler), from a mapping.</summary>
    private static bool IsDataType(Type t) =>
        !t.IsPrimitive && !t.IsAbstract && !t.IsInterface && !t.IsGenericTypeDefinition
        && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && !typeof(Component).IsAssignableFrom(t)
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>
    /// Lists what a mapping may set: public instance fields first, then properties. Readonly
    /// fields, properties without a public setter and indexers are left out. The setters work
    /// through reflection on an object, so a struct has to be boxed before they are called.
    /// </summary>
    private static List<(string Name, Type Type, Action<object, object?> Set)> DataMembers(Type t)
    {
        var list = new List<(string, Type, Action<object, object?>)>();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!f.IsInitOnly) list.Add((f.Name, f.FieldType, f.SetValue));
        foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.CanWrite && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) list.Add((p.Name, p.PropertyType, p.SetValue));
        return list;
    }

    /// <summary>
    /// Members the mapping doesn't mention get no entry, so they keep what the constructor or the
    /// struct default gives them. Unknown keys and bad values mark the result as failed, but the
    /// loop continues to report the others.
    /// </summary>
    private ValuePlan? ConvertData(Type type, YamlNode node, SourceContext ctx, ObjectDef holder, string label)
    {
        var members = DataMembers(type);
        if (node is not YamlMappingNode map)
        {
            errors.Add(ctx, node, $"{label} expects {{ {string.Join(", ", members.Select(m => LowerFirst(m.Name)))} }}, not {DescribeText(node, ctx)}");
            return null;
        }
        var values = new List<(string Name, Action<object, object?> Set, ValuePlan Value)>();
        bool ok = true;
        foreach (var (k, v) in map.Children)
        {
            var key = YamlText.Key(k);
            // Case is ignored, so size finds Size; if two names differ only in case, the first
            // listed wins. Without a match, Find returns a default tuple, whose null Name is the
            // test that follows.
            var m = members.Find(x => string.Equals(x.Name, key, StringComparison.OrdinalIgnoreCase));
            if (m.Name is null)
            {
                errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} in {label} (expected {string.Join(", ", members.Select(x => LowerFirst(x.Name)))})");
                ok = false;
                continue;
            }
            var plan = Convert(m.Type, v, ctx, holder, label + "." + key);
            if (plan is null) ok = false;
            else values.Add((m.Name, m.Set, plan));
        }
        return ok ? new DataPlan(type, values, map) : null;
    }

    /// <summary>
    /// Returns exactly n numbers, or null after adding an error. A single scalar fills every axis:
    /// 2 with n = 3 gives [2, 2, 2].
    /// </summary>
    private float[]? ReadVector(YamlNode node, SourceContext ctx, string label, int n, float zDefault)
    {
        var shape = n == 2 ? "[x, y]" : "[x, y] or [x, y, z]";
        if (node is YamlScalarNode s)
        {
            var text = YamlText.Text(s, ctx, errors);
            if (YamlValues.TryFloat(text, out var all)) return Enumerable.Repeat(all, n).ToArray();
            errors.Add(ctx, node, $"{label} expects {shape}, not '{text}'");
            return null;
        }
        // Three axes may be written as two, but two axes never as three: [1, 2, 3] for a Vector2
        // fails as "a list of 3".
        if (node is not YamlSequenceNode seq || !(seq.Children.Count == n || (n == 3 && seq.Children.Count == 2)))
        {
            errors.Add(ctx, node, $"{label} expects {shape}, not {YamlText.Describe(node)}" +
                (node is YamlSequenceNode q ? $" of {q.Children.Count}" : ""));
            return null;
        }
        var v = new float[n];
        // Set before the loop, which overwrites it only for a three-item list: [1, 2] keeps
        // zDefault as z, [1, 2, 3] ends with 3.
        if (n == 3) v[2] = zDefault;
        for (int i = 0; i < seq.Children.Count; i++)
        {
            var item = seq.Children[i];
            var t = item is YamlScalarNode si ? YamlText.Text(si, ctx, errors) : null;
            if (!YamlValues.TryFloat(t, out v[i]))
            {
                errors.Add(ctx, item, $"{label} expects finite numbers, not {(t is null ? YamlText.Describe(item) : "'" + t + "'")}");
                return null;
            }
        }
        return v;
    }

    /// <summary>Scalars as this scene text reads them: template parameters replaced.</summary>
    private Func<YamlScalarNode, string?> TemplateText(SourceContext ctx) => s => YamlText.Text(s, ctx, errors);

    /// <summary>
    /// Shows a scalar with its template parameters replaced, so the message quotes the value that
    /// was really read; YamlText.Describe would show the raw ${p}.
    /// </summary>
    private string DescribeText(YamlNode node, SourceContext ctx) =>
        node is YamlScalarNode s ? "'" + YamlText.Text(s, ctx, errors) + "'" : YamlText.Describe(node);

    /// <summary>
    /// Cuts the arity mark from a generic name and recurses into the arguments: List&lt;int&gt;,
    /// named List`1 by reflection, becomes "List&lt;Int32&gt;".
    /// </summary>
    private static string TypeName(Type t) =>
        !t.IsGenericType ? t.Name : t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(", ", t.GetGenericArguments().Select(TypeName)) + ">";

    /// <summary>
    /// Turns a C# member name into the form shown in messages: AnchorMin becomes anchorMin. The
    /// length test comes first because an empty name has no first character.
    /// </summary>
    internal static string LowerFirst(string name) =>
        name.Length == 0 || char.IsLower(name[0]) ? name : char.ToLowerInvariant(name[0]) + name[1..];
}

/// <summary>A data struct or class built fresh per instance, its members set in file order.</summary>
internal sealed class DataPlan(Type type, List<(string Name, Action<object, object?> Set, ValuePlan Value)> members, YamlMappingNode node) : ValuePlan
{
    public Type Type { get; } = type;
    public YamlMappingNode Node { get; } = node;
    public IReadOnlyList<(string Name, Action<object, object?> Set, ValuePlan Value)> Members => members;

    /// <summary>
    /// Looks up by the exact C# name, since ConvertData stores that and not the key as written. A
    /// member the file left out gives null, through the default tuple.
    /// </summary>
    public ValuePlan? Member(string name) => members.Find(m => m.Name == name).Value;

    public override object? Make(BuildState state)
    {
        var o = Activator.CreateInstance(Type)!; // boxed for a struct, so member sets stick
        // Each value is made just before it is set, with the same state passed down, so nested
        // data is also fresh for each instance.
        foreach (var (_, set, value) in members) set(o, value.Make(state));
        return o;
    }

    /// <summary>
    /// Gives the type, because no instance exists until Make runs.
    /// </summary>
    public override object? Preview => Type;
}
