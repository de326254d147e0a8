/*
 * Checks which objects and components the lookups find, and in what order. World3 builds one fixed
 * scene: Root holds an active Child and an inactive Hidden with a child of its own, with Second
 * and Kept beside it, and Kept is then passed to DontDestroyOnLoad. Each Tagged carries an Id, so
 * results can be compared as short lists in hierarchy order.
 */
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Core;

public class LookupTests
{
    public sealed class Tagged : Behaviour
    {
        public string Id = "";
    }

    private sealed class World3
    {
        public readonly TestHost Host = new();
        public GameObject Root = null!, Child = null!, Hidden = null!, HiddenChild = null!, Kept = null!;

        public World3()
        {
            Host.Build(_ =>
            {
                Root = new GameObject("Root");
                Child = Root.Child("Child");
                Child.AddComponent<Tagged>().Id = "child";
                Hidden = Root.Child("Hidden");
                HiddenChild = Hidden.Child("HiddenChild");
                HiddenChild.AddComponent<Tagged>().Id = "hidden";
                Hidden.SetActive(false);
                var second = new GameObject("Second") { Tag = "Player" };
                second.AddComponent<Tagged>().Id = "second";
                // A disabled component on an active object: lookups go by the object's state, so
                // this one is still found.
                second.GetComponent<Tagged>()!.Enabled = false;
                Kept = new GameObject("Kept");
                Kept.AddComponent<Tagged>().Id = "kept";
            });
            GameObject.DontDestroyOnLoad(Kept);
        }
    }

    [Fact]
    public void Component_lookups()
    {
        var w = new World3();
        Assert.Equal("child", w.Root.GetComponentInChildren<Tagged>()!.Id);
        // Hidden is itself inactive, so the component beneath it counts only with includeInactive.
        Assert.Null(w.Hidden.GetComponentInChildren<Tagged>());
        Assert.Equal("hidden", w.Hidden.GetComponentInChildren<Tagged>(includeInactive: true)!.Id);
        Assert.Equal(new[] { "child", "hidden" }, w.Root.GetComponentsInChildren<Tagged>(includeInactive: true).Select(t => t.Id));
        Assert.Equal(new[] { "child" }, w.Root.GetComponentsInChildren<Tagged>().Select(t => t.Id));
        Assert.Same(w.Root.Transform, w.HiddenChild.GetComponentInParent<Transform>()!.Root);
        // The search runs upward from the object itself, so Root does not see its child's
        // component, while Child finds its own.
        Assert.Null(w.Root.GetComponentInParent<Tagged>());
        Assert.Equal("child", w.Child.GetComponentInParent<Tagged>()!.Id);
        // The path is relative to Root and may pass through inactive objects; the expected name is
        // the last segment, HiddenChild.
        Assert.Equal("Root/Hidden/HiddenChild".Split('/')[^1], w.Root.Transform.Find("Hidden/HiddenChild")!.GameObject.Name);
        Assert.Null(w.Root.Transform.Find("Hidden/Nope"));
    }

    [Fact]
    public void Scene_lookups_see_active_objects_in_hierarchy_order_including_kept_ones()
    {
        var w = new World3();
        Assert.Equal("child", GameObject.FindObjectOfType<Tagged>()!.Id);
        Assert.Equal(new[] { "child", "second", "kept" }, GameObject.FindObjectsOfType<Tagged>().Select(t => t.Id));
        Assert.Equal(new[] { "child", "hidden", "second", "kept" }, GameObject.FindObjectsOfType<Tagged>(includeInactive: true).Select(t => t.Id));
        Assert.Null(GameObject.Find("HiddenChild"));
        Assert.Same(w.Kept, GameObject.Find("Kept"));
        Assert.Equal("Second", GameObject.FindWithTag("Player")!.Name);

        w.Child.SetActive(false);
        Assert.Equal("second", GameObject.FindObjectOfType<Tagged>()!.Id); // enabled or not, the object is active
        GameObject.Destroy(w.Root);
        // Removal happens at the end of this frame and takes the inactive Child along with Root.
        w.Host.Step();
        Assert.False(w.Child.IsAlive());
        Assert.False(w.Child.GetComponent<Transform>().IsAlive());
    }
}
