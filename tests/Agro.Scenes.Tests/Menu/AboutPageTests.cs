/*
 * Opens the About page from the settings and checks its text, its scrolling and the way back. The
 * page keeps its notices as an array of lines and shows a window of them that begins at Top. The
 * scroll test is one chain in which each input starts from where the last one left Top, so its
 * steps cannot be reordered.
 */
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Scenes.Menu;

namespace Agro.Scenes.Tests.Menu;

/// <summary>The About page over the settings: version, licence and notices, scrolled by wheel, keys, buttons and the pad.</summary>
public class AboutPageTests
{
    private static MenuSceneHost OpenAbout() => MenuSceneHost.OnSettingsPage(AboutPageBuilder.OpenButton);

    private static string Notices(MenuSceneHost s) => s.Host.FindActive(AboutPageBuilder.NoticesText)!.GetComponent<Text>()!.Value;

    private static CreditsPage Page(MenuSceneHost s) => s.Find<CreditsPage>();

    [Fact]
    public void The_page_shows_the_version_the_licence_and_every_shipped_component()
    {
        var s = OpenAbout();
        Assert.StartsWith("Agro Farm 1.0.0", s.Host.FindActive("AboutVersion")!.GetComponent<Text>()!.Value);
        Assert.Contains("MIT License", Notices(s));
        var all = string.Join('\n', Page(s).lines);
        foreach (var part in new[] { ".NET runtime", "Raylib-cs", "raylib 5.5", "GLFW", "miniaudio", "stb_image", "DejaVu Sans" }) Assert.Contains(part, all);
        // The position counts from 1 and the window holds 14 lines.
        Assert.Equal("Lines 1 to 14 of " + Page(s).lines.Length, s.Host.FindActive("AboutPosition")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Wheel_keys_buttons_and_stick_scroll_within_the_text()
    {
        var s = OpenAbout();
        var page = Page(s);

        s.Host.World.Input.AddMouseWheel(-2f);
        s.Host.Step();
        // A negative wheel value scrolls down, by Step lines for each notch.
        Assert.Equal(2 * CreditsPage.Step, page.Top);

        s.Host.TapKey(Key.PageDown);
        s.Host.Step();
        // A page is one line less than the window, so the last line read stays in view: 14 visible
        // lines move it by 13.
        Assert.Equal(2 * CreditsPage.Step + page.visibleLines - 1, page.Top);

        s.Click(AboutPageBuilder.UpButton);
        Assert.Equal(2 * CreditsPage.Step, page.Top);

        s.Host.TapKey(Key.End);
        s.Host.Step();
        Assert.Equal(page.MaxTop, page.Top);
        Assert.EndsWith(page.lines[^1], Notices(s));
        // At the end a further page down must leave Top at MaxTop.
        s.Click(AboutPageBuilder.DownButton);
        Assert.Equal(page.MaxTop, page.Top);

        s.Host.TapKey(Key.Home);
        s.Host.Step();
        // Scrolling up from the first line must stop at 0 and not go negative.
        s.Host.World.Input.AddMouseWheel(3f);
        s.Host.Step();
        Assert.Equal(0, page.Top);

        // The stick scrolls for as long as it is held, so the test sets a lower bound after ten
        // frames, not an exact line.
        s.Host.Pad = new GamepadState { Connected = true, RightY = 1f };
        s.Host.Step(10);
        Assert.True(page.Top >= CreditsPage.Step, "the stick pushed down scrolls on");
    }

    [Fact]
    public void Esc_goes_back_to_the_settings_and_the_data_folder_button_says_when_it_cannot_open()
    {
        var s = OpenAbout();
        s.Host.TapKey(Key.Escape);
        s.Host.Step(2);
        Assert.False(s.Shown(AboutPageBuilder.PageName));
        Assert.True(s.Shown("SettingsPanel"));

        // The test platform has no file manager.
        s.Click(SettingsPanelBuilder.OpenDataFolderButton);
        Assert.Equal(SettingsPanelBuilder.NoFolderNote, s.Host.World.Toast.Text);
    }
}
