using System.Reflection;
using Nilo.Engine.Core;

namespace Nilo.Engine.Scenes;

/// <summary>Component types scene files may name: engine components and those of the script assemblies, by simple name.</summary>
internal sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        var seen = new HashSet<Assembly>();
        foreach (var asm in assemblies.Prepend(typeof(Component).Assembly))
        {
            if (asm is null || !seen.Add(asm)) continue;
            foreach (var t in LoadableTypes(asm))
            {
                if (t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t)) continue;
                if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>();
                list.Add(t);
            }
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>(); }
    }

    /// <summary>
    /// Finds the frame calls and fields of every type once, so that a script adding a component at run
    /// time (an item made draggable, a shine) does not reflect over its type in the middle of a frame.
    /// </summary>
    public void Prepare()
    {
        foreach (var list in byName.Values)
            foreach (var t in list) ComponentTypeInfo.Of(t);
    }

    /// <summary>The type, or null with the reason ("unknown", "ambiguous: A.X and B.X").</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (!byName.TryGetValue(name, out var list))
        {
            problem = $"unknown component type '{name}'";
            return null;
        }
        if (list.Count > 1)
        {
            problem = $"component type '{name}' is ambiguous: " +
                      string.Join(" and ", list.Select(t => t.FullName).Order(StringComparer.Ordinal));
            return null;
        }
        return list[0];
    }
}
