using System.Numerics;
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using Agro.Scenes.Content;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>A knock into the yard's fence in the real scene: it thumps and shakes, then the tractor slides and backs off.</summary>
public class BumpFeedbackSceneTests
{
    [Fact]
    public void Driving_into_the_yard_fence_thumps_shakes_and_leaves_the_tractor_free()
    {
        Agro.Game.State.GameState.ResetToAppStart();
        var device = new RecordingAudioDevice();
        var host = new TestHost(new MemorySettingsStore(), new WorldOptions { AudioDevice = device }) { FrameTime = 1f / 30f };
        host.World.MakeCurrent();
        Agro_Level_Manager.levels = 0;
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        // The objective panel and its banner, as a player confirms them.
        for (int i = 0; i < 4; i++) { host.TapKey(Key.Enter); host.Step(20); }

        var tractor = GameObject.Find("Tractor")!.GetComponent<VehicleController>()!;
        var camera = GameObject.FindObjectOfType<CameraAssist>()!;
        // South across the yard, at the fence east of the road's gap.
        tractor.Transform.SetPositionAndRotation(new Vector3(20f, 0f, -12f), MathUtil.FromEulerDegrees(0f, 180f, 0f));
        tractor.StopImmediately();
        int bumps = tractor.BumpCount;
        host.HoldKey(Key.W);
        bool shook = false;
        for (int i = 0; i < 90; i++)
        {
            var before = camera.Transform.Position;
            host.Step();
            shook |= tractor.BumpCount > bumps && camera.Transform.Position != before;
        }
        Assert.True(tractor.BumpCount > bumps, $"no bump at {tractor.Transform.Position}");
        Assert.Contains(device.OneShots, name => name.Contains("Thump", StringComparison.Ordinal));
        Assert.True(shook, "the camera did not move at the knock");
        // The yard's south fence stands 2 units outside the yard's ground; its face is 0.15 from its line.
        float fence = WorldLayout.YardCenter.Z - (WorldLayout.YardSize.Y / 2f + 2f);
        float nose = tractor.Transform.Position.Z - (tractor.BodyCenter.Z + tractor.BodySize.Z / 2f);
        Assert.InRange(nose, fence + 0.1f, fence + 1.5f);

        // Steering along it with the throttle down, then backing off at full reverse speed.
        host.HoldKey(Key.D);
        host.Step(45);
        host.ReleaseKey(Key.D);
        host.ReleaseKey(Key.W);
        float yaw = tractor.Transform.EulerAngles.Y;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(180f, yaw)) > 20f, $"did not turn against the fence (yaw {yaw})");
        host.HoldKey(Key.S);
        host.Step(60);
        host.ReleaseKey(Key.S);
        Assert.Equal(-tractor.MaxReverseSpeed, tractor.Speed, 2);
    }
}
