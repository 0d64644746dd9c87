namespace Nilo.Engine.Services;

/// <summary>Records accepted and refused requests instead of opening anything (headless, tests).</summary>
public sealed class RecordingLinks : ILinkOpener
{
    private readonly List<string> opened = new();
    private readonly List<string?> refused = new();

    public IReadOnlyList<string> Opened => opened;

    public IReadOnlyList<string?> Refused => refused;

    public void Open(string uri) => opened.Add(uri);

    internal void AddRefused(string? url) => refused.Add(url);

    public void Clear()
    {
        opened.Clear();
        refused.Clear();
    }
}
