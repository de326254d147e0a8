/*
 * Tests coroutines through a Runner component that writes labels and frame numbers to a list.
 * Fixture has already run frame 1, so a test's first step is frame 2 and the numbers after the @
 * sign count from there. A started routine runs at once up to its first yield, and later steps
 * resume it when its wait is over. The tests cover scaled and real waits, conditions, nesting, and
 * the ways a sequence ends: stopping, deactivation, destruction and exceptions.
 */
using System.Collections;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Timing;

public class SequenceTests
{
    public sealed class Runner : Behaviour
    {
        public readonly List<string> Events = new();
        public long StartedFrame;

        public Coroutine Run(IEnumerator routine)
        {
            StartedFrame = Time.FrameCount;
            return StartCoroutine(routine);
        }

        /// <summary>
        /// Records the frame in which the wait ended, so the list shows when it resumed as well as
        /// that it did.
        /// </summary>
        public IEnumerator Wait(YieldInstruction wait, string label)
        {
            yield return wait;
            Events.Add($"{label}@{Time.FrameCount}");
        }

        /// <summary>
        /// The first entry is added while the routine is being started and one more follows per
        /// frame. With 2 frames the list gets 0 at the start, 1 a frame later and "done" in the
        /// frame after that.
        /// </summary>
        public IEnumerator Steps(string label, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Events.Add($"{label}{i}");
                yield return null;
            }
            Events.Add($"{label} done");
        }
    }

    private static (TestHost Host, Runner Runner) Fixture()
    {
        var host = new TestHost();
        Runner runner = null!;
        host.Build(_ => runner = new GameObject("R").AddComponent<Runner>());
        host.Step();
        return (host, runner);
    }

    /// <summary>
    /// Includes lengths that binary fractions cannot hold exactly: 0.3 s in steps of 0.1 s must
    /// take 3 frames, although the summed floats may fall just short of or past 0.3. A wait of 0
    /// still takes one frame.
    /// </summary>
    public static TheoryData<float, float> WaitLengths => new()
    {
        // wait seconds, frame time: the wait ends in the first frame whose clock reached it
        { 2f, 0.25f }, { 1f, 0.1f }, { 0.1f, 0.02f }, { 0.5f, 1f / 60f }, { 1f / 3f, 1f / 30f },
        { 0.3f, 0.1f }, { 0.7f, 0.1f }, { 1.5f, 0.3f }, { 10f, 1f / 60f }, { 0f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(WaitLengths))]
    public void A_wait_ends_in_the_first_frame_it_is_due_never_earlier_or_later(float seconds, float frameTime)
    {
        // At normal speed both clocks advance alike, so both kinds of wait must end after the same
        // number of frames.
        foreach (bool realtime in new[] { false, true })
        {
            var (host, r) = Fixture();
            r.Run(r.Wait(realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds), "done"));
            // Exact decimal arithmetic: frames n with n * frameTime >= seconds, at least one.
            int expected = Math.Max(1, (int)Math.Ceiling(Math.Round((decimal)seconds / (decimal)frameTime, 4)));
            // The cap of 10,000 keeps a lost wait from looping forever; the longest row needs 600
            // frames.
            int frames = 0;
            while (r.Events.Count == 0 && frames < 10_000) { host.Step(1, frameTime); frames++; }
            Assert.True(expected == frames, $"{(realtime ? "real" : "scaled")} {seconds}s at {frameTime}: {frames} frames, expected {expected}");
        }
    }

    [Fact]
    public void A_scaled_wait_takes_the_frozen_time_longer_and_a_realtime_wait_does_not_stall()
    {
        var (host, r) = Fixture();
        r.Run(r.Wait(new WaitForSeconds(2f), "scaled"));
        r.Run(r.Wait(new WaitForSecondsRealtime(2f), "real"));
        host.Step(4, 0.25f); // 1 s
        Time.TimeScale = 0f;
        host.Step(40, 0.25f); // frozen for 10 s
        Time.TimeScale = 1f;
        host.Step(4, 0.25f); // the scaled wait's second second
        // Four frames lead to frame 5 with 1 s passed on both clocks. The real wait needs four
        // more and ends in frame 9. The scaled one stands still until frame 45 and then needs its
        // last four.
        Assert.Equal(new[] { "real@9", "scaled@49" }, r.Events);
    }

    [Fact]
    public void Slow_motion_stretches_a_scaled_wait()
    {
        var (host, r) = Fixture();
        Time.TimeScale = 0.25f;
        r.Run(r.Wait(new WaitForSeconds(1f), "slow"));
        // Each frame adds 0.25 * 0.25 = 0.0625 s, so 15 frames give 0.9375 s and the sixteenth
        // reaches 1 s, in frame 17.
        host.Step(15, 0.25f);
        Assert.Empty(r.Events);
        host.Step(1, 0.25f);
        Assert.Equal(new[] { "slow@17" }, r.Events);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_and_disabling_the_behaviour_does_not()
    {
        var (host, r) = Fixture();
        r.Run(r.Steps("a", 10));
        host.Step(2);
        r.Enabled = false;
        // The sequence goes on while the behaviour is disabled, which gives a3 and a4.
        host.Step(2);
        r.Enabled = true;
        r.GameObject.SetActive(false);
        host.Step(2);
        // Activating the object again does not resume the sequence: five more frames add nothing,
        // and no sequence is left running.
        r.GameObject.SetActive(true);
        host.Step(5);
        Assert.Equal(new[] { "a0", "a1", "a2", "a3", "a4" }, r.Events);
        Assert.Equal(0, host.World.Sequences.RunningCount);
    }

    [Fact]
    public void Deactivating_a_parent_or_destroying_the_object_stops_sequences()
    {
        var host = new TestHost();
        Runner child = null!, doomed = null!;
        GameObject parent = null!;
        host.Build(_ =>
        {
            parent = new GameObject("P");
            child = parent.Child("C").AddComponent<Runner>();
            doomed = new GameObject("D").AddComponent<Runner>();
        });
        // Started before any step, so c0 and d0 are recorded here and c1 and d1 in the first
        // frame.
        var a = child.Run(child.Steps("c", 10));
        var b = doomed.Run(doomed.Steps("d", 10));
        host.Step();
        // Deactivating the parent stops the child's sequence at once, so there is no c2, while the
        // destroyed object still gets one more frame.
        parent.SetActive(false);
        GameObject.Destroy(doomed.GameObject);
        host.Step(3);
        Assert.Equal(new[] { "c0", "c1" }, child.Events);
        Assert.Equal(new[] { "d0", "d1", "d2" }, doomed.Events); // destroy waits for the end of the frame
        Assert.True(a.IsFinished && b.IsFinished);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_returns_a_finished_handle()
    {
        var (host, r) = Fixture();
        r.GameObject.SetActive(false);
        var handle = r.Run(r.Steps("x", 3));
        Assert.True(handle.IsFinished);
        // An empty list shows that the routine's body never began, since its first statement would
        // have added x0.
        Assert.Empty(r.Events);
        Assert.True(host.HasLog("Coroutine couldn't be started because the game object 'R' is inactive!"));
    }

    [Fact]
    public void Stop_by_handle_stop_all_and_nested_waits()
    {
        var (host, r) = Fixture();
        var a = r.Run(r.Steps("a", 5));
        r.Run(r.Steps("b", 5));
        host.Step();
        // Stops one sequence by its handle; b goes on alone and adds b2 before everything is
        // stopped.
        r.StopCoroutine(a);
        host.Step();
        r.StopAllCoroutines();
        host.Step(3);
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "b2" }, r.Events);

        r.Events.Clear();
        // Tests two ways of waiting for another routine: yielding a bare iterator, and yielding
        // the handle of a sequence that was started on its own.
        IEnumerator Outer()
        {
            r.Events.Add("outer start");
            yield return r.Steps("inner", 2); // a nested iterator runs in place
            r.Events.Add("after inner");
            var other = r.StartCoroutine(r.Steps("other", 1));
            yield return other; // a started sequence is waited for
            r.Events.Add("after other");
        }
        r.Run(Outer());
        host.Step(6);
        Assert.Equal(new[] { "outer start", "inner0", "inner1", "inner done", "after inner", "other0", "other done", "after other" }, r.Events);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_first_frame_the_condition_holds_and_a_throwing_one_is_logged()
    {
        var (host, r) = Fixture();
        bool flag = false;
        // The two waits hold opposite conditions, so one flag must release both in the same frame:
        // three steps lead to frame 4 and the next is 5.
        r.Run(r.Wait(new WaitUntil(() => flag), "until"));
        r.Run(r.Wait(new WaitWhile(() => !flag), "while"));
        r.Run(r.Wait(new WaitUntil(() => throw new InvalidOperationException("bad")), "never"));
        host.Step(3);
        flag = true;
        host.Step();
        Assert.Equal(new[] { "until@5", "while@5" }, r.Events);
        // The throwing condition is logged, its routine never records "never", and the other two
        // waits still resume.
        Assert.True(host.HasLog("Sequence predicate failed: bad"));
    }

    [Fact]
    public void An_exception_ends_the_sequence_with_a_log_line()
    {
        var (host, r) = Fixture();
        IEnumerator Faulty()
        {
            // The yield moves the exception into a later frame, so the engine's stepping has to
            // catch it and not the call that starts the routine.
            yield return null;
            throw new InvalidOperationException("oops");
        }
        var h = r.Run(Faulty());
        host.Step(2);
        Assert.True(h.IsFinished);
        // Only the start of the line is compared, because the text after the message can vary.
        Assert.Contains(host.LogLines, l => l.StartsWith("Exception in sequence on R (Runner): System.InvalidOperationException: oops", StringComparison.Ordinal));
    }
}
