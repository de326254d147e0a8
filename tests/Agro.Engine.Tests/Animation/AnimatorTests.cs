/*
 * Checks how an Animator moves between states and plays their clips. Fixture builds a controller
 * with two layers, runs one frame and then records each clip application in Applied as
 * "name:time". The tests set bools or cross-fade, step the host, and read the state names or that
 * list. SetBool and CrossFade switch a layer at once, while time in a clip and the move at its end
 * need frames.
 */
using Agro.Engine.Animation;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class Fixture
    {
        public readonly TestHost Host = new();
        public readonly List<string> Applied = new();
        public Animator Animator = null!;

        public Fixture(AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
        {
            // In layer 0 "show" leads from Hidden to Shown, the end of the "shown" clip leads on
            // to Idle, and clearing "show" leads back to Hidden from either. Layer 1 switches
            // between Off and Pulse by "flash", which starts out true.
            var controller = new AnimatorController("Banner").Bool("show").Bool("flash", true);
            var layer = controller.AddLayer("Base");
            layer.AddState("Hidden", Clip("hidden", 1f, loop: false)).When("show", true, "Shown");
            layer.AddState("Shown", Clip("shown", 1f, loop: false)).When("show", false, "Hidden").ThenTo("Idle");
            layer.AddState("Idle", Clip("idle", 0.5f, loop: true)).When("show", false, "Hidden");
            var second = controller.AddLayer("Glow");
            second.AddState("Off").When("flash", true, "Pulse");
            second.AddState("Pulse", Clip("pulse", 1f, loop: true)).When("flash", false, "Off");

            Host.Build(_ =>
            {
                Animator = new GameObject("Banner").AddComponent<Animator>();
                Animator.UpdateMode = mode;
                Animator.Controller = controller;
            });
            // After this frame the default "flash" has taken layer 1 to Pulse. Its records are
            // cleared, so a test sees only what it caused itself.
            Host.Step();
            Applied.Clear();
        }

        private AnimationClip Clip(string name, float seconds, bool loop)
            => new(name, seconds, loop, (_, t) => Applied.Add($"{name}:{t:0.##}"));

        public string? State(int layer = 0) => Animator.GetCurrentStateName(layer);
    }

    [Fact]
    public void Bools_drive_transitions_at_once_and_after_a_clip_ends()
    {
        var f = new Fixture();
        Assert.Equal(("Hidden", "Pulse"), (f.State(0), f.State(1))); // the default "flash" is true
        Assert.Equal(2, f.Animator.LayerCount);
        f.Animator.SetBool("show", true);
        Assert.True(f.Animator.GetBool("show"));
        Assert.Equal("Shown", f.State());
        Assert.True(f.Animator.IsInState(0, "Shown"));
        f.Host.Step(1, 0.5f); // frames cap at 1/3 s
        Assert.Equal("Shown", f.State());
        // Three capped frames of 1/3 s make up the 1 s of "shown", so only now does the layer go
        // on to Idle.
        f.Host.Step(2, 0.5f);
        Assert.Equal("Idle", f.State()); // the clip played to its end
        f.Animator.SetBool("show", false);
        Assert.Equal("Hidden", f.State());
        f.Animator.SetBool("flash", false);
        Assert.Equal("Off", f.State(1));
    }

    [Fact]
    public void CrossFade_switches_a_layer_by_name_and_a_missing_state_or_parameter_is_logged()
    {
        var f = new Fixture();
        f.Animator.CrossFade("Idle", 0.2f);
        Assert.Equal("Idle", f.State());
        // The new clip is applied at time 0 within CrossFade itself, before any frame runs.
        Assert.Equal("idle:0", f.Applied[0]);
        f.Animator.CrossFade("Nope", 0.2f);
        Assert.Equal("Idle", f.State());
        Assert.True(f.Host.HasLog("Animator.CrossFade: State could not be found: Nope"));
        f.Animator.CrossFade("Off", 0f, layer: 1);
        // "flash" is still true and would lead back to Pulse, so the state is read before another
        // frame.
        Assert.Equal("Off", f.State(1));
        f.Animator.CrossFade("Off", 0f, layer: 7); // no such layer: nothing
        f.Animator.SetBool("missing", true);
        Assert.True(f.Host.HasLog("Parameter 'missing' does not exist."));
        Assert.Null(f.Animator.GetCurrentStateName(5));
    }

    [Fact]
    public void Rebind_goes_back_to_the_defaults()
    {
        var f = new Fixture();
        // Both bools are moved away from their defaults, so the last checks pass only if Rebind
        // resets the parameters as well as the states.
        f.Animator.SetBool("show", true);
        f.Animator.SetBool("flash", false);
        f.Animator.Rebind();
        Assert.Equal(("Hidden", "Off"), (f.State(0), f.State(1))); // the layers' first states
        f.Host.Step();
        Assert.Equal(("Hidden", "Pulse"), (f.State(0), f.State(1))); // and the default bools drive them on
        Assert.False(f.Animator.GetBool("show"));
        Assert.True(f.Animator.GetBool("flash"));
    }

    /// <summary>
    /// Two frames of 0.25 s are run. At time scale 0 a Normal animator stands still while an
    /// UnscaledTime one goes on; at 0.5 each frame adds 0.125 s, written as 0.13 and then 0.25.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, "")]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, "shown:0.25 shown:0.5")]
    [InlineData(AnimatorUpdateMode.Normal, 1f, "shown:0.25 shown:0.5")]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, "shown:0.13 shown:0.25")]
    public void Each_animator_runs_on_its_own_clock(AnimatorUpdateMode mode, float timeScale, string expected)
    {
        var f = new Fixture(mode);
        f.Animator.SetBool("show", true);
        Time.TimeScale = timeScale;
        f.Applied.Clear();
        f.Host.Step(2, 0.25f);
        // The filter drops the other layer's "pulse" records and any "shown:0", which an animator
        // standing still may go on applying.
        var shown = f.Applied.Where(a => a.StartsWith("shown", StringComparison.Ordinal) && a != "shown:0");
        Assert.Equal(expected, string.Join(" ", shown));
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_a_copy_gets_its_own_state()
    {
        var f = new Fixture();
        f.Animator.SetBool("show", true);
        f.Animator.Enabled = false;
        f.Applied.Clear();
        // Ten frames of 0.25 s would take "shown" past its 1 s and on to Idle if the clip still
        // ran.
        f.Host.Step(10, 0.25f);
        Assert.Empty(f.Applied);
        Assert.Equal("Shown", f.State());

        f.Animator.Enabled = true;
        var copy = GameObject.Instantiate(f.Animator);
        // Setting the copy's bool must not reach the original, whose state and bool are read again
        // below.
        copy.SetBool("show", false);
        Assert.Equal("Hidden", copy.GetCurrentStateName(0));
        Assert.Equal("Shown", f.State());
        Assert.True(f.Animator.GetBool("show"));
    }

    [Fact]
    public void An_animator_that_switches_itself_off_does_not_make_the_next_one_skip_a_frame()
    {
        var ticks = new List<string>();
        var host = new TestHost();
        AnimatorController Controller(string name, Action<Animator> onApply)
        {
            var c = new AnimatorController(name);
            c.AddLayer("Base").AddState("Play", new AnimationClip(name, 1f, true, (a, _) => { ticks.Add(name); onApply(a); }));
            return c;
        }
        host.Build(_ =>
        {
            // Assigning a controller may apply the clip during the build; the frame check keeps
            // "Once" enabled until the first counted frame, so that it switches itself off in the
            // middle of the animators' update.
            new GameObject("Once").AddComponent<Animator>().Controller = Controller("once", a => { if (Time.FrameCount >= 1) a.Enabled = false; });
            new GameObject("Steady").AddComponent<Animator>().Controller = Controller("steady", _ => { });
        });
        ticks.Clear();
        host.Step(2);
        // Were "Steady" passed over when "Once" drops out in the first frame, the list would hold
        // only one "steady".
        Assert.Equal(new[] { "once", "steady", "steady" }, ticks);
    }
}
