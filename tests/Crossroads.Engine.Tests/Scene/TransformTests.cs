using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Tests.Scene;

public sealed class TransformTests
{
    private readonly TestWorld t = new();

    [Theory]
    // Heading on the ground: 0 faces north (+z), 90 east (+x), -90 west, 180 south; the right hand follows.
    [InlineData(0, 0, 0, 0, 0, 1, 0, 1, 0, 1, 0, 0)]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 1, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0, 0, 1, 0, 0, 0, 1)]
    [InlineData(0, 180, 0, 0, 0, -1, 0, 1, 0, -1, 0, 0)]
    [InlineData(0, 270, 0, -1, 0, 0, 0, 1, 0, 0, 0, 1)]
    // x = 90 lays a flat marker (drawn in its local x-y plane) on the ground: its face looks down, its top points north.
    [InlineData(90, 0, 0, 0, -1, 0, 0, 0, 1, 1, 0, 0)]
    // z first, then x, then y, all about world axes: (90, 90, 0) lays it down and then turns its top to the east.
    [InlineData(90, 90, 0, 0, -1, 0, 1, 0, 0, 0, 0, -1)]
    // A roll about z keeps the heading.
    [InlineData(0, 0, 90, 0, 0, 1, -1, 0, 0, 0, 1, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 0, 1, 0, 1, 0)]
    public void Euler_angles_give_the_expected_axes(float x, float y, float z,
        float fx, float fy, float fz, float ux, float uy, float uz, float rx, float ry, float rz)
    {
        var o = t.Scene.CreateObject("o");
        o.eulerAngles = new Vector3(x, y, z);

        Near.Equal(new Vector3(fx, fy, fz), o.forward);
        Near.Equal(new Vector3(ux, uy, uz), o.up);
        Near.Equal(new Vector3(rx, ry, rz), o.right);
    }

    [Fact]
    public void A_flat_marker_laid_down_lies_on_the_ground()
    {
        var marker = t.Scene.CreateObject("x");
        marker.position = new Vector3(50, 0, -30);
        marker.eulerAngles = new Vector3(90, 0, 0);

        // The arms of the cross in local x and y stay at ground height.
        foreach (var arm in new[] { new Vector3(10, 0, 0), new Vector3(0, 10, 0), new Vector3(-10, -10, 0) })
        {
            Assert.Equal(0f, Vector3.Transform(arm, marker.WorldMatrix).Y, 3);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, -90, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(-90, 45, 0)]
    [InlineData(35, -120, 10)]
    [InlineData(-60, 170, -150)]
    [InlineData(89.5f, 30, 0)]
    public void Euler_angles_read_back_from_the_rotation_alone(float x, float y, float z)
    {
        var set = new Vector3(x, y, z);
        var source = t.Scene.CreateObject("source");
        source.eulerAngles = set;

        // A second object given only the quaternion has no memory of the angles that made it.
        var copy = t.Scene.CreateObject("copy");
        copy.rotation = source.rotation;

        Near.Angles(set, copy.eulerAngles, 1e-2f);
        Near.Equal(set, source.eulerAngles, 0f);
    }

    [Theory]
    [InlineData(0, 360, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(180, 0, 0)]
    [InlineData(-270, 720, 45)]
    public void Any_angles_read_back_as_angles_of_the_same_rotation(float x, float y, float z)
    {
        var o = t.Scene.CreateObject("o");
        o.rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));

        var read = o.eulerAngles;

        Near.SameRotation(o.rotation, EulerAngles.ToQuaternion(read));
        Assert.InRange(read.X, -90f, 90f);
    }

    [Fact]
    public void Euler_angles_follow_a_rotation_changed_by_other_means_however_little()
    {
        var parent = t.Scene.CreateObject("parent");
        var o = t.Scene.CreateObject("o", parent);
        o.eulerAngles = new Vector3(0, 10, 0);

        o.localRotationValue = EulerAngles.ToQuaternion(new Vector3(0, 10.2f, 0));
        Assert.Equal(10.2f, o.eulerAngles.Y, 3);

        o.eulerAngles = new Vector3(0, 10, 0);
        parent.eulerAngles = new Vector3(0, 0.3f, 0);
        Assert.Equal(10.3f, o.eulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 100)]
    [InlineData(0, 0, 0, 100, 0, 0)]
    [InlineData(0, 0, 0, -100, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, -100)]
    [InlineData(20, 5, -7, -33, 40, 81)]
    [InlineData(107, 73, 691, 0, 0, 0)]
    public void LookAt_points_forward_at_the_target_without_rolling(float px, float py, float pz, float tx, float ty, float tz)
    {
        var o = t.Scene.CreateObject("o");
        o.position = new Vector3(px, py, pz);
        var target = new Vector3(tx, ty, tz);

        o.LookAt(target);

        Near.Equal(Vector3.Normalize(target - o.position), o.forward);
        Assert.Equal(0f, o.right.Y, 4);
        Assert.True(o.up.Y > 0f);
    }

    [Fact]
    public void LookAt_straight_down_keeps_north_up()
    {
        var o = t.Scene.CreateObject("o");
        o.position = new Vector3(0, 500, 0);

        o.LookAt(Vector3.Zero);

        Near.Equal(-Vector3.UnitY, o.forward);
        Near.Equal(Vector3.UnitZ, o.up);
        Near.Equal(Vector3.UnitX, o.right);
    }

    [Theory]
    [InlineData(0, 10, 0, 0, 10)]
    [InlineData(90, 10, 10, 0, 0)]
    [InlineData(-90, 2.5f, -2.5f, 0, 0)]
    [InlineData(180, 4, 0, 0, -4)]
    [InlineData(90, -3, -3, 0, 0)]
    public void TranslateForward_moves_along_the_heading(float heading, float distance, float ex, float ey, float ez)
    {
        var o = t.Scene.CreateObject("o");
        o.position = new Vector3(100, 1, 100);
        o.eulerAngles = new Vector3(0, heading, 0);

        o.TranslateForward(distance);

        Near.Equal(new Vector3(100 + ex, 1 + ey, 100 + ez), o.position);
        Assert.Equal(new Vector3(0, heading, 0), o.eulerAngles);
    }

    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_asked()
    {
        var parent = t.Scene.CreateObject("parent");
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        var child = t.Scene.CreateObject("child", parent);
        child.localPositionValue = new Vector3(0, 0, 5);

        Near.Equal(new Vector3(15, 0, 0), child.position);
        Near.Equal(Vector3.UnitX, child.forward);

        child.position = new Vector3(10, 3, -4);
        child.eulerAngles = new Vector3(0, 180, 0);
        Near.Equal(new Vector3(10, 3, -4), child.position);
        Near.Equal(-Vector3.UnitZ, child.forward);

        parent.TranslateForward(5);
        Near.Equal(new Vector3(15, 3, -4), child.position);

        var other = t.Scene.CreateObject("other");
        other.position = new Vector3(-50, 0, 0);
        other.eulerAngles = new Vector3(0, -45, 0);
        child.SetParent(other, keepWorld: true);
        Near.Equal(new Vector3(15, 3, -4), child.position);
        Near.Equal(-Vector3.UnitZ, child.forward);
        Assert.Same(child, other.GetChild(0));
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void An_object_is_active_only_while_every_parent_is()
    {
        var root = t.Scene.CreateObject("root");
        var middle = t.Scene.CreateObject("middle", root);
        var leaf = t.Scene.CreateObject("leaf", middle);
        var template = t.Scene.CreateTemplate("template");
        var inTemplate = t.Scene.CreateObject("part", template);

        Assert.True(leaf.activeInHierarchy);

        root.SetActive(false);
        Assert.False(middle.activeInHierarchy);
        Assert.False(leaf.activeInHierarchy);
        Assert.True(leaf.activeSelf);

        root.SetActive(true);
        middle.SetActive(false);
        Assert.True(root.activeInHierarchy);
        Assert.False(leaf.activeInHierarchy);

        middle.SetActive(true);
        Assert.True(leaf.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
        Assert.False(inTemplate.activeInHierarchy);
    }
}
