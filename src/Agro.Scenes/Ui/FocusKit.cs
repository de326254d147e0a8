using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>Puts a focus navigator and its frame into a scene.</summary>
public static class FocusKit
{
    public const string FrameName = "FocusFrame";

    /// <summary>Above every other canvas, so the frame is never hidden by the panel it marks.</summary>
    public const int FrameSortOrder = 1000;

    /// <summary>
    /// A navigator over every button under the roots; <paramref name="backNames"/> in the order Esc
    /// tries them, <paramref name="defaultNames"/> the buttons a dialog's focus starts on as it opens.
    /// </summary>
    public static FocusNavigator Add(GameObject?[] roots, string[] backNames, string[]? defaultNames = null)
    {
        var canvas = UiKit.Canvas("FocusCanvas", FrameSortOrder);
        var frame = UiKit.Element(FrameName, canvas);
        const float t = 5f;
        Bar(frame, "Top", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, t));
        Bar(frame, "Bottom", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, t));
        Bar(frame, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(t, 0));
        Bar(frame, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(t, 0));
        frame.SetActive(false);

        var buttons = new List<Button>();
        var sliders = new List<Slider>();
        foreach (var root in roots)
        {
            if (root == null) continue;
            buttons.AddRange(root.GetComponentsInChildren<Button>(true));
            sliders.AddRange(root.GetComponentsInChildren<Slider>(true));
        }
        var nav = canvas.AddComponent<FocusNavigator>();
        // Bars that only show a value are not interactable and never take the focus.
        nav.buttons = [.. buttons, .. sliders];
        nav.backButtons = Named(buttons, backNames, "the back key");
        nav.defaults = Named(buttons, defaultNames ?? Array.Empty<string>(), "a dialog's first focus");
        nav.frame = frame.Rect();
        return nav;
    }

    private static Button[] Named(List<Button> buttons, string[] names, string role)
    {
        var found = new List<Button>();
        foreach (var name in names)
        {
            var b = buttons.Find(b => b.GameObject.Name == name);
            if (b != null) found.Add(b);
            else Engine.Logging.Log.Error("No button " + name + " for " + role);
        }
        return found.ToArray();
    }

    private static void Bar(GameObject frame, string name, Vector2 min, Vector2 max, Vector2 size)
    {
        var bar = UiKit.Element(name, frame);
        var rt = bar.Rect();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = size;
        UiKit.AddImage(bar, Palette.Gold, 2f, raycast: false).Outline = Palette.TitleDark;
    }
}
