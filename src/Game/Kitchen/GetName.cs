namespace Nilo.Game;

/// <summary>Click picker: a press records the pressed object's name for the handler that follows.</summary>
public sealed class GetName : Behaviour
{
    private sealed class Slot { public string Name = ""; }

    /// <summary>The name of the object pressed last (one per game, kept across scenes like a static).</summary>
    public static string ObjName
    {
        get => GameContext.Current.Global<Slot>().Name;
        set => GameContext.Current.Global<Slot>().Name = value ?? "";
    }

    protected override void OnPointerDown() => Game.Global<Slot>().Name = Name;
}
