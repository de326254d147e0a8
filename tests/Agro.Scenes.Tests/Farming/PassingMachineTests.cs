/*
 * Checks from which directions a free machine may be hitched, for six machine types. Play loads
 * level 0 and returns the host, the tractor and the free machine; Drive then places the tractor
 * and runs it in a straight line at full throttle. Start points and headings are worked out from
 * the machine's own forward direction, so the tests do not depend on how it stands in the level.
 * One theory expects no hitch on four kinds of pass, the other a hitch when driving at the
 * drawbar.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Farming;

/// <summary>
/// A free machine hitches only when the tractor meets its drawbar nose-first: driving past it
/// at any side, close by and at full throttle, leaves it standing.
/// </summary>
public class PassingMachineTests
{
    public enum Side { Left, Right, Behind, AcrossTheFront }

    private static readonly MachineType[] Machines =
    {
        MachineType.Plaining_Machine, MachineType.Plowing_Machine, MachineType.Seeding_Machine,
        MachineType.Watering_Machine, MachineType.Spraying_Machine, MachineType.Trolly,
    };

    /// <summary>
    /// Six machines times four sides gives 24 cases. A new Side value joins automatically but needs
    /// its own arm in the test's switch, or it runs as AcrossTheFront.
    /// </summary>
    public static TheoryData<MachineType, Side> Passes()
    {
        var data = new TheoryData<MachineType, Side>();
        foreach (var m in Machines)
            foreach (var s in Enum.GetValues<Side>())
                data.Add(m, s);
        return data;
    }

    public static TheoryData<MachineType> AllMachines()
    {
        var data = new TheoryData<MachineType>();
        foreach (var m in Machines) data.Add(m);
        return data;
    }

    [Theory]
    [MemberData(nameof(Passes))]
    public void Passing_beside_a_free_machine_never_hitches_it(MachineType type, Side side)
    {
        var (host, tractor, machine) = Play(type);
        var f = Flat(machine.Transform.Forward);
        // A quarter turn of f on the ground: f = (0, 0, 1) gives s = (1, 0, 0).
        var s = new Vector3(f.Z, 0f, -f.X);
        // Machine frame: f points out of the drawbar, s to one side. Each pass runs 24 units,
        // close by: 0.6 units between the tractor's side and the machine's widest part.
        const float near = 1.7f + 1.2f + 0.6f;
        // near comes to 3.5 units. Left and Right start 9 units in front and run back past the
        // machine; the other two start 12 units to one side and cross 6.2 units behind or 3.2
        // units in front of its origin.
        var (from, dir) = side switch
        {
            Side.Left => (machine.Transform.Position - s * near + f * 9f, -f),
            Side.Right => (machine.Transform.Position + s * near + f * 9f, -f),
            Side.Behind => (machine.Transform.Position - f * 6.2f - s * 12f, s),
            _ => (machine.Transform.Position + f * 3.2f - s * 12f, s),
        };
        Drive(host, tractor, from, dir, seconds: 3f);

        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        Assert.True(machine.ActiveSelf, $"{type} hitched by a pass on its {side}; tractor at {tractor.Transform.Position}");
        Assert.False(machinery.isMounted, $"a pass on the {side} of {type} hitched {machinery._machineType}");
    }

    [Theory]
    [MemberData(nameof(AllMachines))]
    public void Driving_nose_first_at_the_drawbar_hitches_the_machine(MachineType type)
    {
        var (host, tractor, machine) = Play(type);
        var f = Flat(machine.Transform.Forward);
        // Starts 8 units out along the machine's forward direction and heads back at it, without
        // any sideways offset.
        Drive(host, tractor, machine.Transform.Position + f * 8f, -f, seconds: 3f);

        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        Assert.True(machinery.isMounted && machinery._machineType == type, $"driving at the drawbar of {type} hitched {machinery._machineType}");
        Assert.False(machine.ActiveSelf);
        // The hitching turn leaves the tractor facing the way the machine faced.
        Assert.True(Vector3.Dot(Flat(tractor.Transform.Forward), f) > 0.95f);
    }

    private static (TestHost, GameObject, GameObject) Play(MachineType type)
    {
        var host = Gameplay.GameplaySceneFixture.Load(0);
        host.Step();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step();
        var tractor = GameObject.FindWithTag(FarmingMachineryPart.TractorTag)!;
        // Tools are stored by enum value minus 2, so a type below 2 would index out of range.
        var machine = Agro_Level_Manager.instance!.playerTools[(int)type - 2];
        return (host, tractor, machine);
    }

    private static void Drive(TestHost host, GameObject tractor, Vector3 from, Vector3 direction, float seconds)
    {
        from.Y = 0f;
        // Atan2(X, Z) measures yaw from +Z: direction (1, 0, 0) gives 90 degrees and (0, 0, -1)
        // gives 180.
        tractor.Transform.SetPositionAndRotation(from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z)));
        host.Step();
        VInput.Autopilot.SetAxis(InputNames.Vertical, 1f);
        // Seconds become whole steps and a fraction is dropped; 3 seconds at 60 frames a second is
        // about 180 steps.
        host.Step((int)(seconds / host.FrameTime));
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0f);
        host.Step(30);
    }

    /// <summary>
    /// Needs a vector with a horizontal part: a vertical one becomes zero length here and
    /// normalizes to NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return Vector3.Normalize(v);
    }
}
