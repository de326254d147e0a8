/*
 * Runs a parent and a child through the host and checks the order of their lifecycle calls and a
 * timed coroutine. Both recorders append to one shared list, so the asserts see how the calls of
 * the two objects interleave.
 */
using System.Collections;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Log = null!;
        protected override void Awake() => Log.Add($"{Name}.Awake");
        protected override void OnEnable() => Log.Add($"{Name}.OnEnable");
        protected override void Start() { Log.Add($"{Name}.Start"); StartCoroutine(Wait()); }
        private IEnumerator Wait() { yield return new WaitForSeconds(1f); Log.Add($"{Name}.Waited"); }
    }

    [Fact]
    public void Hierarchy_starts_and_waits()
    {
        var log = new List<string>();
        var host = new TestHost();
        host.Build(_ =>
        {
            var a = new GameObject("A");
            a.AddComponent<Recorder>().Log = log;
            var b = new GameObject("B");
            b.Transform.SetParent(a.Transform);
            b.AddComponent<Recorder>().Log = log;
        });
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, log);
        host.Step(1, 0.25f);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start" }, log);
        // Both coroutines began in the first frame. Three more frames of 0.25 s give 0.75 s, short
        // of the wait; the next reaches 1 s and adds one line per object, 6 + 2 = 8.
        host.Step(3, 0.25f);
        Assert.Equal(6, log.Count);
        host.Step(1, 0.25f);
        Assert.Equal(8, log.Count);
    }
}
