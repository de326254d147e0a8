/*
 * Checks that analytics calls log one line and return normally for odd arguments or with no log to
 * write to, and that the start-up components initialise the SDK and outlive a scene change. The
 * tests call the static CustomAnalytics directly, or build a scene in a TestHost and step it.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Services;
using Agro.Packages.Analytics;

namespace Agro.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Wrapping each call in an Action delays it until the test has made its world current.
    /// </summary>
    public static IEnumerable<object[]> Events() => new[]
    {
        new object[] { (Action)(() => CustomAnalytics.CustomEventModified("x")) },
        new object[] { (Action)(() => CustomAnalytics.MainMenu(null)) },
        new object[] { (Action)(() => CustomAnalytics.ModeSelection(-3)) },
        new object[] { (Action)(() => CustomAnalytics.LevelSelection(int.MaxValue)) },
        new object[] { (Action)(() => CustomAnalytics.LevelStarted(0)) },
        new object[] { (Action)(() => CustomAnalytics.LevelPause(2)) },
        new object[] { (Action)(() => CustomAnalytics.LevelResume(2)) },
        new object[] { (Action)(() => CustomAnalytics.LevelFail(int.MinValue)) },
        new object[] { (Action)(() => CustomAnalytics.LevelComplete(9)) },
        new object[] { (Action)(() => CustomAnalytics.Restart(1)) },
        new object[] { (Action)(() => CustomAnalytics.NextLevel(1)) },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_event_writes_one_line_and_returns(Action raise)
    {
        var host = new TestHost();
        host.World.MakeCurrent();
        // Cleared after set-up, so the exact comparison below sees just what the event wrote.
        host.ClearLog();
        raise();
        Assert.Equal(new[] { "Analytics Work" }, host.LogLines);
    }

    [Fact]
    public void An_event_with_nowhere_to_log_still_returns_normally()
    {
        Exception? failure = null;
        // No world is made current on this new thread. The exception is carried out in a variable
        // because one left unhandled on a thread would end the test process.
        var thread = new Thread(() =>
        {
            try { CustomAnalytics.LevelComplete(3); }
            catch (Exception ex) { failure = ex; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }

    [Fact]
    public void Start_up_objects_initialise_the_sdk_and_survive_scene_loads()
    {
        var host = new TestHost();
        GameObject early = null!, late = null!;
        host.Register("Next", _ => new GameObject("Other"));
        // The count is static and other tests may have raised it, so the checks compare against
        // this starting value.
        int before = AnalyticsSdk.InitializeCount;
        host.Build(_ =>
        {
            early = new GameObject("Analytics");
            early.AddComponent<AnalyticsInitializer>();
            late = new GameObject("GameInit");
            late.AddComponent<gameinti>();
        });
        Assert.True(AnalyticsSdk.InitializeCount >= before + 1);
        host.Step(1);
        Assert.True(AnalyticsSdk.InitializeCount >= before + 2);

        host.World.Scenes.LoadScene("Next");
        host.Step(2);
        Assert.True(early.IsAlive());
        Assert.True(late.IsAlive());
        Assert.Equal("Next", host.ActiveScene.Name);
    }
}
