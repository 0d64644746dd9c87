using System.Reflection;
using Nilo.Engine.Core;

namespace Nilo.Engine.Components;

/// <summary>On press, sends a message naming a method of a target component.</summary>
public sealed class ToolkitButton : Component
{
    private string? boundMessage;
    private MethodInfo? boundMethod;

    [SceneField] public SceneObject? Target { get; set; }
    /// <summary>Type name of the component on the target that receives the message.</summary>
    [SceneField("component")] public string? ComponentName { get; set; }
    [SceneField] public string? Message { get; set; }

    /// <summary>The component bound at load; code may also set it.</summary>
    public Component? Receiver { get; set; }

    internal static MethodInfo? ResolveMethod(Type type, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (m is null) return null;
        return m.ReturnType == typeof(void) || m.ReturnType == typeof(IEnumerator<Wait>) ? m : null;
    }

    internal Component? FindReceiver()
    {
        if (Receiver is { } r) return r;
        if (Target is null || string.IsNullOrEmpty(ComponentName)) return null;
        return Receiver = Target.FindByTypeName(ComponentName);
    }

    /// <summary>Called by the dispatcher after every press handler on this object.</summary>
    internal void Send()
    {
        var recv = FindReceiver();
        if (recv is null || !recv.IsAlive)
        {
            Game.Log.Debug($"button '{Name}': target is gone, '{Message}' not sent");
            return;
        }
        if (boundMessage != Message || boundMethod is null || boundMethod.DeclaringType?.IsAssignableFrom(recv.GetType()) != true)
        {
            boundMethod = ResolveMethod(recv.GetType(), Message);
            boundMessage = Message;
        }
        if (boundMethod is null)
        {
            Game.Log.Error($"button '{Name}': {recv.GetType().Name} has no public parameterless method '{Message}'");
            return;
        }
        object? result;
        try { result = boundMethod.Invoke(recv, null); }
        catch (Exception ex)
        {
            Game.Log.Error($"button '{Name}': {recv.GetType().Name}.{Message} failed", SequenceRunner.Unwrap(ex));
            return;
        }
        if (result is IEnumerator<Wait> seq) recv.StartSequence(seq);
    }
}
