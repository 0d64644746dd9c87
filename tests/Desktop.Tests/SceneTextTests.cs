/*
 * Checks that the texts of the shipped scenes fit the rectangles they are drawn in. Texts starts a
 * headless game for each scene in the build list, walks its object tree and pairs a Text with the
 * size of its box. The test lays these out with the font that display.WithFont supplies and
 * returns a list of complaints, so a single failure shows the misfits of the whole game together.
 */
namespace Nilo.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class SceneTextTests(DisplayFixture display)
{
    /// <summary>Every text of every shipped scene, laid out with the game font, with its box.</summary>
    private static List<(string Where, Text Text, float W, float H)> Texts()
    {
        var found = new List<(string, Text, float, float)>();
        var scripts = new HeadlessOptions { ScriptAssemblies = [typeof(Nilo.Game.Rozodudoz_GameManager).Assembly] };
        // This game is started for its build list; scene 0 gets a second game of its own in the
        // loop.
        using var first = HeadlessGame.Start(0, options: scripts);
        foreach (var entry in first.Game.Scenes.Build.Entries)
        {
            using var g = HeadlessGame.Start(entry.Index, options: scripts);
            using var _ = g.Game.Enter();
            void Walk(SceneObject o)
            {
                if (o.Get<Text>() is { } t && o.Get<RectTransform>() is { } r)
                    found.Add(($"{entry.Name}/{o.Name}", t, r.Size.X, r.Size.Y));
                foreach (var c in o.Children) Walk(c);
            }
            foreach (var root in g.Game.Roots) Walk(root);
        }
        return found;
    }

    [Fact]
    public void Every_text_in_every_scene_fits_its_box_with_its_descenders()
    {
        var texts = Texts();
        Assert.NotEmpty(texts);
        var misfits = display.WithFont(font =>
        {
            var bad = new List<string>();
            var lines = new List<TextLine>();
            foreach (var (where, t, w, h) in texts)
            {
                TextLayout.Layout(t.Value, t.Size, w, h, t.Align, font, lines);
                float scale = t.Size / font.BaseSize;
                // A line is Size tall with its ascent and descent; lines stand LineSpacing apart.
                float block = t.Size + t.Size * TextLayout.LineSpacing * (lines.Count - 1);
                // One line takes exactly t.Size, as the spacing term is then zero. Half a pixel is
                // allowed for rounding.
                if (block > h + 0.5f) bad.Add($"{where}: {lines.Count} lines take {block:0} of {h:0} in height");
                foreach (var l in lines.Where(l => l.Length > 0))
                {
                    // Ink can reach past a glyph's advance, so the outer characters' overhangs,
                    // scaled from BaseSize to t.Size, widen the line. Empty lines are filtered out
                    // because they have no such characters to index.
                    float left = l.X - font.OverhangLeft(t.Value[l.Start]) * scale;
                    float right = l.X + l.Width + font.OverhangRight(t.Value[l.Start + l.Length - 1]) * scale;
                    if (left < -0.5f || right > w + 0.5f)
                        bad.Add($"{where}: \"{t.Value.Substring(l.Start, l.Length)}\" spans {left:0}..{right:0} of {w:0}");
                }
            }
            return bad;
        });
        Assert.Empty(misfits);
    }
}
