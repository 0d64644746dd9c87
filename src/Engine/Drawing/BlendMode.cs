/*
 * Picks how a quad mixes with what lies beneath; Alpha is zero, so an item that leaves Blend unset
 * gets it.
 */
namespace Nilo.Engine.Drawing;

public enum BlendMode { Alpha, Additive }
