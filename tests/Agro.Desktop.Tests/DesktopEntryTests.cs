using Agro.Desktop.Hosting;

namespace Agro.Desktop.Tests;

public class DesktopEntryTests
{
    // On X11 the window's class is its title (raylib gives GLFW no class of its own), and a Linux
    // desktop ties the running window to its menu entry and icon through StartupWMClass.
    [Fact]
    public void The_desktop_entry_names_the_window_class_the_game_opens_with()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Packaging", "AgroFarm.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains($"StartupWMClass={WindowHost.Title}", lines);
        Assert.Contains("Exec=AgroFarm", lines);
    }
}
