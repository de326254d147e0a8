/*
 * Drives the tractor from awkward starting spots with fixed throttle and steering, and looks for
 * colliders around the player camera after every frame. Each row loads the scene afresh, confirms
 * the objective panel, sets the camera mode and places the tractor before the drive begins. A
 * failure names the drive, the frame and the object the camera ended up in.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// The player camera never ends up inside a building, hedge or vehicle, over drives that put the
/// tractor's back against the shed and the barn and along the field hedge.
/// </summary>
public class ChaseCameraTests
{
    /// <summary>
    /// Yaw 180 faces south and 90 faces east. A start half the shed's depth plus 3.2 south of its
    /// centre, at yaw 180, therefore puts the tractor's back to the door, where a camera following
    /// behind has the least room.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Mode> Drives() => new()
    {
        // name, start, yaw, steering, camera mode
        { "backed against the shed door, driving off", WorldLayout.Shed + new Vector3(0f, 0f, -Models.ShedSize.Z / 2f - 3.2f), 180f, 0f, Mode.SmoothFollow },
        { "along the shed's west wall, turning into it", WorldLayout.Shed + new Vector3(-Models.ShedSize.X / 2f - 2f, 0f, -8f), 0f, 0.35f, Mode.SmoothFollow },
        { "backed against the barn, turning away", WorldLayout.Barn + new Vector3(Models.BarnSize.X / 2f + 3.2f, 0f, 0f), 90f, 0.6f, Mode.SmoothFollow },
        { "along the wheat field's north hedge", WorldLayout.WheatFieldCenter + new Vector3(-25f, 0f, WorldLayout.FieldSize.Y / 2f + 1.5f), 90f, -0.1f, Mode.SmoothFollow },
        { "orbit, backed against the shed door", WorldLayout.Shed + new Vector3(0f, 0f, -Models.ShedSize.Z / 2f - 3.2f), 180f, 0.3f, Mode.MouseOrbit },
        { "beside the parked harvesters", WorldLayout.WheatHarvesterStart + new Vector3(-4.5f, 0f, 6f), 180f, 0f, Mode.SmoothFollow },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_camera_is_never_inside_an_obstacle(string drive, Vector3 start, float yaw, float steering, Mode mode)
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step();
        var tractor = GameObject.FindWithTag(FarmingMachineryPart.TractorTag)!;
        var cam = GameObject.Find("PlayerCamera")!;
        var controller = cam.GetComponent<CameraController>()!;
        controller.mode = mode;
        tractor.Transform.SetPositionAndRotation(start, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        tractor.GetComponent<VehicleController>()!.StopImmediately();

        // Vehicles are added to the obstacle layers so that the parked harvesters count too.
        var mask = VehicleLayers.ObstacleMask | LayerMask.Of(VehicleLayers.Vehicle);
        var hits = new List<Collider>();
        // Set once, the axes hold for the whole drive.
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0.7f);
        VInput.Autopilot.SetAxis(InputNames.Horizontal, steering);
        for (int frame = 0; frame < 360; frame++)
        {
            host.Step();
            var p = cam.Transform.Position;
            // The list is reused, so an earlier frame's hits must not linger.
            hits.Clear();
            host.World.Physics.OverlapBox(p, new Vector3(0.1f), Quaternion.Identity, mask, hits);
            // The mask also finds the driven tractor, whose own colliders are left out here.
            var inside = hits.FirstOrDefault(c => !c.Transform.IsChildOf(tractor.Transform));
            Assert.True(inside == null, $"{drive}: frame {frame}, the camera at {p} is inside {inside?.GameObject.Name}; tractor at {tractor.Transform.Position}");
        }
        // The autopilot is shared static state, so its axes go back to zero after the drive.
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0f);
        VInput.Autopilot.SetAxis(InputNames.Horizontal, 0f);
    }
}
