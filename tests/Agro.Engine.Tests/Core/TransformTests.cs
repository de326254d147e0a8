/*
 * Pins down the conventions of Transform: parenting, axis directions, Euler angles, LookAt and
 * conversion between local and world space. Each test first calls Host, because new objects need a
 * current world, then builds bare objects and compares poses through Near. No frames are stepped,
 * so each property must give the right answer as soon as it is read.
 */
using System.Numerics;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotation maths leaves small rounding errors. A NaN in either
    /// vector fails as well, since NaN is not less than the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static TestHost Host() => new TestHost().Build(_ => { });

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        Host();
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.EulerAngles = new Vector3(0, 30, 0);

        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 2, 3), child.Transform.Position);
        Near(new Vector3(0, 30, 0), child.Transform.EulerAngles);
        Near(Vector3.One, child.Transform.LossyScale);
        // Keeping a world scale of 1 under a parent scaled by 2 forces the local scale to 1 / 2.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);

        child.Transform.SetParent(null);
        Near(new Vector3(1, 2, 3), child.Transform.Position);

        // Now the numbers (1, 2, 3) are kept as local ones, so the child jumps: scaled to (2, 4,
        // 6), turned by the parent's yaw to (6, 4, -2), then shifted to (16, 4, 3).
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        Near(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        Near(parent.Transform.TransformPoint(new Vector3(1, 2, 3)), child.Transform.Position);
    }

    [Fact]
    public void The_world_is_left_handed_and_positive_yaw_turns_right()
    {
        Host();
        var t = new GameObject("T").Transform;
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Right);
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        t.EulerAngles = new Vector3(90, 0, 0); // positive pitch looks down
        Near(-Vector3.UnitY, t.Forward);
        t.EulerAngles = Vector3.Zero;
        // Rotate adds to the present rotation: two yaws of 45 make 90, so forward is +X and the
        // later local move of 2 along Z ends at x = 2.
        t.Rotate(new Vector3(0, 45, 0));
        t.Rotate(new Vector3(0, 45, 0));
        Near(Vector3.UnitX, t.Forward);
        t.Translate(new Vector3(0, 0, 2)); // local axes
        Near(new Vector3(2, 0, 0), t.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 359f, 1f)]
    [InlineData(300f, 120f, 200f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 180f, 90f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Host();
        var t = new GameObject("T").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        // Same rotation, and the same numbers where they are unambiguous (pitch within ±90).
        var again = MathUtil.FromEulerDegrees(back);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.99999f, $"{back}");
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    /// <summary>
    /// Yaw is expected from 0 up to 360, hence 270 for a target on the left. In the last row the
    /// target is 10 ahead and 10 below, which gives a downward pitch of 45.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> LookAts => new()
    {
        // from, target, expected yaw, expected pitch
        { Vector3.Zero, new Vector3(0, 0, 5), 0f, 0f },
        { Vector3.Zero, new Vector3(5, 0, 0), 90f, 0f },
        { Vector3.Zero, new Vector3(-5, 0, 0), 270f, 0f },
        { Vector3.Zero, new Vector3(0, 0, -5), 180f, 0f },
        { new Vector3(0, 10, 0), new Vector3(0, 0, 10), 0f, 45f },
    };

    [Theory]
    [MemberData(nameof(LookAts))]
    public void LookAt_points_forward_at_the_target(Vector3 from, Vector3 target, float yaw, float pitch)
    {
        Host();
        var t = new GameObject("T").Transform;
        t.Position = from;
        t.LookAt(target);
        Near(Vector3.Normalize(target - from), t.Forward);
        Assert.Equal(0f, t.Right.Y, 4); // no roll: stays upright
        Assert.True(t.Up.Y > 0f);
        Assert.Equal(yaw, t.EulerAngles.Y, 2);
        Assert.Equal(pitch, t.EulerAngles.X, 2);
        t.LookAt(from); // looking at itself changes nothing
        Near(Vector3.Normalize(target - from), t.Forward);
    }

    [Fact]
    public void Points_and_directions_go_through_the_whole_chain()
    {
        Host();
        var root = new GameObject("R").Transform;
        root.Position = new Vector3(0, 0, 10);
        root.EulerAngles = new Vector3(0, 90, 0);
        var arm = new GameObject("A").Transform;
        arm.SetParent(root, keepWorldPosition: false);
        arm.LocalPosition = new Vector3(0, 0, 2); // 2 ahead of a root facing +X
        arm.LocalScale = new Vector3(3, 3, 3);
        Near(new Vector3(2, 0, 10), arm.Position);
        // The arm's scale of 3 stretches the local point (0, 0, 1) to 3 units along world +X; the
        // inverse call below must undo both scale and rotation.
        Near(new Vector3(2 + 3, 0, 10), arm.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), arm.InverseTransformPoint(new Vector3(5, 0, 10)));
        // A direction is only rotated: the scale of 3 and the position must leave its length at 1.
        Near(Vector3.UnitX, arm.TransformDirection(Vector3.UnitZ));
        root.Position = Vector3.Zero; // a parent move reaches the cached child
        Near(new Vector3(2, 0, 0), arm.Position);
        // The arm is already a child of root, so this would close a loop in the hierarchy and must
        // be refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(arm));
    }
}
