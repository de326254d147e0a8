/*
 * Checks the box queries of the physics world: which colliders OverlapBox and CheckBox find, and
 * how far FlatPushOut moves a box to clear a wall. Each test builds the same small scene through
 * Fixture and asks at places where the answer can be worked out by hand. The tables give the
 * expected names or push vectors, and the later tests move, hide and show colliders to see that
 * queries follow their current state. Boxes are 2 wide unless a size is given, so they reach 1
 * from their position.
 */
using System.Numerics;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;

namespace Agro.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Wall, Sensor, Off and Hidden all stand at the origin on layer 8. A query there tells them
    /// apart only by trigger flag and state, so a missing filter shows up as an extra name.
    /// </summary>
    private static TestHost Fixture()
    {
        var host = new TestHost();
        host.Build(_ =>
        {
            Box("Wall", new Vector3(0, 0, 0), layer: 8);
            Box("Fence", new Vector3(3, 0, 0), layer: 9);
            Box("Sensor", new Vector3(0, 0, 0), layer: 8, trigger: true);
            Box("Far", new Vector3(100, 0, 100), layer: 8);
            var off = Box("Off", new Vector3(0, 0, 0), layer: 8);
            // Off is disabled through its collider and Hidden below through its object; queries
            // must leave out both kinds.
            off.GetComponent<BoxCollider>()!.Enabled = false;
            var hidden = Box("Hidden", new Vector3(0, 0, 0), layer: 8);
            hidden.SetActive(false);
            // Reaches from -1000 to 1000 in x and from 500 to 2500 in z, so a query can be deep
            // inside it and still far from its centre.
            Box("Huge", new Vector3(0, 0, 1500), layer: 10, size: 2000f);
        });
        return host;
    }

    private static GameObject Box(string name, Vector3 pos, int layer, bool trigger = false, float size = 2f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = pos;
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(size, size, size);
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The first two rows cover the same area, x from -5 to 5, so only the mask decides whether
    /// Fence at 2 to 4 is found. In the turned row the query's bounds start at 2.4 - 1.414 = 0.986
    /// and touch the wall's edge at 1, but its flat side is about 0.98 away from the wall's corner.
    /// A test on bounds alone would wrongly report a hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string[]> Queries => new()
    {
        // label, centre, half extents, yaw, layer mask, include triggers, names found
        { "one layer", new Vector3(0, 0, 0), new Vector3(5, 1, 1), 0f, LayerMask.Of(8), false, new[] { "Wall" } },
        { "two layers", new Vector3(0, 0, 0), new Vector3(5, 1, 1), 0f, LayerMask.Of(8, 9), false, new[] { "Fence", "Wall" } },
        { "with triggers", new Vector3(0, 0, 0), new Vector3(1, 1, 1), 0f, LayerMask.Of(8), true, new[] { "Sensor", "Wall" } },
        { "nothing there", new Vector3(50, 0, 0), new Vector3(1, 1, 1), 0f, LayerMask.All, true, Array.Empty<string>() },
        { "a turned query misses what its bounds touch", new Vector3(2.4f, 0, 2.4f), new Vector3(1, 1, 1), 45f, LayerMask.Of(8), false, Array.Empty<string>() },
        { "a collider over many cells is found", new Vector3(400, 0, 1000), new Vector3(1, 1, 1), 0f, LayerMask.All, false, new[] { "Huge" } },
    };

    /// <summary>
    /// The push is the smallest overlap. At x = 1.5 the box starts at 0.5 and the wall ends at 1,
    /// so it moves 0.5 east. At z = -1.8 it ends at -0.8 against the wall's -1, so it moves 0.2
    /// towards negative z, which is north. Turned by 45 degrees it reaches 1.414 from its centre,
    /// so at x = 2.2 it overlaps by about 0.214. At y = 2.5 its underside is 1.5, clear of the
    /// wall's top at 1.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3?> Pushes => new()
    {
        // label, centre of a 2×2×2 box, its yaw, the push out of the wall at the origin (null: none)
        { "overlapping from the east goes east", new Vector3(1.5f, 0, 0.2f), 0f, new Vector3(0.5f, 0, 0) },
        { "overlapping from the north goes north", new Vector3(0.3f, 0, -1.8f), 0f, new Vector3(0, 0, -0.2f) },
        { "a turned box goes the shortest way", new Vector3(2.2f, 0, 0), 45f, new Vector3(1 + MathF.Sqrt(2f) - 2.2f, 0, 0) },
        { "above the wall there is nothing to push", new Vector3(0, 2.5f, 0), 0f, null },
        { "beside it, clear", new Vector3(2.5f, 0, 0), 0f, null },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void FlatPushOut_gives_the_shortest_way_out_in_the_ground_plane(string label, Vector3 center, float yaw, Vector3? expected)
    {
        var host = Fixture();
        var results = new List<Collider>();
        var rot = MathUtil.FromEulerDegrees(0, yaw, 0);
        host.World.Physics.OverlapBox(center, Vector3.One, rot, LayerMask.Of(8), results);
        var wall = results.FirstOrDefault(c => c.Name == "Wall");
        // Set beforehand because the && below skips the call, and with it the out value, when the
        // wall was not found.
        var got = Vector3.Zero;
        bool pushed = wall != null && host.World.Physics.FlatPushOut(wall, center, Vector3.One, rot, out got);
        Assert.Equal(expected.HasValue, pushed);
        if (!expected.HasValue) return;
        Assert.True(Vector3.Distance(expected.Value, got) < 1e-3f, $"{label}: {got}");
        // The exact push leaves the two faces touching, where rounding could still report a hit,
        // so the check goes one percent further.
        Assert.False(host.World.Physics.CheckBox(center + got * 1.01f, Vector3.One, rot, LayerMask.Of(8)), $"{label}: still inside after the push");
    }

    [Theory]
    [MemberData(nameof(Queries))]
    public void OverlapBox_filters_by_layer_shape_and_state(string label, Vector3 center, Vector3 half, float yaw, int mask, bool triggers, string[] expected)
    {
        var host = Fixture();
        var results = new List<Collider>();
        int n = host.World.Physics.OverlapBox(center, half, MathUtil.FromEulerDegrees(0, yaw, 0), mask, results, triggers);
        // Sorted by ordinal so that the order in which the query finds colliders does not matter;
        // the expected names are listed in that order.
        var names = results.Select(c => c.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.True(expected.SequenceEqual(names), $"{label}: {string.Join(", ", names)}");
        Assert.Equal(n, results.Count);
        // CheckBox gets the same arguments and must agree with OverlapBox on whether there is
        // anything at all.
        Assert.Equal(expected.Length > 0, host.World.Physics.CheckBox(center, half, MathUtil.FromEulerDegrees(0, yaw, 0), mask, triggers));
    }

    [Fact]
    public void Queries_see_colliders_moved_this_frame()
    {
        var host = Fixture();
        var wall = GameObject.Find("Wall")!;
        // No frame is stepped between the move and the queries, so they must use the new position
        // themselves and not wait for an update.
        wall.Transform.Position = new Vector3(60, 0, 0);
        Assert.True(host.World.Physics.CheckBox(new Vector3(60, 0, 0), Vector3.One, Quaternion.Identity, LayerMask.Of(8)));
        Assert.False(host.World.Physics.CheckBox(new Vector3(-1.5f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), Quaternion.Identity, LayerMask.Of(8)));
    }

    [Theory]
    [InlineData("enabled again")]
    [InlineData("activated again")]
    [InlineData("parent activated")]
    [InlineData("moved while hidden, then shown")]
    public void A_collider_turned_off_and_on_again_is_found_again(string how)
    {
        var host = Fixture();
        var parent = new GameObject("Level");
        var child = Box("Patch", new Vector3(40, 0, 0), layer: 8);
        // Keeping the world position leaves the patch at x = 40, where nothing else on layer 8
        // stands and a hit can only be the patch.
        child.Transform.SetParent(parent.Transform, keepWorldPosition: true);
        var at = new Vector3(40, 0, 0);
        // Reads "at" anew on each call, so the case that moves the patch also moves the place
        // being asked about.
        bool Found() => host.World.Physics.CheckBox(at, Vector3.One, Quaternion.Identity, LayerMask.Of(8));
        // Shows that the patch is found before anything is switched off; without this, the later
        // misses would prove little.
        Assert.True(Found());

        var collider = child.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "enabled again":
                collider.Enabled = false;
                Assert.False(Found());
                collider.Enabled = true;
                break;
            case "activated again":
                child.SetActive(false);
                Assert.False(Found());
                child.SetActive(true);
                break;
            case "parent activated":
                // Only the parent is switched off, so the child must drop out of queries although
                // its own active flag was not touched.
                parent.SetActive(false);
                // This case runs a frame while the parent is off; the others query straight after
                // the change.
                host.Step();
                Assert.False(Found());
                parent.SetActive(true);
                break;
            default:
                child.SetActive(false);
                Assert.False(Found());
                // The patch moves while hidden. It must stay unfound at the new place until it is
                // shown, and then be found at -40 and not where it was last seen.
                at = new Vector3(-40, 0, 0);
                child.Transform.Position = at;
                Assert.False(Found());
                child.SetActive(true);
                break;
        }
        // Shared by all cases: whichever way the collider was turned off, it must be found again
        // without another frame.
        Assert.True(Found());
    }
}
