using System.Numerics;
using Nilo.Engine.Core;
using Nilo.Engine.Drawing;
using Nilo.Engine.Components;
using Nilo.Engine.Particles;

namespace Nilo.Engine.Hosting;

/// <summary>World items, then screen canvases, then the modal: the order the desktop rasterises.</summary>
public sealed class DrawListBuilder
{
    // Each world item with its object's world matrix, made once a frame on the way down the tree.
    private readonly List<(SortKey Key, Component Item, Matrix4x4 World)> world = new();
    // The walk's current object and its ancestors, with their world matrices.
    private readonly List<(SceneObject Object, Matrix4x4 World)> path = new();

    /// <summary>One world item in draw order: a sprite renderer, a particle system or a world canvas.</summary>
    public void Build(GameContext game, DrawList list)
    {
        list.Clear();
        var cam = game.MainCamera;
        var camPos = cam?.Transform.Position ?? Vector3.Zero;
        float zoom = cam?.Zoom ?? 1;
        list.Background = cam?.Background ?? Color.Black;

        world.Clear();
        path.Clear();
        var collect = new WorldItems(game, world, path);
        game.Walk(ref collect);
        world.Sort(static (a, b) => a.Key.CompareTo(b.Key));

        foreach (var (_, item, m) in world)
        {
            switch (item)
            {
                case SpriteRenderer sr: EmitSprite(list, sr, in m, camPos, zoom); break;
                case ParticleSystem ps: ps.Emit(list, camPos, zoom); break;
                case IWorldDrawable d: d.Emit(list, camPos, zoom); break;
                default: game.UI.EmitWorldCanvas(list, item, camPos, zoom); break;
            }
        }
        game.UI.EmitScreenCanvases(list);
        list.Modal = game.Ads.Modal;
    }

    /// <summary>
    /// The world items of each object, with their sort keys and its world matrix, from its parent's (the
    /// walk is depth-first, so the parent is on the path); a screen canvas's subtree is drawn after the world.
    /// </summary>
    private readonly struct WorldItems(GameContext game, List<(SortKey Key, Component Item, Matrix4x4 World)> world,
        List<(SceneObject Object, Matrix4x4 World)> path) : ISceneVisitor
    {
        public WalkStep Visit(SceneObject o, int sceneIndex)
        {
            while (path.Count > 0 && !ReferenceEquals(path[^1].Object, o.Parent)) path.RemoveAt(path.Count - 1);
            // Row-vector form, as Transform.WorldMatrix: world = local * parent's world.
            var m = path.Count > 0 ? o.Transform.LocalMatrix * path[^1].World : o.Transform.LocalMatrix;
            path.Add((o, m));
            float z = m.M43;
            var layers = game.Scenes.Build.Layers;
            foreach (var c in o.components)
            {
                if (!c.IsAlive || !c.Enabled) continue;
                if (c is SpriteRenderer { Sprite: not null } sr)
                    world.Add((new SortKey(layers.IndexOf(sr.Layer), sr.Order, z, sceneIndex), sr, m));
                else if (c is ParticleSystem ps)
                    world.Add((new SortKey(layers.IndexOf(ps.Layer), ps.Order, z, sceneIndex), ps, m));
                else if (c is IWorldDrawable d)
                    world.Add((new SortKey(layers.IndexOf(d.SortingLayer), d.SortingOrder, z, sceneIndex), c, m));
                else if (game.UI.IsWorldCanvas(c, out var layer, out var order))
                    world.Add((new SortKey(layers.IndexOf(layer), order, z, sceneIndex), c, m));
                else if (game.UI.IsScreenCanvas(c)) return WalkStep.SkipChildren;
            }
            return WalkStep.Continue;
        }
    }

    private static void EmitSprite(DrawList list, SpriteRenderer sr, in Matrix4x4 m, Vector3 cam, float zoom)
    {
        var sprite = sr.Sprite!;
        var o = sr.SceneObject;
        float w = sprite.Width / sprite.PixelsPerUnit, h = sprite.Height / sprite.PixelsPerUnit;
        float x0 = -sprite.Pivot.X * w, x1 = (1 - sprite.Pivot.X) * w;
        float y0 = -sprite.Pivot.Y * h, y1 = (1 - sprite.Pivot.Y) * h;
        if (o.Get<JellyEffect>() is { } jelly && jelly.Enabled)
        {
            var (sx, sy) = jelly.DrawScale();
            x0 *= sx; x1 *= sx; y0 *= sy; y1 *= sy;
        }
        var item = new DrawItem
        {
            Kind = DrawKind.Quad,
            Sprite = sprite,
            P0 = Camera.ToScreen(Vector3.Transform(new Vector3(x0, y0, 0), m), cam, zoom),
            P1 = Camera.ToScreen(Vector3.Transform(new Vector3(x1, y0, 0), m), cam, zoom),
            P2 = Camera.ToScreen(Vector3.Transform(new Vector3(x1, y1, 0), m), cam, zoom),
            P3 = Camera.ToScreen(Vector3.Transform(new Vector3(x0, y1, 0), m), cam, zoom),
            Color = sr.Material is { } mat ? Multiply(sr.Color, mat.Color) : sr.Color,
            Blend = sr.Material is { Additive: true } ? BlendMode.Additive : BlendMode.Alpha,
        };
        float u0 = sr.FlipX ? 1 : 0, u1 = sr.FlipX ? 0 : 1;
        float vb = sr.FlipY ? 0 : 1, vt = sr.FlipY ? 1 : 0; // v = 0 is the image top
        item.UV0 = new(u0, vb); item.UV1 = new(u1, vb); item.UV2 = new(u1, vt); item.UV3 = new(u0, vt);
        if (o.Get<RevealMask>() is { Enabled: true, Mask: { IsAlive: true } mask })
        {
            // The mask's place in the sprite's own x, as a share of its width.
            if (!Matrix4x4.Invert(m, out var toLocal)) return;
            float local = Vector3.Transform(mask.Transform.Position, toLocal).X;
            float shown = Math.Clamp((local - x0) / (x1 - x0), 0, 1);
            if (shown <= 0) return;
            item = Crop(item, 0, shown);
        }
        list.Add(item);

        if (o.Get<ShineEffect>() is { } shine && shine.Enabled) EmitShine(list, item, shine);
    }

    private static void EmitShine(DrawList list, DrawItem baseItem, ShineEffect shine)
    {
        float c = shine.BandCentre(), half = shine.Width / 2;
        float a = Math.Clamp(c - half, 0, 1), b = Math.Clamp(c + half, 0, 1);
        if (b <= a) return;
        var band = Crop(baseItem, a, b);
        band.Silhouette = true;
        band.Blend = BlendMode.Additive;
        band.Color = new Color(1, 1, 1, shine.Intensity * baseItem.Color.A);
        list.Add(band);
    }

    /// <summary>The part of a quad between shares a and b of its width (0 left edge, 1 right edge).</summary>
    private static DrawItem Crop(DrawItem q, float a, float b)
    {
        static Vector2 L(Vector2 p, Vector2 r, float t) => p + (r - p) * t;
        var c = q;
        c.P0 = L(q.P0, q.P1, a); c.P1 = L(q.P0, q.P1, b);
        c.P2 = L(q.P3, q.P2, b); c.P3 = L(q.P3, q.P2, a);
        c.UV0 = L(q.UV0, q.UV1, a); c.UV1 = L(q.UV0, q.UV1, b);
        c.UV2 = L(q.UV3, q.UV2, b); c.UV3 = L(q.UV3, q.UV2, a);
        return c;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
