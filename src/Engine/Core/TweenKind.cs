/*
 * Selects which property a Tween reads at its start and writes.
 */
namespace Nilo.Engine.Core;

public enum TweenKind { LocalPosition, WorldPosition, LocalX, LocalY, LocalScale, ScaleX, ScaleY, Rotation, Alpha, ImageFill, ImageColor, LocalJump, LocalPath }
