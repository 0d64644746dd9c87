namespace Nilo.Game;

/// <summary>A kitchen station that runs a drink machine of its own; the counter and the shop hand it the glasses to refill.</summary>
public interface IGlassMachine
{
    void RestingMachine(SceneObject go);
}
