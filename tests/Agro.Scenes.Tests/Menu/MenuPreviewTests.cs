/*
 * Loads each preview scene by its registered name, with no clicks from the main menu before it,
 * and checks that the panel it is meant to show is active after three steps.
 */
using Agro.Engine.Hosting;
using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Scenes.Tests.Menu;

public class MenuPreviewTests
{
    [Theory]
    [InlineData("MenuLevels", "LevelSelection")]
    [InlineData("MenuGarage", "VehicleSelection")]
    [InlineData("MenuGarageLocked", "VehicleLock")]
    [InlineData("MenuSettings", "SettingsPanel")]
    [InlineData("MenuExit", "ExitDialog")]
    [InlineData("MenuLocked", "LockNotice")]
    [InlineData("MenuLoading", "LoadingPanel")]
    public void Each_menu_screen_opens_by_itself(string scene, string shown)
    {
        Agro.Game.State.GameState.ResetToAppStart();
        var host = new TestHost();
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(scene);
        host.Step(3);
        // A panel that exists but is hidden does not count.
        Assert.NotNull(host.FindActive(shown));
    }
}
