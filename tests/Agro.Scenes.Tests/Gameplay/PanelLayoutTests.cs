/*
 * Measures what is drawn on the menu pages and in-game dialogs and fails when pieces collide or
 * leave the window. The two theories open a page through the menu scene or PanelKeysTests.Open,
 * set window size and UI scale, let 60 frames pass and hand the page's root objects to Check.
 * Check has Collect flatten the object tree into pieces and the panels holding them, then tests
 * their rectangles against the window, their panel, each other and anything lying above. The page
 * and dialog names steer both how a page is opened and which roots are measured, so those switches
 * must stay in step.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Menu;
using Agro.Scenes.Tests.Menu;
using static Agro.Scenes.Tests.Gameplay.UiRects;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// Every menu page and every dialog over play, at the smallest, the normal and the largest UI
/// scale, in a 16:9 and a 4:3 window: nothing drawn on it overlaps anything else on it, all of it
/// stays in the window, and nothing drawn above it (the menu's money chip) lies over it.
/// </summary>
public class PanelLayoutTests
{
    public static readonly float[] Scales = { 0.75f, 1f, 1.5f };
    /// <summary>
    /// Cases carry an index into this array, not the size itself. With the three scales, the two
    /// windows give six layouts for each page or dialog.
    /// </summary>
    public static readonly (int W, int H)[] Windows = { (1280, 720), (1024, 768) };

    /// <summary>
    /// Each name is both a key for OpenMenu's switch and the object name it looks up afterwards, so
    /// it must match the scene exactly.
    /// </summary>
    public static readonly string[] MenuPages =
    {
        "MainPanel", "LevelSelection", "VehicleSelection", "Settings", ControlsPanelBuilder.Screen, AudioPageBuilder.PageName,
        DisplayPageBuilder.PageName, AccessPageBuilder.PageName, PlayPageBuilder.PageName, AboutPageBuilder.PageName, "ExitDialog", "LockNotice", "NotEnoughMoney",
    };

    public enum Dialog { Objective, Pause, Help, Farming, Question, Settings, Controls, Audio, Display, Access, Play, About, Complete, Failed }

    /// <summary>
    /// Thirteen pages by three scales by two windows give 78 cases.
    /// </summary>
    public static TheoryData<string, float, int> MenuCases()
    {
        var data = new TheoryData<string, float, int>();
        foreach (var page in MenuPages)
            foreach (var scale in Scales)
                for (int w = 0; w < Windows.Length; w++) data.Add(page, scale, w);
        return data;
    }

    /// <summary>
    /// Built from the enum's values, so a new Dialog is covered at once: 14 dialogs give 84 cases.
    /// It then needs its own entries in the switches below, or it opens the settings and is
    /// measured as the access page.
    /// </summary>
    public static TheoryData<Dialog, float, int> DialogCases()
    {
        var data = new TheoryData<Dialog, float, int>();
        foreach (var dialog in Enum.GetValues<Dialog>())
            foreach (var scale in Scales)
                for (int w = 0; w < Windows.Length; w++) data.Add(dialog, scale, w);
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void Nothing_overlaps_on_a_menu_page(string page, float scale, int window)
    {
        var s = new MenuSceneHost();
        Size(s.Host, scale, window);
        var root = OpenMenu(s, page);
        s.Host.Step(60);
        var money = s.Host.FindActive("MoneyChip");
        // A chip faded out fully is still active in the scene but covers nothing, so it is left
        // out of the check.
        if (money?.GetComponent<CanvasGroup>() is { Alpha: <= 0f }) money = null;
        Check(s.Host, $"{page} at {scale:0.##} in {Windows[window]}", new[] { root }, money != null ? new[] { money } : Array.Empty<GameObject>());
    }

    [Theory]
    [MemberData(nameof(DialogCases))]
    public void Nothing_overlaps_on_a_dialog_over_play(Dialog dialog, float scale, int window)
    {
        // Opening goes in two stages. This one reaches the nearest panel by the shared helper; the
        // farming page starts from help, and the pages under the settings start from the settings.
        var (host, flow) = PanelKeysTests.Open(dialog switch
        {
            Dialog.Objective => PanelKeysTests.Panel.Objective,
            Dialog.Help or Dialog.Farming => PanelKeysTests.Panel.Help,
            Dialog.Question => PanelKeysTests.Panel.MenuQuestion,
            Dialog.Complete => PanelKeysTests.Panel.Complete,
            Dialog.Failed => PanelKeysTests.Panel.Failed,
            Dialog.Pause => PanelKeysTests.Panel.Pause,
            _ => PanelKeysTests.Panel.Settings,
        });
        // The second stage names the button that leads on to the page itself, or null when the
        // first stage has already arrived.
        string? page = dialog switch
        {
            Dialog.Controls => "ControlsButton",
            Dialog.Audio => AudioPageBuilder.OpenButton,
            Dialog.Display => DisplayPageBuilder.OpenButton,
            Dialog.Access => AccessPageBuilder.OpenButton,
            Dialog.About => AboutPageBuilder.OpenButton,
            Dialog.Play => PlayPageBuilder.OpenButton,
            Dialog.Farming => HelpPages.ToggleButton,
            _ => null,
        };
        if (page != null) Assert.True(host.ClickButton(page));
        // The window and scale change after the dialog is open, so its layout has to follow a
        // change made while it shows.
        Size(host, scale, window);
        host.Step(60);
        // The two result dialogs are made of two objects each. Both are passed as roots of one
        // check, so a collision between them is found too.
        GameObject[] roots = dialog switch
        {
            Dialog.Objective => new[] { flow.panels[8] },
            Dialog.Pause => new[] { flow.panels[0] },
            Dialog.Question => new[] { host.FindActive(ConfirmBuilder.Panel)! },
            Dialog.Help or Dialog.Farming => new[] { flow.panels[4] },
            Dialog.Complete => new[] { flow.panels[2], flow.panels[6] },
            Dialog.Failed => new[] { flow.panels[1], flow.panels[7] },
            Dialog.Settings => new[] { host.FindActive(SettingsPanelBuilder.ScreenName)! },
            Dialog.Controls => new[] { host.FindActive(ControlsPanelBuilder.Screen)! },
            Dialog.Audio => new[] { host.FindActive(AudioPageBuilder.PageName)! },
            Dialog.Display => new[] { host.FindActive(DisplayPageBuilder.PageName)! },
            Dialog.About => new[] { host.FindActive(AboutPageBuilder.PageName)! },
            Dialog.Play => new[] { host.FindActive(PlayPageBuilder.PageName)! },
            _ => new[] { host.FindActive(AccessPageBuilder.PageName)! },
        };
        var above = Array.Empty<GameObject>();
        if (dialog is Dialog.Complete or Dialog.Failed)
        {
            // A caption of the level's end stays clear of the result panel.
            var caption = GameObject.FindObjectsOfType<RectTransform>(true).First(r => r.GameObject.Name == ResultFlowBuilder.CaptionChip).GameObject;
            // The chip is looked up among inactive objects as well and switched on by hand, so the
            // check does not depend on a caption happening to be up.
            caption.SetActive(true);
            caption.GetComponentInChildren<Text>()!.Value = SoundCaptions.Complete;
            above = new[] { caption };
        }
        Check(host, $"{dialog} at {scale:0.##} in {Windows[window]}", roots, above);
        if (dialog == Dialog.Question)
        {
            // The question hides the pause menu beneath it whole: nothing of it shows through.
            var question = roots[0].GetComponent<RectTransform>()!.WorldRect;
            // The question must be fully opaque, as covering the pause buttons would not hide them
            // otherwise.
            Assert.Equal(1f, roots[0].GetComponent<Image>()!.Color.A);
            foreach (var b in flow.panels[0].GetComponentsInChildren<Button>())
            {
                // The question may itself sit under the pause panel, in which case the search
                // returns its own buttons too; those are meant to be seen.
                if (b.Transform.IsChildOf(roots[0].Transform)) continue;
                Assert.True(Inside(b.GameObject.GetComponent<RectTransform>()!.WorldRect, question), b.GameObject.Name + " shows beside the question");
            }
        }
    }

    private static void Size(TestHost host, float scale, int window)
    {
        host.World.Screen.SetWindowSize(Windows[window].W, Windows[window].H);
        host.World.Ui.ScaleFactor = scale;
        // One frame is run so the new size and scale are in force before the caller goes on.
        host.Step();
    }

    /// <summary>
    /// Goes the way a player would, by clicking from the main panel, apart from the two notices.
    /// The names not listed lead through the settings, where Settings itself needs no further
    /// click.
    /// </summary>
    private static GameObject OpenMenu(MenuSceneHost s, string page)
    {
        switch (page)
        {
            case "MainPanel": break;
            case "LevelSelection": s.Click("PlayButton"); break;
            case "VehicleSelection": s.Click("VehiclesButton"); break;
            case "ExitDialog": s.Click("ExitButton"); break;
            case "LockNotice":
            case "NotEnoughMoney":
                // The notices are switched on directly, without setting up a locked item or a lack
                // of money; the search includes inactive objects to find them.
                GameObject.FindObjectsOfType<RectTransform>(true).First(r => r.GameObject.Name == page).GameObject.SetActive(true);
                break;
            default:
                s.Click("SettingsButton");
                s.Host.Step();
                if (page == ControlsPanelBuilder.Screen) s.Click("ControlsButton");
                else if (page == AudioPageBuilder.PageName) s.Click(AudioPageBuilder.OpenButton);
                else if (page == DisplayPageBuilder.PageName) s.Click(DisplayPageBuilder.OpenButton);
                else if (page == AccessPageBuilder.PageName) s.Click(AccessPageBuilder.OpenButton);
                else if (page == AboutPageBuilder.PageName) s.Click(AboutPageBuilder.OpenButton);
                else if (page == PlayPageBuilder.PageName) s.Click(PlayPageBuilder.OpenButton);
                break;
        }
        s.Host.Step();
        var root = s.Host.FindActive(page);
        Assert.True(root != null, page + " is not open");
        return root!;
    }

    private static void Check(TestHost host, string what, GameObject[] roots, GameObject[] above)
    {
        var items = new List<(GameObject Go, UiRect Rect)>();
        var panels = new List<(GameObject Go, UiRect Rect)>();
        // All roots fill the same two lists, and each starts without an owner.
        foreach (var root in roots) Collect(root.Transform, null, items, panels);
        // Without this, a page that drew nothing would pass, since the loops below would have
        // nothing to compare.
        Assert.NotEmpty(items);
        var canvas = roots[0].GetComponentInParent<Canvas>()!.CanvasRect;
        foreach (var root in roots)
        {
            // What a panel holds stays on the panel.
            if (root.Transform.Find("Body") == null || root.GetComponent<RectTransform>() is not { } box) continue;
            // With two roots the list holds pieces of both, so each piece is held only against the
            // panel it descends from.
            foreach (var (go, r) in items)
            {
                if (go.Transform.IsChildOf(root.Transform)) Assert.True(Inside(r, box.WorldRect), $"{what}: {Path(go)} {r} reaches off its panel {box.WorldRect}");
            }
        }
        // Panels count here, for the window's edge and for things lying above, but not in the
        // pairwise check below, because pieces are meant to lie on them.
        foreach (var (p, rp) in panels.Concat(items))
        {
            Assert.True(Inside(rp, canvas), $"{what}: {Path(p)} {rp} leaves the window {canvas}");
            foreach (var top in above)
            {
                var rt = top.GetComponent<RectTransform>()!.WorldRect;
                Assert.False(Overlap(rp, rt), $"{what}: {top.Name} {rt} lies over {Path(p)} {rp}");
            }
        }
        for (int i = 0; i < items.Count; i++)
        {
            var (a, ra) = items[i];
            // Starting past i compares each pair once and keeps a piece from being compared with
            // itself.
            for (int j = i + 1; j < items.Count; j++)
            {
                var (b, rb) = items[j];
                // A child that reaches outside its piece is listed separately and may well overlap
                // its own parent, as a key chip on a button's corner does. Such pairs are allowed,
                // but the chip is still compared with its neighbours.
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                Assert.False(Overlap(ra, rb), $"{what}: {Path(a)} {ra} overlaps {Path(b)} {rb}");
            }
        }
    }

    /// <summary>
    /// The pieces drawn on a page: each control or label, with whatever of its own it draws
    /// inside it (a button's face, gloss and label are one piece), and any drawn child reaching
    /// outside its piece (a key chip on a button's corner). Panels hold pieces rather than being
    /// one; the full-window masks behind a dialog are left out.
    /// </summary>
    private static void Collect(Transform t, UiRect? owner, List<(GameObject, UiRect)> items, List<(GameObject, UiRect)> panels)
    {
        var go = t.GameObject;
        // Returning here drops the whole branch, so nothing beneath an inactive object or one with
        // Mask in its name is measured.
        if (!go.ActiveInHierarchy || go.Name.Contains("Mask", StringComparison.Ordinal)) return;
        var rect = go.GetComponent<RectTransform>();
        // An image that is nearly clear, with alpha of 0.01 or less, and a text with no characters
        // take up no visible room and do not count as drawn.
        bool draws = go.GetComponent<Image>() is { Enabled: true, Color.A: > 0.01f } || go.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 };
        // A Body child or the name TitleBar marks a panel. It never becomes an owner, so what lies
        // on it is still listed piece by piece.
        bool panel = t.Find("Body") != null || go.Name == "TitleBar";
        var next = owner;
        if (rect != null && draws)
        {
            var r = rect.WorldRect;
            if (panel) panels.Add((go, r));
            else if (owner == null || !Inside(r, owner.Value))
            {
                // Take a button from x 0 to 100: its label from 20 to 80 lies inside and adds
                // nothing, while a chip from 90 to 110 sticks out and becomes a piece of its own,
                // owning what is drawn within it.
                items.Add((go, r));
                next = r;
            }
        }
        // Children get the nearest listed piece as owner, passed unchanged through objects that
        // draw nothing or lie inside it.
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), next, items, panels);
    }
}
