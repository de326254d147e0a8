using System.Numerics;
using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Tests.Gameplay;

namespace Agro.Scenes.Tests.Guide;

/// <summary>The guide route in the real farm: through the field's gate, around the yard, and planned again only when needed.</summary>
public class GuideRouteTests
{
    public static TheoryData<int, Vector3, float> FieldRoutes() => new()
    {
        // level, where the tractor stands, its yaw
        { 1, MachinePark.TractorStart(1), 90f },                                    // hitched in the yard, facing the gate
        { 1, new Vector3(0f, 0f, 30f), 180f },                                      // north of the yard, between barn and shed
        { 8, MachinePark.TractorStart(8), 270f },                                   // the mirrored yard: the corn field's gate
        { 1, WorldLayout.WheatFieldCenter + new Vector3(0f, 0f, 40f), 0f },         // outside the field's north hedge
    };

    [Theory]
    [MemberData(nameof(FieldRoutes))]
    public void The_route_to_the_field_goes_in_through_its_gate_and_is_not_planned_anew_on_every_frame(int level, Vector3 at, float yaw)
    {
        var host = GameplaySceneFixture.Load(level);
        host.Step();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step();
        var manager = host.Single<Agro_Level_Manager>();
        var tractor = manager.playerVehicles[0];
        var need = NeededMachine(level);
        manager.playerTools[(int)need - 2].SetActive(false);
        tractor.SendMessage("SwitchMachines", need, required: true);
        tractor.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        host.Step(40);
        var guide = host.Single<GuideRoute>();
        Assert.Equal(GuideTargetKind.Field, guide.TargetKind);

        var gate = level == 8 ? WorldLayout.CornFieldGate : WorldLayout.WheatFieldGate;
        var points = guide.Points.ToArray();
        var from = Engine.MathUtil.Flat(tractor.Transform.Position);
        Assert.True(PassesNear(from, points, gate, WorldLayout.FieldGateWidth / 2f),
            $"level {level} from {at}: the route {string.Join(" ", points)} does not go through the gate at {gate}");

        // Driving along the line: a few plans at most, not one a frame.
        int version = guide.Version;
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0.6f);
        host.Step(120);
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0f);
        Assert.True(guide.Version - version <= 4, $"planned {guide.Version - version} times in 120 frames");
    }

    private static MachineType NeededMachine(int level) => Levels.LevelTable.Levels[level].Machine!.Value;

    /// <summary>Some leg of the route crosses the gate's line within its half width.</summary>
    private static bool PassesNear(Vector3 from, Vector3[] points, Vector3 gate, float halfWidth)
    {
        var a = from;
        foreach (var b in points)
        {
            // Where the leg crosses the gate's north-south line.
            if ((a.X - gate.X) * (b.X - gate.X) <= 0f && MathF.Abs(b.X - a.X) > 1e-3f)
            {
                float t = (gate.X - a.X) / (b.X - a.X);
                float z = a.Z + (b.Z - a.Z) * t;
                if (MathF.Abs(z - gate.Z) < halfWidth) return true;
            }
            a = b;
        }
        return false;
    }
}
