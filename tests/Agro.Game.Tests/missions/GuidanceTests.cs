/*
 * Tests two pointers that turn toward a target: DirectionalArrow, which follows a Transform about
 * the vertical axis and shows or hides its own object, and TargetPod, which follows a GameObject
 * in all axes. Each test builds a scene in a TestHost, hands over the target, steps the host so
 * the pointer can turn, and then reads its forward vector.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Missions;

namespace Agro.Game.Tests.Missions;

public class GuidanceTests
{
    /// <summary>
    /// X comes first in Atan2, so 0 degrees is +Z and 90 is +X; a forward along (-10, -10) gives
    /// -135.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// The rows with heights 40 and -30 show that a difference in height does not affect the yaw.
    /// </summary>
    public static TheoryData<Vector3, float> Targets => new()
    {
        // target (the arrow stands at the origin, 2 units up), expected yaw
        { new Vector3(0f, 2f, 10f), 0f },
        { new Vector3(10f, 2f, 0f), 90f },
        { new Vector3(-10f, 2f, 0f), -90f },
        { new Vector3(10f, 40f, 10f), 45f },
        { new Vector3(-10f, -30f, -10f), -135f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_directional_arrow_turns_only_about_the_vertical_axis_toward_its_target(Vector3 target, float yaw)
    {
        DirectionalArrow arrow = null!;
        GameObject goal = null!;
        var host = new TestHost();
        host.Build(_ =>
        {
            var go = new GameObject("Arrow");
            go.Transform.Position = new Vector3(0f, 2f, 0f);
            arrow = go.AddComponent<DirectionalArrow>();
            // The arrow starts hidden, so UpdateTarget itself has to show it; the check before the
            // first step proves that.
            go.SetActive(false);
            goal = new GameObject("Goal");
            goal.Transform.Position = target;
        });
        arrow.UpdateTarget(goal.Transform);
        Assert.True(arrow.GameObject.ActiveSelf);
        host.Step();
        Assert.Equal(yaw, Yaw(arrow.Transform), 2);
        Assert.Equal(0f, arrow.Transform.Forward.Y, 4);
    }

    [Fact]
    public void A_directional_arrow_hides_itself_once_its_target_is_gone_and_shows_again_for_a_new_one()
    {
        DirectionalArrow arrow = null!;
        GameObject goal = null!;
        var host = new TestHost();
        host.Build(_ =>
        {
            arrow = new GameObject("Arrow").AddComponent<DirectionalArrow>();
            goal = new GameObject("Goal");
            goal.Transform.Position = new Vector3(5f, 0f, 5f);
        });
        // No target has been given yet, and one step is enough for the arrow to hide.
        host.Step();
        Assert.False(arrow.GameObject.ActiveSelf);

        arrow.UpdateTarget(goal.Transform);
        host.Step();
        Assert.True(arrow.GameObject.ActiveSelf);
        GameObject.Destroy(goal);
        // Two steps leave room for both the removal of the goal and the arrow's next look at it,
        // whichever comes first in a frame.
        host.Step();
        host.Step();
        Assert.False(arrow.GameObject.ActiveSelf);

        var other = new GameObject("Other");
        other.Transform.Position = new Vector3(-5f, 0f, 0f);
        arrow.UpdateTarget(other.Transform);
        host.Step();
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Equal(-90f, Yaw(arrow.Transform), 2);
    }

    [Fact]
    public void A_target_pod_faces_its_target_in_all_axes_and_stays_put_without_one()
    {
        TargetPod pod = null!;
        GameObject goal = null!;
        var host = new TestHost();
        host.Build(_ =>
        {
            pod = new GameObject("Pod").AddComponent<TargetPod>();
            goal = new GameObject("Goal");
            goal.Transform.Position = new Vector3(0f, 10f, 10f);
        });
        host.Step(2);
        // Without a target the pod keeps the forward of a new object, +Z.
        Assert.Equal(Vector3.UnitZ, pod.Transform.Forward);

        pod.setarowtarget(goal);
        host.Step();
        // This is about (0, 0.707, 0.707), a tilt of 45 degrees upward, which the arrow above
        // would have flattened.
        var expected = Vector3.Normalize(new Vector3(0f, 10f, 10f));
        Assert.True(Vector3.Distance(expected, pod.Transform.Forward) < 1e-3f);
    }
}
