using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Missions;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Gameplay.Farming;

namespace Agro.Scenes.Tests.Farming;

/// <summary>
/// The tutorial level played from start to finish in the real gameplay scene, through the
/// virtual input and the on-screen buttons only.
/// </summary>
public class TutorialPlayTests
{
    private const int Tutorial = 5;

    [Fact]
    public void The_tutorial_is_played_from_the_objective_panel_to_the_completed_panel()
    {
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = Tutorial;
        var store = new MemorySettingsStore();
        var host = new TestHost(store);
        host.World.Settings.SetInt("money", 0);
        host.World.Settings.SetInt(Agro_MainMenu.UnlockedLevels, Tutorial + 1);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        host.Step();

        var script = GameObject.FindObjectOfType<Tutorial_Script>()!;
        var result = GameObject.FindObjectOfType<Agro_LevelChanger>()!;
        var manager = Agro_Level_Manager.instance!;
        var harvester = manager.playerVehicles[1];
        var machinery = harvester.GetComponent<FarmingMachinery>()!;
        var field = script._wheatField!;
        var pilot = new SteeringPilot { Vehicle = harvester.GetComponent<VehicleController>(), ReachRadius = 3f };
        int Money() => host.World.Settings.GetInt("money", 0);

        // The objective panel freezes the game until the player confirms it.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk), "objective panel OK");
        host.Step(3);
        Assert.True(Time.TimeScale > 0f);
        Assert.Equal(1, Agro_Level_Manager.vehicle);

        // To the shed door: it opens when the harvester drives up to it.
        var door = WorldLayout.ShedDoor;
        pilot.Route(new[] { new Vector3(door.X, 0f, -4f), new Vector3(door.X, 0f, door.Z - 8f) });
        Assert.True(Run(host, pilot, () => script.Objectives[1], 3600), $"door and harvester objectives; harvester at {harvester.Transform.Position}");
        Assert.Equal(200, Money());

        // Dismiss the objective banner, then switch the cutter on with the ready button.
        host.Step(70);
        Assert.True(host.ClickButton(HudBuilder.MessageButton), "banner dismiss button");
        Assert.True(host.ClickButton(DriveControlsBuilder.ReadyButton), "ready button");
        host.Step(2);
        Assert.True(machinery.isReady);
        Assert.True(script.Objectives[2]);
        var gate = script.Activities[4]!.GetComponent<DetectTriggerTag>()!;
        Assert.True(gate.GameObject.ActiveSelf);
        Assert.Equal(300, Money());

        // Through the yard and down the road to the field gate.
        var g = WorldLayout.WheatFieldGate;
        pilot.Route(new[] { new Vector3(door.X + 8f, 0f, 6f), new Vector3(g.X - 12f, 0f, g.Z), new Vector3(g.X + 1f, 0f, g.Z) });
        Assert.True(Run(host, pilot, () => script.Objectives[3], 3600), $"field gate; harvester at {harvester.Transform.Position}");
        Assert.Equal(400, Money());
        var hud = Agro.Game.View.vHUDController.instance!;
        host.Step(65);
        Assert.Equal(script.Objectives_Text[4], hud.banners[0].msg!.Value);

        // Harvest: laps around the field, stepping inward by a header's width each lap.
        pilot.Route(Spiral());
        pilot.Throttle = 0.75f;
        Assert.True(Run(host, pilot, () => script.levelComplete, 20000), $"harvest; {field.WorkedCount} patches, harvester at {harvester.Transform.Position}");
        SteeringPilot.Hold(VInput.Autopilot);
        Assert.True(field.CurrentProgress >= 71.2f);
        // The HUD counter counts the field's work up to the 356 patches the objective needs.
        host.Step(62);
        Assert.Equal("356/356", hud.counter[0].msg!.Value);
        // Under the count, what it counts: the patches needed, and how much of the whole field that is.
        var caption = hud.counter[0].msg!.Transform.Parent!.Find(HudBuilder.CounterCaption)!.GameObject.GetComponent<Agro.Engine.UI.Text>()!;
        Assert.Equal($"needed \u00b7 {(int)field.CurrentProgress} % of field", caption.Value);
        Assert.InRange((int)field.CurrentProgress, 71, 100);
        Assert.Equal(500, Money());

        // Two seconds later the completed panel, the score and the reward, the next level unlocked.
        host.Step(150);
        Assert.True(result.panels[2].ActiveInHierarchy, "completed panel");
        Assert.False(result.panels[1].ActiveInHierarchy, "failed panel");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(500 + 500 + MissionDescription.rewards[Tutorial], Money());
        Assert.Equal(Tutorial + 2, host.World.Settings.GetInt(Agro_MainMenu.UnlockedLevels, 0));
        Assert.Equal(1, host.CountLog("Level Complete Called"));
        Assert.Equal(1, host.CountLog("Level Ended"));
    }

    private static bool Run(TestHost host, SteeringPilot pilot, Func<bool> until, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            pilot.Feed(VInput.Autopilot, host.FrameTime);
            host.Step();
        }
        return until();
    }

    /// <summary>Corners of laps around the wheat field, 3 units in from its edge and 6 more each lap.</summary>
    private static IEnumerable<Vector3> Spiral()
    {
        var c = WorldLayout.WheatFieldCenter;
        float w = c.X - WorldLayout.FieldSize.X / 2f + 3f, e = c.X + WorldLayout.FieldSize.X / 2f - 3f;
        float s = c.Z - WorldLayout.FieldSize.Y / 2f + 3f, n = c.Z + WorldLayout.FieldSize.Y / 2f - 3f;
        yield return new Vector3(w, 0f, c.Z);
        while (n - s >= 6f && e - w >= 6f)
        {
            yield return new Vector3(w, 0f, s);
            yield return new Vector3(e, 0f, s);
            yield return new Vector3(e, 0f, n);
            yield return new Vector3(w, 0f, n);
            s += 6f; e -= 6f; n -= 6f; w += 6f;
        }
    }
}
