/*
 * Pins the conventions of Transform: how world and local poses follow from each other, what
 * reparenting preserves, how Find resolves paths and which way turns go. Poses are compared
 * through Near, since rotations leave small rounding errors. A host spawns the objects in its
 * active scene, whose Roots list must follow every change of parent tested here.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_combines_the_parents_and_setting_it_writes_the_local_pose()
    {
        using var host = new TestHost();
        var parent = host.Spawn("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.Spawn("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position); // one local step forward is two world units toward +x
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), child.Rotation) < 0.01f);

        child.Position = new Vector3(10, 4, 0);
        // The offset from the parent is (0, 4, 0); the turn about up leaves it alone and the
        // parent's scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        // Undoing the parent's 90 degrees takes a local turn of -90, which the Euler angles report
        // as 270.
        Near(new Vector3(0, 270, 0), child.LocalEulerAngles);
        Near(new Vector3(10, 4, 0), parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(new Vector3(10, 4, 0)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise_and_detaching_moves_to_the_root()
    {
        using var host = new TestHost();
        var a = host.Spawn("A").Transform;
        a.Position = new Vector3(5, 0, 5);
        a.Rotation = Rotations.Euler(0, 45, 0);
        var item = host.Spawn("Item").Transform;
        item.Position = new Vector3(1, 2, 3);

        item.SetParent(a);
        Near(new Vector3(1, 2, 3), item.Position);
        Assert.Same(a, item.Parent);
        // A parented object must leave the scene's roots, and detaching has to put it back, or it
        // would be listed twice or not at all.
        Assert.DoesNotContain(item, host.World.Scenes.ActiveScene.Roots);

        item.SetParent(null);
        Near(new Vector3(1, 2, 3), item.Position);
        Assert.Contains(item, host.World.Scenes.ActiveScene.Roots);

        item.SetParent(a, worldPositionStays: false); // the local values stay, so the world pose moves with the parent
        Near(new Vector3(1, 2, 3), item.LocalPosition);
        Near(a.TransformPoint(new Vector3(1, 2, 3)), item.Position);

        a.DetachChildren();
        Assert.Null(item.Parent);
        Assert.Equal(0, a.ChildCount);
        // An object that is its own parent would make a walk up the hierarchy endless, so the call
        // throws.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Find_walks_child_names()
    {
        using var host = new TestHost();
        var root = host.Spawn("Base").Transform;
        var bg = host.Spawn("bg", root).Transform;
        var score = host.Spawn("YourScore", bg).Transform;

        Assert.Same(score, root.Find("bg/YourScore"));
        Assert.Same(bg, root.Find("bg"));
        Assert.Null(root.Find("bg/Missing"));
        // A name without a slash is matched against direct children; YourScore is a grandchild and
        // needs its path through bg.
        Assert.Null(root.Find("YourScore"));
    }

    [Fact]
    public void A_positive_turn_about_up_turns_forward_toward_right()
    {
        using var host = new TestHost();
        var t = host.Spawn("Car").Transform;
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);

        t.Rotate(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);

        // Translate moves along the object's own axes: after the quarter turn, two steps along
        // local z end at +2 on world x.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);

        // Setting Forward replaces the earlier 90-degree turn instead of adding to it, so facing
        // -z reads as a yaw of 180.
        t.Forward = new Vector3(0, 0, -1);
        Near(new Vector3(0, 180, 0), t.EulerAngles);
    }
}
