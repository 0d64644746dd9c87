/*
 * Decides a canvas's rect, scale and pointer default; unset means Screen.
 */
namespace Nilo.Engine.UI;

public enum CanvasMode { Screen, World }
