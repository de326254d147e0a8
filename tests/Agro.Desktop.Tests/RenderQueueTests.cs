/*
 * Builds small scenes and checks which batches, counts and matrices RenderQueue.Build leaves for
 * drawing, without a graphics device. Scene makes a world with a camera at the origin and steps it
 * once, Put adds a renderer to it, and the local Build fills a new queue from the world's
 * renderers. Tests about changes between frames keep one queue and build it again instead. The
 * camera looks along +Z, so a position's z reads as its distance ahead.
 */
using System.Numerics;
using Agro.Desktop.Rendering;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Rendering;

namespace Agro.Desktop.Tests;

public class RenderQueueTests
{
    /// <summary>
    /// Shared by all tests on purpose: renderers batch together when they use the same mesh and
    /// material, so two calls to Put with defaults end up in one batch.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("Cube");
    private static readonly Mesh Ball = new MeshBuilder().Sphere(Vector3.Zero, 0.5f, Color.White).Build("Ball");
    private static readonly Material Opaque = new("Opaque", Color.White);
    private static readonly Material Glass = new("Glass", Color.White.WithAlpha(0.5f)) { Transparent = true };

    /// <summary>
    /// The camera is made before the test's own objects, inside the host's build callback, and
    /// carried out through the captured variable.
    /// </summary>
    private static (TestHost Host, Camera Camera) Scene(Action build)
    {
        var host = new TestHost();
        Camera? camera = null;
        host.Build(_ =>
        {
            var cam = new GameObject("Camera");
            cam.Transform.Position = Vector3.Zero;
            camera = cam.AddComponent<Camera>();
            build();
        });
        host.Step();
        return (host, camera!);
    }

    /// <summary>
    /// Leaving out the mesh or material gives an opaque cube, so a test names only what matters to
    /// it.
    /// </summary>
    private static MeshRenderer Put(string name, Vector3 at, Mesh? mesh = null, Material? material = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Cube;
        r.Material = material ?? Opaque;
        return r;
    }

    private static RenderQueue Build(TestHost host, Camera? camera, int quality = 2)
    {
        var q = new RenderQueue();
        q.Build(host.World.Renderers, camera, 16f / 9f, quality);
        return q;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead (+Z is forward)
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(0f, 0f, 0.1f, true)]     // reaching through the near plane
    [InlineData(0f, 0f, 500f, false)]    // past the far plane
    [InlineData(100f, 0f, 10f, false)]   // far to the right
    [InlineData(6f, 0f, 10f, true)]      // inside the right edge
    [InlineData(0f, 40f, 10f, false)]    // far above
    public void Culls_what_the_camera_cannot_see(float x, float y, float z, bool drawn)
    {
        var (host, cam) = Scene(() => Put("Box", new Vector3(x, y, z)));
        var q = Build(host, cam);
        // The scene holds one box, so it must be counted either as visible or as culled, never as
        // both or neither.
        Assert.Equal(drawn ? 1 : 0, q.VisibleInstances);
        Assert.Equal(drawn ? 0 : 1, q.CulledInstances);
    }

    [Fact]
    public void A_big_object_whose_centre_is_off_screen_still_draws()
    {
        // The centre at x 30 and z 10 is outside the view, but a scale of 60 along x stretches the
        // wall back into it. Culling by the centre, or by the unscaled size, would drop it.
        var (host, cam) = Scene(() => Put("Wall", new Vector3(30, 0, 10)).Transform.LocalScale = new Vector3(60, 1, 1));
        Assert.Equal(1, Build(host, cam).VisibleInstances);
    }

    [Fact]
    public void Groups_by_mesh_and_material_and_puts_transparent_last_far_first()
    {
        var (host, cam) = Scene(() =>
        {
            Put("A", new Vector3(0, 0, 5));
            Put("B", new Vector3(1, 0, 5));
            Put("C", new Vector3(0, 0, 6), Ball);
            Put("NearGlass", new Vector3(0, 0, 4), Cube, Glass);
            Put("FarGlass", new Vector3(0, 0, 20), Ball, Glass);
        });
        var q = Build(host, cam);
        // A and B share mesh and material and become one batch of two; C has another mesh and gets
        // its own. The cubes at 5 come before the ball at 6.
        Assert.Equal(new[] { ("Cube", "Opaque", 2), ("Ball", "Opaque", 1) }, q.Opaque.Select(b => (b.Mesh.Name, b.Material.Name, b.Count)).ToArray());
        // Glass goes the other way, 20 before 4, because a transparent surface must be blended
        // over what lies behind it.
        Assert.Equal(new[] { ("Ball", "Glass", 1), ("Cube", "Glass", 1) }, q.Transparent.Select(b => (b.Mesh.Name, b.Material.Name, b.Count)).ToArray());
    }

    [Fact]
    public void Instance_matrices_are_the_transposed_world_matrices()
    {
        MeshRenderer? r = null;
        var (host, cam) = Scene(() =>
        {
            r = Put("Box", new Vector3(1, 2, 10));
            // Position, rotation and an uneven scale together give a matrix that differs from its
            // transpose, so a forgotten transpose cannot pass.
            r.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            r.Transform.LocalScale = new Vector3(2, 1, 1);
        });
        var q = Build(host, cam);
        // System.Numerics keeps the translation in the fourth row; transposing moves it to the
        // fourth column, so x, y and z are found in M14, M24 and M34.
        Assert.Equal(Matrix4x4.Transpose(r!.Transform.LocalToWorldMatrix), q.Opaque[0].Instances[0]);
    }

    [Fact]
    public void Skips_hidden_inactive_destroyed_and_below_quality_renderers()
    {
        MeshRenderer[] rs = null!;
        var (host, cam) = Scene(() =>
        {
            rs = new[]
            {
                Put("Shown", new Vector3(0, 0, 5)),
                Put("Disabled", new Vector3(0, 0, 5)),
                Put("Inactive", new Vector3(0, 0, 5)),
                Put("Destroyed", new Vector3(0, 0, 5)),
                Put("HighOnly", new Vector3(0, 0, 5)),
                Put("NoMesh", new Vector3(0, 0, 5)),
            };
        });
        // Each of these changes takes one renderer out for a different reason; index 0 stays
        // untouched as the control.
        rs[1].Enabled = false;
        rs[2].GameObject.SetActive(false);
        GameObject.Destroy(rs[3].GameObject);
        rs[4].MinQuality = 2;
        rs[5].Mesh = null;
        host.Step();
        // At quality 2 "Shown" and "HighOnly" remain. At quality 1 "HighOnly" falls below its
        // MinQuality of 2, which leaves one.
        Assert.Equal(2, Build(host, cam, quality: 2).VisibleInstances);
        Assert.Equal(1, Build(host, cam, quality: 1).VisibleInstances);
    }

    [Fact]
    public void Follows_material_and_mesh_swaps_and_moves_between_frames()
    {
        MeshRenderer? r = null;
        var (host, cam) = Scene(() => r = Put("Box", new Vector3(0, 0, 5)));
        // One queue serves all three builds, so a batch left over from an earlier frame would show
        // up in the checks.
        var q = new RenderQueue();
        q.Build(host.World.Renderers, cam, 1.5f, 2);
        Assert.Equal("Opaque", q.Opaque.Single().Material.Name);

        r!.Material = Glass;
        q.Build(host.World.Renderers, cam, 1.5f, 2);
        Assert.Empty(q.Opaque);
        Assert.Equal("Glass", q.Transparent.Single().Material.Name);

        r.Mesh = Ball;
        r.Transform.Position = new Vector3(0, 0, 8);
        q.Build(host.World.Renderers, cam, 1.5f, 2);
        var batch = q.Transparent.Single();
        Assert.Equal(("Ball", 1), (batch.Mesh.Name, batch.Count));
        // M34 holds z in the transposed matrix, so this proves that the instance data was
        // refreshed after the move from 5 to 8.
        Assert.Equal(8f, batch.Instances[0].M34);
    }

    [Theory]
    [InlineData(20f, float.PositiveInfinity, 0)]
    [InlineData(20f, 30f, 0)]
    [InlineData(40f, 30f, 2)]
    [InlineData(150f, 30f, 2)]
    public void Meshes_with_a_far_stand_in_draw_it_beyond_the_detail_distance(float distance, float detail, int far)
    {
        var stand = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("Stand");
        var full = new MeshBuilder().Sphere(Vector3.Zero, 0.5f, Color.White).Build("Full").WithFar(stand);
        var (host, cam) = Scene(() =>
        {
            // Stays at 10, nearer than every detail distance in the rows, so one full mesh is
            // expected each time.
            Put("Near", new Vector3(0, 0, 10), full);
            Put("A", new Vector3(-1, 0, distance), full);
            Put("B", new Vector3(1, 0, distance), full);
            // Has no far mesh, so it must stay a cube at any distance.
            Put("Plain", new Vector3(0, 0, distance));
        });
        // Moves the far plane well past the row at 150, so that culling cannot be mistaken for a
        // switch of mesh.
        cam.FarClip = 400f;
        var q = new RenderQueue();
        q.Build(host.World.Renderers, cam, 16f / 9f, 2, detail);
        int Count(Mesh m) => q.Opaque.Where(b => b.Mesh == m).Sum(b => b.Count);
        Assert.Equal((3 - far, far, 1), (Count(full), Count(stand), Count(Cube)));
        Assert.Equal((3 - far) * full.TriangleCount + far * stand.TriangleCount + Cube.TriangleCount, q.VisibleTriangles);
    }

    [Theory]
    [InlineData(20f, true, 2, 0)]     // near: the members draw, the stand-in does not
    [InlineData(60f, true, 0, 1)]     // far: only the stand-in
    [InlineData(60f, false, 2, 0)]    // far without a stand-in: the members draw themselves
    public void A_far_group_switches_its_members_and_their_stand_in_together(float distance, bool withStandIn, int members, int standIns)
    {
        var merged = new MeshBuilder().Box(Vector3.Zero, new Vector3(4f, 1f, 1f), Color.White).Build("Merged");
        var group = new FarGroup { Center = new Vector3(0, 0, distance) };
        MeshRenderer? standIn = null;
        var (host, cam) = Scene(() =>
        {
            // One member's own centre is on the near side of the detail distance, the other's beyond.
            Put("A", new Vector3(-1, 0, distance - 12f), Ball).FarGroup = group;
            Put("B", new Vector3(1, 0, distance + 12f), Ball).FarGroup = group;
            standIn = Put("StandIn", new Vector3(0, 0, distance), merged);
            standIn.FarGroup = group;
        });
        if (withStandIn) group.StandIn = standIn;
        else standIn!.Enabled = false;
        cam.FarClip = 400f;
        var q = new RenderQueue();
        q.Build(host.World.Renderers, cam, 16f / 9f, 2, 40f);
        int Count(Mesh m) => q.Opaque.Where(b => b.Mesh == m).Sum(b => b.Count);
        Assert.Equal((members, standIns), (Count(Ball), Count(merged)));
    }

    [Fact]
    public void Opaque_batches_come_nearest_first()
    {
        var (host, cam) = Scene(() =>
        {
            // Added first although it is farthest, so a queue that kept the order of creation
            // would fail.
            Put("FarBox", new Vector3(0, 0, 40));
            Put("NearBall", new Vector3(0, 0, 5), Ball);
            // A different material keeps this ball out of the near ball's batch, giving three
            // batches at 5, 20 and 40 to put in order.
            Put("MidBall", new Vector3(2, 0, 20), Ball, new Material("Other", Color.White));
        });
        var order = Build(host, cam).Opaque.Select(b => (b.Mesh.Name, b.Material.Name)).ToArray();
        Assert.Equal(new[] { ("Ball", "Opaque"), ("Ball", "Other"), ("Cube", "Opaque") }, order);
    }

    [Fact]
    public void A_mesh_cannot_stand_in_for_itself()
    {
        var m = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("M");
        // A far mesh must be a different mesh; passing the same one is refused at the call, before
        // it can reach a queue.
        Assert.Throws<ArgumentException>(() => m.WithFar(m));
    }

    [Fact]
    public void No_camera_draws_nothing()
    {
        var host = new TestHost();
        host.Build(_ => Put("Box", new Vector3(0, 0, 5)));
        // A null camera is a valid input: the build does not throw and leaves an empty queue with
        // HasCamera false.
        var q = Build(host, null);
        Assert.False(q.HasCamera);
        Assert.Empty(q.Opaque);
    }

    [Fact]
    public void Many_instances_grow_the_batch()
    {
        var (host, cam) = Scene(() =>
        {
            // Integer division and remainders lay out a 10 by 10 by 10 grid; i = 573 lands at x 3,
            // y 5, z 27. The whole grid is in view, so the count of 1000 also shows that no
            // instance was lost while the batch grew.
            for (int i = 0; i < 1000; i++) Put("Box", new Vector3(i % 10, i / 100, 20 + (i / 10) % 10));
        });
        var q = Build(host, cam);
        Assert.Equal(1000, q.Opaque.Single().Count);
    }

    [Fact]
    public void Batches_of_meshes_gone_for_a_while_are_forgotten()
    {
        MeshRenderer? r = null;
        var (host, cam) = Scene(() => r = Put("Box", new Vector3(0, 0, 5)));
        var q = new RenderQueue();
        q.Build(host.World.Renderers, cam, 1.5f, 2);
        Assert.True(q.IsMeshInUse(Cube));
        r!.Mesh = Ball;
        // Each build counts as a frame. Running twice the limit leaves room for the queue to
        // notice the unused mesh some builds after it has passed the limit.
        for (int i = 0; i < RenderQueue.ForgetAfterFrames * 2; i++) q.Build(host.World.Renderers, cam, 1.5f, 2);
        Assert.False(q.IsMeshInUse(Cube));
        // The ball was drawn in each of those builds, so its batch must survive the clean-up.
        Assert.Equal(1, q.Opaque.Single().Count);
    }

    /// <summary>
    /// A scale mirrors when an odd number of its axes are negative, that is when their product is
    /// below zero: (1, -2, 1) gives -2 and mirrors, (-1, -1, 1) gives 1 and does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(1f, -2f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(-1f, -1f, -1f, true)]
    public void Mirroring_transforms_get_their_own_batch(float sx, float sy, float sz, bool mirrored)
    {
        var (host, cam) = Scene(() =>
        {
            Put("Plain", new Vector3(0, 0, 5));
            Put("Scaled", new Vector3(1, 0, 5)).Transform.LocalScale = new Vector3(sx, sy, sz);
        });
        var q = Build(host, cam);
        var batches = q.Opaque.Select(b => (b.Mirrored, b.Count)).ToArray();
        // Mirroring reverses the winding of the triangles, so such instances cannot be drawn with
        // the same face culling as the rest. A mirrored scale splits the two cubes into batches of
        // one; otherwise they share a batch of two.
        Assert.Equal(mirrored ? new[] { (false, 1), (true, 1) } : new[] { (false, 2) }, batches);
    }
}
