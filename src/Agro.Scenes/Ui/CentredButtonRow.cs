using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Ui;

/// <summary>
/// A row of buttons some of which may be hidden (the result's Next Level on the last level or on a
/// player's own level): each time the row shows, the shown ones are spaced evenly about its middle.
/// </summary>
public sealed class CentredButtonRow : Behaviour
{
    public Button[] buttons = Array.Empty<Button>();

    /// <summary>From one button's middle to the next one's.</summary>
    public float spacing;

    protected override void OnEnable() => Arrange();

    public void Arrange()
    {
        int shown = 0;
        foreach (var b in buttons)
            if (b.IsAlive() && b.GameObject.ActiveSelf) shown++;
        float x = -(shown - 1) * spacing / 2f;
        foreach (var b in buttons)
        {
            if (!b.IsAlive() || !b.GameObject.ActiveSelf) continue;
            var rect = b.GameObject.Rect();
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x += spacing;
        }
    }
}
