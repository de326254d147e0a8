using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The player camera rig: the vehicles' follow camera keeps a pivot on the driven vehicle and
/// the camera controller chases (or orbits) that pivot.
/// </summary>
public static class CameraRigBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var rig = new GameObject("PlayerCameraRig");
        var pivot = new GameObject("CameraTarget");
        pivot.Transform.SetParent(rig.Transform, false);
        var follow = rig.AddComponent<VehicleCamera>();
        follow.TargetPivot = pivot.Transform;
        follow.PivotHeight = 1f;

        var camObject = new GameObject("PlayerCamera");
        camObject.Transform.SetParent(rig.Transform, false);
        var start = MachinePark.TractorStart(ctx.LevelNumber);
        var behind = Vector3.Transform(new Vector3(0, 6f, -11f), MathUtil.FromEulerDegrees(0f, MachinePark.TractorYaw(ctx.LevelNumber), 0f));
        camObject.Transform.Position = start + behind;
        camObject.Transform.LookAt(start + new Vector3(0, 2f, 0));
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClip = 0.3f;
        cam.FarClip = 400f;
        var controller = camObject.AddComponent<CameraController>();
        controller.target = pivot.Transform;
        // Fixed mode: high over the back of the vehicle, looking down past the cab's roof at the
        // ground ahead, turning with the vehicle.
        var mount = new GameObject("FixedCameraMount");
        mount.Transform.SetParent(pivot.Transform, false);
        mount.Transform.LocalPosition = new Vector3(0, 5.2f, -7.5f);
        mount.Transform.LocalRotation = MathUtil.FromEulerDegrees(17f, 0f, 0f);
        controller.targetFixedPosition = mount.Transform;
        controller.mode = Mode.SmoothFollow;
        // The chase sits close behind and turns with the vehicle's heading (not its direction of
        // travel), so left on the keys is left on the screen, reversing too.
        controller.smoothFollowSettings.distance = 10f;
        controller.smoothFollowSettings.height = 5f;
        controller.smoothFollowSettings.followVelocity = false;
        controller.orbitSettings.distance = 14f;
        controller.orbitSettings.startBehindTarget = true;
        controller.smoothFollowSettings.swingBehindWhenSlow = true;
        var assist = camObject.AddComponent<CameraAssist>();
        assist.controller = controller;
        assist.follow = follow;
        assist.obstacleMask = VehicleLayers.ObstacleMask | LayerMask.Of(VehicleLayers.Vehicle) | LayerMask.Of(WorldLayout.CameraOnlyLayer);
        // The chase camera looks at the pivot raised by height × ratio: the view ray starts there.
        assist.lookHeight = controller.smoothFollowSettings.height * controller.smoothFollowSettings.viewHeightRatio;
        ctx.CameraAssist = assist;

        ctx.CameraRig = camObject;
        ctx.CameraFollow = follow;
    }
}
