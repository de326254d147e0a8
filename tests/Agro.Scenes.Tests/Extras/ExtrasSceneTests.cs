/*
 * Exercises sharing, the shine effect, the loading runner and the camera-facing signs inside
 * loaded menu and gameplay scenes. Each test loads its own scene through MenuSceneHost or
 * GameplaySceneFixture, advances it frame by frame, and reads component or material state between
 * steps. CompletedLevel prepares the finished, frozen level that the result panel and ribbon tests
 * start from. Lookups through static members come after the load, because they need the loaded
 * scene's objects.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Extras;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Tests.Gameplay;
using Agro.Scenes.Tests.Menu;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Extras;

/// <summary>Sharing, the shine, the loading runner and the camera-facing signs in the real scenes.</summary>
public class ExtrasSceneTests
{
    /// <summary>
    /// The comparison is exact: the title runs straight into "Download" with no separator, and the
    /// newline has a space on both sides. Taking the page from MenuLinks keeps the expectation in
    /// line with the menu's own link.
    /// </summary>
    private static readonly string SharedText = "Agro Farm" + "Download the game on play store at \n " + MenuLinks.StorePage;

    /// <summary>Plays level 0 to its end, so the result panel and the complete ribbon show.</summary>
    private static TestHost CompletedLevel()
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step();
        // The objective panel is dismissed first, so the level is in play when LevelEnd is called.
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        Agro_Level_Manager.instance!.LevelEnd(0, true, -1);
        // The panel does not have to appear at once, so the wait polls for up to 600 frames; the
        // step after it gives the panel one more frame before callers read it.
        Assert.True(host.StepUntil(() => host.FindActive("LevelCompletePanel") != null, 600));
        host.Step();
        return host;
    }

    [Fact]
    public void Share_puts_the_title_and_the_download_line_together_and_two_taps_in_one_frame_share_once()
    {
        var s = new MenuSceneHost();
        var share = s.Find<NativeShareScrript>();
        // No frame passes between the two calls, so isProcessing is still true at the second one
        // and it adds nothing. The step then clears the flag.
        share.shareImage();
        share.shareImage();
        Assert.True(share.isProcessing);
        s.Host.Step();
        Assert.False(share.isProcessing);
        Assert.Equal(new[] { SharedText }, s.Platform.SharedTexts);

        // SharedTexts accumulates, so a second entry here proves that the guard was released and a
        // later tap shares again.
        s.Click("ShareButton");
        Assert.Equal(new[] { SharedText, SharedText }, s.Platform.SharedTexts);
    }

    [Fact]
    public void The_result_panel_shares_too_while_the_game_is_frozen()
    {
        var host = CompletedLevel();
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.True(host.ClickButton("ResultShareButton"));
        Assert.Equal(new[] { SharedText }, ((Engine.Services.HeadlessPlatform)host.World.Platform).SharedTexts);
    }

    [Fact]
    public void The_play_buttons_shine_sweeps_from_min_to_max_rests_a_tenth_of_a_second_and_starts_again()
    {
        var s = new MenuSceneHost();
        var shine = s.Host.FindActive("PlayButton")!.GetComponent<ShiningItem>()!;
        var material = shine.sr!.Material!;
        // One second gives the sweep a predictable length: about 60 samples at 60 frames a second.
        shine.shiningTime = 1f;
        // Wait for a sweep to begin, so the next one reads the new sweep time.
        Assert.True(s.Host.StepUntil(() => material.GetFloat("_Width") == 0f, 200));
        Assert.True(s.Host.StepUntil(() => material.GetFloat("_Width") > 0f, 20));

        // _Width tells the two phases apart: positive during a sweep, zero during the rest. The
        // caps of 200 end the loops if the shine stalls, and the range checks then fail.
        var sweep = new List<float>();
        int rest = 0;
        while (material.GetFloat("_Width") > 0f && sweep.Count < 200)
        {
            sweep.Add(material.GetFloat("_TimeController"));
            s.Host.Step();
        }
        while (material.GetFloat("_Width") == 0f && rest < 200)
        {
            rest++;
            s.Host.Step();
        }

        Assert.InRange(sweep.Count, 60, 68);
        // The first sample may already be slightly past Min, hence a tolerance of 0.05; the last
        // must match Max to three decimals.
        Assert.Equal(shine.Min, sweep[0], 0.05f);
        Assert.Equal(shine.Max, sweep[^1], 3);
        for (int i = 1; i < sweep.Count; i++) Assert.True(sweep[i] >= sweep[i - 1], $"the band went back at step {i}");
        // A tenth of a second is 6 frames at 60 frames a second, with one frame of slack either
        // way.
        Assert.InRange(rest, 5, 7);
        Assert.Equal(shine.width, material.GetFloat("_Width"));
    }

    [Fact]
    public void The_complete_ribbons_shine_stands_still_while_the_result_freezes_the_game()
    {
        var host = CompletedLevel();
        var ribbon = host.FindActive("CompleteRibbon")!;
        var material = ribbon.GetComponent<Image>()!.Material!;
        float at = material.GetFloat("_TimeController");
        host.Step(90);
        Assert.Equal(at, material.GetFloat("_TimeController"));
        // The shine is still active and enabled, so it stood still because of the frozen clock and
        // not because it was switched off.
        Assert.True(ribbon.GetComponent<ShiningItem>()!.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 8f)]
    public void The_loading_runner_shows_one_frame_per_tick_whatever_the_frame_rate(float frameTime)
    {
        var s = new MenuSceneHost();
        s.Click("PlayButton");
        s.Click("LevelButton0");
        var runner = s.Host.FindActive("Runner")!.GetComponent<Image>()!;
        s.Host.FrameTime = frameTime;
        var frames = RunnerSprites.Frames;
        // The runner may already be on any frame, so counting starts from the sprite showing now;
        // IndexOf gives -1 if that sprite is not one of the frames.
        int first = Array.IndexOf(frames, runner.Sprite);
        Assert.True(first >= 0);
        for (int i = 1; i <= 12; i++)
        {
            s.Host.Step();
            // The index moves by one per step at both frame times and wraps at the end: with 8
            // frames and first at 6, step 2 expects index 0.
            Assert.Equal(frames[(first + i) % frames.Length], runner.Sprite);
        }
    }

    [Fact]
    public void Field_signs_and_the_checkpoint_label_turn_with_the_camera()
    {
        var host = GameplaySceneFixture.Load(6);
        host.Step();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        var boards = GameObject.FindObjectsOfType<CameraFacingBillboard>(true);
        // Names are sorted because the search order is not part of the check; inactive signs are
        // included.
        Assert.Equal(new[] { "Board", "Board", "CheckpointLabel" }, boards.Select(b => b.GameObject.Name).Order());
        var camera = host.World.Renderers.MainCamera!;
        Assert.All(boards, b => Assert.Same(camera, b.m_Camera));

        foreach (float yaw in new[] { 0f, 75f, 200f })
        {
            // The camera's directions are saved before the step, since it moves itself later in
            // that step and reading them afterwards would compare against another rotation. The 20
            // degree pitch makes the up vector matter too.
            camera.Transform.Rotation = MathUtil.FromEulerDegrees(20f, yaw, 0f);
            var forward = camera.Transform.Forward;
            var up = camera.Transform.Up;
            host.World.Step(host.FrameTime);
            // Turned in the frame tick, before the camera's own late move.
            foreach (var b in boards.Where(b => b.GameObject.ActiveInHierarchy))
            {
                // A sign shares the camera's forward direction instead of pointing at its
                // position.
                Assert.True(Vector3.Distance(forward, b.Transform.Forward) < 1e-3f, $"{b.GameObject.Name} faces {b.Transform.Forward}, the camera {forward}");
                Assert.True(Vector3.Dot(up, b.Transform.Up) > 0.999f);
            }
        }
    }

    [Fact]
    public void A_billboard_without_its_camera_says_so_once_and_stays_put()
    {
        var host = GameplaySceneFixture.Load(0);
        var board = GameObject.FindObjectOfType<CameraFacingBillboard>()!;
        board.m_Camera = null;
        var before = board.Transform.Rotation;
        host.Step(5);
        // Five frames without a camera must give one log line, not five.
        Assert.Equal(1, host.LogLines.Count(l => l.StartsWith("CameraFacingBillboard on", StringComparison.Ordinal)));
        Assert.Equal(before, board.Transform.Rotation);
    }
}
