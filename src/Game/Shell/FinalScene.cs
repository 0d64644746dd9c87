namespace Nilo.Game;

/// <summary>Drops a copy of the mask object with a sound.</summary>
public sealed class FinalScene : Behaviour
{
    public void AddMask(float x, float y)
    {
        this.PlaySound("eatingsound");
        if (Game.Find("DepthMask") is { } mask) Game.Copy(mask, mask.Parent, new Vector3(x, y, 0));
    }
}
