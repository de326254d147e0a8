/*
 * Checks how the HUD's message banners appear, are dismissed and are cleared. A test builds its
 * own HudFixture, calls SetMessage, controlMessage or ClearMessage on the HUD, and moves time on
 * with Host.Step, which by default advances a quarter of a second. Results are mostly compared as
 * the tuple from f.State: the slot's text, whether it is shown, whether it is in use, and whether
 * the driving controls are active. "old" is the text a slot holds before the HUD writes to it.
 */
using Agro.Engine;
using Agro.Game.View;

namespace Agro.Game.Tests.View;

public class HudBannerTests
{
    [Fact]
    public void Banner_comes_up_one_second_of_game_time_after_it_is_asked_for()
    {
        var f = new HudFixture();
        var slot = f.Hud.banners[0];
        f.Hud.SetMessage("Plough the field", 0);

        f.Host.Step(3); // 0.75 s
        Assert.Equal(("old", false, false, true), f.State(slot));

        f.Host.Step(); // 1.0 s
        Assert.Equal(("Plough the field", true, true, false), f.State(slot));
    }

    /// <summary>
    /// The delay must count scaled time: the 40 frozen steps add nothing, so the banner still needs
    /// four steps after TimeScale returns to 1.
    /// </summary>
    [Fact]
    public void Banner_asked_for_while_frozen_waits_for_game_time()
    {
        var f = new HudFixture();
        var slot = f.Hud.banners[0];
        Time.TimeScale = 0f;
        f.Hud.SetMessage("Sow the seeds", 0);
        f.Host.Step(40); // ten real seconds, no game time
        Assert.Equal(("old", false, false, true), f.State(slot));

        Time.TimeScale = 1f;
        f.Host.Step(3);
        Assert.False(FieldShown(slot));
        f.Host.Step();
        Assert.Equal(("Sow the seeds", true, true, false), f.State(slot));
    }

    /// <summary>
    /// The second request does not cancel the first. Requests at 0 s and 0.5 s land at 1.0 s and
    /// 1.5 s, so "first" is readable after four steps and "second" replaces it after six.
    /// </summary>
    [Fact]
    public void Two_requests_within_a_second_leave_the_later_text()
    {
        var f = new HudFixture();
        f.Hud.SetMessage("first", 0);
        f.Host.Step(2);
        f.Hud.SetMessage("second", 0);
        f.Host.Step(2);
        Assert.Equal("first", f.Text(f.Hud.banners[0]));
        f.Host.Step(2);
        Assert.Equal(("second", true, true, false), f.State(f.Hud.banners[0]));
    }

    /// <summary>
    /// A dismissed banner is hidden but its slot stays in use. The next SetMessage therefore resets
    /// the slot to "DONE" at once, releases the counter in slot 1 as well, and only writes the new
    /// text a second later.
    /// </summary>
    [Fact]
    public void New_message_on_a_dismissed_slot_clears_it_and_all_counters_then_shows_the_new_text()
    {
        var f = new HudFixture();
        var slot = f.Hud.banners[0];
        var count = f.Hud.counter[1];
        f.Hud.SetMessage("Water the crops", 0);
        f.Hud.ShowCount(0, 1, 4, 1, true);
        f.Host.Step(4);
        f.Hud.controlMessage(); // the player dismisses the banner
        Assert.Equal(("Water the crops", false, true, true), f.State(slot));
        Assert.True(count.used);

        f.Hud.SetMessage("Spray the crops", 0);
        Assert.Equal(("DONE", false, false, true), f.State(slot));
        Assert.False(count.used);
        Assert.False(HudFixture.Shown(count));

        f.Host.Step(4);
        Assert.Equal(("Spray the crops", true, true, false), f.State(slot));
    }

    [Fact]
    public void Dismissing_twice_recalls_the_banner_and_hides_the_controls_again()
    {
        // Slot 1 is used because controlMessage takes no index: it must act on the slot of the
        // latest message.
        var f = new HudFixture();
        var slot = f.Hud.banners[1];
        f.Hud.SetMessage("Go to the barn", 1);
        f.Host.Step(4);
        var before = f.State(slot);

        f.Hud.controlMessage();
        Assert.Equal(("Go to the barn", false, true, true), f.State(slot));
        f.Hud.controlMessage();
        Assert.Equal(before, f.State(slot));
    }

    [Fact]
    public void Dismiss_before_any_message_hides_slot_zero_and_shows_the_controls()
    {
        var f = new HudFixture();
        // Both values are set opposite to the expected outcome, so the dismiss has to change them
        // for the test to pass.
        f.DriveControls.SetActive(false);
        f.Hud.banners[0].anim!.SetBool("Animate", true);

        f.Hud.controlMessage();

        Assert.False(HudFixture.Shown(f.Hud.banners[0]));
        Assert.True(f.DriveControls.ActiveSelf);
    }

    /// <summary>
    /// ClearMessage frees the slot but does not bring the controls back; that takes a
    /// controlMessage call, even though the banner is already gone.
    /// </summary>
    [Fact]
    public void Clearing_leaves_the_driving_controls_hidden_until_the_next_dismiss()
    {
        var f = new HudFixture();
        f.Hud.SetMessage("Harvest", 0);
        f.Host.Step(4);
        f.Hud.ClearMessage(0);
        Assert.Equal(("DONE", false, false, false), f.State(f.Hud.banners[0]));

        f.Hud.controlMessage();
        Assert.True(f.DriveControls.ActiveSelf);
    }

    [Fact]
    public void Clearing_an_idle_slot_still_writes_done()
    {
        var f = new HudFixture();
        f.Hud.ClearMessage(1);
        Assert.Equal(("DONE", false, false, true), f.State(f.Hud.banners[1]));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Slot_outside_the_scene_changes_nothing_and_says_so(int index)
    {
        var f = new HudFixture();
        f.Hud.SetMessage("lost", index);
        f.Hud.ClearMessage(index);
        f.Hud.ShowCount(0, 1, 2, index, true);
        f.Hud.ShowCount(0, 1, 2, index, false);
        // Eight steps are two seconds, long enough for a wrongly started one-second delay to show
        // itself.
        f.Host.Step(8);

        foreach (var slot in f.Hud.banners) Assert.Equal(("old", false, false, true), f.State(slot));
        foreach (var slot in f.Hud.counter) Assert.Equal(("old", false, false, true), f.State(slot));
        Assert.True(f.Host.HasLog($"vHUDController: no banner slot {index}"));
        Assert.True(f.Host.HasLog($"vHUDController: no counter slot {index}"));
    }

    [Fact]
    public void A_slot_without_its_text_or_animator_is_skipped_without_a_crash()
    {
        var f = new HudFixture();
        f.Hud.banners[0].msg = null;
        f.Hud.banners[0].anim = null;
        f.Hud.driveControls = null;
        f.Hud.SetMessage("no label", 0);
        // The delayed write runs inside the host's step, so a failure there is looked for in the
        // log below.
        f.Host.Step(4);
        f.Hud.controlMessage();
        f.Hud.ClearMessage(0);
        Assert.True(f.Host.HasLog("vHUDController: banner slot 0 has no text"));
        Assert.DoesNotContain(f.Host.LogLines, l => l.StartsWith("Exception"));
    }

    private static bool FieldShown(Message slot) => HudFixture.Shown(slot);
}
