namespace Nilo.Engine.Core;

/// <summary>
/// An object's path, kept so that drawing does not build a string per item per frame; made again when
/// the object's name or parent changes (renaming an ancestor is not noticed).
/// </summary>
internal struct PathCache
{
    private string? path, name;
    private SceneObject? parent;

    public string Of(SceneObject o)
    {
        if (path is null || !ReferenceEquals(name, o.Name) || parent != o.Parent)
        {
            path = o.Path;
            name = o.Name;
            parent = o.Parent;
        }
        return path;
    }
}
