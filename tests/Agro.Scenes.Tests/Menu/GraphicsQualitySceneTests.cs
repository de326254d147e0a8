/*
 * Opens the menu and the gameplay scene with a stored graphics level and checks that the world's
 * quality, the main camera's far clip and the fog all match that level's entries in
 * GraphicsQuality. The level is stored before the scene loads, so what is tested is the start-up
 * path and not a change made in the settings.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Rendering;
using Agro.Game.Level;
using Agro.Game.Presentation;

namespace Agro.Scenes.Tests.Menu;

public class GraphicsQualitySceneTests
{
    [Theory]
    [InlineData("AgroMainMenu", 0)]
    [InlineData("AgroMainMenu", 1)]
    [InlineData("AgroGameplay", 0)]
    [InlineData("AgroGameplay", 2)]
    public void Every_scene_opens_with_the_chosen_draw_distance_and_fog(string scene, int level)
    {
        // A menu test before this one may leave the menu set to open on its level list or start a level.
        Agro.Game.State.GameState.ResetToAppStart();
        var host = new TestHost();
        host.World.Settings.SetInt(GraphicsQuality.StoredKey, level);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(scene);
        host.Step(3);

        Assert.Equal(level, host.World.Quality.Level);
        var camera = host.World.Renderers.MainCamera;
        Assert.NotNull(camera);
        Assert.Equal(GraphicsQuality.DrawDistance[level], camera!.FarClip);
        Assert.Equal(GraphicsQuality.FogStart[level], host.World.Renderers.Settings.FogStart);
        Assert.Equal(GraphicsQuality.FogEnd[level], host.World.Renderers.Settings.FogEnd);
    }
}
