using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Services;

namespace Nilo.Engine.Drawing;

/// <summary>One thing to draw. Positions are screen reference pixels (960 x 640, origin bottom-left).</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Sprite? Sprite;          // texture, or null for a plain white quad
    public PixelBuffer? Pixels;     // a CPU texture instead of a sprite
    /// <summary>Corners in order bottom-left, bottom-right, top-right, top-left of the source image.</summary>
    public Vector2 P0, P1, P2, P3;
    public Vector2 UV0, UV1, UV2, UV3; // v = 0 is the top of the image
    public Color Color;
    public BlendMode Blend;
    /// <summary>Draw the sprite's white silhouette (shine bands).</summary>
    public bool Silhouette;
    /// <summary>Text: content, size in screen px, alignment, box in P0 (min) and P2 (max).</summary>
    public string? Text;
    public float TextSize;
    public TextAlign Align;
    /// <summary>
    /// Fan (radial image fills): FanCount vertices stored as Vector2 pairs in <see cref="DrawList.FanVertices"/>
    /// from index FanStart: vertex i is position FanVertices[FanStart + 2i] (screen reference pixels) and uv
    /// FanVertices[FanStart + 2i + 1] (v = 0 is the image top). Vertex 0 is the centre; vertices 1..FanCount-1
    /// are rim points in sweep order. Draw triangles (0, i, i + 1) for i = 1..FanCount-2 with Sprite (or white)
    /// and Color. A complete fill is sent as a quad instead.
    /// </summary>
    public int FanStart, FanCount;
    /// <summary>Clip rectangle for ClipPush: min in P0, max in P2.</summary>
    public string? Source;          // object path, for tests and debugging
}
