namespace Nilo.Engine.Painting;

/// <summary>How a texture is sampled between texels. Painting always samples bilinearly; the mode is kept for the display.</summary>
public enum FilterMode { Point, Bilinear, Trilinear }
