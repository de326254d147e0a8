/*
 * Pins down the order of the phases in a frame and the arithmetic of the game clock. The first
 * test builds a scene in which scripts, physics, animation, drawing and scene loading all write to
 * one event list, then compares two frames with the exact sequence. The others step a Clocked
 * component and compare delta times, totals and the number of fixed steps. The static Time works
 * on the host's world, so each test creates its TestHost before touching it.
 */
using System.Collections;
using System.Numerics;
using Agro.Engine.Animation;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Physics;

namespace Agro.Engine.Tests.Timing;

public class FrameOrderTests
{
    /// <summary>
    /// Adds input, a delayed call and four kinds of wait to what Probe records. In frame 2 it also
    /// requests a destroy and a scene switch, so the work done at the end of a frame lands in the
    /// same list.
    /// </summary>
    private sealed class Everything : Probe
    {
        /// <summary>
        /// The scene builder fills this in; it must be set before frame 2, when Update destroys it.
        /// </summary>
        public GameObject Doomed = null!;

        protected override void Start()
        {
            base.Start();
            // Scheduled in frame 1 with no delay, this still runs in frame 2, after Update.
            Invoke(() => Record("Invoke"), 0f);
            StartCoroutine(NextFrame());
            StartCoroutine(EndOfFrame());
            StartCoroutine(Seconds());
            StartCoroutine(Until());
        }

        protected override void Update()
        {
            // Recorded before the base call, so the list shows input ahead of Update.
            if (RawInput.GetKeyDown(Key.Space)) Record("input");
            base.Update();
            if (Time.FrameCount == 2)
            {
                // Both requests are deferred: the expected list has the destroy, the unloading and
                // the new scene only after this frame's draw.
                GameObject.Destroy(Doomed);
                World.Scenes.LoadScene("Next");
            }
        }

        private IEnumerator NextFrame() { yield return null; Record("yield null"); }

        private IEnumerator EndOfFrame() { yield return WaitForEndOfFrame.Instance; Record("end of frame"); }

        /// <summary>
        /// Starts in frame 1 and is due 0.01 s later, which is exactly one frame of this test.
        /// </summary>
        private IEnumerator Seconds() { yield return new WaitForSeconds(0.01f); Record("seconds"); }

        private IEnumerator Until() { yield return new WaitUntil(() => Time.FrameCount >= 2); Record("until"); }
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// One unit per fixed step carries the object from the origin onto Box at z = 1, so the
        /// first fixed step produces the trigger event.
        /// </summary>
        protected override void FixedUpdate() => Transform.Position += new Vector3(0, 0, 1);
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var events = Probe.NewLog();
        var host = new TestHost();
        host.Register("Next", _ => new GameObject("NewScene").Probe(events, "Awake"));
        host.Build(_ =>
        {
            var go = new GameObject("E");
            var e = go.AddComponent<Everything>();
            e.Only = new HashSet<string> { "input", "FixedUpdate", "Start", "Update", "LateUpdate", "Invoke", "yield null", "end of frame", "seconds", "until", "Enter(Box)", "OnDestroy" };
            go.AddComponent<BoxCollider>().IsTrigger = true;
            go.AddComponent<Rigidbody>();
            go.AddComponent<Mover>();
            var box = new GameObject("Box");
            box.Transform.Position = new Vector3(0, 0, 1);
            box.AddComponent<BoxCollider>();
            e.Doomed = new GameObject("Doomed");
            e.Doomed.Probe(events, "OnDestroy");

            var anim = go.AddComponent<Animator>();
            var controller = new AnimatorController("c");
            // The clip's callback adds an entry each time the clip is applied, which makes the
            // animator's place in the frame visible.
            controller.AddLayer("base").AddState("Idle", new AnimationClip("idle", 1f, true, (_, _) => events.Add("E.animator")));
            anim.Controller = controller;
        });
        host.World.DrawFrame = () => events.Add("draw");
        events.Clear(); // the animator applies its default pose when it is given a controller

        host.Step(1, 0.01f); // no fixed step yet
        // Tapped between the two steps, so the key press is seen in frame 2 only.
        host.TapKey(Key.Space);
        host.Step(1, 0.01f); // one fixed step of 0.02 s
        Assert.Equal(new[]
        {
            // frame 1
            "E.Start", "E.Update", "E.animator", "E.LateUpdate", "draw", "E.end of frame",
            // frame 2
            "E.FixedUpdate", "E.Enter(Box)", "E.input", "E.Update", "E.Invoke", "E.yield null", "E.seconds", "E.until",
            "E.animator", "E.LateUpdate", "draw", "Doomed.OnDestroy", "E.OnDestroy", "NewScene.Awake",
        }, events);
    }

    /// <summary>
    /// Keeps the delta times seen by each Update and counts the fixed steps, so a test can compare
    /// both with the clock's totals.
    /// </summary>
    private sealed class Clocked : Behaviour
    {
        public List<(float Dt, float Unscaled, float Fixed)> Frames = new();
        public int FixedSteps;
        /// <summary>
        /// Read inside FixedUpdate, where DeltaTime has to report the fixed step and not the length
        /// of the frame.
        /// </summary>
        public float FixedDtSeen;

        protected override void Update() => Frames.Add((Time.DeltaTime, Time.UnscaledDeltaTime, Time.FixedDeltaTime));

        protected override void FixedUpdate()
        {
            FixedSteps++;
            FixedDtSeen = Time.DeltaTime;
        }
    }

    /// <summary>
    /// The first frame leaves 1/60 s pending. Long frames are cut from 2 s to 1/3 s, so ten of them
    /// and the pending time make 3.35 s, or 167 whole steps of 0.02 s; without the pending time it
    /// would be 166. The cap comes before the scale: 2 s becomes 1/3 s and then 1/6 s at half
    /// speed.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int> Clock => new()
    {
        // label, time scale, frame time, expected deltaTime, expected unscaled, fixed steps over 10 frames
        // (after a 1/60 s first frame whose time is still pending in the fixed-step account)
        { "normal", 1f, 0.1f, 0.1f, 0.1f, 50 },
        { "half speed", 0.5f, 0.1f, 0.05f, 0.1f, 25 },
        { "slow motion", 0.2f, 0.02f, 0.004f, 0.02f, 2 },
        { "frozen", 0f, 0.1f, 0f, 0.1f, 0 },
        { "long frames are capped at a third of a second", 1f, 2f, 1f / 3f, 1f / 3f, 167 },
        { "capped then scaled", 0.5f, 2f, 1f / 6f, 1f / 3f, 84 },
        { "negative frame time counts as none", 1f, -1f, 0f, 0f, 0 },
        { "not a number counts as none", 1f, float.NaN, 0f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Clock))]
    public void Scaled_and_unscaled_time_and_fixed_steps(string label, float scale, float frameTime, float dt, float unscaled, int fixedSteps)
    {
        var host = new TestHost();
        Clocked c = null!;
        host.Build(_ => c = new GameObject("C").AddComponent<Clocked>());
        host.Step(); // Start
        // Drops what the first frame recorded, but not its pending time, which stays in the clock.
        c.Frames.Clear();
        c.FixedSteps = 0;
        Time.TimeScale = scale;
        double scaledBefore = host.World.Clock.ScaledTime, unscaledBefore = host.World.Clock.UnscaledTime;
        host.Step(10, frameTime);
        Assert.All(c.Frames, f =>
        {
            Assert.Equal(dt, f.Dt, 5);
            Assert.Equal(unscaled, f.Unscaled, 5);
        });
        Assert.True(fixedSteps == c.FixedSteps, $"{label}: {c.FixedSteps} fixed steps");
        // In rows without fixed steps the field was never set, so there is nothing to compare.
        if (fixedSteps > 0) Assert.Equal(0.02f, c.FixedDtSeen);
        Assert.Equal(10 * dt, host.World.Clock.ScaledTime - scaledBefore, 4);
        Assert.Equal(10 * unscaled, host.World.Clock.UnscaledTime - unscaledBefore, 4);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Bad_time_scales_freeze_instead_of_breaking_the_clock(float requested, float expected)
    {
        // The host itself is not needed, but the static Time has to have a world to act on.
        _ = new TestHost();
        Time.TimeScale = requested;
        // A negative, NaN or infinite scale is stored as 0; the previous value is not kept, unlike
        // with a bad fixed step.
        Assert.Equal(expected, Time.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_fixed_step_or_frame_cap_is_refused(float bad)
    {
        var host = new TestHost();
        Time.FixedDeltaTime = bad;
        host.World.Clock.MaximumDeltaTime = bad;
        // A refused value leaves the earlier setting in force, here the defaults of 0.02 s and 1/3
        // s.
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Equal(1f / 3f, host.World.Clock.MaximumDeltaTime);
        host.Step(1, 0.1f); // would never end with a zero step
        Assert.Equal(0.1f, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Slow_motion_may_shrink_the_fixed_step_with_the_time_scale()
    {
        var host = new TestHost();
        Clocked c = null!;
        host.Build(_ => c = new GameObject("C").AddComponent<Clocked>());
        host.Step();
        c.FixedSteps = 0;
        Time.TimeScale = 0.05f;
        // Scaling the step along with time keeps about 50 steps per real second; with the default
        // step the same second would give only 3.
        Time.FixedDeltaTime = 0.05f * 0.02f;
        host.Step(60, 1f / 60f); // one real second: 0.05 s of game time in 0.001 s steps
        // 0.05 s plus the pending 0.0167 s make 66.7 steps of 0.001 s, so 66 are expected and one
        // either way allows for rounding.
        Assert.InRange(c.FixedSteps, 65, 67); // plus the 1/60 s the first frame left pending
    }
}
