using Agro.Engine.Hosting;
using Agro.Engine.UI;

namespace Agro.Engine.Tests.UI;

/// <summary>The player's UI scale on top of fitting the 1280 × 720 canvas to the window.</summary>
public class UiScaleTests
{
    [Theory]
    // requested, window, canvas scale
    [InlineData(1f, 1280, 720, 1f)]
    [InlineData(0.75f, 1280, 720, 0.75f)]
    [InlineData(0.75f, 2560, 1440, 1.5f)]
    // Larger: held where the widest dialogs would leave the window (1024 × 620 canvas units).
    [InlineData(1.5f, 1280, 720, 720f / 620f)]
    [InlineData(1.1f, 1920, 1080, 1.65f)]
    [InlineData(1.5f, 1920, 1440, 1.875f)]
    // Out of range or not a number: kept within 0.75 to 1.5, not a number is 1.
    [InlineData(0f, 1280, 720, 0.75f)]
    [InlineData(9f, 1280, 720, 720f / 620f)]
    [InlineData(float.NaN, 1280, 720, 1f)]
    public void The_canvas_scale_is_the_fit_times_the_ui_scale_within_the_window(float requested, int width, int height, float scale)
    {
        var host = new TestHost(options: new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas canvas = null!;
        host.Build(_ => canvas = new GameObject("Canvas").AddComponent<Canvas>());

        host.World.Ui.ScaleFactor = requested;

        Assert.Equal(scale, canvas.Scale, 4);
        var rect = canvas.CanvasRect;
        Assert.True(rect.Width >= Canvas.MinScaledWidth - 0.01f || requested <= 1f || float.IsNaN(requested));
        Assert.True(rect.Height >= Canvas.MinScaledHeight - 0.01f);
    }

    [Fact]
    public void A_click_lands_on_the_button_where_it_is_drawn_at_a_larger_scale()
    {
        var host = new TestHost();
        Button button = null!;
        host.Build(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var go = new GameObject("Corner");
            go.Transform.SetParent(canvas.Transform, false);
            go.AddComponent<RectTransform>().Anchor(new System.Numerics.Vector2(1f, 1f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 60));
            go.AddComponent<Image>();
            button = go.AddComponent<Button>();
        });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.World.Ui.ScaleFactor = 1.1f;

        Assert.True(host.ClickButton("Corner"));
        Assert.Equal(1, clicks);
        // Bottom-right corner, 110 × 66 pixels at this scale.
        var centre = host.World.Ui.CenterOf(button.GameObject)!.Value;
        Assert.Equal(1280f - 55f, centre.X, 2);
        Assert.Equal(720f - 33f, centre.Y, 2);
    }
}
