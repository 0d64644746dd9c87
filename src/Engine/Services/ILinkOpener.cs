namespace Nilo.Engine.Services;

/// <summary>Opens an address in the player's browser (the backend's side of <see cref="Links"/>).</summary>
public interface ILinkOpener
{
    void Open(string uri);
}
