/*
 * Selects how a vertex list is grouped: threes, a connected strip, or fours.
 */
namespace Nilo.Engine.Painting;

public enum GlMode { Triangles, TriangleStrip, Quads }
