using System.Globalization;
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Menu;
using Agro.Game.Services;
using Agro.Packages.Tween;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The level selection: ten level tiles (label child 0, lock icon child 1, a pulse for the newest), Back, and the way to the player's own levels.</summary>
public static class LevelSelectionBuilder
{
    /// <summary>
    /// Grid and panel sizes follow from these two: the grid is 5 * 150 + 4 * 28 = 862 wide and 2 *
    /// 150 + 28 = 328 high, and the panel adds 80 to the width.
    /// </summary>
    private const float Tile = 150f;
    private const float Gap = 28f;

    public static void Build(MenuContext ctx)
    {
        var m = ctx.Menu;
        var screen = UiKit.Element("LevelSelection", ctx.Canvas);
        ctx.Panels[1] = screen;
        UiKit.Mask(screen, "LevelMask").GetComponent<Image>()!.Color = Palette.Mask.WithAlpha(0.35f);

        var panel = UiKit.Panel(screen, "LevelPanel", "Choose a Level", new Vector2(5 * Tile + 4 * Gap + 80, 560));
        // A little below the middle, so the money chip in the corner stays clear of the panel.
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(5 * Tile + 4 * Gap + 80, 560));
        var body = panel.BodyOf();

        var grid = UiKit.Element("Grid", body).Place(new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(5 * Tile + 4 * Gap, 2 * Tile + Gap));
        var videoControls = new GameObject?[BuiltInLevels.Count];
        for (int i = 0; i < videoControls.Length; i++)
        {
            int level = i;
            var pos = new Vector2((i % 5) * (Tile + Gap), (i / 5) * (Tile + Gap));
            var tile = UiKit.Element("LevelButton" + i, grid).Place(new Vector2(0f, 0f), pos, new Vector2(Tile, Tile));
            var face = UiKit.AddImage(tile, Palette.Primary, UiKit.ButtonRadius);
            face.DropShadow = true;
            var button = tile.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Colors = UiKit.Tints;
            button.OnClick.AddListener(() => m.Onlevel_click(level));

            // Child 0: the level's label, shown once it is unlocked.
            var label = UiKit.Element("Label", tile);
            UiKit.Label(label, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), UiKit.Huge, Palette.TextLight, bold: true, shadow: true)
                .GameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(Tile, 64));
            UiKit.Label(label, "Caption", "LEVEL", UiKit.Small, Palette.TextLight, bold: true)
                .GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(Tile, 24));
            // The last finish of this level was in relaxed mode, without the clock.
            var relaxed = UiKit.Label(label, "RelaxedMark", "", UiKit.Small, Palette.Gold, bold: true, shadow: true);
            relaxed.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(Tile - 12, 22));
            var mark = label.AddComponent<RelaxedTileMark>();
            mark.level = level;
            mark.label = relaxed;

            // Child 1: the lock icon over a darkened tile.
            var lockIcon = UiKit.Element("Lock", tile);
            UiKit.AddImage(lockIcon, new Color(0.12f, 0.14f, 0.13f, 0.72f), UiKit.ButtonRadius, raycast: false);
            // A little above the middle: the watch-a-video control takes the tile's foot.
            UiKit.Icon(lockIcon, "LockIcon", Icons.Lock, 64f).GameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(64, 64));

            // Child 2: the watch-a-video control, shown on the first locked level only; never pressable.
            var video = UiKit.Button(tile, "WatchVideo", "Watch video", ButtonStyle.Buy, null, new Vector2(Tile - 16, 40), fontSize: UiKit.Small);
            video.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(Tile - 16, 40));
            video.GetComponent<Image>()!.RaycastTarget = false;
            video.GameObject.SetActive(false);
            videoControls[i] = video.GameObject;

            tile.AddComponent<ScaleTween>().Enabled = false;

            ctx.LevelButtons[i] = button;
            ctx.LevelLabels[i] = label;
            ctx.LevelLocks[i] = lockIcon;
        }

        var hint = UiKit.Label(body, "Hint", LevelHint.Locked, UiKit.Body, Palette.TextMuted);
        hint.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -76), new Vector2(600, 30));
        hint.GameObject.AddComponent<LevelHint>().hint = hint;
        UiKit.Button(body, "LevelBackButton", "Back", ButtonStyle.Secondary, m.OnBackLevelClicked, new Vector2(180, 56))
            .GameObject.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(180, 56));

        // The player's own levels have a page of their own, one press away.
        var yours = UiKit.Button(body, PlayerLevelsBuilder.OpenButton, "Your Levels", ButtonStyle.Primary, null, new Vector2(200, 56));
        yours.GameObject.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(200, 56));

        var handler = screen.AddComponent<LockHandler>();
        handler.type = LockHandler.UI_Type.Level_Selection;
        handler.Locks = ctx.LevelLocks.ToArray<GameObject?>();
        handler.LevelsText = ctx.LevelLabels.ToArray<GameObject?>();
        ctx.LevelLockHandler = handler;

        var videos = screen.AddComponent<RewardedVideoManger>();
        videos.RewardedVideoControls = videoControls;
        screen.AddComponent<RewardSubscription>().manager = videos;
        screen.AddComponent<onenableLSelection>().isInterstitial = true;

        screen.SetActive(false);

        ctx.PlayerLevels = PlayerLevelsBuilder.Build(ctx, screen);
        yours.OnClick.AddListener(ctx.PlayerLevels.Open);
    }
}
