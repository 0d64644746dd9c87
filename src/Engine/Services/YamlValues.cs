using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>Plain YAML values shared by the content files the engine reads itself.</summary>
internal static class YamlValues
{
    /// <summary>A plain (unquoted), finite number.</summary>
    public static bool TryFloat(YamlNode node, out float value)
    {
        value = 0;
        return node is YamlScalarNode { Style: ScalarStyle.Plain } s
            && float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or [r, g, b(, a)] in 0..1.</summary>
    public static bool TryColor(YamlNode node, out Color color)
    {
        color = Color.White;
        if (node is YamlScalarNode s) return Color.TryParseHex(s.Value, out color);
        if (node is not YamlSequenceNode { Children.Count: 3 or 4 } seq) return false;
        Span<float> c = [1, 1, 1, 1];
        for (int i = 0; i < seq.Children.Count; i++)
        {
            if (!TryFloat(seq.Children[i], out c[i]) || c[i] < 0 || c[i] > 1) return false;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }
}
