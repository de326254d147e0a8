/*
 * Checks the shared UI building blocks: icon painting, button size and clicks, the click-blocking
 * mask and the smallest label size. The layout tests build a small canvas in a fresh host and
 * click through the host's pointer, so hit testing is covered along with the callback. The icon
 * tests need no host and read the pixels directly.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.UI;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Content;

public class UiKitTests
{
    [Fact]
    public void Icons_are_painted_with_visible_and_transparent_pixels()
    {
        foreach (var icon in Icons.All)
        {
            int opaque = 0, clear = 0;
            // Starts at the fourth byte and moves on by four, so it reads only the alpha of each
            // pixel (bytes 3, 7, 11 and so on). Alpha from 1 to 200, such as soft edges, counts
            // towards neither total.
            for (int i = 3; i < icon.Pixels.Length; i += 4)
            {
                if (icon.Pixels[i] > 200) opaque++;
                else if (icon.Pixels[i] == 0) clear++;
            }
            Assert.True(opaque > 40, $"{icon.Name} has almost nothing drawn");
            Assert.True(clear > 200, $"{icon.Name} fills its whole square");
        }
    }

    /// <summary>
    /// Compares references, so a property that painted a new icon at each read would fail even with
    /// equal pixels.
    /// </summary>
    [Fact]
    public void Icons_are_painted_once_and_shared()
        => Assert.Same(Icons.Coin, Icons.Coin);

    /// <summary>
    /// Only the first case asks for less than the minimum and so needs raising; the other two show
    /// that taller buttons still work.
    /// </summary>
    [Theory]
    [InlineData(ButtonStyle.Primary, 20f)]
    [InlineData(ButtonStyle.Secondary, 56f)]
    [InlineData(ButtonStyle.Buy, 80f)]
    public void Buttons_are_at_least_48_units_tall_and_click_through_the_pointer(ButtonStyle style, float askedHeight)
    {
        var host = new TestHost();
        int clicks = 0;
        host.Build(_ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            UiKit.Button(canvas, "Go", "Go", style, () => clicks++, new Vector2(200, askedHeight));
        });
        var rect = GameObject.Find("Go")!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(rect.Height >= 48f);
        Assert.True(host.ClickButton("Go"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mask_takes_the_clicks_meant_for_what_lies_behind_it()
    {
        var host = new TestHost();
        int clicks = 0;
        host.Build(_ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            UiKit.Button(canvas, "Behind", "Behind", ButtonStyle.Primary, () => clicks++);
            // Added after the button, so it lies on top and the pointer meets it first.
            UiKit.Mask(canvas);
        });
        Assert.False(host.ClickButton("Behind"));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Panel_text_never_goes_below_the_smallest_size()
    {
        var host = new TestHost();
        Text? label = null;
        host.Build(_ => label = UiKit.Label(UiKit.Canvas("Canvas"), "Tiny", "x", 9));
        Assert.Equal(UiKit.Small, label!.FontSize);
    }
}
