using System.Numerics;
using System.Runtime.InteropServices;
using Nilo.Engine.Core;

namespace Nilo.Engine.Drawing;

/// <summary>
/// What changed on screen between the frame drawn last and the next one, so a renderer that keeps its
/// last picture redraws only there: most frames of a scene where nothing moves then cost almost nothing.
/// It compares the lists item by item; each item also carries a stamp from the renderer (the texture it
/// drew with, a pixel buffer's version), so new pixels under an unchanged item count as a change too.
/// A change it cannot place (a modal, another background, clips coming or going) asks for a whole frame.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Separate areas kept apart; beyond this the two that grow least together are joined.</summary>
    public const int MaxRects = 4;

    private DrawItem[] items = new DrawItem[DrawList.UsualItems];
    private long[] stamps = new long[DrawList.UsualItems];
    private int count = -1; // -1: nothing remembered, the next frame is drawn whole
    private Vector2[] fan = new Vector2[DrawList.UsualFanVertices];
    private int fanCount;
    private Color background;
    private bool hadModal;

    /// <summary>After <see cref="Update"/> returned false: the areas to redraw, in screen reference pixels (none when nothing changed).</summary>
    public List<Rect> Rects { get; } = new(MaxRects + 1);

    /// <summary>Forgets the last frame (the picture kept was lost or resized): the next one is drawn whole.</summary>
    public void Invalidate() => count = -1;

    /// <summary>
    /// Compares <paramref name="list"/> (with one stamp per item) with the frame remembered, then remembers it.
    /// True when the whole frame must be drawn; otherwise <see cref="Rects"/> says where it changed.
    /// </summary>
    public bool Update(DrawList list, ReadOnlySpan<long> itemStamps)
    {
        Rects.Clear();
        bool whole = count < 0 || list.Modal is not null || hadModal || list.Background != background || !Place(list, itemStamps);
        hadModal = list.Modal is not null;
        Remember(list, itemStamps);
        if (whole) Rects.Clear();
        return whole;
    }

    private bool Place(DrawList list, ReadOnlySpan<long> now)
    {
        var next = list.Items;
        int n = next.Count;
        ReadOnlySpan<Vector2> was = fan.AsSpan(0, fanCount), nowFan = CollectionsMarshal.AsSpan(list.FanVertices);
        if (n == count)
        {
            for (int i = 0; i < n; i++)
            {
                var item = next[i];
                if (Same(in items[i], stamps[i], in item, now[i], nowFan)) continue;
                // A clip that moved changes only what lies inside it; one that came or went changes what follows.
                if ((IsClip(items[i].Kind) || IsClip(item.Kind)) && (items[i].Kind != DrawKind.ClipPush || item.Kind != DrawKind.ClipPush)) return false;
                if (!Changed(in items[i], was) || !Changed(in item, nowFan)) return false;
            }
            return true;
        }

        // Items came or went: what lies between the common start and the common end changed.
        int start = 0, maxStart = Math.Min(n, count);
        while (start < maxStart && Same(in items[start], stamps[start], next[start], now[start], nowFan)) start++;
        int end = 0, maxEnd = maxStart - start;
        while (end < maxEnd && Same(in items[count - 1 - end], stamps[count - 1 - end], next[n - 1 - end], now[n - 1 - end], nowFan)) end++;
        for (int i = start; i < count - end; i++)
            if (IsClip(items[i].Kind) || !Changed(in items[i], was)) return false;
        for (int i = start; i < n - end; i++)
        {
            var item = next[i];
            if (IsClip(item.Kind) || !Changed(in item, nowFan)) return false;
        }
        return true;
    }

    private static bool IsClip(DrawKind kind) => kind is DrawKind.ClipPush or DrawKind.ClipPop;

    /// <summary>Adds where the item draws; false when that cannot be said (a clip ending).</summary>
    private bool Changed(in DrawItem item, ReadOnlySpan<Vector2> fanVertices)
    {
        if (item.Kind == DrawKind.ClipPop) return false;
        if (Extent(in item, fanVertices, out var r)) Add(r);
        return true;
    }

    /// <summary>
    /// Where an item can draw, in screen reference pixels: false when it draws nothing or is a clip's end.
    /// A clip's start gives its rectangle (all that is drawn inside it lies within).
    /// </summary>
    public static bool Extent(in DrawItem item, ReadOnlySpan<Vector2> fanVertices, out Rect extent)
    {
        extent = default;
        switch (item.Kind)
        {
            case DrawKind.Quad:
                extent = Bounds(item.P0, item.P1, item.P2, item.P3);
                return true;
            case DrawKind.Fan:
                if (item.FanCount <= 0 || item.FanStart < 0 || item.FanStart + item.FanCount * 2 > fanVertices.Length) return false;
                float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
                for (int k = 0; k < item.FanCount; k++)
                {
                    var p = fanVertices[item.FanStart + k * 2];
                    minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                    minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
                }
                extent = new Rect(minX, minY, maxX - minX, maxY - minY);
                return true;
            case DrawKind.Text:
                // Glyphs may stand out of their box (outlines, descenders, long words): a text size all round.
                float m = MathF.Max(0, item.TextSize);
                extent = Bounds(item.P0 - new Vector2(m), item.P2 + new Vector2(m), item.P0, item.P2);
                return true;
            case DrawKind.ClipPush:
                extent = Bounds(item.P0, item.P2, item.P0, item.P2);
                return true;
            default:
                return false;
        }
    }

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    private void Add(Rect r)
    {
        if (!(r.Width >= 0 && r.Height >= 0)) return; // NaN corners draw nothing
        // Join it with any area it touches, then keep at most MaxRects by joining the cheapest pair.
        for (int i = 0; i < Rects.Count; i++)
        {
            if (!Touch(Rects[i], r)) continue;
            r = Union(Rects[i], r);
            Rects.RemoveAt(i);
            i = -1;
        }
        Rects.Add(r);
        while (Rects.Count > MaxRects)
        {
            int bestA = 0, bestB = 1;
            float best = float.MaxValue;
            for (int a = 0; a < Rects.Count; a++)
                for (int b = a + 1; b < Rects.Count; b++)
                {
                    float grow = Area(Union(Rects[a], Rects[b])) - Area(Rects[a]) - Area(Rects[b]);
                    if (grow < best) { best = grow; bestA = a; bestB = b; }
                }
            var joined = Union(Rects[bestA], Rects[bestB]);
            Rects.RemoveAt(bestB);
            Rects.RemoveAt(bestA);
            Add(joined);
        }
    }

    private static bool Touch(Rect a, Rect b) => a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    private static float Area(Rect r) => r.Width * r.Height;

    private bool Same(in DrawItem a, long stampA, in DrawItem b, long stampB, ReadOnlySpan<Vector2> fanB)
    {
        if (stampA != stampB || a.Kind != b.Kind || a.Sprite != b.Sprite || a.Pixels != b.Pixels || a.Color != b.Color
            || a.Blend != b.Blend || a.Silhouette != b.Silhouette
            || a.P0 != b.P0 || a.P1 != b.P1 || a.P2 != b.P2 || a.P3 != b.P3
            || a.UV0 != b.UV0 || a.UV1 != b.UV1 || a.UV2 != b.UV2 || a.UV3 != b.UV3
            || a.TextSize != b.TextSize || a.Align != b.Align || !string.Equals(a.Text, b.Text, StringComparison.Ordinal)
            || a.FanCount != b.FanCount)
            return false;
        if (a.Kind != DrawKind.Fan || a.FanCount <= 0) return true;
        int len = a.FanCount * 2;
        if (a.FanStart < 0 || b.FanStart < 0 || a.FanStart + len > fanCount || b.FanStart + len > fanB.Length) return false;
        for (int k = 0; k < len; k++)
            if (fan[a.FanStart + k] != fanB[b.FanStart + k]) return false;
        return true;
    }

    private void Remember(DrawList list, ReadOnlySpan<long> now)
    {
        int n = list.Items.Count;
        if (items.Length < n)
        {
            items = new DrawItem[Math.Max(n, items.Length * 2)];
            stamps = new long[items.Length];
        }
        list.Items.CopyTo(items);
        now[..n].CopyTo(stamps);
        count = n;
        int f = list.FanVertices.Count;
        if (fan.Length < f) fan = new Vector2[Math.Max(f, fan.Length * 2)];
        list.FanVertices.CopyTo(fan);
        fanCount = f;
        background = list.Background;
    }
}
