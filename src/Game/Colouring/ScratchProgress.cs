using System.Globalization;

namespace Nilo.Game;

/// <summary>The scratch-off screens' progress bar (300 wide when done) and its "Progress:" text.</summary>
internal static class ScratchProgress
{
    public const float FullWidth = 300;

    public static void Show(RectTransform? bar, Text? text, float progress)
    {
        if (bar is not null) bar.SizeDelta = bar.SizeDelta with { X = progress * FullWidth };
        if (text is not null) text.Value = Label(progress);
    }

    /// <summary>"Progress:" and the percentage with up to seven significant digits, whatever the culture.</summary>
    public static string Label(float progress) =>
        "Progress:" + (progress * 100).ToString("G7", CultureInfo.InvariantCulture) + "%";
}
