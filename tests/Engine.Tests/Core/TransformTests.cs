/*
 * Pins down the conventions of the transform hierarchy: rotation direction and Euler order, world
 * against local placement, lookup by path, sibling order and anchored UI layout. Tests with scene
 * objects build a HeadlessRunner first; the pure rotation tests use MathUtil alone. Positions are
 * compared through Near and rotations through a quaternion dot product, since neither survives the
 * arithmetic bit for bit.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The first argument is the expected value; the failure text depends on that order.
    /// </summary>
    static void Near(Vector3 a, Vector3 b, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(a, b) < eps, $"expected {a} got {b}");

    [Fact]
    public void World_and_local_round_trip_under_rotated_scaled_parent()
    {
        new HeadlessRunner();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(3, -1, 2);
        parent.Transform.EulerAngles = new Vector3(10, 70, -25);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = GameObject.Create("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // +90 degrees about Y turns +X into -Z; check with a pure yaw parent first.
        var yaw = new GameObject("yaw");
        yaw.Transform.EulerAngles = new Vector3(0, 90, 0);
        var yc = GameObject.Create("yc", yaw.Transform);
        yc.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(0, 0, -1), yc.Transform.Position);
        // The same yaw turns forward (+Z) into +X, which fixes the sign of the rotation.
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, yaw.Transform.Rotation));

        var target = new Vector3(5, 6, 7);
        child.Transform.Position = target;
        Near(target, child.Transform.Position);
        // Rebuilds the world point from the stored local one, so the setter must have undone the
        // parent's offset, rotation and scale of 2.
        Near(target, parent.Transform.TransformPoint(child.Transform.LocalPosition));

        var rot = MathUtil.FromEuler(30, 40, 50);
        child.Transform.Rotation = rot;
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, child.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        new HeadlessRunner();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.EulerAngles = new Vector3(0, 45, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(-4, 0, 1);
        b.Transform.EulerAngles = new Vector3(20, -30, 10);
        b.Transform.LocalScale = new Vector3(1, 3, 2);
        var wp = a.Transform.Position; var wr = a.Transform.Rotation;
        // With true the local values are recomputed so that world position and rotation stay put,
        // here under a parent that is rotated and unevenly scaled.
        a.Transform.SetParent(b.Transform, true);
        Near(wp, a.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(wr, a.Transform.Rotation)) > 0.9999f);
        var local = a.Transform.LocalPosition;
        // With false the local values are kept as they are, so without a parent the old local
        // position becomes the world position. The object must also appear among the scene's
        // roots.
        a.Transform.SetParent(null, false);
        Near(local, a.Transform.Position);
        Assert.Contains(a, SceneManager.ActiveScene.RootObjects);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 10, 5)]
    [InlineData(89, 45, 0)]
    [InlineData(271, 180, 90)]
    [InlineData(45, 300, 200)]
    public void Euler_round_trip(float x, float y, float z)
    {
        // Compares rotations, not angles, because different angle triples can describe one
        // rotation. The rows with X at 89 and 271 lie one degree from straight down and straight
        // up, where yaw and roll nearly merge.
        var q = MathUtil.FromEuler(x, y, z);
        var e = MathUtil.ToEuler(q);
        var q2 = MathUtil.FromEuler(e);
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{e}");
        foreach (var v in new[] { e.X, e.Y, e.Z }) Assert.InRange(v, 0f, 360f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var q = MathUtil.FromEuler(90, 90, 0);
        // X first: forward (+Z) pitches down to -Y; then Y turns -Y nowhere, so forward stays -Y.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        // Tells the orders apart: with yaw first, up would stay up and then roll to -X, giving
        // (-1, 0, 0) instead.
        var r = MathUtil.FromEuler(0, 90, 90);
        // Z first: up (+Y) rolls to -X; then yaw 90 turns -X into +Z.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, r));
    }

    [Fact]
    public void Find_by_path_and_child_order()
    {
        new HeadlessRunner();
        var root = new GameObject("root");
        var a = GameObject.Create("a", root.Transform);
        var b = GameObject.Create("b", root.Transform);
        var c = GameObject.Create("c", a.Transform);
        Assert.Same(c.Transform, root.Transform.Find("a/c"));
        Assert.Null(root.Transform.Find("a/x"));
        Assert.Equal(1, b.Transform.GetSiblingIndex());
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal("root/a/c", c.Path);
        Assert.Same(c, GameObject.Find("root/a/c"));
        // Only the parent is switched off, yet c is no longer found by the plain search, since an
        // inactive ancestor hides it.
        a.SetActive(false);
        Assert.Null(GameObject.Find("root/a/c"));
        Assert.Same(c, SceneManager.Find("root/a/c", includeInactive: true));
    }

    [Fact]
    public void RectTransform_keeps_anchored_position_when_parent_resizes()
    {
        new HeadlessRunner();
        var parent = GameObject.CreateUI("p");
        parent.RectTransform.SizeDelta = new Vector2(200, 100);
        var child = GameObject.CreateUI("c", parent.Transform);
        // Anchors the child to the parent's top left corner, at (-100, 50) from the centre of a
        // 200 by 100 parent. Adding (10, -10) gives (-90, 40); at width 400 the corner moves to
        // (-200, 50) and the child to (-190, 40).
        child.RectTransform.AnchorMin = child.RectTransform.AnchorMax = new Vector2(0, 1);
        child.RectTransform.AnchoredPosition = new Vector2(10, -10);
        Assert.Equal(new Vector3(-90, 40, 0), child.Transform.LocalPosition);
        parent.RectTransform.SizeDelta = new Vector2(400, 100);
        Assert.Equal(new Vector2(10, -10), child.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector3(-190, 40, 0), child.Transform.LocalPosition);
        // Writing the local position works backwards: (0, 0) minus the corner (-200, 50) is the
        // anchored position (200, -50).
        child.Transform.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector2(200, -50), child.RectTransform.AnchoredPosition);
    }
}
