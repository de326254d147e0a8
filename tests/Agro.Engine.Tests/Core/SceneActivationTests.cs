/*
 * Checks what counts as active while a scene's Awake calls are still running. Each test builds two
 * root objects inside TestHost.Build, lets a component on the first act on the second from its
 * Awake, then asserts what that left behind. The references those Awakes use are assigned after
 * AddComponent, so the tests depend on Awake being held back until the build callback has made its
 * assignments.
 */
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Core;

public class SceneActivationTests
{
    private sealed class Marker : Behaviour
    {
        public int Pings;
        /// <summary>
        /// Reached by name through BroadcastMessage, so the string in Looker.Awake must change
        /// together with this method's name.
        /// </summary>
        private void Ping() => Pings++;
    }

    private sealed class Looker : Behaviour
    {
        public GameObject Later = null!;
        public Marker? InChildren;
        public Marker? InScene;
        public bool LaterActive;

        protected override void Awake()
        {
            LaterActive = Later.ActiveInHierarchy;
            InChildren = Later.GetComponentInChildren<Marker>();
            InScene = GameObject.FindObjectOfType<Marker>();
            // Marker sits on the child of Later, so Pings becomes 1 only if the message travels
            // down the hierarchy; the log check confirms that the required message found its
            // receiver.
            Later.BroadcastMessage("Ping", null, required: true);
        }
    }

    [Fact]
    public void An_awake_sees_objects_created_later_in_the_same_scene_as_active()
    {
        var host = new TestHost();
        Looker looker = null!;
        Marker marker = null!;
        host.Build(_ =>
        {
            looker = new GameObject("First").AddComponent<Looker>();
            var later = new GameObject("Later");
            var child = new GameObject("Child");
            child.Transform.SetParent(later.Transform);
            marker = child.AddComponent<Marker>();
            looker.Later = later;
        });

        Assert.True(looker.LaterActive);
        Assert.Same(marker, looker.InChildren);
        Assert.Same(marker, looker.InScene);
        Assert.Equal(1, marker.Pings);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("no receiver"));
    }

    [Fact]
    public void An_object_switched_off_by_an_earlier_awake_never_wakes()
    {
        var host = new TestHost();
        Marker marker = null!;
        host.Build(_ =>
        {
            var first = new GameObject("First").AddComponent<Switcher>();
            var later = new GameObject("Later");
            marker = later.AddComponent<Marker>();
            first.Target = later;
        });
        host.Step(2);

        Assert.False(marker.GameObject.ActiveInHierarchy);
        Assert.False(marker.IsActiveAndEnabled);
        Assert.Equal(0, marker.Pings);
    }

    private sealed class Switcher : Behaviour
    {
        public GameObject Target = null!;
        protected override void Awake() => Target.SetActive(false);
    }
}
