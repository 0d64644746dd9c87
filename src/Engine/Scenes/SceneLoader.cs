/*
 * Turns the YAML text of a scene into a tree of ObjectDef with their ComponentDef, adding problems
 * to one shared error list instead of stopping at the first. Load makes a fresh loader and calls
 * Run, which reads templates, then objects, then types the component fields, then runs the cross
 * checks; each stage depends on the one before. ReadObject and ReadUse call each other to expand
 * templates in place, and a SourceContext travels with every node so that messages and template
 * lookups refer to the text the node came from. Resolve finds objects by path and gives full
 * answers only once the tree is complete.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Services;
using Nilo.Engine.Particles;

namespace Nilo.Engine.Scenes;

/// <summary>What every load of one scene source shares: content, component types, layers, template files.</summary>
internal sealed class SceneLoadShared(ContentIndex content, ComponentTypes types, BuildList build, TemplateLibrary templates, ParticlePresets presets)
{
    public ParticlePresets Presets { get; } = presets;
    public ContentIndex Content { get; } = content;
    public ComponentTypes Types { get; } = types;
    public BuildList Build { get; } = build;
    public TemplateLibrary Templates { get; } = templates;
}

/// <summary>
/// Reads one scene file into a <see cref="SceneDefinition"/>, collecting every error (up to 100):
/// first the object tree with templates expanded, then the fields typed against the whole tree,
/// then the cross checks (toolkit buttons, UI, sorting). Nothing is built here.
/// </summary>
internal sealed partial class SceneLoader
{
    /// <summary>
    /// ReadUse refuses a use when ctx.Depth + 1 exceeds this: a use at Depth 7 is still read, one
    /// at Depth 8 is an error. This is what ends a template that uses itself, directly or through
    /// another.
    /// </summary>
    public const int MaxTemplateDepth = 8;

    /// <summary>
    /// Serves both as the filter for known keys and as the list shown in the error text. A key
    /// added here also needs a case in the switch of ReadObject, or it would be accepted and
    /// silently ignored.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "active", "position", "rotation", "scale", "keep", "rect", "components", "children"];

    private readonly SceneLoadShared shared;
    private readonly SceneErrors errors = new();
    private readonly SceneDefinition scene = new();
    /// <summary>
    /// Keyed by file name without ".yaml". A null value records that the file could not be had, so
    /// it is not asked for again in this load.
    /// </summary>
    private readonly Dictionary<string, TemplateSet?> templateFiles = new(StringComparer.Ordinal);

    private SceneLoader(SceneLoadShared shared) => this.shared = shared;

    /// <summary>The definition, or null with the errors.</summary>
    public static SceneDefinition? Load(string text, string displayFile, SceneLoadShared shared, out SceneErrors errors)
    {
        var loader = new SceneLoader(shared);
        // Handed out before Run so that the caller holds the same list Run fills.
        errors = loader.errors;
        loader.Run(text, displayFile);
        // A single error discards the whole definition, which is why the readers may go on with
        // half-valid objects just to find more errors.
        return errors.Any ? null : loader.scene;
    }

    private void Run(string text, string displayFile)
    {
        // The null prefix marks these templates as local to the scene, so their FullName is the
        // bare name.
        var local = new TemplateSet(displayFile, null);
        var ctx = SourceContext.ForFile(displayFile, local);
        var root = YamlText.Parse(text, ctx, errors, out var ok);
        // A null root adds no error here; when the parser reported none either, Load returns a
        // definition without roots.
        if (!ok || root is null) return;
        if (root is not YamlMappingNode map)
        {
            errors.Add(ctx, root, "a scene file is a mapping with objects (and templates)");
            return;
        }
        // Held back until the loop ends, because templates may stand below objects in the file and
        // a use can only find templates that have already been read.
        YamlNode? objects = null;
        foreach (var (k, v) in map.Children)
        {
            switch ((k as YamlScalarNode)?.Value)
            {
                case "objects": objects = v; break;
                case "templates": local.Read(v, ctx, errors); break;
                default: errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} in a scene file (expected objects, templates)"); break;
            }
        }
        if (objects is not null) ReadObjectList(objects, ctx, null, "objects", scene.Roots);

        // Typing waits for the finished tree because paths are resolved from scene.Roots: a field
        // of the first object may name the last one, which would not be found if typed while
        // reading.
        var all = new List<ObjectDef>();
        foreach (var r in scene.Roots) Collect(r, all);
        foreach (var o in all)
            foreach (var c in o.Components)
            {
                // Leaves the method, not just the loop, so a full error list skips the cross
                // checks as well.
                if (errors.Full) return;
                TypeFields(c);
            }
        // A separate pass, so that a check on one object starts only after the fields of all the
        // others have been through typing.
        foreach (var o in all)
        {
            CheckObject(o);
            foreach (var c in o.Components) CheckComponent(c);
        }
    }

    /// <summary>
    /// Adds a parent before its children, in file order: roots A (with children B and C) and D give
    /// A, B, C, D.
    /// </summary>
    private static void Collect(ObjectDef o, List<ObjectDef> into)
    {
        into.Add(o);
        foreach (var c in o.Children) Collect(c, into);
    }

    // ---- Objects

    private void ReadObjectList(YamlNode node, SourceContext ctx, ObjectDef? parent, string what, List<ObjectDef> into)
    {
        // Appends to the given list rather than replacing it, which lets a template use add
        // children after those of the template. A null node, such as "children:" with nothing
        // after it, counts as an empty list.
        if (node is YamlSequenceNode seq)
        {
            foreach (var item in seq.Children)
            {
                if (errors.Full) return;
                if (ReadObject(item, ctx, parent) is { } o) into.Add(o);
            }
        }
        else if (!YamlValues.IsNull(node, (node as YamlScalarNode)?.Value))
        {
            errors.Add(ctx, node, $"{what} must be a list of objects");
        }
    }

    /// <summary>
    /// Returns null only for a node that is not a mapping or for a template use that failed. Other
    /// mistakes are recorded and the object is still returned, so its components and children get
    /// checked in the same load.
    /// </summary>
    private ObjectDef? ReadObject(YamlNode node, SourceContext ctx, ObjectDef? parent)
    {
        if (node is not YamlMappingNode map)
        {
            errors.Add(ctx, node, "an object must be a mapping with a name");
            return null;
        }
        // Searched before any other key is judged, since a use allows different keys from a plain
        // object; "use" may therefore stand anywhere in the mapping.
        foreach (var (k, v) in map.Children)
            if (YamlText.Key(k) == "use") return ReadUse(map, v, ctx, parent);

        YamlNode? nameNode = null;
        // The other keys wait here until the name is known, because the labels in messages and the
        // ObjectDef that children take as parent both need it, wherever "name" stands in the
        // mapping.
        var keys = new List<(string Key, YamlNode KeyNode, YamlNode Value)>();
        foreach (var (k, v) in map.Children)
        {
            var key = YamlText.Key(k);
            if (key == "name") nameNode = v;
            else if (key is not null && Array.IndexOf(ObjectKeys, key) >= 0) keys.Add((key, k, v));
            else if (key == "with") errors.Add(ctx, k, "with is only for a template use");
            else errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} on an object (expected {string.Join(", ", ObjectKeys)}, or use and with)");
        }

        // Stays empty when the name is null or not a scalar, which leads to the non-empty error
        // below. A '/' is refused because Resolve splits paths on it and could never match such a
        // name.
        string name = "";
        if (nameNode is YamlScalarNode ns && !YamlValues.IsNull(ns, ns.Value)) name = YamlText.Text(ns, ctx, errors);
        if (nameNode is null) errors.Add(ctx, node, "object has no name");
        else if (name.Length == 0) errors.Add(ctx, nameNode, "object name must be a non-empty text");
        else if (name.Contains('/')) errors.Add(ctx, nameNode, $"object name '{name}' contains '/'");

        var o = new ObjectDef(name, parent, ctx, node);
        foreach (var (key, keyNode, v) in keys)
        {
            string label = $"{key} of '{name}'";
            switch (key)
            {
                case "active":
                    // A value that is not a bool yields null and leaves Active as it was.
                    if (ReadBool(v, ctx, label) is bool a) o.Active = a;
                    break;
                case "keep":
                    if (ReadBool(v, ctx, label) is bool kp)
                    {
                        // The parent passed down through a template use is that of the use, so a
                        // template with keep is accepted at the root and rejected under children.
                        if (kp && parent is not null) errors.Add(ctx, keyNode, $"keep is for root objects only; '{name}' is a child of '{parent.Path}'");
                        o.Keep = kp;
                    }
                    break;
                case "position":
                    o.Position = ReadVector3(v, ctx, label, 0);
                    o.PositionKey = (ctx, keyNode);
                    break;
                case "rotation": o.Rotation = ReadVector3(v, ctx, label, 0); break;
                // The default for z is 1 here and 0 for position and rotation, the values that
                // leave an object unchanged along or about that axis.
                case "scale": o.Scale = ReadVector3(v, ctx, label, 1); break;
                case "rect": o.Rect = ReadRect(v, ctx, name); break;
                case "components": ReadComponents(v, ctx, o); break;
                case "children": ReadObjectList(v, ctx, o, "children", o.Children); break;
            }
        }
        return o;
    }

    /// <summary><c>use: T, with: {..}</c>, then any components and children the use adds.</summary>
    private ObjectDef? ReadUse(YamlMappingNode map, YamlNode useValue, SourceContext ctx, ObjectDef? parent)
    {
        // Only collected in this loop: the template must be found and its parameters checked
        // before the additions have an object to go to.
        YamlNode? with = null, components = null, children = null;
        foreach (var (k, v) in map.Children)
        {
            switch (YamlText.Key(k))
            {
                case "use": break;
                case "with": with = v; break;
                case "components": components = v; break;
                case "children": children = v; break;
                default: errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} on a template use (expected use, with, components, children)"); break;
            }
        }
        if (useValue is not YamlScalarNode us || YamlValues.IsNull(us, us.Value))
        {
            errors.Add(ctx, useValue, "use must name a template");
            return null;
        }
        var templateName = YamlText.Text(us, ctx, errors);
        var template = FindTemplate(templateName, ctx, useValue);
        if (template is null) return null;
        if (ctx.Depth + 1 > MaxTemplateDepth)
        {
            errors.Add(ctx, useValue, $"templates nest deeper than {MaxTemplateDepth} at '{templateName}' (does a template use itself?)");
            return null;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Holds each name written under with, even one whose value is rejected, so that a
        // parameter given as a list is reported once and not also as missing.
        var given = new HashSet<string>(StringComparer.Ordinal);
        bool bad = false;
        if (with is YamlMappingNode wm)
        {
            foreach (var (k, v) in wm.Children)
            {
                var p = YamlText.Key(k);
                if (p is not null) given.Add(p);
                if (p is null || !template.Parameters.Contains(p))
                {
                    errors.Add(ctx, k, $"template {template.FullName} has no parameter {YamlText.Describe(k)}" +
                        (template.Parameters.Count == 0 ? "" : $" (its parameters: {string.Join(", ", template.Parameters)})"));
                    bad = true;
                }
                else if (v is not YamlScalarNode vs)
                {
                    errors.Add(ctx, v, $"parameter '{p}' of template {template.FullName} must be a single value");
                    bad = true;
                }
                else values[p] = YamlText.Text(vs, ctx, errors);
            }
        }
        else if (with is not null && !YamlValues.IsNull(with, (with as YamlScalarNode)?.Value))
        {
            errors.Add(ctx, with, "with must be a mapping of parameter values");
            bad = true;
        }
        // Parameters have no defaults: each declared one must be given. With parameters "text" and
        // "size" and only "text" written, "size" is reported; an empty or absent with misses both.
        var missing = template.Parameters.Where(p => !given.Contains(p)).ToArray();
        if (missing.Length > 0)
        {
            errors.Add(ctx, useValue, $"template {template.FullName} needs {(missing.Length == 1 ? "parameter" : "parameters")} {string.Join(", ", missing)}");
            bad = true;
        }
        // Tested only now so that unknown, malformed and missing parameters are all reported
        // together.
        if (bad) return null;

        // The template's YAML nodes are shared by all its uses; what differs is this context with
        // its own values. Reading the nodes again under it gives each use its own ObjectDef.
        var inner = ctx.ForTemplate(useValue, template, values);
        // The result takes the place of the use under the same parent. The template's object may
        // itself be a use, which leads back into ReadUse with the inner context.
        var o = ReadObject(template.Object, inner, parent);
        if (o is null) return null;
        // Read with ctx, not inner, because these additions are written beside the use and not
        // inside the template. They land after the template's own components.
        if (components is not null) ReadComponents(components, ctx, o);
        if (children is not null) ReadObjectList(children, ctx, o, "children", o.Children);
        return o;
    }

    /// <summary>
    /// Splits at the last slash, so "menu/buttons/End" means template "End" in file "menu/buttons".
    /// A name without a slash is looked up only in the set the context carries. Failures are
    /// reported here, so callers just stop on null.
    /// </summary>
    private TemplateDef? FindTemplate(string name, SourceContext ctx, YamlNode at)
    {
        int slash = name.LastIndexOf('/');
        if (slash < 0)
        {
            var local = ctx.Templates?.Find(name);
            if (local is null) errors.Add(ctx, at, $"unknown template '{name}'");
            return local;
        }
        var file = name[..slash];
        var set = TemplateFile(file, ctx, at, name);
        // Null means the file gave no text. A file with broken YAML still gives a set, only an
        // empty one, and ends in the "has no template" error below.
        if (set is null)
        {
            errors.Add(ctx, at, $"unknown template '{name}': there is no {shared.Templates.DisplayPath(file)}");
            return null;
        }
        var t = set.Find(name[(slash + 1)..]);
        if (t is null) errors.Add(ctx, at, $"unknown template '{name}': {set.File} has no template '{name[(slash + 1)..]}'");
        return t;
    }

    /// <summary>
    /// The templates of scenes/templates/&lt;file&gt;.yaml, read once per load; errors in the file's own
    /// structure name the use that first reached it.
    /// </summary>
    private TemplateSet? TemplateFile(string file, SourceContext useCtx, YamlNode useNode, string templateName)
    {
        // A hit may be a cached null. Returning early also keeps the file's own errors from being
        // added again by each later use.
        if (templateFiles.TryGetValue(file, out var cached)) return cached;
        TemplateSet? set = null;
        var text = shared.Templates.Text(file);
        if (text is not null)
        {
            set = new TemplateSet(shared.Templates.DisplayPath(file), file);
            var ctx = useCtx.ForTemplateFile(useNode, templateName, set);
            var root = YamlText.Parse(text, ctx, errors, out var ok);
            if (ok && root is YamlMappingNode map)
            {
                foreach (var (k, v) in map.Children)
                {
                    if ((k as YamlScalarNode)?.Value == "templates") set.Read(v, ctx, errors);
                    else errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} in a template file (expected templates)");
                }
            }
            else if (ok && root is not null)
            {
                errors.Add(ctx, root, "a template file is a mapping with templates");
            }
        }
        // Stored after a failure too, so a missing or broken file is handled once per load.
        templateFiles[file] = set;
        return set;
    }

    /// <summary>
    /// Unlike components and children, a null rect is an error, since only a mapping is accepted. A
    /// bad key or vector inside it is recorded and the rest is still read.
    /// </summary>
    private RectDef? ReadRect(YamlNode node, SourceContext ctx, string objectName)
    {
        if (node is not YamlMappingNode map)
        {
            errors.Add(ctx, node, "rect must be a mapping of anchorMin, anchorMax, pivot, position, size");
            return null;
        }
        var r = new RectDef(ctx, node);
        foreach (var (k, v) in map.Children)
        {
            var key = YamlText.Key(k);
            string label = $"rect.{key} of '{objectName}'";
            switch (key)
            {
                case "anchorMin": r.AnchorMin = ReadVector2(v, ctx, label); break;
                case "anchorMax": r.AnchorMax = ReadVector2(v, ctx, label); break;
                case "pivot": r.Pivot = ReadVector2(v, ctx, label); break;
                case "position": r.Position = ReadVector2(v, ctx, label); break;
                case "size": r.Size = ReadVector2(v, ctx, label); break;
                default: errors.Add(ctx, k, $"unknown key {YamlText.Describe(k)} in rect (expected anchorMin, anchorMax, pivot, position, size)"); break;
            }
        }
        return r;
    }

    private void ReadComponents(YamlNode node, SourceContext ctx, ObjectDef o)
    {
        if (node is not YamlSequenceNode seq)
        {
            if (!YamlValues.IsNull(node, (node as YamlScalarNode)?.Value))
                errors.Add(ctx, node, "components must be a list of '- Type: { field: value }'");
            return;
        }
        foreach (var item in seq.Children)
        {
            YamlNode typeNode;
            YamlMappingNode? fields = null;
            // Both "- Type" and "- Type:" without a value are valid and leave fields null.
            if (item is YamlScalarNode) typeNode = item;
            else if (item is YamlMappingNode { Children.Count: 1 } one)
            {
                // The single key is the type name and its value the fields. An entry with two
                // keys, as when fields are indented level with the type, falls through to the
                // error below.
                var (k, v) = one.Children.First();
                typeNode = k;
                if (v is YamlMappingNode fm) fields = fm;
                else if (!YamlValues.IsNull(v, (v as YamlScalarNode)?.Value))
                {
                    errors.Add(ctx, v, $"the fields of {YamlText.Describe(k)} must be a mapping");
                    continue;
                }
            }
            else
            {
                errors.Add(ctx, item, "a component is written as '- Type: { field: value }'");
                continue;
            }
            var typeName = YamlText.Key(typeNode);
            if (string.IsNullOrEmpty(typeName))
            {
                errors.Add(ctx, typeNode, "a component needs a type name");
                continue;
            }
            var type = shared.Types.Find(typeName, out var problem);
            if (type is null)
            {
                errors.Add(ctx, typeNode, problem!);
                continue;
            }
            // The fields stay raw YAML here and are typed later by Run; the context is kept with
            // them because a template's parameter values belong to it.
            o.Components.Add(new ComponentDef(type, o, ctx, typeNode, fields));
        }
    }

    // ---- Object paths

    /// <summary>Objects a path names: "A/B" from the roots, "./B" or "../B" from the holding object.</summary>
    private List<ObjectDef> Resolve(string path, ObjectDef holder)
    {
        // Names need not be unique, so each step maps a set of objects to a set. "A/B" starts with
        // all roots named A and collects all their children named B; "../B" starts at the holder,
        // goes to its parent and then to the children named B.
        var segments = path.Split('/');
        List<ObjectDef> current;
        int start;
        if (segments[0] is "." or "..")
        {
            current = [holder];
            start = 0;
        }
        else
        {
            current = scene.Roots.Where(r => r.Name == segments[0]).ToList();
            start = 1;
        }
        for (int i = start; i < segments.Length && current.Count > 0; i++)
        {
            var seg = segments[i];
            if (seg == ".") continue;
            // A root has no parent and drops out, so going above it finds nothing. Distinct merges
            // siblings: if A has two children B, "A/B/.." gives A once, not twice.
            if (seg == "..") current = current.Select(c => c.Parent).OfType<ObjectDef>().Distinct().ToList();
            else current = current.SelectMany(c => c.Children.Where(ch => ch.Name == seg)).ToList();
        }
        return current;
    }

    private ObjectDef? ResolveOne(string path, ObjectDef holder, SourceContext ctx, YamlNode node, string label)
    {
        // The empty path is kept away from Resolve, where it would match a root whose bad name was
        // read as empty text.
        var found = path.Length == 0 ? [] : Resolve(path, holder);
        // Only a unique match counts; an ambiguous path is an error rather than a pick of the
        // first.
        if (found.Count == 1) return found[0];
        errors.Add(ctx, node, found.Count == 0
            ? $"{label} '{path}' resolves to no object"
            : $"{label} '{path}' resolves to {found.Count} objects");
        return null;
    }

    // ---- Scalars used by object keys

    private bool? ReadBool(YamlNode node, SourceContext ctx, string label) =>
        Convert(typeof(bool), node, ctx, null!, label) is ConstantPlan { Value: bool b } ? b : null;

    private Vector2? ReadVector2(YamlNode node, SourceContext ctx, string label) =>
        Convert(typeof(Vector2), node, ctx, null!, label) is ConstantPlan { Value: Vector2 v } ? v : null;

    private Vector3? ReadVector3(YamlNode node, SourceContext ctx, string label, float zDefault) =>
        ReadVector(node, ctx, label, 3, zDefault) is { } v ? new Vector3(v[0], v[1], v[2]) : null;
}
