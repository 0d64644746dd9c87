/*
 * Holds the engine to its structure by reflection and by reading its source files. LayerOf turns a
 * type's namespace into an index in Layers, so the order of that array is itself the rule. Named
 * collects the types that a type mentions, using Expand to open up arrays and generics and
 * BodyTypes to read the IL of methods, and the layer test compares their indexes. Repo finds the
 * source tree from where the tests run.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;

namespace Nilo.Engine.Tests;

/// <summary>The engine's shape: what it references, and its layers, each naming only the ones below it.</summary>
public class EngineLayerTests
{
    /// <summary>Low to high: a layer may name its own types and those of the layers before it.</summary>
    private static readonly string[] Layers =
        ["Core", "Services", "Drawing", "Components", "Particles", "Painting", "UI", "Ads", "Scenes", "Hosting"];

    private static readonly Assembly Engine = typeof(GameCore).Assembly;

    [Fact]
    public void The_engine_references_only_the_base_library_the_yaml_reader_and_the_png_decoder()
    {
        // The compiler records only the assemblies whose types are really used, so a reference
        // that no code touches does not show up here.
        var refs = Engine.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        var foreign = refs.Where(n => !(n.StartsWith("System", StringComparison.Ordinal) || n is "netstandard" or "mscorlib" or "YamlDotNet" or "StbImageSharp")).ToList();
        Assert.Empty(foreign);
    }

    [Fact]
    public void Every_engine_type_sits_in_a_known_layer()
    {
        var stray = Engine.GetTypes().Where(t => LayerOf(t) < 0 && !IsCompilerMade(t)).Select(t => t.FullName).ToList();
        Assert.Empty(stray);
    }

    [Fact]
    public void No_layer_names_a_higher_one()
    {
        // A set, since one type may name another many times in the same member; sorting keeps the
        // failure message stable.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Engine.GetTypes())
        {
            int own = LayerOf(type);
            // A type in no layer has no rank to compare. Named types outside the engine get -1 and
            // so can never rank above it.
            if (own < 0) continue;
            foreach (var (named, where) in Named(type))
                if (LayerOf(named) > own) faults.Add($"{Layers[own]} names {Layers[LayerOf(named)]}: {type.Name}{where} uses {named.Name}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Each_engine_folder_is_its_namespace()
    {
        var root = Path.Combine(Repo.Root, "src", "Engine");
        var wrong = new List<string>();
        foreach (var file in Repo.Sources(Path.Combine("src", "Engine")))
        {
            var rel = Path.GetRelativePath(root, file);
            var folder = Path.GetDirectoryName(rel)!;
            // A file without such a line gives an empty namespace, which then fails the
            // comparison.
            var ns = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            // Core/X.cs must declare Nilo.Engine.Core. Files directly in the root fail, and so do
            // deeper folders, because the whole relative folder has to be a layer name.
            if (folder == "" || ns != "Nilo.Engine." + folder.Replace(Path.DirectorySeparatorChar, '.') || !Layers.Contains(folder))
                wrong.Add($"{rel}: namespace {ns}");
        }
        Assert.Empty(wrong);
    }

    /// <summary>The layer index of an engine type (nested types count as their outer type's), else -1.</summary>
    private static int LayerOf(Type t)
    {
        while (t.IsNested) t = t.DeclaringType!;
        // The prefix ends in a dot, so a type directly in Nilo.Engine belongs to no layer.
        if (t.Assembly != Engine || t.Namespace is not { } ns || !ns.StartsWith("Nilo.Engine.", StringComparison.Ordinal)) return -1;
        // The rest must equal a layer's name in full: UI has an index, but a namespace below it
        // gives -1.
        return Array.IndexOf(Layers, ns["Nilo.Engine.".Length..]);
    }

    /// <summary>
    /// C# source cannot give a type a name that starts with '&lt;', so such types are excused from
    /// having a layer.
    /// </summary>
    private static bool IsCompilerMade(Type t) => t.Namespace is null || t.Name.StartsWith('<');

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a fault is reported
    /// where it is written.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type a type names: base, interfaces, members' signatures and the bodies of its methods.</summary>
    private static IEnumerable<(Type Named, string Where)> Named(Type type)
    {
        if (type.BaseType is { } b) foreach (var t in Expand(b)) yield return (t, " (base)");
        foreach (var i in type.GetInterfaces()) foreach (var t in Expand(i)) yield return (t, " (interface)");
        foreach (var f in type.GetFields(All)) foreach (var t in Expand(f.FieldType)) yield return (t, "." + f.Name);
        foreach (var p in type.GetProperties(All)) foreach (var t in Expand(p.PropertyType)) yield return (t, "." + p.Name);
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            var sig = m.GetParameters().Select(p => p.ParameterType);
            // A constructor is not a MethodInfo and has no return type to add.
            if (m is MethodInfo mi) sig = sig.Append(mi.ReturnType);
            foreach (var s in sig) foreach (var t in Expand(s)) yield return (t, "." + m.Name);
            foreach (var used in BodyTypes(m)) foreach (var t in Expand(used)) yield return (t, "." + m.Name);
        }
    }

    private static IEnumerable<Type> Expand(Type t)
    {
        // Arrays, by-ref types and pointers stand for their element type: a List<Sprite[]> gives
        // the list type and then Sprite.
        if (t.HasElementType) { foreach (var e in Expand(t.GetElementType()!)) yield return e; yield break; }
        if (t.IsGenericParameter) yield break;
        yield return t;
        if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) foreach (var e in Expand(a)) yield return e;
    }

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value; two-byte opcodes begin with 0xFE, so their keys
    /// are negative.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The declaring types of every type, method and field token in a method body.</summary>
    private static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        // Abstract and extern methods have no body, and so name nothing here.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, which resolve only when the
        // type's and method's arguments are passed along.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int pos = 0; pos < il.Length;)
        {
            // 0xFE announces a two-byte opcode: FE 01 is looked up as 0xFE01. Any other byte is a
            // whole opcode.
            short value = il[pos] == 0xFE ? (short)(0xFE00 | il[pos + 1]) : il[pos];
            var op = OpCodesByValue[value];
            pos += op.Size;
            int token = op.OperandType is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok
                ? BitConverter.ToInt32(il, pos) : 0;
            // The operand is skipped for each instruction, with or without a token; a wrong size
            // would make the loop read operand bytes as opcodes.
            pos += OperandSize(op, il, pos);
            if (token == 0) continue;
            var member = module.ResolveMember(token, typeArgs, methodArgs);
            if (member is Type t) yield return t;
            else if (member?.DeclaringType is { } owner)
            {
                yield return owner;
                // A call such as Add<SpriteRenderer>() names the type argument as well as the
                // method's owner.
                if (member is MethodInfo { IsGenericMethod: true } gm) foreach (var a in gm.GetGenericArguments()) yield return a;
            }
        }
    }

    /// <summary>
    /// A switch holds a count and then one 4-byte target for each: three targets take 4 + 4 * 3 =
    /// 16 bytes. The default of 4 covers tokens, strings, long branches and 32-bit numbers.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int pos) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, pos),
        _ => 4,
    };
}

/// <summary>The repository's folders, found from the test assembly.</summary>
internal static class Repo
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        // Walks up from the test's output folder until a folder holds Nilo.slnx; above the drive's
        // root Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nilo.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Nilo.slnx) is not above the test assembly");
    }

    /// <summary>The C# files under a folder of the repository, build output left out.</summary>
    public static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj" or "node_modules"));
}
