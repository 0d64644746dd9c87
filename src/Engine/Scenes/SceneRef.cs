/*
 * Identifies a scene by index or by name, with implicit conversions so that callers can pass
 * either directly.
 */
namespace Nilo.Engine.Scenes;

public readonly record struct SceneRef(int? Index, string? Name)
{
    public static implicit operator SceneRef(int index) => new(index, null);
    public static implicit operator SceneRef(string name) => new(null, name);

    public override string ToString() => Index?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? Name ?? "(none)";
}
