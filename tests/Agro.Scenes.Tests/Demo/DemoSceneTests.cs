/*
 * Opens the demo scene in a headless host and checks what a viewer would notice: a lit and visible
 * view, a greeting that toggles and a tractor that moves. Open registers the scenes before loading
 * one, then steps a frame so that the objects are running when a test looks at them.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Scenes.Demo;

namespace Agro.Scenes.Tests.Demo;

public class DemoSceneTests
{
    private static TestHost Open()
    {
        var host = new TestHost();
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Demo);
        host.Step();
        return host;
    }

    [Fact]
    public void Builds_a_lit_view_with_a_camera_and_meshes()
    {
        var host = Open();
        var renderers = host.World.Renderers;
        Assert.NotNull(renderers.MainCamera);
        Assert.Single(renderers.Lights);
        Assert.True(renderers.Count >= 10);
        // The slots can hold null, so each is checked for a renderer before its visibility is
        // read.
        foreach (var r in renderers.Slots)
        {
            Assert.NotNull(r);
            Assert.True(r!.IsVisible, r.GameObject.Name);
        }
    }

    [Fact]
    public void The_button_toggles_the_greeting_through_the_pointer()
    {
        var host = Open();
        var text = host.FindActive(DemoScene.GreetingTextName)!.GetComponent<Text>()!;
        // Only the beginning is compared, which leaves the scene free to add words after the
        // greeting.
        Assert.StartsWith(DemoScene.GreetingBefore, text.Value);

        Assert.True(host.ClickButton(DemoScene.GreetingButtonName));
        Assert.StartsWith(DemoScene.GreetingAfter, text.Value);

        Assert.True(host.ClickButton(DemoScene.GreetingButtonName));
        Assert.StartsWith(DemoScene.GreetingBefore, text.Value);
    }

    [Fact]
    public void The_tractor_drives_round_its_circle()
    {
        var host = Open();
        var tractor = host.FindActive("Tractor")!;
        var loop = tractor.GetComponent<DemoTractorLoop>()!;
        var start = tractor.Transform.Position;
        host.Step(60);
        var later = tractor.Transform.Position;
        // Both checks are needed: a parked tractor would still pass the radius check, and one
        // driving off its circle would still pass this one. The radius is compared to three
        // decimal places.
        Assert.NotEqual(start, later);
        Assert.Equal(loop.radius, System.Numerics.Vector3.Distance(later, loop.center), 3);
    }
}
