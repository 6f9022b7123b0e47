/*
 * Checks how a Transform derives world values from its parents, and how changing the parent or
 * sibling order affects them. Local values are what a child keeps relative to its parent, so
 * setting a world position has to be turned back through the chain. Objects without a parent are
 * listed as roots of the active scene.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Core;

public sealed class TransformTests : EngineTestBase
{
    /// <summary>
    /// Rotation goes through floating-point trigonometry, so positions are compared within 0.0001
    /// units rather than exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_position_rotation_and_scale_up_the_chain()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector2(10, 0);
        parent.Transform.Rotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector2(1, 0);

        // Local (1, 0) is scaled to (2, 0), turned 90 degrees to (0, 2), then moved by the parent
        // to (10, 2).
        Near(new Vector2(10, 2), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);
        Assert.Equal(new Vector2(2, 2), child.Transform.LossyScale);

        // Setting a world position runs the chain backwards: the local position becomes (0, 5),
        // which maps forward to the origin again.
        child.Transform.Position = new Vector2(0, 0);
        Near(new Vector2(0, 0), child.Transform.Position);
    }

    [Fact]
    public void Set_as_last_sibling_moves_a_child_to_the_end_of_its_parent()
    {
        var parent = new GameObject("p");
        var children = new[] { "a", "b", "c" }.Select(name => new GameObject(name)).ToList();
        foreach (var child in children) child.Transform.SetParent(parent.Transform);

        children[0].Transform.SetAsLastSibling();
        // The second call finds the child already last and must leave the order alone.
        children[0].Transform.SetAsLastSibling();

        Assert.Equal(["b", "c", "a"], parent.Transform.Children.Select(t => t.GameObject.Name));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_and_refuses_cycles()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector2(5, 5);
        var b = new GameObject("b");
        b.Transform.Position = new Vector2(1, 2);
        // By default the world position stays, so the local one becomes (1, 2) - (5, 5) = (-4,
        // -3).
        b.Transform.SetParent(a.Transform);
        Near(new Vector2(1, 2), b.Transform.Position);
        Near(new Vector2(-4, -3), b.Transform.LocalPosition);
        Assert.DoesNotContain(b, Engine.ActiveScene.RootObjects);
        Assert.Same(b.Transform, a.Transform.Find("b"));
        var c = new GameObject("c");
        c.Transform.SetParent(b.Transform);
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));

        // b already hangs under a, so this would close a loop that walks up the parents could not
        // leave.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        b.Transform.SetParent(null);
        Assert.Contains(b, Engine.ActiveScene.RootObjects);
    }
}
