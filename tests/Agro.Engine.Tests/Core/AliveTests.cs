/*
 * Checks that IsAlive depends on the current world as well as on destruction: an object from the
 * first host reads as dead once a second host is built, and as alive again after MakeCurrent.
 */
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Core;

public class AliveTests
{
    private static GameObject? _cached;

    [Fact]
    public void A_reference_kept_from_another_world_is_not_alive_in_this_one()
    {
        var first = new TestHost();
        first.Build(_ => _cached = new GameObject("Kept"));
        Assert.True(_cached.IsAlive());
        Assert.True(_cached!.Transform.IsAlive());

        var second = new TestHost();
        second.Build(_ => new GameObject("Other"));
        Assert.False(_cached.IsAlive());
        Assert.False(_cached.Transform.IsAlive());

        first.World.MakeCurrent();
        Assert.True(_cached.IsAlive());
        GameObject.Destroy(_cached);
        // Destroy waits for the end of a frame, so a step is needed.
        first.Step();
        Assert.False(_cached.IsAlive());
    }
}
