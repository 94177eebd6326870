/*
 * Checks the pose rules of scene objects: how Euler angles in degrees become axes and read back,
 * how LookAt and TranslateForward use the forward axis, and how children follow their parents in
 * pose and in active state. Each test creates its objects in the scene of the TestWorld field,
 * sets a pose one way and reads it another. Most pose checks go through Near, because trigonometry
 * and matrix products leave rounding errors; exact comparisons are kept for angles that must come
 * back untouched. Position, Rotation and EulerAngles are world values even on a child, while
 * LocalPositionValue and LocalRotationValue are relative to the parent.
 */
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
        o.EulerAngles = new Vector3(x, y, z);

        // A row lists the angles, then forward, up and right. The frame is left-handed, right
        // being up cross forward: for (0, 90, 0), (0, 1, 0) x (1, 0, 0) gives (0, 0, -1).
        Near.Equal(new Vector3(fx, fy, fz), o.Forward);
        Near.Equal(new Vector3(ux, uy, uz), o.Up);
        Near.Equal(new Vector3(rx, ry, rz), o.Right);
    }

    [Fact]
    public void A_flat_marker_laid_down_lies_on_the_ground()
    {
        var marker = t.Scene.CreateObject("x");
        marker.Position = new Vector3(50, 0, -30);
        marker.EulerAngles = new Vector3(90, 0, 0);

        // The arms of the cross in local x and y stay at ground height.
        foreach (var arm in new[] { new Vector3(10, 0, 0), new Vector3(0, 10, 0), new Vector3(-10, -10, 0) })
        {
            // The matrix includes the position, so the arm (0, 10, 0) turns to +z and lands at
            // (50, 0, -20); a turn the wrong way about another axis would lift it off y = 0.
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
        source.EulerAngles = set;

        // A second object given only the quaternion has no memory of the angles that made it.
        var copy = t.Scene.CreateObject("copy");
        copy.Rotation = source.Rotation;

        // The copy has to derive its angles, so a hundredth of a degree is allowed. At x = 90 or
        // -90 the y and z turns share one axis and no longer have unique values, so those rows
        // keep z at 0.
        Near.Angles(set, copy.EulerAngles, 1e-2f);
        // The source must return exactly the angles it was given, with zero tolerance, not ones
        // recomputed from the quaternion.
        Near.Equal(set, source.EulerAngles, 0f);
    }

    [Theory]
    [InlineData(0, 360, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(180, 0, 0)]
    [InlineData(-270, 720, 45)]
    public void Any_angles_read_back_as_angles_of_the_same_rotation(float x, float y, float z)
    {
        var o = t.Scene.CreateObject("o");
        // Setting Rotation instead of EulerAngles leaves no angles to remember, so the getter has
        // to work them out.
        o.Rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));

        var read = o.EulerAngles;

        // The numbers may differ from the row, so the rotations are compared: (180, 0, 0) is the
        // same turn as (0, 180, 180), and (90, 30, 40) the same as (90, -10, 0).
        Near.SameRotation(o.Rotation, EulerAngles.ToQuaternion(read));
        Assert.InRange(read.X, -90f, 90f);
    }

    [Fact]
    public void Euler_angles_follow_a_rotation_changed_by_other_means_however_little()
    {
        var parent = t.Scene.CreateObject("parent");
        var o = t.Scene.CreateObject("o", parent);
        o.EulerAngles = new Vector3(0, 10, 0);

        // This write bypasses the EulerAngles setter. Remembered angles would still say 10, and a
        // loose check for change could miss a step of 0.2 degrees.
        o.LocalRotationValue = EulerAngles.ToQuaternion(new Vector3(0, 10.2f, 0));
        Assert.Equal(10.2f, o.EulerAngles.Y, 3);

        o.EulerAngles = new Vector3(0, 10, 0);
        // Nothing is written to the child here, yet its world heading becomes 10 + 0.3, so
        // remembered angles must also be checked against the parent's rotation.
        parent.EulerAngles = new Vector3(0, 0.3f, 0);
        Assert.Equal(10.3f, o.EulerAngles.Y, 3);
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
        o.Position = new Vector3(px, py, pz);
        var target = new Vector3(tx, ty, tz);

        o.LookAt(target);

        Near.Equal(Vector3.Normalize(target - o.Position), o.Forward);
        // A level right axis rules out roll but would also pass upside down, hence the check that
        // up points above the horizon.
        Assert.Equal(0f, o.Right.Y, 4);
        Assert.True(o.Up.Y > 0f);
    }

    [Fact]
    public void LookAt_straight_down_keeps_north_up()
    {
        var o = t.Scene.CreateObject("o");
        o.Position = new Vector3(0, 500, 0);

        // Looking straight down leaves no horizontal direction to take a heading from, so a fixed
        // choice is needed: the axes equal those of the angles (90, 0, 0).
        o.LookAt(Vector3.Zero);

        Near.Equal(-Vector3.UnitY, o.Forward);
        Near.Equal(Vector3.UnitZ, o.Up);
        Near.Equal(Vector3.UnitX, o.Right);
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
        o.Position = new Vector3(100, 1, 100);
        o.EulerAngles = new Vector3(0, heading, 0);

        o.TranslateForward(distance);

        // A negative distance moves backwards without turning: heading 90 and distance -3 end at
        // (97, 1, 100).
        Near.Equal(new Vector3(100 + ex, 1 + ey, 100 + ez), o.Position);
        // Compared exactly, because moving must not send the angles through a conversion that
        // rounds them.
        Assert.Equal(new Vector3(0, heading, 0), o.EulerAngles);
    }

    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_asked()
    {
        var parent = t.Scene.CreateObject("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = t.Scene.CreateObject("child", parent);
        child.LocalPositionValue = new Vector3(0, 0, 5);

        // The parent's heading of 90 turns the local +z offset to +x: 10 + 5 = 15.
        Near.Equal(new Vector3(15, 0, 0), child.Position);
        Near.Equal(Vector3.UnitX, child.Forward);

        // These setters take world values, so the local pose has to be worked out through the
        // inverse of the parent's.
        child.Position = new Vector3(10, 3, -4);
        child.EulerAngles = new Vector3(0, 180, 0);
        Near.Equal(new Vector3(10, 3, -4), child.Position);
        Near.Equal(-Vector3.UnitZ, child.Forward);

        // The parent still faces +x, so the child is carried from x = 10 to x = 15.
        parent.TranslateForward(5);
        Near.Equal(new Vector3(15, 3, -4), child.Position);

        var other = t.Scene.CreateObject("other");
        other.Position = new Vector3(-50, 0, 0);
        other.EulerAngles = new Vector3(0, -45, 0);
        // The new parent has another position and heading, so the local pose must be recomputed
        // for the world pose to stay put.
        child.SetParent(other, keepWorld: true);
        Near.Equal(new Vector3(15, 3, -4), child.Position);
        Near.Equal(-Vector3.UnitZ, child.Forward);
        // Reparenting has to update both child lists, or the child would belong to two parents.
        Assert.Same(child, other.GetChild(0));
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void An_object_is_active_only_while_every_parent_is()
    {
        var root = t.Scene.CreateObject("root");
        var middle = t.Scene.CreateObject("middle", root);
        var leaf = t.Scene.CreateObject("leaf", middle);
        var template = t.Scene.CreateTemplate("template");
        var inTemplate = t.Scene.CreateObject("part", template);

        Assert.True(leaf.ActiveInHierarchy);

        root.SetActive(false);
        Assert.False(middle.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
        // Switching off an ancestor leaves the object's own flag alone, which lets the leaf return
        // when the root does.
        Assert.True(leaf.ActiveSelf);

        root.SetActive(true);
        middle.SetActive(false);
        Assert.True(root.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);

        middle.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        // The part was never switched off itself; it is inactive because the template above it is.
        Assert.False(inTemplate.ActiveInHierarchy);
    }
}
