/*
 * Exercises scene switching, objects that outlive a switch, and destruction, judged by the exact
 * order of lifecycle events. The shared Host helper registers two scenes whose builders attach
 * probes writing to one list, then loads "First"; a test clears that list, asks World.Scenes for a
 * load and steps frames. A request changes nothing until a frame is stepped, so assertions between
 * the request and the step check that the old scene is still in place. Other tests build small
 * scenes with helper behaviours that act during unloading or wait in a coroutine.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Scenes;

namespace Agro.Engine.Tests.Scenes;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// Each probe gets the names of the calls it may record, which keeps the list short enough to
    /// compare whole. "First" is loaded before returning, so a caller that compares the full list
    /// clears it first.
    /// </summary>
    private static TestHost Host(List<string> events)
    {
        var host = new TestHost();
        host.Register("First", _ =>
        {
            var keeper = new GameObject("Keeper");
            keeper.Probe(events, "Awake", "OnDestroy");
            keeper.Child("KeeperChild").Probe(events, "OnDestroy");
            new GameObject("FirstOnly").Probe(events, "Awake", "OnDestroy");
        });
        host.Register("Second", _ => new GameObject("SecondOnly").Probe(events, "Awake", "OnEnable", "Start"));
        host.Load("First");
        return host;
    }

    [Fact]
    public void LoadScene_switches_at_the_end_of_the_frame_keeping_objects_marked_to_survive()
    {
        var events = new List<string>();
        var host = Host(events);
        var keeper = GameObject.Find("Keeper")!;
        // Marking the root is enough to keep its child as well; KeeperChild is looked up again
        // after the switch.
        GameObject.DontDestroyOnLoad(keeper);
        host.Step(30);
        // Thirty steps of the default 1/60 s give 0.5 s.
        Assert.Equal(0.5f, Time.TimeSinceLevelLoad, 4);
        events.Clear();

        host.World.Scenes.LoadScene("Second");
        Assert.NotNull(GameObject.Find("FirstOnly")); // not yet
        host.Step();
        // Keeper and KeeperChild record OnDestroy too, so their absence here shows they were left
        // alone. SecondOnly.Start is missing because it runs in the frame after the switch.
        Assert.Equal(new[] { "FirstOnly.OnDestroy", "SecondOnly.Awake", "SecondOnly.OnEnable" }, events);
        Assert.Equal("Second", host.ActiveScene.Name);
        Assert.Null(GameObject.Find("FirstOnly"));
        Assert.True(keeper.IsAlive());
        Assert.NotNull(GameObject.Find("KeeperChild"));
        // The switch comes at the end of the frame, after time has advanced, so the new scene
        // starts at exactly 0 and the next step brings it to 1/60.
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
        host.Step();
        Assert.Equal("SecondOnly.Start", events[^1]);
        Assert.Equal(1f / 60f, Time.TimeSinceLevelLoad, 5);

        // Kept objects stay kept across further loads.
        host.World.Scenes.LoadScene("First");
        host.Step();
        Assert.True(keeper.IsAlive());
        // The "First" builder runs again and makes a second Keeper beside the kept one: loading
        // does not merge objects by name.
        Assert.Equal(2, GameObject.FindObjectsOfType<Probe>().Count(p => p.Name == "Keeper"));
    }

    [Fact]
    public void Only_root_objects_can_be_kept()
    {
        var events = new List<string>();
        var host = Host(events);
        // KeeperChild has a parent, so the call is refused with a log line and the child leaves
        // with its scene.
        GameObject.DontDestroyOnLoad(GameObject.Find("KeeperChild")!);
        Assert.True(host.HasLog("DontDestroyOnLoad only works for root GameObjects or components on root GameObjects."));
        host.World.Scenes.LoadScene("Second");
        host.Step();
        Assert.Null(GameObject.Find("KeeperChild"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unknown_scene_logs_an_error_and_changes_nothing(bool background)
    {
        var events = new List<string>();
        var host = Host(events);
        host.Step(10);
        double sinceLoad = host.World.Clock.TimeSinceLevelLoad;
        events.Clear();
        // The background form returns null for an unknown name, so a caller has no operation to
        // wait on.
        if (background) Assert.Null(host.World.Scenes.LoadSceneAsync("Nowhere"));
        else host.World.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.True(host.HasLog("Scene 'Nowhere' couldn't be loaded because it has not been registered."));
        Assert.Equal("First", host.ActiveScene.Name);
        Assert.Empty(events);
        // The level clock kept running from its ten-frame value, which shows that the rejected
        // request did not reset it.
        Assert.True(host.World.Clock.TimeSinceLevelLoad > sinceLoad);
    }

    [Fact]
    public void An_unknown_name_does_not_cancel_a_pending_load()
    {
        var host = Host(new List<string>());
        host.World.Scenes.LoadScene("Second");
        // The name is checked when the request is made, so a rejected one does not replace
        // "Second", which is already waiting.
        host.World.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("Second", host.ActiveScene.Name);
    }

    [Fact]
    public void Background_loading_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var events = new List<string>();
        var host = Host(events);
        events.Clear();
        var op = host.World.Scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        Assert.Equal((0f, false), (op.Progress, op.IsDone));

        // One frame passes before sampling, because progress starts at 0; from then on each of the
        // 20 samples must read 0.9.
        host.Step();
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            seen.Add(op.Progress);
            Assert.False(op.IsDone);
            Assert.Equal("First", host.ActiveScene.Name);
            Assert.Null(GameObject.Find("SecondOnly")); // built off to the side, not awake
        }
        Assert.All(seen, p => Assert.Equal(0.9f, p));
        Assert.Empty(events);

        op.AllowSceneActivation = true;
        // Setting the flag does not finish the load by itself; the switch waits for the next step.
        Assert.False(op.IsDone);
        host.Step();
        Assert.Equal((1f, true), (op.Progress, op.IsDone));
        Assert.Equal("Second", host.ActiveScene.Name);
        // The old scene is torn down completely before anything new wakes. Within it a child goes
        // before its parent, and roots go in the order they were made.
        Assert.Equal(new[] { "KeeperChild.OnDestroy", "Keeper.OnDestroy", "FirstOnly.OnDestroy", "SecondOnly.Awake", "SecondOnly.OnEnable" }, events);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void Background_loading_with_activation_allowed_switches_within_two_frames()
    {
        var host = Host(new List<string>());
        var op = host.World.Scenes.LoadSceneAsync("Second")!;
        int frames = 0;
        // The limit of 10 ends the loop if the load hangs, so the range check fails instead of the
        // test running forever.
        while (!op.IsDone && frames < 10) { host.Step(); frames++; }
        Assert.InRange(frames, 1, 2);
        Assert.Equal("Second", host.ActiveScene.Name);
    }

    [Fact]
    public void SceneLoaded_fires_after_the_new_objects_woke()
    {
        var events = new List<string>();
        var host = Host(events);
        // The handler writes to the same list as the probes, so its place in the list proves when
        // it fired: after OnEnable and before Start.
        host.World.Scenes.SceneLoaded += s => events.Add($"loaded {s.Name}");
        events.Clear();
        host.World.Scenes.LoadScene("Second");
        host.Step();
        Assert.Equal(new[] { "KeeperChild.OnDestroy", "Keeper.OnDestroy", "FirstOnly.OnDestroy", "SecondOnly.Awake", "SecondOnly.OnEnable", "loaded Second" }, events);
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_the_objects_made_so_far_still_load()
    {
        var host = new TestHost();
        host.Register("Broken", _ =>
        {
            new GameObject("Made");
            // Thrown after "Made" exists, so the test can tell a partly built scene from an
            // abandoned one. Load itself must not pass the exception on.
            throw new InvalidOperationException("missing model");
        });
        host.Load("Broken");
        Assert.NotNull(GameObject.Find("Made"));
        Assert.Contains(host.LogLines, l => l.StartsWith("Building scene 'Broken' failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the set of objects from inside its own OnDestroy, while the scene holding it is
    /// being unloaded.
    /// </summary>
    private sealed class Parting : Behaviour
    {
        public GameObject? Keep;

        protected override void OnDestroy()
        {
            if (Keep != null) GameObject.DontDestroyOnLoad(Keep); // a later root of the same scene
            new GameObject("MadeWhileLeaving");
        }
    }

    [Fact]
    public void Objects_made_or_kept_while_a_scene_unloads()
    {
        var host = new TestHost();
        // The builder is empty, so any root found after the switch must have leaked from the old
        // scene.
        host.Register("Next", _ => { });
        GameObject later = null!;
        host.Build(_ =>
        {
            var first = new GameObject("First").AddComponent<Parting>();
            later = new GameObject("Later");
            first.Keep = later;
            // Filler0 comes straight after Later among the roots. If rescuing Later shifted the
            // list under the unloading loop, Filler0 would be the one skipped.
            for (int i = 0; i < 3; i++) new GameObject("Filler" + i);
        });
        host.World.Scenes.LoadScene("Next");
        host.Step();
        Assert.True(later.IsAlive());
        Assert.Null(GameObject.Find("MadeWhileLeaving"));
        Assert.Null(GameObject.Find("Filler0"));
        // Later is alive but not listed here, so kept objects are not among the active scene's
        // roots.
        Assert.Empty(host.ActiveScene.Roots);
    }

    [Fact]
    public void Destroying_parents_with_many_children_leaves_no_stale_links()
    {
        var host = new TestHost();
        GameObject parent = null!, survivor = null!, grand = null!;
        host.Build(_ =>
        {
            parent = new GameObject("Parent");
            for (int i = 0; i < 50; i++) parent.Child("C" + i).Child("G" + i);
            survivor = new GameObject("Survivor");
            // Picks G10 under C10 while all 50 children are still present, so the index matches
            // the name.
            grand = parent.Transform.GetChild(10).GetChild(0).GameObject;
        });
        GameObject.Destroy(parent.Transform.GetChild(3).GameObject);
        host.Step();
        Assert.Equal(49, parent.Transform.ChildCount);
        Assert.DoesNotContain(parent.Transform.Children, c => c.GameObject.IsDestroyed);

        // C10 is destroyed directly and again through its parent in the same frame, so the two
        // requests overlap.
        GameObject.Destroy(grand.Transform.Parent!.GameObject);
        GameObject.Destroy(parent);
        host.Step();
        Assert.True(grand.IsDestroyed);
        // Links are cleared on destroyed objects too, so a reference held from before cannot lead
        // back into the dead tree.
        Assert.Null(grand.Transform.Parent);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(new[] { survivor }, host.ActiveScene.Roots);
    }

    private sealed class Loader : Behaviour
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// Yielding the operation suspends the coroutine until it is done. Progress is read as each
        /// part runs, giving "waiting 0" first and "done 1" after the switch.
        /// </summary>
        public System.Collections.IEnumerator LoadAndWait(AsyncOperation op)
        {
            Events.Add($"waiting {op.Progress}");
            yield return op;
            Events.Add($"done {op.Progress} in {World.Scenes.ActiveScene.Name}");
        }
    }

    [Fact]
    public void A_sequence_can_wait_for_a_background_load()
    {
        var host = new TestHost();
        host.Register("Next", _ => { });
        Loader loader = null!;
        host.Build(_ => loader = new GameObject("Loader").AddComponent<Loader>());
        // The loader must outlive the switch, or its coroutine would go with the old scene and
        // "done" would not be recorded.
        GameObject.DontDestroyOnLoad(loader.GameObject);
        var op = host.World.Scenes.LoadSceneAsync("Next")!;
        op.AllowSceneActivation = false;
        loader.StartCoroutine(loader.LoadAndWait(op));
        // With activation held back the operation is not done, so ten frames must not resume the
        // coroutine.
        host.Step(10);
        Assert.Equal(new[] { "waiting 0" }, loader.Events);
        op.AllowSceneActivation = true;
        host.Step(2);
        Assert.Equal(new[] { "waiting 0", "done 1 in Next" }, loader.Events);
    }
}
