/*
 * Tests how local and world transforms relate through parents, and what copying an object tree
 * does with its references. The tests create objects at run time inside the game's context instead
 * of in a scene build. Transform tests set local values and read world values, or the reverse, and
 * include parents that can't be inverted. Copy tests use Holder, whose fields point inside and
 * outside the copied tree.
 */
using System.Numerics;

namespace Nilo.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A turn of 60 degrees about x takes y = 1 to cos 60 = 0.5 and z = sin 60. The last two rows
    /// have a z scale of zero, which flattens the parent.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ParentCases => new()
    {
        // parent euler, parent scale, expected world position of a child at local (1, 1, 0)
        { new(60, 0, 0), Vector3.One, new(1, 0.5f, MathF.Sin(MathF.PI / 3)) },
        { new(0, 0, 90), Vector3.One, new(-1, 1, 0) },
        { new(0, 180, 0), Vector3.One, new(-1, 1, 0) },
        { Vector3.Zero, new(2, 0.5f, 0), new(2, 0.5f, 0) },
        { Vector3.Zero, new(1, 1, 0), new(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(ParentCases))]
    public void Child_world_position_follows_the_parent_matrix(Vector3 euler, Vector3 scale, Vector3 expected)
    {
        using var g = TestGames.Empty();
        g.In(game =>
        {
            var p = game.CreateObject("P");
            p.Transform.LocalEuler = euler;
            p.Transform.LocalScale = scale;
            var c = game.CreateObject("C", p);
            c.Transform.LocalPosition = new Vector3(1, 1, 0);
            var w = c.Transform.Position;
            // Dividing by a zero scale would give NaN or infinity, so this check names that
            // failure before the values are compared.
            Assert.True(float.IsFinite(w.X) && float.IsFinite(w.Y) && float.IsFinite(w.Z));
            Assert.Equal(expected.X, w.X, 4);
            Assert.Equal(expected.Y, w.Y, 4);
            Assert.Equal(expected.Z, w.Z, 4);
        });
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_and_puts_the_child_last()
    {
        using var g = TestGames.Empty();
        g.In(game =>
        {
            var p = game.CreateObject("P");
            p.Transform.LocalPosition = new Vector3(2, -1, 0);
            p.Transform.LocalEuler = new Vector3(0, 0, 30);
            p.Transform.LocalScale = new Vector3(2, 0.5f, 1);
            // Takes child index 0, so finding c at index 1 shows that it was added at the end.
            game.CreateObject("Old", p);
            var c = game.CreateObject("C");
            c.Transform.LocalPosition = new Vector3(1.5f, 0.25f, 0);
            // The parent is moved, turned and unevenly scaled, so the local position has to be
            // worked out anew for the world position to stay at (1.5, 0.25).
            c.SetParent(p);
            Assert.Same(c, p.GetChild(1));
            Assert.Equal(1.5f, c.Transform.Position.X, 4);
            Assert.Equal(0.25f, c.Transform.Position.Y, 4);
        });
    }

    [Fact]
    public void Placing_under_a_zero_scale_parent_leaves_the_local_position_unchanged()
    {
        using var g = TestGames.Empty();
        g.In(game =>
        {
            var p = game.CreateObject("P");
            p.Transform.LocalScale = new Vector3(0, 1, 1);
            var c = game.CreateObject("C", p);
            c.Transform.LocalPosition = new Vector3(0.3f, 0.4f, 0);
            // With an x scale of 0 no local x can reach world x = 5, so the setter has no solution
            // and leaves the old local value, y included, instead of storing NaN.
            c.Transform.Position = new Vector3(5, 5, 0);
            Assert.Equal(new Vector3(0.3f, 0.4f, 0), c.Transform.LocalPosition);
        });
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var g = TestGames.Empty();
        g.In(game =>
        {
            var a = game.CreateObject("A");
            var b = game.CreateObject("B", a);
            // Accepting this would make A and B each other's parent, and a walk up or down the
            // tree would never end. Both links stay as they were, and the error names A.
            a.SetParent(b);
            Assert.Null(a.Parent);
            Assert.Same(a, b.Parent);
        });
        Assert.Contains(g.Log, e => e.Level == LogLevel.Error && e.Message.Contains("'A'", StringComparison.Ordinal));
    }

    [Fact]
    public void Euler_angles_read_back_as_set()
    {
        using var g = TestGames.Empty();
        g.In(game =>
        {
            var o = game.CreateObject("O");
            o.Transform.LocalEuler = new Vector3(0, 0, 540);
            // Read back from a rotation, 540 would come out as an equivalent angle such as 180.
            // Keeping the set value lets code count turns past 360.
            Assert.Equal(540, o.Transform.LocalEuler.Z);
        });
    }
}

/// <summary>
/// Gives the copy one reference into the tree, one out of it and one inside a list, since each has
/// to be handled in its own way.
/// </summary>
internal sealed class Holder : Component
{
    public SceneObject? Inner;
    public SceneObject? Outer;
    public List<SceneObject> Items = new();
}

public class CopyTests
{
    [Fact]
    public void A_copy_remaps_internal_references_keeps_external_ones_and_is_named_apart()
    {
        using var g = TestGames.Empty();
        g.In(game =>
        {
            var outside = game.CreateObject("Outside");
            var t = game.CreateObject("Template");
            t.Transform.LocalPosition = new Vector3(1, 2, 0);
            var inner = game.CreateObject("Inner", t);
            var hidden = game.CreateObject("Hidden", t);
            hidden.SetActive(false);
            var h = t.Add<Holder>();
            h.Inner = inner;
            h.Outer = outside;
            h.Items.Add(inner);

            var copy = game.Copy(t)!;
            var ch = copy.Get<Holder>()!;
            Assert.Equal("Template (copy)", copy.Name);
            // Children keep their order in the copy, so child 0 is the new Inner and child 1 the
            // new Hidden.
            Assert.Same(copy.GetChild(0), ch.Inner);
            Assert.Same(outside, ch.Outer);
            Assert.Same(copy.GetChild(0), ch.Items[0]);
            // The list itself must be new as well; if it were shared, adding an item through one
            // holder would change the other.
            Assert.NotSame(h.Items, ch.Items);
            Assert.False(copy.GetChild(1)!.ActiveSelf);
            Assert.Equal(new Vector3(1, 2, 0), copy.Transform.LocalPosition);
            // The changed name keeps a lookup of "Template" on the source object.
            Assert.Same(t, game.Find("Template"));
        });
    }

    [Fact]
    public void A_copy_at_a_world_position_has_no_rotation_and_a_dead_template_gives_null()
    {
        using var g = TestGames.Empty();
        g.In(game =>
        {
            var t = game.CreateObject("T");
            t.Transform.LocalEuler = new Vector3(0, 0, 45);
            // A given position is a world position, and the template's 45 degree turn is dropped
            // with it.
            var c = game.Copy(t, null, new Vector3(3, 1, 0))!;
            Assert.Equal(Vector3.Zero, c.Transform.LocalEuler);
            Assert.Equal(new Vector3(3, 1, 0), c.Transform.Position);
            game.Destroy(t);
            // The template counts as dead right after Destroy, within the same context and before
            // any frame runs. The caller gets null and an error in the log, not an exception.
            Assert.Null(game.Copy(t));
        });
        Assert.Contains(g.Log, e => e.Level == LogLevel.Error);
    }
}
