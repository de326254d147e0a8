/*
 * Builds a hidden full-screen loading panel under the given canvas and returns its root with the
 * parts that change while loading. The caller shows the root and drives the bars and the text;
 * nothing here advances them. Only the tractor has a component of its own to animate it.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>The loading screen shown on the way back to the menu: title, a tip, the loading bars (0 to 100) and a rolling tractor.</summary>
public static class LoadingScreenBuilder
{
    /// <summary>
    /// Hands over the bars and the text directly, so the caller need not look them up by name. Bars
    /// has as many entries as were asked for.
    /// </summary>
    public sealed record Screen(GameObject Root, Slider[] Bars, Text Counter);

    /// <summary>
    /// Zero bars gives an empty array and a screen with text only; a negative count throws when the
    /// array is created.
    /// </summary>
    public static Screen Build(GameObject canvas, int bars = 1)
    {
        var root = UiKit.Element("LoadingScreen", canvas);
        UiKit.AddImage(root, Engine.Rendering.Color.Hex("#1F4A30"));
        UiKit.Icon(root, "Logo", Icons.Star, 96).GameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(96, 96));
        UiKit.Label(root, "Title", "Agro Farm", UiKit.Huge, Palette.TextLight, bold: true, shadow: true)
            .GameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(600, 70));
        var counter = UiKit.Label(root, "LoadingText", "Loading...", UiKit.Body, Palette.TextLight);
        counter.GameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(600, 36));
        var list = new Slider[bars];
        for (int i = 0; i < bars; i++)
        {
            list[i] = UiKit.Bar(root, "LoadingBar" + i, new Vector2(560, 26), 0f, 100f, Palette.Gold);
            // Bars stack 40 apart, so bar 0 sits at 70 and bar 1 at 110, leaving 14 between them
            // as each is 26 high.
            list[i].GameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 70 + i * 40), new Vector2(560, 26));
        }
        // The little tractor rolling at the start of the bar, as on the menu's loading panel.
        var runner = UiKit.Element("Runner", root).Place(new Vector2(0.5f, 0.5f), new Vector2(-330, 62), new Vector2(72, 72));
        // The first frame is set at once so that the image has a picture before the animation
        // changes it.
        UiKit.AddImage(runner, Engine.Rendering.Color.White, 0f, RunnerSprites.Frames[0], raycast: false).PreserveAspect = true;
        runner.AddComponent<Game.Extras.RunnerAnimation>().animaionSprites = RunnerSprites.Frames;
        UiKit.Label(root, "Tip", "Tip: press E to lower the working parts once an attachment is hitched.", UiKit.Small, new Engine.Rendering.Color(1, 1, 1, 0.75f))
            .GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 30));
        root.SetActive(false);
        return new Screen(root, list, counter);
    }
}
