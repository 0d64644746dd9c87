using System.Reflection;

namespace Nilo.Engine;

/// <summary>Opens the build list and the scene files of a content folder.</summary>
public static class SceneFiles
{
    public static (BuildList Build, ISceneSource Source) Open(string? contentRoot, ContentIndex content,
        IReadOnlyList<Assembly> scriptAssemblies, Log log, IReadOnlyList<(string Name, string Yaml)>? inlineScenes)
    {
        throw new NotImplementedException();
    }
}
