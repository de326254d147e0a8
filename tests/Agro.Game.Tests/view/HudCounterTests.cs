/*
 * Checks the HUD's progress counters, then its machinery prompts, damage flash, visibility,
 * cinematic border and static instance. Counter tests call ShowCount with a count, a total, a slot
 * index and a show flag, then step the host a quarter second at a time to pass the one-second
 * delays. As with banners, f.State gives text, shown, in use and driving controls active. A
 * counter leaves the driving controls active throughout.
 */
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Game.View;

namespace Agro.Game.Tests.View;

public class HudCounterTests
{
    [Theory]
    [InlineData(3, 10, "03/10")]
    [InlineData(12, 120, "12/120")]
    [InlineData(0, 5, "00/05")]
    [InlineData(7, 9, "07/09")]
    [InlineData(123, 200, "123/200")]
    public void Counter_shows_both_numbers_with_at_least_two_digits(int count, int total, string expected)
    {
        var f = new HudFixture();
        var slot = f.Hud.counter[0];
        // The slot comes up and is in use at once, but its old text stays until a second has
        // passed. The leading 7 shows up in none of the expected values.
        f.Hud.ShowCount(7, count, total, 0, true);
        Assert.Equal(("old", true, true, true), f.State(slot));

        f.Host.Step(4);
        Assert.Equal(expected, f.Text(slot));
        f.Host.Step(40);
        Assert.Equal((expected, true, true, true), f.State(slot)); // not finished: stays up
    }

    /// <summary>
    /// Timeline: shown at 0 s with the old text; at 1.0 s "10/10" is written and the slot is
    /// released while still visible; at 1.75 s it is still up; at 2.0 s it hides.
    /// </summary>
    [Fact]
    public void Finished_count_shows_for_one_second_then_hides()
    {
        var f = new HudFixture();
        var slot = f.Hud.counter[1];
        // Switched off beforehand to prove that ShowCount reactivates the animator's object.
        slot.anim!.GameObject.SetActive(false);

        f.Hud.ShowCount(0, 10, 10, 1, true);
        Assert.True(slot.anim.GameObject.ActiveSelf);
        Assert.Equal(("old", true, true, true), f.State(slot));

        f.Host.Step(4);
        Assert.Equal(("10/10", true, false, true), f.State(slot));
        f.Host.Step(3);
        Assert.True(HudFixture.Shown(slot));
        f.Host.Step();
        Assert.Equal(("10/10", false, false, true), f.State(slot));
    }

    /// <summary>
    /// Only the first count on a free slot waits a second. No step separates the second call from
    /// its check, so the text must change immediately.
    /// </summary>
    [Fact]
    public void Count_on_a_slot_in_use_writes_at_once()
    {
        var f = new HudFixture();
        var slot = f.Hud.counter[0];
        f.Hud.ShowCount(0, 3, 10, 0, true);
        f.Host.Step(4);

        f.Hud.ShowCount(0, 4, 10, 0, true);
        Assert.Equal(("04/10", true, true, true), f.State(slot));
    }

    /// <summary>
    /// The finished 05/05 leaves a hide due at 2.0 s. The new count takes the slot at 1.0 s, and
    /// eight more steps run to 3.0 s, past that hide, which must not take down a slot that is in
    /// use again.
    /// </summary>
    [Fact]
    public void A_count_shown_again_during_the_last_second_keeps_the_slot_up()
    {
        var f = new HudFixture();
        var slot = f.Hud.counter[0];
        f.Hud.ShowCount(0, 5, 5, 0, true);
        f.Host.Step(4);  // 05/05, finishing
        f.Hud.ShowCount(0, 0, 5, 0, true); // a new count comes up on the same slot
        f.Host.Step(8);
        Assert.Equal(("00/05", true, true, true), f.State(slot));
    }

    [Fact]
    public void Hiding_an_idle_counter_changes_nothing()
    {
        var f = new HudFixture();
        var slot = f.Hud.counter[0];
        // Shown but not in use: if the hide request acted on idle slots, this flag would drop to
        // false.
        slot.anim!.SetBool("Animate", true);
        f.Hud.ShowCount(0, 1, 2, 0, false);
        Assert.Equal(("old", true, false, true), f.State(slot));
    }

    /// <summary>
    /// Hiding needs no step and leaves the last text in place, unlike clearing a banner, which
    /// writes "DONE".
    /// </summary>
    [Fact]
    public void Hiding_a_counter_in_use_hides_it_at_once()
    {
        var f = new HudFixture();
        var slot = f.Hud.counter[0];
        f.Hud.ShowCount(0, 1, 2, 0, true);
        f.Host.Step(4);
        f.Hud.ShowCount(0, 1, 2, 0, false);
        Assert.Equal(("01/02", false, false, true), f.State(slot));
    }

    [Fact]
    public void Prompts_follow_the_machinery_flags()
    {
        var f = new HudFixture();
        var states = new List<(bool, bool)>();
        // The four combinations show that the two prompts are independent: both may be up
        // together, and neither call touches the other's object.
        foreach (var (ready, mounted) in new[] { (true, false), (true, true), (false, true), (false, false) })
        {
            f.Hud.MachineReady(ready);
            f.Hud.MachineMounted(mounted);
            states.Add((f.Hud.machineReady!.ActiveSelf, f.Hud.machineMounted!.ActiveSelf));
        }
        Assert.Equal(new[] { (true, false), (true, true), (false, true), (false, false) }, states);
    }

    /// <summary>
    /// The first ShowDamageSprite after a hit sets the flash colour. Later calls blend toward clear
    /// by five times the last frame's length: at 1/60 s the factor is 5/60, so red falls from 1 to
    /// about 0.917 and alpha from 0.1 to about 0.092. At 1/3 s the factor would be 1.67 and is held
    /// at 1, giving exactly Color.Clear.
    /// </summary>
    [Fact]
    public void Damage_flash_starts_at_the_flash_colour_then_fades_toward_clear()
    {
        var f = new HudFixture();
        var image = f.Hud.damageImage!;
        image.Enabled = false;
        f.Hud.EnableDamageSprite();
        Assert.True(image.Enabled);
        f.Hud.ShowDamageSprite();
        Assert.Equal(new Color(1f, 0f, 0f, 0.1f), image.Color);

        f.Host.Step(1, 1f / 60f);
        f.Hud.ShowDamageSprite();
        Assert.Equal(1f - 5f / 60f, image.Color.R, 4);
        Assert.Equal(0.1f * (1f - 5f / 60f), image.Color.A, 4);

        f.Host.Step(1, 1f / 3f); // a long frame clamps the factor at 1
        f.Hud.ShowDamageSprite();
        Assert.Equal(Color.Clear, image.Color);
    }

    [Fact]
    public void Damage_flash_without_an_image_only_flips_the_flag()
    {
        var f = new HudFixture();
        f.Hud.damageImage = null;
        f.Hud.EnableDamageSprite();
        Assert.True(f.Hud.damaged);
        // The flag is used up by this call even when there is nothing to draw.
        f.Hud.ShowDamageSprite();
        Assert.False(f.Hud.damaged);
    }

    [Fact]
    public void Hud_visibility_and_cinematic_border()
    {
        var f = new HudFixture();
        f.Hud.Disable_Hud();
        Assert.Equal(0f, f.Hud.hudCanvasGroup!.Alpha);
        f.Hud.Enable_Hud();
        Assert.Equal(1f, f.Hud.hudCanvasGroup.Alpha);
        f.Hud.StartCinematics();
        Assert.True(f.Hud.cinematicsBorder!.GetBool("Animate"));
        f.Hud.EndCinematics();
        Assert.False(f.Hud.cinematicsBorder.GetBool("Animate"));
        // Nothing is asserted afterwards; the call only has to return without throwing.
        f.Hud.VehicleSelection_Pressed(1);
    }

    /// <summary>
    /// The instance must follow the loaded scene: a reference kept from an earlier scene would fail
    /// the second check, and one kept into a scene without a HUD would fail the null check.
    /// </summary>
    [Fact]
    public void Instance_finds_the_hud_of_the_loaded_scene_and_again_after_a_load()
    {
        var f = new HudFixture();
        Assert.Same(f.Hud, vHUDController.instance);

        vHUDController second = null!;
        f.Host.Build(_ => second = new GameObject("HUD 2").AddComponent<vHUDController>(), "Second");
        Assert.Same(second, vHUDController.instance);

        f.Host.Build(_ => new GameObject("Empty"), "Empty");
        Assert.Null(vHUDController.instance);
    }

    [Fact]
    public void Missing_vehicle_selection_is_reported_at_start()
    {
        // Built without HudFixture so that vehicleSelection stays unassigned; the report is
        // expected once the first step has run.
        var host = new Agro.Engine.Hosting.TestHost();
        host.Build(_ => new GameObject("HUD").AddComponent<vHUDController>());
        host.Step();
        Assert.True(host.HasLog("vHUDController: vehicleSelection is not assigned"));
    }
}
