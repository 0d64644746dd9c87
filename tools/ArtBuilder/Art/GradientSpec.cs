/*
 * Carries a gradient's colours, stop positions and direction to Fill.
 */
using SkiaSharp;

namespace Nilo.ArtBuilder.Art;

public sealed record GradientSpec(SKColor[] Colours, float[] Stops, string Dir);
