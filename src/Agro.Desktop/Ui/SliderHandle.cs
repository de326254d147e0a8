using System.Numerics;
using Agro.Engine.UI;

namespace Agro.Desktop.Ui;

/// <summary>Keeps a slider's handle over its value: the handle's horizontal anchors follow the normalised value.</summary>
public static class SliderHandle
{
    public static void Place(Slider slider)
    {
        var handle = slider.Handle;
        if (handle == null || handle.IsDestroyed) return;
        float t = slider.NormalizedValue;
        if (handle.AnchorMin.X == t && handle.AnchorMax.X == t) return;
        handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
        handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
    }
}
