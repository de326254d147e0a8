/*
 * Checks where SliderHandle.Place puts a slider's handle: both horizontal anchors go to the
 * value's share of the range, while the vertical anchors stay as they were. The test builds a
 * track with a Slider and a child handle, sets the range and then the value, calls Place directly
 * and reads the anchors back.
 */
using System.Numerics;
using Agro.Desktop.Ui;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.UI;

namespace Agro.Desktop.Tests;

public class SliderHandleTests
{
    /// <summary>
    /// The empty range 5 to 5 must give 0, where a plain (value - min) / (max - min) would be 0 /
    /// 0, not a number.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f)]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 10f, 1f)]
    [InlineData(0f, 10f, 99f, 1f)]
    [InlineData(5f, 5f, 5f, 0f)]
    public void The_handle_sits_at_the_value_and_keeps_its_vertical_anchors(float min, float max, float value, float x)
    {
        Slider slider = null!;
        RectTransform handle = null!;
        var host = new TestHost();
        host.Build(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var track = new GameObject("Track");
            track.Transform.SetParent(canvas.Transform, false);
            track.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20));
            slider = track.AddComponent<Slider>();
            var h = new GameObject("Handle");
            h.Transform.SetParent(track.Transform, false);
            handle = h.AddComponent<RectTransform>();
            // Unequal vertical anchors make an overwritten y visible in the checks.
            handle.AnchorMin = new Vector2(0f, 0.1f);
            handle.AnchorMax = new Vector2(0f, 0.9f);
            slider.Handle = handle;
        });
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        SliderHandle.Place(slider);
        Assert.Equal(new Vector2(x, 0.1f), handle.AnchorMin);
        Assert.Equal(new Vector2(x, 0.9f), handle.AnchorMax);
    }
}
