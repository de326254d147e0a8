/*
 * Checks when colliders report entering and leaving a trigger. Scene builds a trigger zone at the
 * origin and a mover outside it; At places the mover and runs one frame long enough for one
 * physics step, and both objects' probes write into one Events list. The tests vary body types,
 * shapes, parents and lifetime, then compare the recorded events. Positions are set directly on
 * transforms, so what matters is where the boxes are when a step runs, not how they got there.
 */
using System.Numerics;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;

namespace Agro.Engine.Tests.Physics;

public class TriggerTests
{
    private const float Step = 0.02f; // one physics step per frame

    /// <summary>
    /// Public because it appears in the types of the public TheoryData members, which may not
    /// expose a less accessible type.
    /// </summary>
    public sealed class Scene
    {
        public readonly List<string> Events = new();
        public readonly TestHost Host = new();
        public GameObject Zone = null!, Mover = null!;
        public BoxCollider ZoneBox = null!, MoverBox = null!;

        /// <summary>
        /// By default the zone is a static trigger covering -1 to 1, and the mover a solid box with
        /// a Rigidbody. The mover starts at -5 so that no pair exists before a test places it.
        /// </summary>
        public Scene(bool zoneTrigger = true, bool moverTrigger = false, bool moverDynamic = true, bool zoneDynamic = false)
        {
            Host.Build(_ =>
            {
                Zone = new GameObject("Zone");
                ZoneBox = Zone.AddComponent<BoxCollider>();
                ZoneBox.Size = new Vector3(2, 2, 2);
                ZoneBox.IsTrigger = zoneTrigger;
                if (zoneDynamic) Zone.AddComponent<Rigidbody>();
                // Both probes share the list, so it also records which side hears first: the zone,
                // then the mover.
                Zone.Probe(Events, "Enter(Mover)", "Exit(Mover)");

                Mover = new GameObject("Mover");
                Mover.Transform.Position = new Vector3(-5, 0, 0);
                MoverBox = Mover.AddComponent<BoxCollider>();
                MoverBox.IsTrigger = moverTrigger;
                if (moverDynamic) Mover.AddComponent<Rigidbody>();
                Mover.Probe(Events, "Enter(Zone)", "Exit(Zone)");
            });
        }

        /// <summary>Moves the mover to x and runs one physics step; returns what happened in it.</summary>
        public string[] At(float x)
        {
            // Events keeps growing across calls; the old count marks where this step's events
            // begin.
            int before = Events.Count;
            Mover.Transform.Position = new Vector3(x, 0, 0);
            Host.Step(1, Step);
            return Events.Skip(before).ToArray();
        }
    }

    [Fact]
    public void A_moving_box_enters_and_leaves_a_trigger_both_sides_hear_it()
    {
        var s = new Scene();
        var log = new List<string>();
        // Steps of 0.5 are exact in a float, so the positions in the log have no rounding noise.
        // At 1.5 the boxes still touch, which puts the exit at 2.
        for (float x = -3f; x <= 3f; x += 0.5f)
        {
            foreach (var e in s.At(x)) log.Add($"{x}: {e}");
        }
        // Touching counts: the boxes meet at |x| = 1.5.
        Assert.Equal(new[] { "-1.5: Zone.Enter(Mover)", "-1.5: Mover.Enter(Zone)", "2: Zone.Exit(Mover)", "2: Mover.Exit(Zone)" }, log);
    }

    /// <summary>
    /// A collider that is disabled, deactivated or destroyed ends the contact silently: even the
    /// move to 5 yields no exit. In the last row a step runs while the zone is disabled, so
    /// enabling it again counts as a new entry, and the later move out gives the normal exit.
    /// </summary>
    public static TheoryData<string, Action<Scene>, string[]> Leaving => new()
    {
        // label, what happens while the mover is inside, events of the next steps (inside, then outside)
        { "nothing: it stays, then leaves", _ => { }, new[] { "Zone.Exit(Mover)", "Mover.Exit(Zone)" } },
        { "disabling the zone's collider", s => s.ZoneBox.Enabled = false, Array.Empty<string>() },
        { "disabling the mover's collider", s => s.MoverBox.Enabled = false, Array.Empty<string>() },
        { "deactivating the mover", s => s.Mover.SetActive(false), Array.Empty<string>() },
        { "deactivating the zone", s => s.Zone.SetActive(false), Array.Empty<string>() },
        { "destroying the mover", s => GameObject.Destroy(s.Mover), Array.Empty<string>() },
        { "destroying the zone's collider", s => GameObject.Destroy(s.ZoneBox), Array.Empty<string>() },
        { "disable and enable again while inside", s => { s.ZoneBox.Enabled = false; s.At(0.1f); s.ZoneBox.Enabled = true; },
            new[] { "Zone.Enter(Mover)", "Mover.Enter(Zone)", "Zone.Exit(Mover)", "Mover.Exit(Zone)" } },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void A_collider_that_goes_away_leaves_without_an_exit(string label, Action<Scene> happen, string[] expected)
    {
        var s = new Scene();
        s.At(-1f);
        Assert.Equal(new[] { "Zone.Enter(Mover)", "Mover.Enter(Zone)" }, s.Events);
        // Drops the entry events so that expected holds only what follows the change.
        s.Events.Clear();
        happen(s);
        // At needs the mover's transform, so once the mover is no longer alive only the clock
        // runs.
        if (s.Mover.IsAlive())
        {
            s.At(0f);
            s.At(5f);
        }
        else
        {
            s.Host.Step(3, Step);
        }
        Assert.True(expected.SequenceEqual(s.Events), $"{label}: {string.Join(", ", s.Events)}");
    }

    /// <summary>
    /// A pair needs at least one trigger and at least one Rigidbody. Each contact gives 2 events,
    /// one per side; two dynamic colliders must also give 2, not 4, although each could find the
    /// other.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, int> Pairs => new()
    {
        // label, zone trigger, mover trigger, mover dynamic, zone dynamic, enter events
        { "trigger and dynamic solid", true, false, true, false, 2 },
        { "dynamic trigger and static solid", false, true, true, false, 2 },
        { "two solids never trigger", false, false, true, false, 0 },
        { "two static colliders never trigger", true, true, false, false, 0 },
        { "two dynamic colliders pair once", true, true, true, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Which_pairs_trigger(string label, bool zoneTrigger, bool moverTrigger, bool moverDynamic, bool zoneDynamic, int enters)
    {
        var s = new Scene(zoneTrigger, moverTrigger, moverDynamic, zoneDynamic);
        s.At(0f);
        // A second step inside the zone must add nothing, since staying is not entering again.
        s.At(0.1f);
        Assert.True(enters == s.Events.Count, $"{label}: {string.Join(", ", s.Events)}");
    }

    /// <summary>
    /// Turned by 45 degrees the zone reaches 1.41 along X; with the mover's 0.25 that makes 1.66,
    /// so 1.55 overlaps and 1.7 does not. A turned mover reaches 0.35, so it meets the unturned
    /// zone's edge up to 1.35: 1.3 overlaps, 1.36 does not. Testing bounds alone would get the
    /// first row wrong.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Rotated => new()
    {
        // label, zone yaw, mover x, mover z, mover yaw, overlaps (zone half size 1, mover half size 0.25)
        { "bounds overlap but the turned zone does not reach", 45f, 1.2f, 1.2f, 0f, false },
        { "inside the turned zone's corner", 45f, 0.9f, 0.9f, 0f, true },
        { "along the turned zone's long diagonal", 45f, 1.55f, 0f, 0f, true },
        { "past it", 45f, 1.7f, 0f, 0f, false },
        { "turned mover near an unturned zone's edge", 0f, 1.3f, 0f, 45f, true },
        { "turned mover just past the edge", 0f, 1.36f, 0f, 45f, false },
    };

    [Theory]
    [MemberData(nameof(Rotated))]
    public void Turned_boxes_use_their_real_shape(string label, float zoneYaw, float x, float z, float moverYaw, bool overlaps)
    {
        var s = new Scene();
        s.Zone.Transform.EulerAngles = new Vector3(0, zoneYaw, 0);
        s.MoverBox.Size = new Vector3(0.5f, 0.5f, 0.5f);
        s.Mover.Transform.EulerAngles = new Vector3(0, moverYaw, 0);
        s.Mover.Transform.Position = new Vector3(x, 0, z);
        s.Host.Step(1, Step);
        Assert.True(overlaps == (s.Events.Count > 0), label);
    }

    [Fact]
    public void Scale_and_centre_follow_the_object()
    {
        var s = new Scene();
        s.Zone.Transform.LocalScale = new Vector3(3, 1, 1); // half width 3
        // The mover reaches 0.5 to each side: at -3.6 its edge is at -3.1, outside the zone's -3,
        // and at -3.4 it is at -2.9, inside.
        Assert.Empty(s.At(-3.6f));
        Assert.NotEmpty(s.At(-3.4f));

        var t = new Scene();
        // Moves the box but not the object: the zone now covers 9 to 11, so the origin is empty.
        t.ZoneBox.Center = new Vector3(10, 0, 0);
        Assert.Empty(t.At(0f));
        Assert.NotEmpty(t.At(9f));
    }

    [Fact]
    public void A_static_collider_moved_later_is_found_at_its_new_place()
    {
        var s = new Scene();
        // This step registers the zone at the origin first. The mover then stays at 20, so the
        // entry can come only from the zone's own move.
        s.At(20f);
        s.Zone.Transform.Position = new Vector3(20, 0, 0); // moved after it was filed
        s.Host.Step(1, Step);
        Assert.Equal(new[] { "Zone.Enter(Mover)", "Mover.Enter(Zone)" }, s.Events);

        // A static child moved by its parent.
        var u = new Scene();
        // Created after u, whose host is then the current one, so the holder lands in the same
        // world as the zone.
        var holder = new GameObject("Holder");
        u.Zone.Transform.SetParent(holder.Transform);
        u.At(30f);
        // The zone's local position does not change here; its world position does, and the physics
        // must notice that.
        holder.Transform.Position = new Vector3(30, 0, 0);
        u.Host.Step(1, Step);
        Assert.Equal(new[] { "Zone.Enter(Mover)", "Mover.Enter(Zone)" }, u.Events);
    }

    [Fact]
    public void A_rigidbody_on_a_parent_makes_child_colliders_dynamic()
    {
        // The mover has no Rigidbody of its own, so the events at the end depend on the one its
        // parent carries.
        var s = new Scene(moverDynamic: false);
        var vehicle = new GameObject("Vehicle");
        vehicle.AddComponent<Rigidbody>();
        vehicle.Transform.Position = new Vector3(10, 0, 0);
        // The mover takes the vehicle's place at 10, well away from the zone, so the first step
        // must be silent.
        s.Mover.Transform.SetParent(vehicle.Transform, keepWorldPosition: false);
        s.Mover.Transform.LocalPosition = Vector3.Zero;
        s.Host.Step(1, Step);
        Assert.Empty(s.Events);
        vehicle.Transform.Position = new Vector3(0, 0, 0); // only the parent moves
        s.Host.Step(1, Step);
        Assert.Equal(new[] { "Zone.Enter(Mover)", "Mover.Enter(Zone)" }, s.Events);
    }

    [Fact]
    public void No_trigger_work_while_time_is_frozen()
    {
        var s = new Scene();
        // Acts on the world of the host just built. At still runs a frame, but no game time
        // passes, so the overlap stays unreported until the scale is 1 again.
        Time.TimeScale = 0f;
        s.At(0f);
        Assert.Empty(s.Events);
        Time.TimeScale = 1f;
        s.At(0f);
        Assert.Equal(2, s.Events.Count);
    }

    [Fact]
    public void Removing_colliders_out_of_order_keeps_the_rest_working()
    {
        var s = new Scene();
        var extra = new List<GameObject>();
        // The extras stand 10 apart and the mover is 1 wide, so it can touch only one at a time.
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("Extra" + i);
            go.Transform.Position = new Vector3(100 + i * 10, 0, 0);
            go.AddComponent<BoxCollider>().IsTrigger = true;
            go.Probe(s.Events, "Enter(Mover)");
            extra.Add(go);
        }
        int before = s.Host.World.Physics.ColliderCount;
        // Takes colliders from the middle of the creation order and then an early one. If removal
        // disturbed the bookkeeping of the others, a remaining extra would miss its entry or a
        // removed one would answer.
        GameObject.Destroy(extra[1]);
        GameObject.Destroy(extra[4]);
        GameObject.Destroy(s.Zone);
        s.Host.Step(1, Step);
        Assert.Equal(before - 3, s.Host.World.Physics.ColliderCount);
        foreach (int i in new[] { 0, 1, 2, 3, 4, 5 }) s.At(100 + i * 10);
        // Extra1 and Extra4 must be absent and the others appear once, in the order visited; the
        // filter leaves only events logged under the extras' names.
        Assert.Equal(new[] { "Extra0.Enter(Mover)", "Extra2.Enter(Mover)", "Extra3.Enter(Mover)", "Extra5.Enter(Mover)" }, s.Events.Where(e => e.StartsWith("Extra", StringComparison.Ordinal)));
    }

    [Fact]
    public void Removing_the_rigidbody_makes_the_collider_static_again()
    {
        var s = new Scene();
        GameObject.Destroy(s.Mover.GetComponent<Rigidbody>());
        // One step runs after the Rigidbody is destroyed, before the mover is brought into the
        // zone.
        s.Host.Step(1, Step);
        Assert.Empty(s.At(0f)); // two static colliders never trigger
        // The mover is already inside when it becomes dynamic again, and that alone must start the
        // contact on the next step.
        s.Mover.AddComponent<Rigidbody>();
        Assert.Equal(2, s.At(0.1f).Length);
    }

    /// <summary>
    /// The mover at -2.5 covers -3 to -2, and the zone first reaches only -1. Scaling takes it to
    /// -6; turning brings its side of 6 onto X and reaches -3, as does the longer box; the shifted
    /// centre gives -3 to -1. The parent row steps once before scaling, so the zone is registered
    /// under its new parent first.
    /// </summary>
    public static TheoryData<string, Action<Scene>> ChangesAfterFiling => new()
    {
        { "scaled", s => s.Zone.Transform.LocalScale = new Vector3(6, 1, 1) },
        { "turned", s => s.Zone.Transform.EulerAngles = new Vector3(0, 90, 0) },
        { "box made longer", s => s.ZoneBox.Size = new Vector3(6, 2, 2) },
        { "centre moved", s => s.ZoneBox.Center = new Vector3(-2, 0, 0) },
        { "parent scaled", s => { var p = new GameObject("P"); s.Zone.Transform.SetParent(p.Transform); s.Host.Step(1, Step); p.Transform.LocalScale = new Vector3(6, 1, 1); } },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterFiling))]
    public void A_static_collider_changed_after_it_was_filed_uses_its_new_shape(string label, Action<Scene> change)
    {
        var s = new Scene();
        s.ZoneBox.Size = new Vector3(2, 2, 6); // long along Z, so turning it shortens it along X
        // Registers the zone in its old shape. The second call uses the same x, so only the change
        // in between can cause the two entries.
        Assert.Empty(s.At(-2.5f));
        change(s);
        Assert.True(s.At(-2.5f).Length == 2, label);
    }

    /// <summary>
    /// The collider is switched off before the first step, so no contact ever begins, unlike the
    /// cases where it goes away while the mover is inside.
    /// </summary>
    [Theory]
    [InlineData("zone collider disabled")]
    [InlineData("mover collider disabled")]
    [InlineData("zone inactive")]
    public void A_disabled_or_inactive_collider_never_triggers(string which)
    {
        var s = new Scene();
        switch (which)
        {
            case "zone collider disabled": s.ZoneBox.Enabled = false; break;
            case "mover collider disabled": s.MoverBox.Enabled = false; break;
            default: s.Zone.SetActive(false); break;
        }
        // Sweeps right across the zone, so both entering and leaving would have been recorded.
        for (float x = -3f; x <= 3f; x += 0.5f) s.At(x);
        Assert.Empty(s.Events);
    }
}
