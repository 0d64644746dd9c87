namespace Nilo.Game;

/// <summary>The drink machine's data: the glass sprites and the machine whose children pour.</summary>
public sealed class DrinkManager : Behaviour
{
    /// <summary>0 the empty glass, 1 the full glass of glasses 1 and 2, 2 the full glass of glass 3.</summary>
    public List<Sprite> Glass = new();

    /// <summary>Children 0, 1, 2 are the pour particles of glasses 1, 2, 3.</summary>
    public SceneObject? DrinkMachine;
}
