using System.Runtime.InteropServices;
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using EColor = Nilo.Engine.Core.Color;
using EBlend = Nilo.Engine.Drawing.BlendMode;

namespace Nilo.Desktop;

/// <summary>
/// Rasterises one frame's draw list into the bound render target: black bars, the letterboxed view
/// cleared to the camera background, the items in list order, then the ad modal over everything.
/// </summary>
internal sealed unsafe class FrameRenderer : IDisposable
{
    private static readonly RColor ModalDim = new(0, 0, 0, 153); // 60 %
    private static readonly EColor PanelColour = EColor.Color32(255, 248, 240);
    private static readonly EColor DigitColour = EColor.Color32(93, 64, 55);
    private static readonly EColor CloseColour = EColor.Color32(239, 83, 80);
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly TextureCache textures;
    private readonly GameFont font;
    private readonly List<PixelRect> clips = new();
    private Mode mode;
    private Letterbox box;

    public FrameRenderer(TextureCache textures, GameFont font)
    {
        this.textures = textures;
        this.font = font;
    }

    public TextureCache Textures => textures;
    public GameFont Font => font;

    /// <summary>Draws the list whole; call between BeginTextureMode and EndTextureMode of a target of this size.</summary>
    public void Render(DrawList list, int width, int height) => Render(list, width, height, null);

    /// <summary>
    /// Draws the list. With <paramref name="damage"/> the target still holds the frame drawn last with
    /// it, and only what changed since is drawn again (nothing at all when nothing changed): the same
    /// pixels as a whole frame, since every pixel inside a changed area is drawn from the same items.
    /// </summary>
    public void Render(DrawList list, int width, int height, FrameDamage? damage)
    {
        box = Letterbox.For(width, height);
        var view = box.ViewPixels;

        // Sprites turned past 90 degrees about x reverse their winding and must still draw.
        Rlgl.DisableBackfaceCulling();
        SetMode(Mode.Alpha, force: true);

        if (damage is not null && (width != damagedWidth || height != damagedHeight))
        {
            damage.Invalidate();
            damagedWidth = width;
            damagedHeight = height;
        }
        if (damage is null || damage.Update(list, Stamps(list)))
        {
            // Each clear is skipped where what follows paints every pixel anyway.
            bool bars = view.X > 0 || view.Y > 0 || view.W < width || view.H < height;
            if (bars) Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            DrawArea(list, view, view, default);
        }
        else
        {
            var fan = CollectionsMarshal.AsSpan(list.FanVertices);
            areas.Clear();
            long pixels = 0;
            foreach (var r in damage.Rects)
            {
                // Out to whole pixels, and one more: filtering reads a texel's neighbours.
                var a = box.ToWindow(r.Min);
                var b = box.ToWindow(r.Max);
                var area = PixelRect.FromEdges(MathF.Floor(MathF.Min(a.X, b.X)) - 1, MathF.Floor(MathF.Min(a.Y, b.Y)) - 1,
                    MathF.Ceiling(MathF.Max(a.X, b.X)) + 1, MathF.Ceiling(MathF.Max(a.Y, b.Y)) + 1).Intersect(view);
                if (area.W <= 0 || area.H <= 0) continue;
                areas.Add(area);
                pixels += (long)area.W * area.H;
            }
            // Most of the view changed: one pass over all of it costs less than a pass per area.
            if (pixels * 2 > (long)view.W * view.H) DrawArea(list, view, view, default);
            else foreach (var area in areas) DrawArea(list, view, area, fan);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        if (list.Modal is { } modal) DrawModal(modal, width, height, view);
        SetMode(Mode.Alpha);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        textures.EndFrame();
    }

    /// <summary>Whether the item cannot draw a pixel of the area (the scissor would cut all of it away).</summary>
    private bool Outside(in DrawItem item, ReadOnlySpan<Vector2> fan, PixelRect area)
    {
        if (!FrameDamage.Extent(in item, fan, out var r)) return true;
        var a = box.ToWindow(r.Min);
        var b = box.ToWindow(r.Max);
        return MathF.Max(a.X, b.X) < area.X - 1 || MathF.Min(a.X, b.X) > area.X + area.W + 1
            || MathF.Max(a.Y, b.Y) < area.Y - 1 || MathF.Min(a.Y, b.Y) > area.Y + area.H + 1;
    }

    private int damagedWidth, damagedHeight;
    private readonly List<PixelRect> areas = new(FrameDamage.MaxRects);
    private long[] stamps = new long[DrawList.UsualItems];

    /// <summary>What each item draws with beyond its own fields: its texture, and a pixel buffer's version.</summary>
    private ReadOnlySpan<long> Stamps(DrawList list)
    {
        var items = list.Items;
        if (stamps.Length < items.Count) stamps = new long[Math.Max(items.Count, stamps.Length * 2)];
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // An invisible item draws nothing and loads nothing; its colour tells when it shows.
            if (item.Kind is not (DrawKind.Quad or DrawKind.Fan) || item.Color.A <= 0) { stamps[i] = 0; continue; }
            long tex = TextureOf(in item, out _);
            stamps[i] = item.Pixels is { } pixels ? (tex << 32) | (uint)pixels.Version : tex;
        }
        return stamps.AsSpan(0, items.Count);
    }

    /// <summary>
    /// Draws every item of the list where it falls inside <paramref name="area"/> of the view; for a part
    /// of the view (<paramref name="fan"/> given) items wholly outside it are not sent at all.
    /// </summary>
    private void DrawArea(DrawList list, PixelRect view, PixelRect area, ReadOnlySpan<Vector2> fan)
    {
        bool cull = area != view;
        clips.Clear();
        clips.Add(area);
        ApplyClip();
        var bg = list.Background;
        if (!FirstItemCoversView(list, view)) Raylib.ClearBackground(new RColor(bg.R8, bg.G8, bg.B8, (byte)255));

        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (cull && item.Kind is DrawKind.Quad or DrawKind.Fan or DrawKind.Text && Outside(in item, fan, area)) continue;
            switch (item.Kind)
            {
                case DrawKind.Quad: DrawQuad(in item); break;
                case DrawKind.Fan: DrawFan(in item, list.FanVertices); break;
                case DrawKind.Text:
                    SetMode(item.Blend == EBlend.Additive ? Mode.Additive : Mode.Alpha);
                    font.Draw(in item, box);
                    break;
                case DrawKind.ClipPush:
                    clips.Add(clips[^1].Intersect(box.BoxPixels(item.P0, item.P2)));
                    ApplyClip();
                    break;
                case DrawKind.ClipPop:
                    if (clips.Count > 1) clips.RemoveAt(clips.Count - 1);
                    ApplyClip();
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Whether the list starts with an opaque, unturned quad over every pixel of the view (a full-view
    /// background): then clearing the view first would only be painted over.
    /// </summary>
    private bool FirstItemCoversView(DrawList list, PixelRect view)
    {
        if (list.Items.Count == 0) return false;
        var first = list.Items[0];
        if (first.Kind != DrawKind.Quad || TextureOf(in first, out bool opaque) == 0 || !opaque) return false;
        Span<Vector2> corners = [box.ToWindow(first.P0), box.ToWindow(first.P1), box.ToWindow(first.P2), box.ToWindow(first.P3)];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
        }
        foreach (var c in corners)
            if ((c.X != minX && c.X != maxX) || (c.Y != minY && c.Y != maxY)) return false; // turned: not a box
        // Pixel centres from the view's first to its last, top-left fill rule.
        return minX <= view.X + 0.5f && maxX > view.X + view.W - 0.5f && minY <= view.Y + 0.5f && maxY > view.Y + view.H - 0.5f;
    }

    private void ApplyClip()
    {
        var r = clips[^1];
        Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
    }

    private enum Mode { Alpha, Additive, Opaque }

    /// <summary>
    /// Straight-alpha blending for colour, but alpha kept opaque where the target is opaque, so the frame
    /// (and a screenshot of it) never turns see-through under translucent sprites. Opaque items are drawn
    /// with blending off: the same pixels, without reading the target.
    /// </summary>
    private void SetMode(Mode next, bool force = false)
    {
        if (!force && next == mode) return;
        Rlgl.DrawRenderBatchActive(); // blending applies to the whole batch when it is drawn
        if (next == Mode.Opaque)
        {
            Rlgl.DisableColorBlend();
            mode = next;
            return;
        }
        if (mode == Mode.Opaque || force) Rlgl.EnableColorBlend();
        mode = next;
        if (next == Mode.Additive)
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        else
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private void SetMode(in DrawItem item, bool opaque) =>
        SetMode(opaque ? Mode.Opaque : item.Blend == EBlend.Additive ? Mode.Additive : Mode.Alpha);

    /// <summary>The item's texture, and whether every pixel of it comes out opaque (no blending needed).</summary>
    private uint TextureOf(in DrawItem item, out bool opaque)
    {
        opaque = false;
        if (item.Pixels is { } pixels) return textures.Pixels(pixels).Id;
        if (item.Sprite is { } sprite)
        {
            if (item.Silhouette) return textures.Silhouette(sprite).Id;
            var (tex, texOpaque) = textures.Sprite(sprite);
            opaque = texOpaque && item.Color.A8 == 255 && item.Blend == EBlend.Alpha;
            return tex.Id;
        }
        opaque = item.Color.A8 == 255 && item.Blend == EBlend.Alpha;
        return Rlgl.GetTextureIdDefault(); // plain white quad
    }

    private void DrawQuad(in DrawItem item)
    {
        if (item.Color.A <= 0) return;
        uint tex = TextureOf(in item, out bool opaque);
        if (tex == 0) return;
        SetMode(in item, opaque);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(item.Color.R8, item.Color.G8, item.Color.B8, item.Color.A8);
        Vertex(item.P0, item.UV0);
        Vertex(item.P1, item.UV1);
        Vertex(item.P2, item.UV2);
        Vertex(item.P3, item.UV3);
        Rlgl.End();
    }

    /// <summary>A triangle fan: FanCount vertices from FanStart, each a (position, uv) pair, centre first.</summary>
    private void DrawFan(in DrawItem item, List<Vector2> verts)
    {
        if (item.Color.A <= 0 || item.FanCount < 3) return;
        if (item.FanStart < 0 || item.FanStart + item.FanCount * 2 > verts.Count) return;
        uint tex = TextureOf(in item, out bool opaque);
        if (tex == 0) return;
        SetMode(in item, opaque);
        var centre = verts[item.FanStart];
        var centreUv = verts[item.FanStart + 1];
        for (int i = 1; i + 1 < item.FanCount; i++)
        {
            // Each triangle as a quad with its last corner repeated: rlgl keeps the texture only in quad mode.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(item.Color.R8, item.Color.G8, item.Color.B8, item.Color.A8);
            int a = item.FanStart + i * 2, b = a + 2;
            Vertex(centre, centreUv);
            Vertex(verts[a], verts[a + 1]);
            Vertex(verts[b], verts[b + 1]);
            Vertex(verts[b], verts[b + 1]);
            Rlgl.End();
        }
    }

    private void Vertex(Vector2 screen, Vector2 uv)
    {
        var w = box.ToWindow(screen);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    private void DrawModal(ModalState modal, int width, int height, PixelRect view)
    {
        SetMode(Mode.Alpha);
        Raylib.DrawRectangle(0, 0, width, height, ModalDim);
        Raylib.BeginScissorMode(view.X, view.Y, view.W, view.H);

        // The panel's picture (a friendly card with a screen and the prize), or a plain card without it.
        var (px, py, pw, ph) = ModalAds.Panel;
        if (modal.Panel is { } picture)
        {
            DrawQuad(new DrawItem
            {
                Kind = DrawKind.Quad,
                Sprite = picture,
                Color = EColor.White,
                P0 = new(px, py),
                P1 = new(px + pw, py),
                P2 = new(px + pw, py + ph),
                P3 = new(px, py + ph),
                UV0 = new(0, 1),
                UV1 = new(1, 1),
                UV2 = new(1, 0),
                UV3 = new(0, 0),
            });
            SetMode(Mode.Alpha);
        }
        else Raylib.DrawRectangleRounded(WindowRect(px, py, pw, ph), 0.12f, 12, ToRaylib(PanelColour));

        if (modal.Words is { } words)
        {
            var (wx, wy, ww, wh) = ModalAds.WordsBox;
            font.DrawText(words, 32, new Vector2(wx, wy), new Vector2(wx + ww, wy + wh), TextAlign.MiddleCenter, DigitColour, box);
        }
        int digit = Math.Max(0, modal.CountdownDigit);
        var text = digit < Digits.Length ? Digits[digit] : digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (dx, dy, dw, dh) = ModalAds.CountdownBox;
        font.DrawText(text, 96, new Vector2(dx, dy), new Vector2(dx + dw, dy + dh), TextAlign.MiddleCenter, DigitColour, box);

        var (cx, cy, cw, ch) = ModalAds.CloseButton;
        var close = WindowRect(cx, cy, cw, ch);
        var centre = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        float r = MathF.Min(close.Width, close.Height) / 2;
        Raylib.DrawCircleV(centre, r, ToRaylib(CloseColour));
        float arm = r * 0.42f, thick = MathF.Max(2, r * 0.18f);
        var white = new RColor(255, 255, 255, 255);
        Raylib.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, white);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, white);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    /// <summary>A screen-space rect given by its bottom-left corner and size, in window pixels.</summary>
    private Rectangle WindowRect(float x, float y, float w, float h)
    {
        var topLeft = box.ToWindow(new Vector2(x, y + h));
        return new Rectangle(topLeft.X, topLeft.Y, w * box.K, h * box.K);
    }

    private static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose() { }
}
