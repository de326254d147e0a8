/*
 * Checks the farm map against the scene it is drawn from: field stages, the driven vehicle, the
 * view chosen by key, and the layout at several window sizes. Level loads a gameplay scene with
 * the wanted settings already stored, and the tests read the public parts of FarmMap after
 * stepping. The map needs frames to catch up with the fields, so a wait of CellsPerField * 2 + 2
 * steps comes before cells are compared. Each field has a slot, and its cells lie together in the
 * cells array from slot * CellsPerField on.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Map;
using Agro.Game.Options;
using Agro.Packages.Vehicles;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Gameplay.Farming;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>The farm map in the real gameplay scene: what it shows, read from the scene as play goes on.</summary>
public class FarmMapTests
{
    /// <summary>
    /// Settings and the level number are in place before the scene loads, because the map and the
    /// field materials are set up from them. The objective panel is still open on return; tests
    /// that use keys close it first.
    /// </summary>
    private static TestHost Level(int level, bool safeColours = false, int? shown = null)
    {
        var host = new TestHost();
        Agro_Level_Manager.levels = level;
        if (safeColours) host.World.Settings.SetInt(PlayerOptions.ColourBlindKey, 1);
        if (shown.HasValue) host.World.Settings.SetInt(FarmMap.ShownKey, shown.Value);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Counts marks whose parents are active too, so the marks of a hidden map do not count.
    /// </summary>
    private static int Active(Image[] marks) => marks.Count(m => m.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_corner_map_shows_both_fields_the_roads_and_the_driven_vehicle(int level)
    {
        var host = Level(level);
        var map = host.Single<FarmMap>();
        // This gives a frame for each cell of both fields and two to spare, enough for the whole
        // map to be read from the scene once.
        host.Step(FarmMap.CellsPerField * 2 + 2);

        Assert.Equal(MapView.Corner, map.View);
        // A field of one stage is one mark.
        Assert.Equal(2, Active(map.cells));
        Assert.True(Active(map.groundMarks) >= 4, "roads, yard and square");
        Assert.True(map.driven!.GameObject.ActiveSelf);
        // Every cell stays inside the map's area.
        var area = map.area!.WorldRect;
        // All cells are checked, also those not shown now, since a later change of stage can bring
        // them up.
        foreach (var cell in map.cells)
        {
            var r = cell.RectTransform!.WorldRect;
            Assert.True(r.X >= area.X - 0.5f && r.Y >= area.Y - 0.5f && r.X + r.Width <= area.X + area.Width + 0.5f && r.Y + r.Height <= area.Y + area.Height + 0.5f);
        }
        // The corner is clear of the HUD's money chip above it.
        Assert.True(map.frame!.GetComponent<RectTransform>()!.WorldRect.Y >= 72f);
    }

    [Fact]
    public void The_map_key_steps_corner_full_hidden_and_the_choice_is_kept()
    {
        var host = Level(1);
        var map = host.Single<FarmMap>();
        // Behind the objective panel the key waits: the map never opens under a panel.
        host.TapKey(Key.M);
        host.Step(2);
        // The tap was ignored, not saved for later: after the panel closes, the first of the three
        // taps below leads to Full and not beyond it.
        Assert.Equal(MapView.Corner, map.View);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step(2);
        var views = new List<MapView>();
        for (int i = 0; i < 3; i++)
        {
            host.TapKey(Key.M);
            host.Step(2);
            views.Add(map.View);
        }

        Assert.Equal(new[] { MapView.Full, MapView.Hidden, MapView.Corner }, views);
        Assert.True(map.frame!.ActiveSelf);
        host.TapKey(Key.M);
        host.Step(2);
        // The fourth tap opens the full view again, where the legend must show; the fifth hides
        // the map, so that the hidden state is the one stored.
        Assert.True(map.legend!.ActiveSelf);
        host.TapKey(Key.M);
        host.Step(2);
        Assert.False(map.frame.ActiveSelf);
        // Hidden is stored as 0, and the -1 default tells a written 0 from a key that was never
        // written.
        Assert.Equal(0, host.World.Settings.GetInt(FarmMap.ShownKey, -1));

        // A new host with that value stored has to start hidden, without any key being pressed.
        var again = Level(1, shown: 0);
        Assert.Equal(MapView.Hidden, again.Single<FarmMap>().View);
        Assert.Null(again.FindActive(MapBuilder.FrameName));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 600, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 1.5f)]
    public void The_full_map_lies_over_both_banners_clear_of_the_top_buttons_and_inside_the_window(int width, int height, float uiScale)
    {
        // The host is built here because Level has no way to choose the window size.
        var host = new TestHost(new Agro.Engine.Storage.MemorySettingsStore(), new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        host.World.Settings.SetFloat(PlayerOptions.UiScaleKey, uiScale);
        Agro_Level_Manager.levels = 1;
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        host.Step(3);
        var map = host.Single<FarmMap>();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step(2);
        var hud = host.Single<Agro.Game.View.vHUDController>();
        // Both banner places are filled, as the full map has to cover the two of them.
        hud.SetMessage("Pick up the Plough", 0);
        hud.SetMessage("Clear the Wheat Field", 1);
        map.Show(MapView.Full);
        // Four seconds of frames pass before measuring, so the positions are those of a settled
        // layout.
        host.Step(240);

        var frame = map.frame!.GetComponent<RectTransform>()!;
        var rect = frame.WorldRect;
        var canvas = frame.GameObject.GetComponentInParent<Canvas>()!.CanvasRect;
        Assert.True(rect.Y + rect.Height <= canvas.Height + 0.5f, $"the map's bottom at {rect.Y + rect.Height} leaves the canvas of {canvas.Height}");
        foreach (var button in new[] { HudBuilder.PauseButton, HudBuilder.HelpButton, HudBuilder.CameraButton })
        {
            var b = GameObject.Find(button)!.GetComponent<RectTransform>()!.WorldRect;
            // Two rectangles overlap when each starts before the other ends, on both axes. The
            // comparisons are strict, so edges that only touch are allowed: a map starting at x 50
            // does not cover a button that ends at 50.
            Assert.False(rect.X < b.X + b.Width && b.X < rect.X + rect.Width && rect.Y < b.Y + b.Height && b.Y < rect.Y + rect.Height, $"the map covers the {button}");
        }
        // Both banner places are under the map, and the map is drawn after them.
        var playScreen = map.frame.Transform.Parent!;
        foreach (var slot in new[] { "BannerSlot0", "BannerSlot1" })
        {
            var banner = GameObject.Find(slot)!.Transform;
            var b = banner.GameObject.GetComponent<RectTransform>()!.WorldRect;
            Assert.True(b.X >= rect.X && b.Y >= rect.Y && b.X + b.Width <= rect.X + rect.Width && b.Y + b.Height <= rect.Y + rect.Height, $"{slot} at {b.Y} sticks out of the map at {rect.Y}");
            // Later siblings are drawn over earlier ones. The indexes can only be compared under
            // one parent, so that is checked first.
            Assert.True(banner.Parent == playScreen.Parent && banner.GetSiblingIndex() < playScreen.GetSiblingIndex(), $"{slot} is drawn over the map");
        }
    }

    [Fact]
    public void A_cell_takes_the_stage_most_of_its_patches_show()
    {
        var host = Level(1);
        var map = host.Single<FarmMap>();
        host.Step(FarmMap.CellsPerField * 2 + 2);
        var fields = GameObject.FindObjectsOfType<Field_Manager>().Where(f => f.GameObject.ActiveInHierarchy).ToArray();
        var field = fields[0];
        // The slot is the field's place among the active fields, taken in the order of a search
        // that includes inactive objects, which need not be the order of the search above.
        int slot = Array.IndexOf(GameObject.FindObjectsOfType<Field_Manager>(true).Where(f => f.GameObject.ActiveInHierarchy).ToArray(), field);
        var start = map.CellStage(slot, 0);
        Assert.Equal((int)field.cropStatus, start);

        // Work the north-west corner patches by hand: their ground turns to the next stage.
        var next = (CropStatus)(((int)field.cropStatus + 1) % 7);
        // The next stage wraps round after seven, 6 going back to 0. Only the patches' material is
        // changed and cropStatus stays, so the map has to look at the patches to notice.
        var ground = field.fieldProperties!.For(next)._material;
        var patches = field.GetComponentsInChildren<Crop_Entity>(true);
        // East is +X and north is +Z, so the smallest X with the largest Z is the north-west
        // corner; patches less than 10 units from it on both axes are worked.
        float minX = patches.Min(p => p.Transform.Position.X), maxZ = patches.Max(p => p.Transform.Position.Z);
        foreach (var p in patches.Where(p => p.Transform.Position.X < minX + 10f && p.Transform.Position.Z > maxZ - 10f))
            p.GetComponent<MeshRenderer>()!.Material = ground;
        host.Step(FarmMap.CellsPerField * 2 + 2);

        Assert.Equal((int)next, map.CellStage(slot, 0));
        // The first cell lies in the worked corner and the last one at the other end of the field,
        // which must keep its old stage.
        Assert.Equal(start, map.CellStage(slot, FarmMap.CellsPerField - 1));
        // Drawn as few marks as the stages allow: the worked corner and the rest around it.
        var shown = map.cells.Skip(slot * FarmMap.CellsPerField).Take(FarmMap.CellsPerField).Where(c => c.GameObject.ActiveSelf).ToArray();
        // The worked corner is one rectangle. The rest is an L that takes two more, or a single
        // one if the corner reaches across a whole side, which gives two or three marks.
        Assert.InRange(shown.Length, 2, 3);
        Assert.Single(shown, c => c.Color == map.stageColours[(int)next]);
    }

    [Theory]
    [InlineData(4, CropStatus.Waterd, CropStatus.Pesticide_Sprayed)]
    [InlineData(5, CropStatus.Riped, CropStatus.Cultivated)]
    public void Patches_worked_without_a_new_ground_show_their_new_stage(int level, CropStatus from, CropStatus to)
    {
        var host = Level(level);
        var map = host.Single<FarmMap>();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step(60);
        var shownFields = GameObject.FindObjectsOfType<Field_Manager>(true).Where(f => f.GameObject.ActiveInHierarchy).ToArray();
        var field = shownFields[0];
        int slot = 0;
        // Only a field at another stage is set by hand; one the level already starts at the wanted
        // stage is left alone.
        if (field.cropStatus != from)
        {
            field.SetStatus(from);
            host.Step(2);
        }

        // Work the north-west corner as a machine would: spraying and harvesting leave the ground's colour.
        var patches = field.GetComponentsInChildren<Crop_Entity>(true);
        // The same corner as in the test above, but here the patches change through their own
        // method, so the map cannot go by the ground's material alone.
        float minX = patches.Min(p => p.Transform.Position.X), maxZ = patches.Max(p => p.Transform.Position.Z);
        foreach (var p in patches.Where(p => p.Transform.Position.X < minX + 10f && p.Transform.Position.Z > maxZ - 10f))
            p.ChangeCondition();
        host.Step(FarmMap.CellsPerField * 2 + 2);

        Assert.Equal((int)to, map.CellStage(slot, 0));
        // The untouched end still shows the old stage, so the new one was read per cell and not
        // taken for the whole field.
        Assert.Equal((int)from, map.CellStage(slot, FarmMap.CellsPerField - 1));
        var shown = map.cells.Skip(slot * FarmMap.CellsPerField).Take(FarmMap.CellsPerField).Where(c => c.GameObject.ActiveSelf);
        Assert.Contains(shown, c => c.Color == map.stageColours[(int)to]);
    }

    /// <summary>
    /// There are 16 arrows, one for each 22.5 degrees: 90 / 22.5 gives 4 and 180 gives 8, while -45
    /// gives -2, which wraps round to 14.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(90f, 4)]
    [InlineData(180f, 8)]
    [InlineData(-45f, 14)]
    public void The_driven_vehicle_shows_with_its_heading_where_it_stands(float yaw, int arrow)
    {
        var host = Level(1);
        var map = host.Single<FarmMap>();
        // Several vehicles can stand in the scene; the map follows the one that can be controlled.
        var vehicle = GameObject.FindObjectsOfType<VehicleController>().First(v => v.CanControl).Transform;
        vehicle.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        host.Step();
        var before = map.driven!.RectTransform!.AnchoredPosition;

        Assert.Same(MapSprites.Arrows[arrow], map.driven.Sprite);
        vehicle.Position += new Vector3(20f, 0f, 20f);
        host.Step();
        // Anchored Y grows downward here, so a move to the north has to make it smaller.
        var after = map.driven.RectTransform!.AnchoredPosition;
        // East is right, north is up.
        Assert.True(after.X > before.X && after.Y < before.Y, $"{before} -> {after}");
    }

    [Fact]
    public void The_colour_blind_option_recolours_the_ground_and_adds_patterns_to_the_map()
    {
        var plain = Level(1);
        var plainMap = plain.Single<FarmMap>();
        Assert.False(plainMap.showPatterns);
        Assert.Equal(0, Active(plainMap.cellPatterns));
        var field = plain.Single<Field_Manager>();
        // Without the option the field uses the shared material itself, not a copy with equal
        // colours.
        Assert.Same(CropModels.GroundMaterial(CropStatus.Plowed), field.fieldProperties!.For(CropStatus.Plowed)._material);

        var safe = Level(1, safeColours: true);
        var map = safe.Single<FarmMap>();
        safe.Step(FarmMap.CellsPerField * 2 + 2);
        var safeField = safe.Single<Field_Manager>();

        for (int s = 0; s < StagePalette.StageCount; s++)
            Assert.Equal(StagePalette.Safe[s], safeField.fieldProperties!.For((CropStatus)s)._material!.Color);
        // The map must hold the very palette the fields are coloured from, so that a stage looks
        // the same in both places.
        Assert.Same(StagePalette.Safe, map.stageColours);
        // Each mark shown carries a pattern, so stages can be told apart without colour.
        Assert.Equal(Active(map.cells), Active(map.cellPatterns));
        int stage = map.CellStage(0, 0);
        Assert.Same(MapSprites.Patterns[stage], map.cellPatterns[0].Sprite);
        // The shared ordinary materials are left as they were for other scenes.
        Assert.Equal(CropModels.PloughedSoil, CropModels.GroundMaterial(CropStatus.Plowed).Color);
    }

    [Fact]
    public void Every_stage_has_its_own_colour_and_pattern_in_both_looks()
    {
        foreach (var colours in new[] { StagePalette.Map, StagePalette.Safe })
            Assert.Equal(StagePalette.StageCount, colours.Distinct().Count());
        // Distinct would compare byte arrays by reference and call them all different; as Base64
        // text they are compared by content.
        Assert.Equal(StagePalette.StageCount, MapSprites.Patterns.Select(p => Convert.ToBase64String(p.Pixels)).Distinct().Count());
        // The safe colours also differ in lightness, stage by stage along the work.
        for (int s = 1; s < StagePalette.StageCount; s++)
            Assert.True(MathF.Abs(Luma(StagePalette.Safe[s]) - Luma(StagePalette.Safe[s - 1])) > 0.1f, $"stages {s - 1} and {s}");
    }

    /// <summary>
    /// Weighs the channels by how bright they look to the eye, with the Rec. 709 factors. They add
    /// up to 1, so white gives 1, pure green about 0.72 and pure blue about 0.07.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
