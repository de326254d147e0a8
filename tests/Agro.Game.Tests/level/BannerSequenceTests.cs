/*
 * Checks the order and timing of the objective and tutorial banners. Each test gets a started
 * LevelFixture from Playing, calls the manager's banner methods, and advances time with Run. Shown
 * reads which of the two banners and the play screen are visible, and Count reads how often a
 * sound was played. The time steps sit just before and just after each expected change.
 */
using Agro.Game.Level;

namespace Agro.Game.Tests.Level;

public class BannerSequenceTests
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the shared game state is reset
    /// before every one.
    /// </summary>
    public BannerSequenceTests() => GameStateCollection.Reset();

    private static LevelFixture Playing()
    {
        var f = new LevelFixture().Start();
        f.Ok();
        f.Host.Step(1);
        // Drops the sounds made during start-up, so the counts and lists in the tests begin at
        // zero.
        f.Audio.Events.Clear();
        return f;
    }

    private static int Count(LevelFixture f, string sound) => f.Audio.Events.Count(e => e == sound);

    private static (bool obj, bool tutorial, bool playUi) Shown(LevelFixture f) =>
        (f.ObjBanner.banner!.ActiveSelf, f.TutorialBanner.banner!.ActiveSelf, f.PlayUi.ActiveSelf);

    [Fact]
    public void Objective_types_then_gives_way_to_the_tutorial_and_a_message_closes_both()
    {
        var f = Playing();

        f.Manager.ShowUI_Banners("ab", "tut", "msg");
        Assert.Equal("a", f.ObjBanner.msg!.Value);
        Assert.Equal((true, false, false), Shown(f));
        Assert.Equal(1, Count(f, "Typing"));

        // The first letter appears within the call itself and the second 0.1 s later, each with
        // one typing sound.
        f.Run(0.1f);
        Assert.Equal("ab", f.ObjBanner.msg.Value);
        Assert.Equal(2, Count(f, "Typing"));

        // The banner's own one-second timer is switched off while the sequence runs it.
        f.Run(2.9f);
        Assert.Equal((true, false, false), Shown(f));

        // The objective was still up at 3.0 s in total and must have given way by 3.3 s.
        f.Run(0.3f);
        Assert.Equal((false, true, true), Shown(f));
        Assert.Equal("tut", f.TutorialBanner.msg!.Value);

        f.Run(1.8f);
        Assert.Equal((false, true, true), Shown(f));
        Assert.False(f.Manager.UI_updated);

        f.Run(0.2f);
        Assert.Equal((false, false, true), Shown(f));
        Assert.True(f.Manager.UI_updated);
        Assert.Equal(0, Count(f, "TaskComplete"));

        f.Manager.ShowUI_Banners("c", null, null);
        // The completion sound belongs to the next call: it comes after the two old letters and
        // before the first letter of the new text.
        Assert.Equal(new[] { "Typing", "Typing", "TaskComplete", "Typing" }, f.Audio.Events);
    }

    [Fact]
    public void Objective_alone_stays_open_with_the_play_screen_hidden()
    {
        var f = Playing();
        f.Manager.ShowUI_Banners("ab", null, null);
        f.Run(10f);
        Assert.Equal((true, false, false), Shown(f));
        Assert.Equal("ab", f.ObjBanner.msg!.Value);
        Assert.True(f.Manager.UI_updated);
    }

    [Fact]
    public void Objective_and_message_close_two_seconds_after_typing()
    {
        var f = Playing();
        f.Manager.ShowUI_Banners("ab", null, "msg");
        // The second letter is typed by 0.1 s, so the banner is still up at 2.1 s and must be gone
        // by 2.3 s.
        f.Run(2.1f);
        Assert.Equal((true, false, false), Shown(f));
        f.Run(0.2f);
        Assert.Equal((false, false, true), Shown(f));
    }

    [Fact]
    public void A_new_call_while_typing_replaces_the_running_sequence()
    {
        var f = Playing();
        f.Manager.ShowTutorial_Banner("old tip");
        f.Manager.ShowUI_Banners("abcdef", null, null);
        f.Run(0.1f);
        Assert.Equal("ab", f.ObjBanner.msg!.Value);

        f.Manager.ShowUI_Banners("xy", null, null);
        Assert.Equal("x", f.ObjBanner.msg.Value);
        Assert.False(f.TutorialBanner.banner!.ActiveSelf);
        f.Run(1f);
        Assert.Equal("xy", f.ObjBanner.msg.Value);
        // Two letters of the old text and two of the new one. A replaced sequence that kept
        // running would add more.
        Assert.Equal(4, Count(f, "Typing"));
    }

    [Fact]
    public void Banners_stall_while_the_game_is_frozen()
    {
        var f = Playing();
        f.Manager.ShowUI_Banners("ab", "tut", "msg");
        f.Changer!.OnPauseClick();
        f.Run(30f);
        Assert.Equal("a", f.ObjBanner.msg!.Value);
        // The same click also resumes the game. The second letter then comes after the usual 0.1
        // s, so the 30 frozen seconds did not count.
        f.Changer.OnPauseClick();
        f.Run(0.1f);
        Assert.Equal("ab", f.ObjBanner.msg.Value);
    }

    [Fact]
    public void An_empty_objective_still_hides_the_play_screen_and_opens_an_empty_banner()
    {
        var f = Playing();
        f.Manager.ShowUI_Banners("", null, null);
        f.Host.Step(1);
        Assert.Equal((true, false, false), Shown(f));
        Assert.Equal("", f.ObjBanner.msg!.Value);
        // With no letters to type there is no typing sound, although the banner still opens.
        Assert.Empty(f.Audio.Events);
    }
}
