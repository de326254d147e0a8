/*
 * Tests Invoke, InvokeRepeating and CancelInvoke on a Probe component by stepping a TestHost frame
 * by frame. Fixture builds the host and runs one frame; the test then schedules actions that add
 * to the returned list, and compares that list after stepping. Delays count in scaled game time,
 * and an action runs in the first frame whose clock has reached it.
 */
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Timing;

public class DelayedCallTests
{
    /// <summary>
    /// The probe gets an event list of its own, so the returned list holds nothing but what the
    /// delayed actions add.
    /// </summary>
    private static (TestHost Host, Probe Owner, List<string> Calls) Fixture()
    {
        var host = new TestHost();
        Probe owner = null!;
        host.Build(_ => owner = new GameObject("O").AddComponent<Probe>());
        owner.Only = new HashSet<string>();
        owner.Events = new List<string>();
        // This frame lets the owner start, so the frames a test counts begin with its own first
        // step.
        host.Step();
        return (host, owner, new List<string>());
    }

    /// <summary>
    /// At scale 0.5 a frame of 0.25 s adds 0.125 s, so a delay of 1 s needs 8 frames. A zero or
    /// negative delay still waits for the next frame.
    /// </summary>
    [Theory]
    // delay, time scale, frame time, frame in which it runs (-1: not within 200)
    [InlineData(1f, 1f, 0.25f, 4)]
    [InlineData(1f, 0.5f, 0.25f, 8)]
    [InlineData(1f, 0f, 0.25f, -1)]
    [InlineData(0.5f, 1f, 0.1f, 5)]
    [InlineData(0f, 1f, 0.1f, 1)]
    [InlineData(-3f, 1f, 0.1f, 1)]
    public void Invoke_counts_scaled_time(float delay, float scale, float frameTime, int expectedFrame)
    {
        var (host, owner, calls) = Fixture();
        Time.TimeScale = scale;
        owner.Invoke(() => calls.Add("called"), delay);
        // True even for a zero or negative delay, because Invoke only schedules and never runs the
        // action at once.
        Assert.True(owner.IsInvoking());
        int frames = 0;
        // The cap of 200 frames ends the frozen row, where the clock stands still; that outcome is
        // reported as -1.
        while (calls.Count == 0 && frames < 200) { host.Step(1, frameTime); frames++; }
        Assert.Equal(expectedFrame, calls.Count == 0 ? -1 : frames);
        if (expectedFrame > 0) Assert.False(owner.IsInvoking());
    }

    /// <summary>
    /// Each ending is applied right after scheduling, well before the call is due at 0.5 s.
    /// </summary>
    public static TheoryData<string, Action<TestHost, Probe>> Endings => new()
    {
        { "destroying the component", (_, o) => GameObject.Destroy(o) },
        { "destroying the object", (_, o) => GameObject.Destroy(o.GameObject) },
        { "cancel all", (_, o) => o.CancelInvoke() },
        { "a scene switch", (h, _) => { h.World.Scenes.LoadScene("Empty"); } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Delayed_calls_end_with_their_component(string label, Action<TestHost, Probe> end)
    {
        var (host, owner, calls) = Fixture();
        host.Register("Empty", _ => { });
        owner.Invoke(() => calls.Add("called"), 0.5f);
        end(host, owner);
        // Sixty default frames make about one second, twice the delay, so a surviving call would
        // have run.
        host.Step(60);
        Assert.True(calls.Count == 0, label);
    }

    [Fact]
    public void Cancel_one_action_and_repeat()
    {
        var (host, owner, calls) = Fixture();
        // The actions are kept in variables because cancelling has to be given the same delegate
        // that was scheduled.
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        owner.Invoke(a, 0.5f);
        owner.Invoke(b, 0.5f);
        owner.CancelInvoke(a);
        Assert.False(owner.IsInvoking(a));
        Assert.True(owner.IsInvoking(b));
        owner.InvokeRepeating(() => calls.Add("r"), 0.25f, 0.5f);
        host.Step(10, 0.1f); // 1 s: r at 0.3 (first frame past 0.25), b at 0.5, r at 0.8
        Assert.Equal(new[] { "r", "b", "r" }, calls);
    }

    [Fact]
    public void An_exception_in_a_delayed_call_is_logged_and_later_calls_still_run()
    {
        var (host, owner, calls) = Fixture();
        // Both calls are due at the same time and the throwing one is scheduled first, so the
        // exception must not end the handling of the calls behind it.
        owner.Invoke(() => throw new InvalidOperationException("nope"), 0.1f);
        owner.Invoke(() => calls.Add("after"), 0.1f);
        host.Step(10, 0.1f);
        Assert.Equal(new[] { "after" }, calls);
        Assert.Contains(host.LogLines, l => l.StartsWith("Exception in delayed call on O (Probe)", StringComparison.Ordinal));
    }
}
