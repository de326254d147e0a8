using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay.Farming;
using Agro.Scenes.Gameplay.FieldWork;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>Lane assist on the first level's wheat field, the planer working, engaged from all sorts of poses with only the throttle held.</summary>
public class LaneAssistFieldTests
{
    /// <summary>Level 0, the planer hitched and working, the tractor at <paramref name="x"/>, <paramref name="z"/> off the wheat field's centre, facing <paramref name="yaw"/>.</summary>
    private static (TestHost Host, VehicleController Car, Field_Manager Field) Planing(float x, float z, float yaw)
    {
        var (host, tractor, machinery) = GameplaySceneFixture.Working(0, MachineType.Plaining_Machine);
        var c = WorldLayout.WheatFieldCenter;
        tractor.Transform.SetPositionAndRotation(new Vector3(c.X + x, 0f, c.Z + z), MathUtil.FromEulerDegrees(0f, yaw, 0f));
        host.Step(2);
        Assert.True(machinery.IsWorking);
        var field = FieldArea.FieldAt(c, 0f, out _, out _)!;
        return (host, tractor.GetComponent<VehicleController>()!, field);
    }

    // Offsets from the wheat field's centre (60 × 48, the gate in the middle of its west side),
    // the heading (90: east, along the lanes; 270: west, toward the gate; 0/180: across), and
    // how long the throttle was held before the key (0: from standstill; 3 s is top speed).
    [Theory]
    [InlineData(10f, 0f, 270f, 3f, true)]     // toward the gate at top speed, on its line
    [InlineData(0f, 2f, 270f, 3f, true)]
    [InlineData(-15f, 5f, 270f, 1f, true)]    // close to the gate, heading for it
    [InlineData(-20f, 0f, 270f, 0f, true)]    // by the gate, slow
    [InlineData(20f, -20f, 90f, 3f, true)]    // along the lanes into the east hedge, near the south one
    [InlineData(0f, 20f, 270f, 3f, true)]     // near the north hedge, toward the west one
    [InlineData(0f, 0f, 0f, 3f, true)]        // across the lanes, north
    [InlineData(0f, -10f, 180f, 2f, true)]    // across the lanes, south
    [InlineData(-22f, 5f, 0f, 0f, true)]      // across the lanes by the gate, slow
    [InlineData(-24f, -15f, 315f, 2f, true)]  // at a slant toward the gate's hedge
    [InlineData(-4f, 4f, 270f, 3f, true)]     // four units short of the gate's patches at top speed
    [InlineData(-26f, 4f, 270f, 0.5f, true)]  // on the last patches before the gate, slow
    [InlineData(-5f, 4f, 270f, 3f, false)]    // too near the gate at top speed to turn inside: the key says so
    [InlineData(-10f, 0f, 270f, 3f, false)]   // already in the gateway at top speed
    public void With_only_the_throttle_it_stays_in_the_field_and_keeps_working(float x, float z, float yaw, float runUp, bool room)
    {
        var (host, car, field) = Planing(x, z, yaw);
        var assist = host.Single<LaneAssist>();
        host.HoldKey(Key.W);
        host.Step((int)(runUp * 60));
        host.TapKey(Key.L);
        host.Step();
        if (!room)
        {
            Assert.False(assist.Engaged);
            Assert.Equal("Lane assist: too near the gate to turn, slow down or turn in first", host.World.Toast.Text);
            return;
        }
        Assert.True(assist.Engaged);
        int before = field.WorkedCount;
        var c = WorldLayout.WheatFieldCenter;
        var half = WorldLayout.FieldSize / 2f;
        float worstOut = float.MinValue;
        for (int i = 0; i < 60 * 40 && assist.Engaged; i++)
        {
            host.Step();
            var p = car.Transform.Position;
            float outside = MathF.Max(MathF.Abs(p.X - c.X) - half.X, MathF.Abs(p.Z - c.Z) - half.Y);
            worstOut = MathF.Max(worstOut, outside);
        }
        var end = car.Transform.Position;
        // The hedge stands a little past the lane assist's margin; the gate is the only way out.
        Assert.True(worstOut < LaneAssist.FieldMargin + 1f, $"out by {worstOut:0.0} past the patches: at {end}");
        Assert.True(assist.Engaged, $"let go at {end}: '{host.World.Toast.Text}'");
        Assert.True(field.WorkedCount - before > 150, $"only {field.WorkedCount - before} patches worked in 40 s");
    }

    [Fact]
    public void Working_the_field_as_far_as_the_objective_asks_hands_the_wheel_back()
    {
        var (host, car, field) = Planing(10f, 0f, 270f);
        var assist = host.Single<LaneAssist>();
        while (field.WorkedCount < FieldBuilder.PatchesNeeded - 1) field.TaskCompletion();
        host.TapKey(Key.L);
        host.Step();
        Assert.True(assist.Engaged);
        field.TaskCompletion();
        host.Step();
        Assert.False(assist.Engaged);
        Assert.Equal(LaneAssist.FieldDoneText, host.World.Toast.Text);

        // On a field already done, the assist holds on for a player who goes on working it.
        host.TapKey(Key.L);
        host.Step(2);
        Assert.True(assist.Engaged);
        field.TaskCompletion();
        host.Step();
        Assert.True(assist.Engaged);
    }
}
