/*
 * Checks the order and the conditions in which the engine calls Awake, OnEnable, Start, the update
 * callbacks, OnDisable and OnDestroy. Tests build a small scene in host.Build, where callbacks are
 * held back, then switch objects or step frames and look at the event log, the objects' state or
 * the engine log. A Probe writes entries such as "A.Awake", and callback names passed to it limit
 * what it logs. Taken together, the expected lists show the order of a frame: due fixed steps,
 * Start, Update, LateUpdate, drawing, then pending destruction.
 */
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_activation_runs_awake_and_enable_in_hierarchy_order_then_start_before_the_first_update()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        host.Build(_ =>
        {
            var a = new GameObject("A");
            a.Probe(events);
            var a1 = a.Child("A1");
            a1.Probe(events);
            a1.Child("A1x").Probe(events);
            a.Child("A2").Probe(events);
            new GameObject("B").Probe(events);
            Assert.Empty(events); // nothing runs while the scene is being built
        });
        host.Step();
        // Awake and OnEnable run as a pair for each object, depth first, so A1x comes before A2.
        // Start, Update and LateUpdate each finish for the whole scene before the next begins. The
        // single frame of 1/60 s is shorter than the 0.02 s fixed step, so no FixedUpdate appears.
        Assert.Equal(new[]
        {
            "A.Awake", "A.OnEnable", "A1.Awake", "A1.OnEnable", "A1x.Awake", "A1x.OnEnable", "A2.Awake", "A2.OnEnable", "B.Awake", "B.OnEnable",
            "A.Start", "A1.Start", "A1x.Start", "A2.Start", "B.Start",
            "A.Update", "A1.Update", "A1x.Update", "A2.Update", "B.Update",
            "A.LateUpdate", "A1.LateUpdate", "A1x.LateUpdate", "A2.LateUpdate", "B.LateUpdate",
        }, events);
    }

    [Fact]
    public void Components_of_one_object_run_in_the_order_they_were_added()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        host.Build(_ =>
        {
            var go = new GameObject("O");
            // Both probes sit on the same object, so only the labels tell their entries apart.
            go.Probe(events).Label = "first";
            go.Probe(events).Label = "second";
        });
        host.Step();
        // The first component is already enabled when the second wakes, so an Awake cannot count
        // on components added later having woken.
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable", "first.Start", "second.Start", "first.Update", "second.Update", "first.LateUpdate", "second.LateUpdate" }, events);
    }

    /// <summary>
    /// Creates one object in Start and one in Update: the running Start phase still picks up the
    /// former, while the latter has to wait for the next frame.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Events = null!;
        protected override void Start()
        {
            Events.Add("Spawner.Start");
            // Created in Start: starts in this same Start phase, before any Update.
            new GameObject("FromStart").Probe(Events);
        }

        protected override void Update()
        {
            // Limits the spawning to the first frame; without it the second step would add another
            // FromUpdate.
            if (Time.FrameCount != 1) return;
            Events.Add("Spawner.Update");
            new GameObject("FromUpdate").Probe(Events);
        }
    }

    [Fact]
    public void Objects_created_while_playing_wake_at_once_and_start_at_the_next_start_phase()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        host.Build(_ => new GameObject("S").AddComponent<Spawner>().Events = events);
        host.Step(2);
        // FromUpdate wakes inside the first Update phase but gets no Update or LateUpdate in that
        // frame, and misses the fixed step of the second, because its Start has not run yet.
        Assert.Equal(new[]
        {
            "Spawner.Start", "FromStart.Awake", "FromStart.OnEnable", "FromStart.Start",
            "Spawner.Update", "FromUpdate.Awake", "FromUpdate.OnEnable", "FromStart.Update",
            "FromStart.LateUpdate",
            "FromStart.FixedUpdate", // the second 1/60 s frame completes the first 0.02 s fixed step
            "FromUpdate.Start", "FromStart.Update", "FromUpdate.Update",
            "FromStart.LateUpdate", "FromUpdate.LateUpdate",
        }, events);
    }

    /// <summary>
    /// P begins inactive under an active parent, so a row that never calls go.SetActive(true)
    /// expects no callback. In the other rows the first activation brings Awake once, and OnEnable
    /// and OnDisable follow only when the combined state of object and behaviour changes.
    /// </summary>
    public static TheoryData<string, Action<GameObject, Probe>, string[]> Transitions => new()
    {
        { "first activation wakes", (go, _) => go.SetActive(true), new[] { "P.Awake", "P.OnEnable" } },
        { "activation twice is one transition", (go, _) => { go.SetActive(true); go.SetActive(true); }, new[] { "P.Awake", "P.OnEnable" } },
        { "activate then deactivate", (go, _) => { go.SetActive(true); go.SetActive(false); }, new[] { "P.Awake", "P.OnEnable", "P.OnDisable" } },
        { "second activation does not wake again", (go, _) => { go.SetActive(true); go.SetActive(false); go.SetActive(true); }, new[] { "P.Awake", "P.OnEnable", "P.OnDisable", "P.OnEnable" } },
        { "disabled behaviour still wakes but is not enabled", (go, p) => { p.Enabled = false; go.SetActive(true); }, new[] { "P.Awake" } },
        { "enabling after activation", (go, p) => { p.Enabled = false; go.SetActive(true); p.Enabled = true; }, new[] { "P.Awake", "P.OnEnable" } },
        { "disabling while active", (go, p) => { go.SetActive(true); p.Enabled = false; p.Enabled = false; }, new[] { "P.Awake", "P.OnEnable", "P.OnDisable" } },
        { "deactivating a disabled behaviour calls nothing", (go, p) => { go.SetActive(true); p.Enabled = false; go.SetActive(false); }, new[] { "P.Awake", "P.OnEnable", "P.OnDisable" } },
        { "enabling on an inactive object calls nothing", (_, p) => { p.Enabled = false; p.Enabled = true; }, Array.Empty<string>() },
        { "parent activation reaches the child", (go, _) => go.Transform.Parent!.GameObject.SetActive(true), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Activation_and_enabling(string label, Action<GameObject, Probe> act, string[] expected)
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        GameObject go = null!;
        Probe probe = null!;
        host.Build(_ =>
        {
            var parent = new GameObject("Parent");
            go = parent.Child("P");
            // Switched off before the scene goes live, so P has not woken when act begins.
            go.SetActive(false);
            probe = go.Probe(events, "Awake", "OnEnable", "OnDisable");
        });
        // No frame is stepped afterwards, so the expected callbacks must run inside act itself.
        act(go, probe);
        Assert.True(expected.SequenceEqual(events), $"{label}: {string.Join(", ", events)}");
    }

    [Fact]
    public void Start_runs_once_and_only_when_enabled_and_active()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        Probe probe = null!;
        host.Build(_ => probe = new GameObject("P").Probe(events, "Start", "Update"));
        // Disabled after the scene went live but before its first frame, so P is awake while its
        // Start is still owed.
        probe.Enabled = false;
        host.Step(2);
        Assert.Empty(events);
        probe.Enabled = true;
        host.Step();
        probe.GameObject.SetActive(false);
        host.Step();
        probe.GameObject.SetActive(true);
        host.Step();
        // The two disabled frames give nothing, the third gives Start and Update, the inactive
        // fourth nothing, and the fifth only Update, since Start is not repeated on reactivation.
        Assert.Equal(new[] { "P.Start", "P.Update", "P.Update" }, events);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_parent_first_and_destroy_goes_children_first()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        GameObject root = null!;
        host.Build(_ =>
        {
            root = new GameObject("R");
            root.Probe(events, "OnDisable", "OnDestroy");
            var c = root.Child("C");
            c.Probe(events, "OnDisable", "OnDestroy");
            c.Child("G").Probe(events, "OnDisable", "OnDestroy");
            root.Child("D").Probe(events, "OnDisable", "OnDestroy");
        });
        root.SetActive(false);
        Assert.Equal(new[] { "R.OnDisable", "C.OnDisable", "G.OnDisable", "D.OnDisable" }, events);
        events.Clear();

        // The subtree has to be active again, or destruction would have nothing to disable. The
        // OnEnable calls this causes are left out by the probes' filters.
        root.SetActive(true);
        GameObject.Destroy(root);
        host.Step();
        // Exactly the reverse of the hierarchy order R, C, G, D, with OnDisable directly before
        // OnDestroy on each object, so a parent outlasts its children.
        Assert.Equal(new[] { "D.OnDisable", "D.OnDestroy", "G.OnDisable", "G.OnDestroy", "C.OnDisable", "C.OnDestroy", "R.OnDisable", "R.OnDestroy" }, events);
        Assert.True(root.IsDestroyed);
        Assert.Empty(host.ActiveScene.Roots);
    }

    /// <summary>
    /// Destroys its own object in the middle of Update, then records whether IsDestroyed has
    /// changed by the next statement.
    /// </summary>
    private sealed class SelfDestroyer : Probe
    {
        protected override void Update()
        {
            base.Update();
            GameObject.Destroy(GameObject);
            Record(IsDestroyed ? "gone at once" : "still here");
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        GameObject go = null!;
        host.Build(_ =>
        {
            go = new GameObject("X");
            // Both possible outcomes are in the filter, so the wrong one would show up in the log
            // and not be hidden.
            go.AddComponent<SelfDestroyer>().Only = new HashSet<string> { "Update", "still here", "gone at once", "LateUpdate", "OnDisable", "OnDestroy" };
        });
        // Logs the state at drawing time: in the frame that calls Destroy the object is still
        // there to be drawn, and OnDisable and OnDestroy come after.
        host.World.DrawFrame = () => events.Add($"draw (destroyed: {go.IsDestroyed})");
        host.Step(2);
        Assert.Equal(new[] { "X.Update", "X.still here", "X.LateUpdate", "draw (destroyed: False)", "X.OnDisable", "X.OnDestroy", "draw (destroyed: True)" }, events);
        Assert.False(go.IsAlive());
    }

    /// <summary>
    /// The count is delay / (scale * frame time), rounded up: 1 s at scale 0.5 gains 0.125 s per
    /// 0.25 s frame, which makes 8. In the last row two frames count as about 0.67 s, past the 0.5
    /// s delay.
    /// </summary>
    [Theory]
    // delay, time scale, frame time, frames until destroyed (-1: never within 100)
    [InlineData(1f, 1f, 0.25f, 4)]
    [InlineData(1f, 0.5f, 0.25f, 8)]
    [InlineData(1f, 0f, 0.25f, -1)]
    [InlineData(0.1f, 1f, 0.02f, 5)]
    [InlineData(0.5f, 1f, 1f, 2)] // a long frame counts as 1/3 s
    public void Delayed_destroy_counts_scaled_time(float delay, float scale, float frameTime, int expectedFrames)
    {
        var host = new TestHost();
        GameObject go = null!;
        host.Build(_ => go = new GameObject("X"));
        host.World.Clock.TimeScale = scale;
        GameObject.Destroy(go, delay);
        int frames = 0;
        // The cap ends the row with time scale zero, where the object stays alive and the result
        // is reported as -1.
        while (go.IsAlive() && frames < 100) { host.Step(1, frameTime); frames++; }
        Assert.Equal(expectedFrames, go.IsAlive() ? -1 : frames);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_an_object_never_awake_gets_no_destroy_call()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        Probe first = null!;
        GameObject sleeping = null!;
        host.Build(_ =>
        {
            var go = new GameObject("O");
            first = go.Probe(events, "OnDisable", "OnDestroy");
            first.Label = "first";
            go.Probe(events, "OnDisable", "OnDestroy").Label = "second";
            sleeping = new GameObject("Sleeping");
            sleeping.SetActive(false);
            // This probe has no filter, so the lack of entries from it shows that an object that
            // never woke gets neither OnDisable nor OnDestroy.
            sleeping.Probe(events);
        });
        GameObject.Destroy(first);
        GameObject.Destroy(sleeping);
        host.Step();
        Assert.Equal(new[] { "first.OnDisable", "first.OnDestroy" }, events);
        Assert.True(first.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        // The expression is null unless the lookup still returns the destroyed component, so the
        // check passes when the pattern for "first" does not match.
        Assert.Null(first.GameObject.GetComponent<Probe>() is { Label: "first" } ? first : null);
        Assert.True(sleeping.IsDestroyed);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Awake() => throw new InvalidOperationException("boom");
        protected override void Update() => throw new InvalidOperationException("bang");
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_others_still_run()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        host.Build(_ =>
        {
            // Placed ahead of P, so an exception that escaped from it would keep P's callbacks
            // from running.
            new GameObject("T").AddComponent<Thrower>();
            new GameObject("P").Probe(events, "Awake", "Update");
        });
        host.Step(2);
        Assert.Equal(new[] { "P.Awake", "P.Update", "P.Update" }, events);
        Assert.Contains("Exception in Awake of T (Thrower): InvalidOperationException: boom", host.LogLines);
        // Two frames give two entries: neither the failed Awake nor the first failed Update takes
        // the behaviour out of later frames.
        Assert.Equal(2, host.CountLog("Exception in Update of T (Thrower): InvalidOperationException: bang"));
    }

    private class LateOnly : Behaviour
    {
        public List<string> Events = null!;

        /// <summary>
        /// Logs the runtime type's name, so a call inherited by InheritsLate appears under that
        /// name.
        /// </summary>
        protected override void LateUpdate() => Events.Add($"{GetType().Name}.LateUpdate");
    }

    /// <summary>
    /// Overrides nothing itself, so its LateUpdate has to be found on the base class.
    /// </summary>
    private sealed class InheritsLate : LateOnly
    {
    }

    private sealed class FixedAndUpdate : Behaviour
    {
        public List<string> Events = null!;

        protected override void FixedUpdate() => Events.Add("FixedAndUpdate.FixedUpdate");

        protected override void Update() => Events.Add("FixedAndUpdate.Update");
    }

    [Fact]
    public void Each_behaviour_gets_exactly_the_frame_calls_it_overrides_inherited_ones_included()
    {
        var events = new List<string>();
        var host = new TestHost();
        host.Build(_ =>
        {
            new GameObject("A").AddComponent<LateOnly>().Events = events;
            new GameObject("B").AddComponent<InheritsLate>().Events = events;
            new GameObject("C").AddComponent<FixedAndUpdate>().Events = events;
        });
        host.Step(1, 0.02f); // the first fixed step comes before Start, so it has no FixedUpdate yet
        host.Step(1, 0.02f);
        // The second frame opens with FixedUpdate, as the behaviour has started by then.
        Assert.Equal(new[] { "FixedAndUpdate.Update", "LateOnly.LateUpdate", "InheritsLate.LateUpdate", "FixedAndUpdate.FixedUpdate", "FixedAndUpdate.Update", "LateOnly.LateUpdate", "InheritsLate.LateUpdate" }, events);
        Assert.Equal(3, host.World.ActiveBehaviourCount);
        GameObject.Find("A")!.SetActive(false);
        // The count drops as soon as the object is switched off, before another frame is stepped.
        Assert.Equal(2, host.World.ActiveBehaviourCount);
        events.Clear();
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "FixedAndUpdate.FixedUpdate", "FixedAndUpdate.Update", "InheritsLate.LateUpdate" }, events);
    }
}
