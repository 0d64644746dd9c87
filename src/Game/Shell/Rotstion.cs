namespace Nilo.Game;

// Markers that scenes attach to objects; they have no behaviour.
public sealed class Rotstion : Behaviour
{
    public float rotationvalue;
    public float time = 0.5f;
}
