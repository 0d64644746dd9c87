/*
 * Covers how painted canvases and pictures reach the screen and how rays find a point on a mesh. A
 * ShaderView turns a material and its textures into straight-alpha pixels and follows later
 * changes to a canvas. Sprites supply pixels from memory or from a PNG file, and give null when
 * the file cannot be used. The ray tests go through Physics in a running game or straight to a
 * Mesh, and check the texture coordinate that was hit.
 */
using System.Numerics;
using Nilo.Engine.Painting;
using Nilo.Engine.Tests.Core;
using static Nilo.Engine.Tests.Painting.PaintKit;

namespace Nilo.Engine.Tests.Painting;

public class ShowAndPickTests
{
    [Fact]
    public void A_premultiplied_canvas_is_shown_in_straight_alpha_and_redrawn_only_where_it_changed()
    {
        var canvas = new RenderTexture(4, 4);
        Graphics.DrawTexture(canvas, new Rect(0, 0, 2, 2), null, PaintMaterial(new Color(1, 0, 0, 0.5f)));
        var show = Shader.Paint.CreateMaterial();
        // A source factor of 1 means the colour is already multiplied by alpha, so the view has to
        // divide it out: 128 / 128 gives full red.
        show.SetFloat(Shader.BlendSrc, 1);
        show.SetTexture(Material.MainTex, canvas);
        var view = new ShaderView(show);
        var px = view.Pixels!;
        Assert.Equal([255, 0, 0, 128], px.Pixels[..4]);       // stored (128, 0, 0, 128), shown as red at half
        Assert.Equal([0, 0, 0, 0], px.Pixels[(15 * 4)..]);
        // Forgets the dirt of the first fill, so that the rows checked below come from the second
        // stamp alone.
        px.ClearDirty();

        Graphics.DrawTexture(canvas, new Rect(0, 3, 1, 1), null, PaintMaterial(Color.White));
        // This read is the only call on the view since the canvas changed, so it has to refresh
        // the buffer. It must come before the dirty rows are checked, and it must keep the same
        // buffer object.
        Assert.Same(px, view.Pixels);
        Assert.Equal((3, 3), (px.DirtyMinY, px.DirtyMaxY));
        Assert.Equal(255, px.Pixels[12 * 4]);
    }

    [Fact]
    public void The_scribble_shader_shows_the_picture_only_where_the_canvas_holds_paint_above_its_cutoff()
    {
        var picture = Pen(2, 1, 10, 200, 30);
        var paint = new RenderTexture(2, 1);
        Graphics.DrawTexture(paint, new Rect(0, 0, 1, 1), null, PaintMaterial(Color.White));
        // An alpha of 0.01 is stored as about 3 of 255. That is paint, but below the shader's
        // cutoff, so the second pixel comes out fully clear.
        Graphics.DrawTexture(paint, new Rect(1, 0, 1, 1), null, PaintMaterial(new Color(1, 1, 1, 0.01f)));
        var m = Shader.Scribble.CreateMaterial();
        m.SetTexture("_SourceTex", picture);
        m.SetTexture("_RenderTex", paint);
        var shown = new ShaderView(m).Pixels!.Pixels;
        Assert.Equal([10, 200, 30, 255, 0, 0, 0, 0], shown);
    }

    [Fact]
    public void A_sprite_decodes_its_png_once_and_a_broken_file_gives_no_pixels()
    {
        var dot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content", "sprites", "Fixture", "dot.png");
        Assert.True(Sprite.TryReadPngSize(dot, out int w, out int h));
        var sprite = new Sprite("Fixture/dot", w, h, filePath: dot);
        var px = sprite.Pixels;
        Assert.NotNull(px);
        Assert.Equal(w * h * 4, px!.Length);
        // The same array instance shows that the second read did not decode again.
        Assert.Same(px, sprite.Pixels);

        var bad = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.png");
        // A PNG signature and header chunk take 33 bytes, so 40 bytes keep a valid size but no
        // complete image data.
        File.WriteAllBytes(bad, File.ReadAllBytes(dot)[..40]);
        try
        {
            Assert.Null(new Sprite("Bad", w, h, filePath: bad).Pixels);
            // The declared size must match the file; one column too many gives null, not stretched
            // or cropped pixels.
            Assert.Null(new Sprite("Wrong size", w + 1, h, filePath: dot).Pixels);
            Assert.Null(new Sprite("Missing", 1, 1, filePath: bad + ".gone").Pixels);
        }
        finally { File.Delete(bad); }
    }

    [Fact]
    public void Raw_bytes_run_from_the_bottom_row_up()
    {
        var s = Sprite.FromPixels("Test/rows", 1, 2, [1, 1, 1, 1, 2, 2, 2, 2]);
        // Pixels go in with the top row first, so the row of twos, given last, comes out first.
        Assert.Equal([2, 2, 2, 2, 1, 1, 1, 1], s.RawBytesBottomUp());
    }

    [Theory]
    // A ray straight down the z axis through a turned quad lands on the texture coordinate under it.
    [InlineData(0f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0.5f, 0.75f, 0.625f)]
    [InlineData(0f, -1.5f, -0.75f, 0.125f, 0.3125f)]
    [InlineData(60f, 0.5f, 0.5f, 0.625f, 0.625f)]   // turned 60 degrees about y: x is squeezed by cos 60
    public void A_ray_through_a_mesh_returns_the_texture_coordinate_of_the_hit(float turnY, float x, float y, float u, float v)
    {
        using var g = TestGames.With(b =>
        {
            var o = b.Object("Quad");
            o.Transform.LocalEuler = new Vector3(0, turnY, 0);
            o.Add<MeshCollider>().SharedMesh = Mesh.CanvasQuad(400, 400); // 4 x 4 world units
        });
        // x is measured along the quad, so turning it shortens the distance seen by the ray. At 60
        // degrees, 0.5 becomes 0.25 in the world but still gives u = 0.5 / 4 + 0.5 = 0.625.
        var hitX = x * MathF.Cos(turnY * MathF.PI / 180);
        var h = g.In(game => Physics.Raycast(game, new Vector3(hitX, y, -10), Vector3.UnitZ, 100, out var hit) ? hit : default(RaycastHit?));
        Assert.NotNull(h);
        Assert.Equal(u, h.Value.TextureCoord.X, 3);
        Assert.Equal(v, h.Value.TextureCoord.Y, 3);
        // The quad passes through z = 0, ten units from the start, so a ray of length 5 stops
        // short.
        Assert.False(g.In(game => Physics.Raycast(game, new Vector3(0, 0, -10), Vector3.UnitZ, 5, out _)));   // too short
        // The quad reaches at most 2 units to each side of its centre, and less when turned.
        Assert.False(g.In(game => Physics.Raycast(game, new Vector3(2.5f, 0, -10), Vector3.UnitZ, 100, out _))); // beside it
    }

    [Fact]
    public void An_egg_is_hit_on_its_front_and_its_faces_there_look_at_the_camera()
    {
        var egg = Mesh.Ellipsoid(1, 1.3f, 1, 24, 16, 0.15f);
        Assert.True(egg.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 100, out float t, out var uv));
        Assert.InRange(t, 9, 9.1f); // the facets lie just inside the curved surface
        Assert.Equal(0.5f, uv.X, 2); // the middle of the texture faces the camera
        Assert.Equal(0.5f, uv.Y, 1);
        float nearest = egg.Vertices.Min(p => p.Z);
        // Exact comparison works because nearest was taken from these same vertices.
        int front = Array.FindIndex(egg.Vertices, p => p.Z == nearest);
        // The rays travel along positive z, so a face that looks back at the camera has a normal
        // close to -1 in z.
        Assert.True(egg.Normals[front].Z < -0.9f);
    }
}
