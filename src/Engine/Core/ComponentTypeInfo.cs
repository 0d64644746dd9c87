/*
 * Works out by reflection which frame callbacks a component type overrides and which of its fields
 * and properties a scene can fill, and caches the answer per type. Component's constructor calls
 * Of, which has Build make a missing entry, and CopyFrom later walks SceneMembers. All components
 * of a type share one entry, so its contents must stay unchanged after Build.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Nilo.Engine.Core;

/// <summary>Per-type facts the loop needs, found once by reflection.</summary>
public sealed class ComponentTypeInfo
{
    /// <summary>
    /// Shared by games on different threads. Two threads may both run Build for a type, but
    /// GetOrAdd hands both the one stored entry.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public bool HasUpdate, HasFixed, HasLate;
    public SceneMember[] SceneMembers = [];

    public static ComponentTypeInfo Of(Type t) => cache.GetOrAdd(t, Build);

    public SceneMember? FindMember(string name)
    {
        foreach (var m in SceneMembers) if (m.FileName == name) return m;
        foreach (var m in SceneMembers) if (m.Name == name) return m;
        foreach (var m in SceneMembers) if (m.FileName is null && string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    private static ComponentTypeInfo Build(Type t)
    {
        static bool Overrides(Type t, string name)
        {
            // An override in a class between Component and t counts too, since DeclaringType is
            // then that class.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m is not null && m.DeclaringType != typeof(Component);
        }
        var info = new ComponentTypeInfo
        {
            HasUpdate = Overrides(t, nameof(Component.OnUpdate)),
            HasFixed = Overrides(t, nameof(Component.OnFixedStep)),
            HasLate = Overrides(t, nameof(Component.OnLateUpdate)),
        };
        var members = new List<SceneMember>();
        var chain = new List<Type>();
        for (var bt = t; bt is not null && bt != typeof(Component); bt = bt.BaseType) chain.Add(bt);
        chain.Reverse();
        // Walking the chain with DeclaredOnly also reaches private fields of base types, which a
        // lookup on t alone leaves out.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var bt in chain)
        {
            foreach (var f in bt.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute))) members.Add(new SceneMember(f));
            }
            foreach (var p in bt.GetProperties(flags))
                if (p.IsDefined(typeof(SceneFieldAttribute)) && p.CanRead && p.CanWrite) members.Add(new SceneMember(p));
        }
        info.SceneMembers = members.ToArray();
        return info;
    }
}
