using System.Globalization;
using System.Reflection;
using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.UI;

/// <summary>
/// One scene-bound handler of a UI event: a method, by name, of a component on a target object. The method takes
/// no parameter, one that <see cref="Arg"/> fits (number, string, bool, sprite, object or component), or, with no
/// arg, the event's own value. It may return an <c>IEnumerator&lt;Wait&gt;</c>, which runs as a sequence.
/// </summary>
public sealed class UiCall
{
    private MethodInfo? bound;
    private Type? boundType;
    private string? boundMethod;
    private object? boundArg;
    private bool passesEvent;

    public UiCall() { }

    /// <summary>A call bound directly to a component (code-built handlers).</summary>
    public UiCall(Component receiver, string method, object? arg = null)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        Receiver = receiver;
        Target = receiver.SceneObject;
        Component = receiver.GetType().Name;
        Method = method;
        Arg = arg;
    }

    [SceneField] public SceneObject? Target { get; set; }

    /// <summary>Type name (simple or full) of the component on <see cref="Target"/>.</summary>
    [SceneField] public string? Component { get; set; }

    [SceneField] public string? Method { get; set; }

    /// <summary>The fixed argument, or null for none.</summary>
    [SceneField] public object? Arg { get; set; }

    /// <summary>The bound component; found on <see cref="Target"/> by <see cref="Component"/> when not set.</summary>
    public Component? Receiver { get; set; }

    /// <summary>
    /// The type a scene file's <c>arg</c> should be read as: the parameter of the only one-parameter public
    /// method of that name, or null when there is none or several (read the arg as a plain number, bool or string).
    /// </summary>
    public static Type? ArgType(Type componentType, string? method)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        Type? found = null;
        foreach (var m in Candidates(componentType, method))
        {
            var ps = m.GetParameters();
            if (ps.Length != 1) continue;
            if (found is not null) return null;
            found = ps[0].ParameterType;
        }
        return found;
    }

    /// <summary>Checks <see cref="Method"/> and <see cref="Arg"/> against a button's target type; an error message or null.</summary>
    public string? Validate(Type componentType) => Validate(componentType, null);

    /// <summary>As <see cref="Validate(Type)"/>, for an event that passes a value of <paramref name="eventValue"/> type.</summary>
    public string? Validate(Type componentType, Type? eventValue)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        Select(componentType, Method, Arg, eventValue, out _, out _, out var error);
        return error;
    }

    public override string ToString()
    {
        string arg = Arg is null ? "" : Convert.ToString(Arg, CultureInfo.InvariantCulture) ?? "";
        return $"{Target?.Path ?? "?"}:{Component}.{Method}({arg})";
    }

    internal UiCall Clone(Func<object?, object?> remap) => new()
    {
        Target = remap(Target) as SceneObject,
        Component = Component,
        Method = Method,
        Arg = remap(Arg),
        Receiver = remap(Receiver) as Component,
    };

    internal static List<UiCall> CloneList(List<UiCall>? calls, Func<object?, object?> remap)
    {
        var list = new List<UiCall>(calls?.Count ?? 0);
        if (calls is not null) foreach (var c in calls) if (c is not null) list.Add(c.Clone(remap));
        return list;
    }

    internal Component? FindReceiver()
    {
        if (Receiver is { IsAlive: true } r) return r;
        if (Target is null || string.IsNullOrEmpty(Component)) return null;
        return Target.FindByTypeName(Component);
    }

    /// <summary>Calls the method, which may throw; missing targets and methods are logged instead.</summary>
    internal void Invoke(Component owner, object? eventValue, Type? eventType)
    {
        var recv = FindReceiver();
        var log = owner.Game.Log;
        if (recv is null)
        {
            log.Debug($"{owner}: handler {this} has no live receiver; nothing called");
            return;
        }
        var type = recv.GetType();
        if (bound is null || boundType != type || boundMethod != Method || !Equals(boundArg, Arg))
        {
            bound = Select(type, Method, Arg, eventType, out var m, out passesEvent, out var error) ? m : null;
            boundType = type;
            boundMethod = Method;
            boundArg = Arg;
            if (bound is null)
            {
                log.Error($"{owner}: handler {this}: {error}");
                return;
            }
        }
        object?[]? args = null;
        var ps = bound.GetParameters();
        if (ps.Length == 1)
        {
            object? given = passesEvent ? eventValue : Arg;
            if (given is null || !TryConvert(given, ps[0].ParameterType, out var value))
            {
                log.Error($"{owner}: handler {this}: cannot pass {given ?? "nothing"} to {ps[0].ParameterType.Name}");
                return;
            }
            args = [value];
        }
        if (bound.Invoke(recv, args) is IEnumerator<Wait> seq) recv.StartSequence(seq);
    }

    private static IEnumerable<MethodInfo> Candidates(Type t, string? name)
    {
        if (string.IsNullOrEmpty(name)) yield break;
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1) yield return m;
    }

    /// <summary>The method a call binds to, by the same rules at load and at run time.</summary>
    private static bool Select(Type t, string? name, object? arg, Type? eventType, out MethodInfo? method, out bool passesEvent, out string? error)
    {
        method = null;
        passesEvent = false;
        error = null;
        if (string.IsNullOrEmpty(name))
        {
            error = "no method named";
            return false;
        }
        MethodInfo? none = null, withEvent = null, withArg = null;
        Type? oneParam = null;
        bool any = false;
        foreach (var m in Candidates(t, name))
        {
            any = true;
            var ps = m.GetParameters();
            if (ps.Length == 0) { none ??= m; continue; }
            var p = ps[0].ParameterType;
            oneParam ??= p;
            if (arg is not null && withArg is null && TryConvert(arg, p, out _)) withArg = m;
            if (eventType is not null && withEvent is null && AcceptsEvent(p, eventType)) withEvent = m;
        }
        if (!any)
        {
            error = $"'{name}' is not a public method of {t.Name} taking at most one parameter";
            return false;
        }
        if (arg is not null)
        {
            if (withArg is not null) { method = withArg; return true; }
            error = oneParam is null
                ? $"{t.Name}.{name} takes no parameter, but arg {Describe(arg)} is given"
                : $"{t.Name}.{name}({oneParam.Name}) does not take arg {Describe(arg)}";
            return false;
        }
        if (withEvent is not null) { method = withEvent; passesEvent = true; return true; }
        if (none is not null) { method = none; return true; }
        error = eventType is null
            ? $"{t.Name}.{name}({oneParam!.Name}) needs an arg"
            : $"{t.Name}.{name}({oneParam!.Name}) needs an arg or a {eventType.Name} parameter";
        return false;
    }

    private static bool AcceptsEvent(Type p, Type eventType) =>
        p == eventType || p == typeof(object) || (eventType == typeof(float) && p == typeof(double));

    private static string Describe(object arg) => arg switch
    {
        string s => $"'{s}' (a string)",
        bool b => b ? "true (a bool)" : "false (a bool)",
        Sprite sp => $"'{sp.Path}' (a sprite)",
        SceneObject o => $"'{o.Path}' (an object)",
        Component c => $"'{c}' (a component)",
        _ when IsNumber(arg.GetType()) => $"{Convert.ToString(arg, CultureInfo.InvariantCulture)} (a number)",
        _ => $"a {arg.GetType().Name}",
    };

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) || t == typeof(short)
        || t == typeof(byte) || t == typeof(decimal) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    private static bool IsIntegral(Type t) => IsNumber(t) && t != typeof(float) && t != typeof(double) && t != typeof(decimal);

    /// <summary>Fits an arg to a parameter: same type, numbers across widths (integers must be whole), enum names, object to component.</summary>
    internal static bool TryConvert(object arg, Type p, out object? value)
    {
        value = null;
        if (p.IsInstanceOfType(arg)) { value = arg; return true; }
        var at = arg.GetType();
        if (IsNumber(at) && IsNumber(p))
        {
            double d = Convert.ToDouble(arg, CultureInfo.InvariantCulture);
            if (!double.IsFinite(d)) return false;
            if (IsIntegral(p) && d != Math.Floor(d)) return false;
            try { value = Convert.ChangeType(arg, p, CultureInfo.InvariantCulture); return true; }
            catch (OverflowException) { return false; }
        }
        if (p.IsEnum && arg is string name && Enum.TryParse(p, name, ignoreCase: true, out var e)) { value = e; return true; }
        if (arg is SceneObject o)
        {
            if (p == typeof(Transform)) { value = o.Transform; return true; }
            if (typeof(Component).IsAssignableFrom(p) && o.Get(p) is { } c) { value = c; return true; }
            return false;
        }
        if (arg is Component comp)
        {
            if (p == typeof(SceneObject)) { value = comp.SceneObject; return true; }
            if (p == typeof(Transform)) { value = comp.Transform; return true; }
        }
        return false;
    }

    /// <summary>Runs every scene-bound handler of an event in order; one that throws is logged and the rest still run.</summary>
    internal static void RunCalls(Component owner, string eventName, List<UiCall>? calls, object? value, Type? eventType)
    {
        if (calls is null || calls.Count == 0) return;
        foreach (var call in calls.ToArray())
        {
            if (call is null) continue;
            try { call.Invoke(owner, value, eventType); }
            catch (Exception ex) { owner.Game.Log.Error($"{owner}: {eventName} handler {call} failed", SequenceRunner.Unwrap(ex)); }
        }
    }

    /// <summary>Code listeners, after the scene-bound handlers, with the same isolation.</summary>
    internal static void RunListeners<T>(Component owner, string eventName, List<T> listeners, Action<T> call) where T : Delegate
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { call(l); }
            catch (Exception ex) { owner.Game.Log.Error($"{owner}: {eventName} listener failed", ex); }
        }
    }
}
