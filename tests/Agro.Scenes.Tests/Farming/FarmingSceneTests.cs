/*
 * Checks how the farming parts of the gameplay scene are built and how they behave when driven.
 * Gameplay resets the static game state, picks a level and loads the scene; the tests then inspect
 * fields, attachments and the tutorial script, or drive the tractor through the autopilot's
 * throttle axis. The driving tests share one path: place the tractor near the plough, run into it
 * until FarmingMachinery reports it mounted, then drop it or work a field with it. The autopilot
 * is static, so they release the throttle when a drive is over.
 */
using System.Diagnostics;
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Gameplay.Farming;

namespace Agro.Scenes.Tests.Farming;

public class FarmingSceneTests
{
    /// <summary>
    /// The level number is set after the reset and before the load, so the scene starts with the
    /// chosen level. Pass play as true for tests that drive: it dismisses the objective panel.
    /// </summary>
    private static TestHost Gameplay(int level, bool play = false)
    {
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = level;
        var host = new TestHost();
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        host.Step();
        if (play)
        {
            Assert.True(host.ClickButton(Agro.Scenes.Gameplay.DialogPanelsBuilder.ObjectiveOk), "the objective panel's OK button");
            host.Step();
        }
        return host;
    }

    /// <summary>
    /// The axis holds its value over later steps until it is set again, so a drive ends only with
    /// Drive(0f).
    /// </summary>
    private static void Drive(float throttle) => VInput.Autopilot.SetAxis(InputNames.Vertical, throttle);

    /// <summary>
    /// Includes inactive objects, since the scene holds fields and attachments that can be hidden
    /// at the time of the search.
    /// </summary>
    private static T[] All<T>() where T : class => GameObject.FindObjectsOfType<T>(includeInactive: true);

    [Fact]
    public void Every_level_has_a_wheat_and_a_corn_field_of_500_cheap_patches()
    {
        var host = Gameplay(5);
        var fields = All<Field_Manager>();
        // Ten wheat fields out of 20 leave ten for corn; with 500 patches each that makes 10,000
        // patches.
        Assert.Equal(20, fields.Length);
        Assert.Equal(10, fields.Count(f => f.farmType == FarmType.Wheat));
        // The sets count distinct meshes and materials over all patches, so giving each patch its
        // own copy would raise the counts into the thousands and fail the checks below.
        var meshes = new HashSet<Mesh>();
        var grounds = new HashSet<Material>();
        foreach (var field in fields)
        {
            Assert.Equal(500, field.Transform.ChildCount);
            Assert.NotNull(field.fieldProperties);
            foreach (var stage in Enum.GetValues<CropStatus>())
            {
                var look = field.fieldProperties!.For(stage);
                Assert.NotNull(look._material);
                Assert.NotNull(look._object);
                // The stage object must stay inactive in a freshly loaded field.
                Assert.False(look._object!.ActiveSelf);
            }
            foreach (var t in field.Transform.Children)
            {
                var patch = t.GameObject;
                Assert.NotNull(patch.GetComponent<Crop_Entity>());
                var box = patch.GetComponent<BoxCollider>();
                Assert.NotNull(box);
                // The patch's box is solid; the trigger side of the contact belongs to the
                // machine's working part. The patch must also stay off the vehicles' Obstacle
                // layer.
                Assert.False(box!.IsTrigger);
                Assert.NotEqual(VehicleLayers.Obstacle, patch.Layer);
                var r = patch.GetComponent<MeshRenderer>()!;
                meshes.Add(r.Mesh!);
                grounds.Add(r.Material!);
            }
        }
        // One ground mesh shared by all 10,000 patches; a handful of stage materials.
        Assert.Single(meshes);
        Assert.True(grounds.Count <= 7);
        // Wheat and corn look different when ripe.
        Assert.NotSame(fields.First(f => f.farmType == FarmType.Wheat).fieldProperties!.ripedLand._object!.GetComponent<MeshRenderer>()!.Mesh,
            fields.First(f => f.farmType == FarmType.Corn).fieldProperties!.ripedLand._object!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void The_tractor_carries_six_hitched_copies_with_working_triggers_inside_their_working_parts()
    {
        var host = Gameplay(1);
        var tractor = GameObject.FindWithTag("Tractor")!;
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        foreach (var type in AttachmentBuilder.SlotOrder)
        {
            var copy = machinery.HitchedCopy(type)!;
            Assert.NotNull(copy.MainObject);
            Assert.NotNull(copy.InteractingObject);
            Assert.False(copy.MainObject!.ActiveSelf);
            // The trigger is searched for below InteractingObject, which itself sits below
            // MainObject, so switching off either one also takes the trigger out of the hierarchy.
            Assert.True(copy.InteractingObject!.Transform.IsChildOf(copy.MainObject.Transform));
            var trigger = copy.InteractingObject.GetComponentInChildren<FarmingTrigger>(includeInactive: true);
            Assert.NotNull(trigger);
            Assert.True(trigger!.GetComponent<BoxCollider>()!.IsTrigger);
        }
        foreach (var harvester in GameObject.FindObjectsOfType<FarmingMachinery>(true).Where(m => m._machineType is MachineType.Harvestor_Wheat or MachineType.Harvestor_Corn))
        {
            Assert.NotNull(harvester.InteractingObject);
            // The null-conditional makes this fail both when the trigger is missing and when it
            // has no particle.
            Assert.NotNull(harvester.InteractingObject!.GetComponentInChildren<FarmingTrigger>(includeInactive: true)?.particle);
        }
    }

    [Fact]
    public void The_free_attachments_stand_in_slot_order_with_trigger_and_highlight()
    {
        var host = Gameplay(1);
        // Sorting by world X turns the row of attachments into a sequence that can be compared
        // with SlotOrder.
        var parts = All<FarmingMachineryPart>().OrderBy(p => p.Transform.Position.X).ToArray();
        Assert.Equal(AttachmentBuilder.SlotOrder, parts.Select(p => p._machineryPart).ToArray());
        Assert.All(parts, p =>
        {
            Assert.True(p.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(p._particle);
            // Only the attachment that the level's script asks for shows its highlight.
            Assert.Equal(p._machineryPart == Agro.Scenes.Levels.LevelTable.Levels[1].Machine, p._particle!.ActiveSelf);
        });
    }

    [Fact]
    public void A_dropped_plough_stays_down_while_the_tractor_drives_away_and_hitches_again_when_it_backs_in()
    {
        var host = Gameplay(1, play: true);
        var tractor = GameObject.FindWithTag("Tractor")!;
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        var car = tractor.GetComponent<VehicleController>()!;
        Assert.True(car.CanControl);
        var plough = All<FarmingMachineryPart>().Single(p => p._machineryPart == MachineType.Plowing_Machine).GameObject;
        // playerTools is indexed by the enum value minus 2, so a machine type with value 2 sits in
        // slot 0. The slot must hold the very object found in the scene.
        Assert.Equal(plough, Agro_Level_Manager.instance!.playerTools[(int)MachineType.Plowing_Machine - 2]);

        // Drive the tractor nose first into the plough.
        var hitchEnd = plough.Transform.TransformPoint(new Vector3(0f, 0f, 0f));
        // Starts 6 units back along Z on the ground, with the identity rotation facing +Z, so
        // plain throttle leads straight into the plough.
        tractor.Transform.SetPositionAndRotation(new Vector3(hitchEnd.X, 0f, hitchEnd.Z - 6f), Quaternion.Identity);
        host.Step(2);
        Drive(1f);
        Assert.True(host.StepUntil(() => machinery.isMounted, 300), "driving into the plough hitches it");
        Drive(0f);
        // Standing for 120 frames shows that the hitch holds after the throttle is released.
        host.Step(120);
        Assert.Equal(MachineType.Plowing_Machine, machinery._machineType);
        Assert.False(plough.ActiveSelf);

        VInput.Autopilot.TapButton(InputNames.Mount);
        host.Step();
        Assert.False(machinery.isMounted);
        Assert.True(plough.ActiveSelf);
        var dropped = plough.Transform.Position;
        // The tractor still stands at the plough it just dropped, and 30 frames of that contact
        // must not hitch it again.
        host.Step(30);
        Assert.False(machinery.isMounted);
        Assert.True(plough.ActiveSelf);

        Drive(1f);
        host.Step(150);
        Drive(0f);
        host.Step(180);
        Assert.True(plough.ActiveSelf);
        // The position must be exactly unchanged: a dropped plough is not dragged along. The
        // distance check below makes sure the tractor really left.
        Assert.Equal(dropped, plough.Transform.Position);
        Assert.True(Vector3.Distance(tractor.Transform.Position, dropped) > 8f, $"tractor at {tractor.Transform.Position}, plough at {dropped}");

        // No steering was applied, so reversing leads back along the same line to the plough.
        Drive(-1f);
        Assert.True(host.StepUntil(() => machinery.isMounted, 900), "backing into the dropped plough hitches it again");
        Drive(0f);
        Assert.False(plough.ActiveSelf);
    }

    [Fact]
    public void The_hitched_and_lowered_plough_works_the_real_field_and_raises_dust()
    {
        var host = Gameplay(1, play: true);
        var tractor = GameObject.FindWithTag("Tractor")!;
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        var manager = Agro_Level_Manager.instance!;
        var plough = manager.playerTools[(int)MachineType.Plowing_Machine - 2];
        // Only the running level's wheat field is active, and Single fails if another one is too.
        var field = All<Field_Manager>().Single(f => f.farmType == FarmType.Wheat && f.GameObject.ActiveInHierarchy);
        // Puts the field in the planed state, the ground that the plough works on in this test.
        field.SetStatus(CropStatus.Plained);

        tractor.Transform.SetPositionAndRotation(plough.Transform.Position - new Vector3(0f, 0.8f, 6f), Quaternion.Identity);
        host.Step(2);
        Drive(1f);
        Assert.True(host.StepUntil(() => machinery.isMounted, 300), "driving into the plough hitches it");
        Drive(0f);
        host.Step(60);
        Assert.True(machinery.isReady, "a bare tractor's first hitch lowers the working parts");
        // This is the dust of the hitched copy, not of the free plough, which is hidden once
        // hitched.
        var dust = machinery.PlowingMachine.InteractingObject!.GetComponentInChildren<FarmingTrigger>(true)!.particle!;

        // Into the field, heading east along a row of patches.
        var c = Agro.Scenes.Content.WorldLayout.WheatFieldCenter;
        // Starts 26 units short of the centre on the X axis; a yaw of 90 degrees turns the forward
        // direction from +Z to +X.
        tractor.Transform.SetPositionAndRotation(new Vector3(c.X - 26f, 0f, c.Z), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        host.Step(2);
        Drive(0.6f);
        bool dustSeen = false;
        // Dust need not show in every frame, so one sighting in 240 steps is enough.
        for (int i = 0; i < 240; i++) { host.Step(); dustSeen |= dust.ActiveSelf; }
        Drive(0f);
        Assert.True(field.WorkedCount >= 10, $"{field.WorkedCount} patches ploughed");
        Assert.True(dustSeen);
        // Working some of the 500 patches does not change the status of the field as a whole.
        Assert.Equal(CropStatus.Plained, field.cropStatus);
        // Ploughed patches show the ploughed ground and are inert.
        var worked = field.Transform.Children.Select(t => t.GameObject.GetComponent<Crop_Entity>()!).Where(p => p.Interacted).ToArray();
        Assert.All(worked, p =>
        {
            Assert.False(p.Enabled);
            Assert.False(p.GetComponent<BoxCollider>()!.Enabled);
            Assert.Same(field.fieldProperties!.plowedLand._material, p.GetComponent<MeshRenderer>()!.Material);
        });

        // Raised again, the plough works nothing more.
        int count = field.WorkedCount;
        manager.ActivateMachine();
        Drive(0.6f);
        host.Step(120);
        Drive(0f);
        Assert.False(machinery.isReady);
        Assert.Equal(count, field.WorkedCount);
    }

    [Fact]
    public void The_tutorial_level_carries_its_script_door_opener_and_field_gate()
    {
        var host = Gameplay(5);
        // Single requires exactly one tutorial script, hidden ones included.
        var script = All<Tutorial_Script>().Single();
        Assert.True(script.checkWheat);
        Assert.False(script.checkCorn);
        Assert.Equal(CropStatus.Riped, script._wheatCropStatus);
        Assert.Equal(FarmType.Wheat, script._wheatField!.farmType);
        Assert.NotNull(script.Activities[0]!.GetComponent<Agro.Engine.Animation.Animator>());
        Assert.NotNull(script.Activities[1]!.GetComponent<ShedDoorOpener>());
        // The gate must agree with the script's ripe wheat goal: it asks for the wheat harvester
        // and reacts to a Harvester tag.
        var gate = script.Activities[4]!.GetComponent<DetectTriggerTag>()!;
        Assert.Equal(MachineType.Harvestor_Wheat, gate.machineType);
        Assert.Contains("Harvester", gate.tagtoDetect);
        Assert.False(string.IsNullOrEmpty(script.Objectives_Text[0]));
        Assert.False(string.IsNullOrEmpty(script.Objectives_Text[4]));
    }
}
