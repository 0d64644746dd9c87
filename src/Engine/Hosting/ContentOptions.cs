using System.Reflection;
using Nilo.Engine.Scenes;

namespace Nilo.Engine.Hosting;

/// <summary>Where a game's content is and what the host adds to it (see <see cref="GameContent.Open"/>).</summary>
public class ContentOptions
{
    /// <summary>Folder holding scenes/build.yaml, sprites and sounds; when null, content/ beside the executable, else the nearest above the working directory.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>The game's script assemblies (<c>typeof(...).Assembly</c>): the components scene files may name besides the engine's.</summary>
    public IReadOnlyList<Assembly>? ScriptAssemblies { get; init; }
    /// <summary>Extra scenes as YAML text, appended to the build list after its last index.</summary>
    public IReadOnlyList<(string Name, string Yaml)>? InlineScenes { get; init; }
    /// <summary>Settings file whose keys override the shipped ones.</summary>
    public string? SettingsPath { get; init; }
    /// <summary>Skip content and scene files entirely (engine tests that build objects in code).</summary>
    public bool NoContent { get; init; }
    /// <summary>Scenes built in code, indexed 0.. in the order added; used instead of scene files.</summary>
    public CodeSceneSource? CodeScenes { get; init; }
}
