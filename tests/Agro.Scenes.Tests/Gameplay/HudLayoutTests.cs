using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.View;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Levels;
using static Agro.Scenes.Tests.Gameplay.UiRects;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// With everything the HUD can show up at once (both banners with long texts, both counters,
/// both prompts, the slow-motion badge, the driving controls, the key hints), nothing on it
/// overlaps anything else, on every level and at the common window sizes.
/// </summary>
public class HudLayoutTests
{
    // Full-screen layers that lie under everything by design.
    private static readonly string[] Backdrops = { "DamageFlash", "CinematicBorder" };

    public static TheoryData<int, int, int> LevelsAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        for (int level = 0; level < LevelTable.Count; level++)
        {
            data.Add(level, 800, 600);
            data.Add(level, 1280, 720);
            data.Add(level, 1920, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSizes))]
    public void Nothing_on_the_HUD_overlaps_with_every_message_and_counter_shown(int level, int width, int height)
    {
        var host = GameplaySceneFixture.Load(level);
        host.World.Screen.SetWindowSize(width, height);
        host.Step();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        var hud = host.Single<vHUDController>();
        var plan = LevelTable.Levels[level];
        string longest = plan.Objectives.OrderByDescending(t => t.Length).First();
        hud.SetMessage(longest, 0);
        hud.SetMessage(longest, 1);
        hud.ShowCount(0, 123, 356, 0, true);
        hud.ShowCount(0, 356, 356, 1, true);
        host.Step(75);

        // Everything on at once, the driving controls too (a banner would hide them).
        hud.driveControls!.SetActive(true);
        hud.machineReady!.SetActive(true);
        hud.machineMounted!.SetActive(true);
        hud.Transform.Find(HudBuilder.SlowMotionBadgeName)!.GameObject.SetActive(true);
        for (int i = 0; i < hud.counter.Length; i++) hud.counter[i].anim!.GameObject.SetActive(true);

        var items = new List<(GameObject Go, UiRect Rect)>();
        Collect(hud.GameObject.Transform, null, items);
        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                var (a, ra) = items[i];
                var (b, rb) = items[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                Assert.False(Overlap(ra, rb), $"level {level} at {width}x{height}: {Path(a)} {ra} overlaps {Path(b)} {rb}");
            }
        }
        Assert.Contains(items, it => it.Go.Name == "BannerSlot1");
        Assert.Contains(items, it => it.Go.Name == "CounterSlot1");
    }

    /// <summary>
    /// The HUD's visible pieces: each top-most element that draws something, and any drawn child
    /// that reaches outside the piece it belongs to (such as a key hint on a button's corner).
    /// </summary>
    private static void Collect(Transform t, UiRect? owner, List<(GameObject, UiRect)> items)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveInHierarchy || Array.IndexOf(Backdrops, go.Name) >= 0) continue;
            var rect = go.GetComponent<RectTransform>();
            bool draws = go.GetComponent<Image>() is { Enabled: true } || go.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 };
            var next = owner;
            if (rect != null && draws)
            {
                var r = rect.WorldRect;
                if (owner == null || !Inside(r, owner.Value))
                {
                    items.Add((go, r));
                    next = r;
                }
            }
            Collect(child, next, items);
        }
    }
}
