/*
 * Names what a scene tween drives; reordering members changes their numbers.
 */
namespace Nilo.Engine.Components;

public enum SceneTweenKind { LocalPosition, LocalX, LocalY, LocalScale, ScaleX, ScaleY, Rotation, Alpha, Jump, Path }
