/*
 * Checks what a particle system hands to the renderer. Each test starts a headless game through
 * ParticleFixture.Start, steps it until particles exist, and then builds a DrawList from the
 * current state and looks at its quads. Nothing is rasterised: position, texture coordinates,
 * tint, sprite, blend mode and order are read from the draw items.
 */
using System.Numerics;
using static Nilo.Engine.Tests.Particles.ParticleFixture;

namespace Nilo.Engine.Tests.Particles;

public class ParticleDrawTests
{
    private static readonly Sprite Star = new("Common/Star", 64, 64);

    private static List<DrawItem> Quads(Nilo.Engine.Hosting.HeadlessGame g)
    {
        // A new list for each call shows the state of that moment, so a test may change the system
        // and ask again without stepping a frame.
        var list = new DrawList();
        g.In(game => new DrawListBuilder().Build(game, list));
        return list.Items.Where(i => i.Kind == DrawKind.Quad).ToList();
    }

    /// <summary>Camera at (1, 0) zoom 2; emitter at (2, 1): particles centre on screen (680, 520).</summary>
    private static (Nilo.Engine.Hosting.HeadlessGame, ParticleSystem) Halfway(Action<ParticleSystem> configure)
    {
        var (g, ps) = Start(p =>
        {
            StillBurst(p, 3);
            // StillBurst sets a lifetime of 10 seconds, so this must come after it. The test's own
            // configure runs last and can override everything here.
            p.Lifetime = new(1, 1);
            p.Size = new(0.4f, 0.4f);
            p.EndSize = 0.5f;
            p.StartColor = new Color(1, 0, 0, 1);
            p.EndColor = new Color(0, 0, 1, 0);
            p.PlayOnEnable = true;
            configure(p);
        }, position: new Vector3(2, 1, 0), more: b =>
        {
            var cam = b.Object("Cam");
            cam.Transform.LocalPosition = new Vector3(1, 0, -10);
            // The emitter is one unit right of and above the camera. At 100 px a unit and zoom 2
            // that is 200 px from the screen centre (480, 320), with y pointing up.
            cam.Add<Camera>().Zoom = 2;
        });
        g.StepFrames(31); // born in frame 1: half of the 1 s life gone
        return (g, ps);
    }

    [Theory]
    [InlineData(0f, 650f, 490f, 710f, 490f, 710f, 550f, 650f, 550f)]
    [InlineData(90f, 710f, 490f, 710f, 550f, 650f, 550f, 650f, 490f)] // turned left: the image's bottom-left is at the bottom-right
    public void Each_particle_is_one_quad_at_its_screen_position_with_colour_and_size_lerped_over_life(
        float rotation, float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        // Corners run from the image's bottom-left round to its top-left. Unturned, the first is
        // 30 px left of and below the centre, at (650, 490). A turn of 90 degrees to the left
        // moves that corner to (710, 490).
        var (g, ps) = Halfway(p =>
        {
            p.Rotation = new(rotation, rotation);
            p.Material = new Material("Particles/test", Star, additive: true, color: new Color(1, 1, 1, 0.5f));
        });
        var quads = Quads(g);
        Assert.Equal(3, quads.Count);
        foreach (var q in quads)
        {
            // 0.4 world units shrinking to half over life: 0.3 at t = 0.5, x 100 px x zoom 2 = 60 px.
            AssertNear(new Vector2(x0, y0), q.P0);
            AssertNear(new Vector2(x1, y1), q.P1);
            AssertNear(new Vector2(x2, y2), q.P2);
            AssertNear(new Vector2(x3, y3), q.P3);
            // The texture coordinates stay with their corners when the quad turns. v is 1 along
            // the image's bottom edge and 0 along its top.
            Assert.Equal([new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0)], new[] { q.UV0, q.UV1, q.UV2, q.UV3 });
            // Halfway from red to clear blue, times the material's half alpha.
            Assert.Equal(0.5f, q.Color.R, 4);
            Assert.Equal(0f, q.Color.G, 4);
            Assert.Equal(0.5f, q.Color.B, 4);
            // Life has brought alpha from 1 to 0.5, and the material halves it again. The colour
            // channels are not multiplied by alpha here.
            Assert.Equal(0.25f, q.Color.A, 4);
            Assert.Same(Star, q.Sprite);
            Assert.Equal(BlendMode.Additive, q.Blend);
        }

        ps.Material = null; // a caller's "not found": the material stays
        Assert.All(Quads(g), q => Assert.Equal(BlendMode.Additive, q.Blend));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes one of these and builds the
    /// material itself.
    /// </summary>
    public enum Mat { Textured, Untextured, None }

    [Theory]
    [InlineData(Mat.Textured, true, true, "Common/Star", BlendMode.Additive)]
    [InlineData(Mat.Untextured, false, true, "Common/Soft_Dot", BlendMode.Alpha)]
    [InlineData(Mat.None, false, true, "Common/Soft_Dot", BlendMode.Alpha)]
    [InlineData(Mat.None, false, false, null, BlendMode.Alpha)]
    public void The_texture_is_the_materials_else_the_soft_dot_else_a_plain_quad(
        Mat mat, bool additive, bool softDotInContent, string? expected, BlendMode blend)
    {
        var (g, _) = Halfway(p =>
        {
            if (mat != Mat.None) p.Material = new Material("Particles/m", mat == Mat.Textured ? Star : null, additive);
        });
        // The frames have already run by now, so the soft dot has to be found when the draw list
        // is built.
        if (softDotInContent) g.Game.Content.Add(new Sprite(ParticleSystem.DefaultSpritePath, 32, 32));
        var quads = Quads(g);
        Assert.Equal(3, quads.Count);
        Assert.All(quads, q =>
        {
            // Without a material and without the soft dot the quad is still drawn, just with no
            // sprite; the expected path is then null.
            Assert.Equal(expected, q.Sprite?.Path);
            Assert.Equal(blend, q.Blend);
        });
    }

    [Fact]
    public void Particles_draw_in_their_systems_sort_slot()
    {
        // Each system gets a sprite path of its own, so the path in a draw item tells which system
        // it came from.
        static Material Tex(string path) => new("m/" + path, new Sprite(path, 8, 8));
        var (g, _) = Start(p =>
        {
            StillBurst(p, 2);
            p.Order = 5;
            p.Material = Tex("Fx/A");
            p.PlayOnEnable = true;
        }, more: b =>
        {
            var front = b.Object("Front").Add<SpriteRenderer>();
            front.Sprite = new Sprite("Front", 8, 8);
            front.Order = 10;
            var top = b.Object("Top").Add<ParticleSystem>();
            StillBurst(top, 1);
            top.Layer = "Foreground";
            // If order were compared before layer, this system would be drawn first instead of
            // last.
            top.Order = -5; // the layer decides first
            top.Material = Tex("Fx/B");
            top.PlayOnEnable = true;
            var back = b.Object("Back").Add<SpriteRenderer>();
            back.Sprite = new Sprite("Back", 8, 8);
            back.Order = 0;
        });
        g.StepFrames(1);
        // The objects were created as Emitter, Front, Top, Back, so creation order cannot give
        // this result. Order 0, 5, 10 sorts the first layer, the two particles of one system stay
        // together, and Foreground follows.
        Assert.Equal(["Back", "Fx/A", "Fx/A", "Front", "Fx/B"], Quads(g).Select(q => q.Sprite!.Path));
    }
}
