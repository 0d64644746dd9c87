using System.Collections;
using System.Numerics;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;
using Nilo.Engine.Services;
using Nilo.Engine.UI;

namespace Nilo.Engine.Scenes;

/// <summary>A validated scene file: everything needed to build fresh instances of it without re-checking.</summary>
internal sealed class SceneDefinition
{
    public List<ObjectDef> Roots { get; } = new();
}

internal sealed class ObjectDef
{
    public ObjectDef(string name, ObjectDef? parent, SourceContext ctx, YamlNode node)
    {
        Name = name;
        Parent = parent;
        Ctx = ctx;
        Node = node;
    }

    public string Name { get; }
    public ObjectDef? Parent { get; }
    /// <summary>Where the object's mapping is, for errors about the object as a whole.</summary>
    public SourceContext Ctx { get; }
    public YamlNode Node { get; }
    public bool Active { get; set; } = true;
    public bool Keep { get; set; }
    public Vector3? Position { get; set; }
    public Vector3? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public RectDef? Rect { get; set; }
    /// <summary>A canvas is at or above it: it is laid out by a rect transform.</summary>
    public bool UnderCanvas { get; set; }
    /// <summary>The <c>position</c> key, kept to report it next to a <c>rect</c>.</summary>
    public (SourceContext Ctx, YamlNode Node)? PositionKey { get; set; }
    public List<ComponentDef> Components { get; } = new();
    public List<ObjectDef> Children { get; } = new();

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool HasComponent(Type type) => Components.Exists(c => type.IsAssignableFrom(c.Type));
}

/// <summary>The values a <c>rect</c> gives; unset ones keep the rect's defaults.</summary>
internal sealed class RectDef(SourceContext ctx, YamlNode node)
{
    public SourceContext Ctx { get; } = ctx;
    public YamlNode Node { get; } = node;
    public Vector2? AnchorMin { get; set; }
    public Vector2? AnchorMax { get; set; }
    public Vector2? Pivot { get; set; }
    public Vector2? Position { get; set; }
    public Vector2? Size { get; set; }
}

internal sealed class ComponentDef(Type type, ObjectDef owner, SourceContext ctx, YamlNode typeNode, YamlMappingNode? fields)
{
    public Type Type { get; } = type;
    public ObjectDef Owner { get; } = owner;
    public SourceContext Ctx { get; } = ctx;
    /// <summary>The type-name key, for errors about the component as a whole.</summary>
    public YamlNode TypeNode { get; } = typeNode;
    /// <summary>The raw field mapping; typed once the whole object tree is known.</summary>
    public YamlMappingNode? Fields { get; } = fields;
    public bool? Enabled { get; set; }
    public List<FieldAssignment> Assignments { get; } = new();
    /// <summary>For a toolkit button: the component its message goes to.</summary>
    public ComponentDef? Receiver { get; set; }
}

internal sealed record FieldAssignment(SceneMember Member, ValuePlan Value, SourceContext Ctx, YamlNode Node);

/// <summary>The objects and components of one instance being built, for references and materials.</summary>
internal sealed class BuildState(GameCore game, ContentIndex content)
{
    public GameCore Game { get; } = game;
    public ContentIndex Content { get; } = content;
    public Dictionary<ObjectDef, SceneObject> Objects { get; } = new();
    public Dictionary<ComponentDef, Component> Components { get; } = new();
}

/// <summary>A typed field value; references and materials become instances per build.</summary>
internal abstract class ValuePlan
{
    public abstract object? Make(BuildState state);

    /// <summary>The value as validation attributes see it (references count as set).</summary>
    public abstract object? Preview { get; }
}

internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public static readonly ConstantPlan Null = new(null);
    public object? Value { get; } = value;
    public override object? Make(BuildState state) => Value;
    public override object? Preview => Value;
}

internal sealed class MaterialPlan(Material shared) : ValuePlan
{
    public override object? Make(BuildState state)
    {
        // The scene's own instance, shared with code that loads the same path during this scene.
        var res = state.Game.Service<Resources>();
        if (ReferenceEquals(res.Index, state.Content)) return res.LoadMaterial(shared.Path) ?? shared.Clone();
        return shared.Clone();
    }

    public override object? Preview => shared;
}

internal sealed class ObjectPlan(ObjectDef target, bool transform) : ValuePlan
{
    public ObjectDef Target { get; } = target;

    public override object? Make(BuildState state)
    {
        var o = state.Objects[Target];
        return transform ? o.Transform : o;
    }

    public override object? Preview => Target;
}

/// <summary>The RectTransform that an object's rect key made.</summary>
internal sealed class RectPlan(ObjectDef target) : ValuePlan
{
    public override object? Make(BuildState state) => state.Objects[target].Get<RectTransform>();
    public override object? Preview => target;
}

internal sealed class ComponentPlan(ComponentDef target) : ValuePlan
{
    public ComponentDef Target { get; } = target;
    public override object? Make(BuildState state) => state.Components[Target];
    public override object? Preview => Target;
}

internal sealed class ListPlan(Type elementType, bool array, ValuePlan[] items) : ValuePlan
{
    public override object? Make(BuildState state)
    {
        if (array)
        {
            var a = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++) a.SetValue(items[i].Make(state), i);
            return a;
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), items.Length)!;
        foreach (var item in items) list.Add(item.Make(state));
        return list;
    }

    public override object? Preview => items.Select(i => i.Preview).ToArray();
}
