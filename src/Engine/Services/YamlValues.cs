using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using Nilo.Engine.Core;

namespace Nilo.Engine.Services;

/// <summary>
/// The one typed reader of YAML values: scene fields, particle presets, settings, sprite metadata and
/// materials read their numbers, flags, names, vectors and colours here. Text-level readers take a
/// scalar's text as the caller sees it (scene files replace template parameters first); node-level ones
/// take a plain (unquoted) scalar, as the content and settings files write numbers.
/// </summary>
public static class YamlValues
{
    /// <summary>A plain scalar's text, else null: a quoted "1" is a text, not a number.</summary>
    public static readonly Func<YamlScalarNode, string?> PlainText = static s => s.Style == ScalarStyle.Plain ? s.Value : null;

    /// <summary>A scalar's text in any style.</summary>
    public static readonly Func<YamlScalarNode, string?> AnyText = static s => s.Value;

    /// <summary>A plain ~, null or empty scalar: no value.</summary>
    public static bool IsNull(YamlNode node, string? text) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } && text is null or "" or "~" or "null" or "Null" or "NULL";

    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryLong(string? text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite number.</summary>
    public static bool TryFloat(string? text, out float value)
    {
        value = 0;
        return text is not null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>A finite number.</summary>
    public static bool TryDouble(string? text, out double value)
    {
        value = 0;
        return text is not null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    /// <summary>true or false, in any case.</summary>
    public static bool TryBool(string? text, out bool value)
    {
        value = string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);
        return value || string.Equals(text, "false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>An enum member by name, ignoring case.</summary>
    public static bool TryEnum(Type type, string? text, out object? value)
    {
        var match = text is null ? null : Array.Find(Enum.GetNames(type), n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        value = match is null ? null : Enum.Parse(type, match);
        return value is not null;
    }

    /// <summary>An ease by number 0..31 or by name, ignoring case.</summary>
    public static bool TryEase(string? text, out Ease value)
    {
        value = Ease.Unset;
        if (text is null) return false;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (n >= Eases.Count) return false;
            value = Eases.FromNumber(n);
            return true;
        }
        if (!TryEnum(typeof(Ease), text, out var e)) return false;
        value = (Ease)e!;
        return true;
    }

    /// <summary>A plain, finite number.</summary>
    public static bool TryFloat(YamlNode node, out float value) => TryFloat(Text(node, PlainText), out value);

    /// <summary>A plain whole number.</summary>
    public static bool TryInt(YamlNode node, out int value)
    {
        value = 0;
        return Text(node, PlainText) is { } t && TryInt(t, out value);
    }

    /// <summary>[x, y] of plain numbers.</summary>
    public static bool TryVector2(YamlNode node, out Vector2 value)
    {
        Span<float> v = stackalloc float[2];
        bool ok = TryNumbers(node, PlainText, v);
        value = ok ? new Vector2(v[0], v[1]) : default;
        return ok;
    }

    /// <summary>A list of exactly <c>into.Length</c> numbers, each read through <paramref name="text"/>.</summary>
    public static bool TryNumbers(YamlNode node, Func<YamlScalarNode, string?> text, Span<float> into)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count != into.Length) return false;
        for (int i = 0; i < into.Length; i++)
            if (!TryFloat(Text(seq.Children[i], text), out into[i])) return false;
        return true;
    }

    /// <summary>
    /// "#RRGGBB" or "#RRGGBBAA" (the scalar read through <paramref name="text"/>), or [r, g, b(, a)] in
    /// 0..1, each read through <paramref name="number"/>.
    /// </summary>
    public static bool TryColor(YamlNode node, Func<YamlScalarNode, string?> text, Func<YamlScalarNode, string?> number, out Color color)
    {
        color = Color.White;
        if (node is YamlScalarNode s) return Color.TryParseHex(text(s), out color);
        if (node is not YamlSequenceNode { Children.Count: 3 or 4 } seq) return false;
        Span<float> c = [1, 1, 1, 1];
        for (int i = 0; i < seq.Children.Count; i++)
            if (!TryFloat(Text(seq.Children[i], number), out c[i]) || c[i] < 0 || c[i] > 1) return false;
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    /// <summary>A colour as the content files write it: hex text in any style, list numbers plain.</summary>
    public static bool TryColor(YamlNode node, out Color color) => TryColor(node, AnyText, PlainText, out color);

    private static string? Text(YamlNode node, Func<YamlScalarNode, string?> text) => node is YamlScalarNode s ? text(s) : null;
}
