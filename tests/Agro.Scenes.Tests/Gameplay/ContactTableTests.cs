using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Packages.Vehicles;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Gameplay.Farming;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// The farm's real hedges, gate posts and vehicles (tractor with each machine, both harvesters),
/// built once; each row puts one vehicle nose-first against a hedge or post and plays it free with
/// the driving keys only.
/// </summary>
public sealed class ContactFarm : IDisposable
{
    public const float FrameTime = 1f / 30f;

    public readonly TestHost Host = new() { FrameTime = FrameTime };
    public GameObject[] Vehicles = Array.Empty<GameObject>();
    public FarmingMachinery Tractor = null!;

    public ContactFarm()
    {
        Host.Build(_ =>
        {
            var ctx = new GameplayContext(0);
            FarmWorldBuilder.Build(ctx);
            FarmyardBuilder.Build(ctx);
            LandscapeBuilder.Build(ctx);
            VehicleBuilder.Build(ctx);
            Vehicles = ctx.Vehicles;
            Tractor = AttachmentBuilder.BuildHitched(ctx.Vehicles[0], ctx.TractorHitch!);
        });
        Host.Step();
    }

    /// <summary>Drives <paramref name="vehicle"/> (0 tractor, 1 and 2 the harvesters) with <paramref name="machine"/> hitched, the others parked.</summary>
    public VehicleController Take(int vehicle, MachineType? machine, Vector3 at, float yaw)
    {
        foreach (var type in AttachmentBuilder.SlotOrder) Tractor.HitchedCopy(type)!.MainObject!.SetActive(type == machine);
        for (int i = 0; i < Vehicles.Length; i++)
        {
            var car = Vehicles[i].GetComponent<VehicleController>()!;
            car.CanControl = i == vehicle;
            car.StopImmediately();
            // The others wait far off, out of the way.
            if (i != vehicle) Vehicles[i].Transform.SetPositionAndRotation(new Vector3(i * 12f, 0f, -100f), Quaternion.Identity);
        }
        var driven = Vehicles[vehicle].GetComponent<VehicleController>()!;
        driven.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        ReleaseAll();
        return driven;
    }

    public void ReleaseAll()
    {
        foreach (var k in new[] { Key.W, Key.S, Key.A, Key.D, Key.Space }) Host.ReleaseKey(k);
    }

    public void Dispose() => ReleaseAll();
}

public class ContactTableTests : IClassFixture<ContactFarm>
{
    private readonly ContactFarm _farm;

    public ContactTableTests(ContactFarm farm) => _farm = farm;

    /// <summary>None, each machine on the tractor, then the two harvesters (as -1 and -2).</summary>
    private static readonly int[] Rigs = { 0, 2, 3, 4, 5, 6, 7, -1, -2 };

    private static readonly float[] Angles = { 0f, 30f, 60f, 90f };

    /// <summary>Each field, each of its corners (4) or gate posts (2), each angle, each rig.</summary>
    private static TheoryData<string, int, int, float> Rows(int places)
    {
        var data = new TheoryData<string, int, int, float>();
        foreach (var field in new[] { "wheat", "corn" })
            for (int place = 0; place < places; place++)
                foreach (float angle in Angles)
                    foreach (int rig in Rigs) data.Add(field, place, rig, angle);
        return data;
    }

    public static TheoryData<string, int, int, float> Corners() => Rows(4);

    public static TheoryData<string, int, int, float> Posts() => Rows(2);

    public static TheoryData<string, float, float, int> Gates()
    {
        var data = new TheoryData<string, float, float, int>();
        foreach (var field in new[] { "wheat", "corn" })
            foreach (float angle in new[] { -30f, -15f, 0f, 15f, 30f })
                foreach (float aside in new[] { -4f, 0f, 4f })
                    foreach (int rig in new[] { 0, -1, -2 }) data.Add(field, angle, aside, rig);
        return data;
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void Nose_in_a_field_corner_gets_free_and_turns_round(string field, int corner, int rig, float angle)
    {
        var center = Center(field);
        float sx = corner % 2 == 0 ? 1f : -1f, sz = corner < 2 ? 1f : -1f;
        // The side hedge ahead (east or west), met at the angle from square-on, turned toward the corner.
        float hx = WorldLayout.FieldSize.X / 2f + 4f, hz = WorldLayout.FieldSize.Y / 2f + 4f;
        var cornerAt = center + new Vector3(sx * hx, 0f, sz * hz);
        var heading = new Vector3(sx * MathF.Cos(Rad(angle)), 0f, sz * MathF.Sin(Rad(angle)));
        var start = cornerAt - new Vector3(sx * 12f, 0f, sz * 10f);
        PlayFree(start, heading, rig, center, $"{field} corner {corner}");
    }

    [Theory]
    [MemberData(nameof(Posts))]
    public void Nose_on_a_gate_post_gets_free_and_turns_round(string field, int post, int rig, float angle)
    {
        var gate = Gate(field);
        var inward = Inward(field);
        float side = post == 0 ? 1f : -1f;
        var postAt = gate + new Vector3(0f, 0f, side * WorldLayout.FieldGateWidth / 2f);
        // From the road, aimed at the post, turned away from the gateway by the angle.
        var heading = Vector3.Normalize(inward * MathF.Cos(Rad(angle)) + new Vector3(0f, 0f, side * MathF.Sin(Rad(angle))));
        var start = postAt - heading * 9f;
        PlayFree(start, heading, rig, gate - inward * 14f, $"{field} post {post}");
    }

    public static TheoryData<int, float> ShedAndSilo()
    {
        var data = new TheoryData<int, float>();
        // Turned toward the silo: straight north, a tractor passes between the two.
        foreach (float angle in new[] { 20f, 40f, 60f, 80f })
            foreach (int rig in new[] { 0, 7, -1, -2 }) data.Add(rig, angle);
        return data;
    }

    /// <summary>The corner between the shed's east wall and the silo, where a harvester once wedged.</summary>
    [Theory]
    [MemberData(nameof(ShedAndSilo))]
    public void Nose_in_the_gap_between_shed_and_silo_gets_free_and_turns_round(int rig, float angle)
    {
        var gap = (WorldLayout.Shed + new Vector3(Models.ShedSize.X / 2f, 0f, -Models.ShedSize.Z / 2f) + WorldLayout.Silo) / 2f;
        var heading = new Vector3(MathF.Sin(Rad(angle)), 0f, MathF.Cos(Rad(angle)));
        PlayFree(gap - heading * 12f, heading, rig, WorldLayout.YardCenter, "shed and silo");
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void Driving_at_the_gate_within_30_degrees_goes_through(string field, float angle, float aside, int rig)
    {
        var gate = Gate(field);
        var inward = Inward(field);
        var heading = Vector3.Transform(inward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(angle)));
        var aim = gate + new Vector3(0f, 0f, aside);
        var car = Take(rig, aim - heading * 16f, heading);
        _farm.Host.HoldKey(Key.W);
        bool inside = false;
        for (int i = 0; i < 12f / ContactFarm.FrameTime && !inside; i++)
        {
            _farm.Host.Step();
            inside = Vector3.Dot(car.Transform.Position - gate, inward) > 8f;
        }
        _farm.ReleaseAll();
        Assert.True(inside, $"{field} gate at {angle}° {aside} aside, rig {rig}: stopped at {car.Transform.Position}");
    }

    /// <summary>
    /// Drives into the obstacle, then, as a player would: steer away with the throttle; still
    /// touching, back out turning the other way. Free (clear of everything by half a unit) within
    /// 3 s, turned round within 10 s.
    /// </summary>
    private void PlayFree(Vector3 start, Vector3 heading, int rig, Vector3 open, string where)
    {
        var car = Take(rig, start, heading);
        var host = _farm.Host;
        host.HoldKey(Key.W);
        int frames = 0;
        while (!car.HitObstacle && frames++ < 8f / ContactFarm.FrameTime) host.Step();
        Assert.True(car.HitObstacle, $"{where}: never reached the obstacle from {start}");
        host.Step(15);

        float startYaw = car.Transform.EulerAngles.Y, turned = 0f, lastYaw = startYaw;
        float freeAt = -1f, roundAt = -1f, t = 0f, backing = 0f;
        // Full lock the way that turns toward open ground, held all the way round.
        var fwd = MathUtil.Flat(car.Transform.Forward);
        var toOpen = MathUtil.Flat(open - car.Transform.Position);
        float off = MathUtil.DeltaAngle(MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg, MathF.Atan2(toOpen.X, toOpen.Z) * MathUtil.Rad2Deg);
        var steer = off >= 0f ? Key.D : Key.A;
        while (t < 10f && roundAt < 0f)
        {
            // Touching and barely moving: back out for a second, steering the other way.
            if (backing <= 0f && car.HitObstacle && MathF.Abs(car.Speed) < 1f && t > 0.5f) backing = 1.2f;
            Keys(backing > 0f ? Key.S : Key.W, backing > 0f ? Opposite(steer) : steer);
            backing -= ContactFarm.FrameTime;
            host.Step();
            t += ContactFarm.FrameTime;

            float yaw = car.Transform.EulerAngles.Y;
            turned += MathF.Abs(MathUtil.DeltaAngle(lastYaw, yaw));
            lastYaw = yaw;
            if (freeAt < 0f && Clear(car, 0.5f)) freeAt = t;
            if (MathF.Abs(MathUtil.DeltaAngle(startYaw, yaw)) > 170f) roundAt = t;
        }
        _farm.ReleaseAll();
        Assert.True(freeAt >= 0f && freeAt <= 3f, $"{where}, rig {rig}: not free after 3 s (free at {freeAt}); at {car.Transform.Position}");
        Assert.True(roundAt >= 0f, $"{where}, rig {rig}: not turned round in 10 s (turned {turned:0}°); at {car.Transform.Position} yaw {lastYaw:0}");
    }

    private void Keys(Key drive, Key steer)
    {
        var host = _farm.Host;
        foreach (var k in new[] { Key.W, Key.S, Key.A, Key.D })
        {
            if (k == drive || k == steer) host.HoldKey(k);
            else host.ReleaseKey(k);
        }
    }

    private static Key Opposite(Key steer) => steer == Key.D ? Key.A : Key.D;

    /// <summary>True when no box of the vehicle, grown by <paramref name="margin"/>, touches an obstacle.</summary>
    private static bool Clear(VehicleController car, float margin)
    {
        var physics = car.World.Physics;
        bool Free(Vector3 center, Vector3 size)
        {
            var rot = car.Transform.Rotation;
            var at = car.Transform.Position + Vector3.Transform(center, rot);
            var half = size / 2f + new Vector3(margin, 0f, margin);
            return !physics.CheckBox(at, half, rot, VehicleLayers.ObstacleMask);
        }
        if (!Free(car.BodyCenter, car.BodySize)) return false;
        foreach (var box in car.ExtraBodies) if (!Free(box.Center, box.Size)) return false;
        return true;
    }

    private VehicleController Take(int rig, Vector3 at, Vector3 heading)
    {
        float yaw = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
        return rig < 0 ? _farm.Take(-rig, null, at, yaw) : _farm.Take(0, rig == 0 ? null : (MachineType)rig, at, yaw);
    }

    private static Vector3 Center(string field) => field == "wheat" ? WorldLayout.WheatFieldCenter : WorldLayout.CornFieldCenter;

    /// <summary>The middle of the gateway, on the hedge's line.</summary>
    private static Vector3 Gate(string field) => Center(field) - Inward(field) * (WorldLayout.FieldSize.X / 2f + 4f);

    /// <summary>Into the field through its gate.</summary>
    private static Vector3 Inward(string field) => field == "wheat" ? Vector3.UnitX : -Vector3.UnitX;

    private static float Rad(float degrees) => MathUtil.DegToRad(degrees);
}
