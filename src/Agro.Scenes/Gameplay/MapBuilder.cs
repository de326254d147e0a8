using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Map;
using Agro.Game.Options;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>The farm map's frame, its reusable marks and its legend, on the in-play screen group; the map finds the rest in the scene.</summary>
public static class MapBuilder
{
    public const string FrameName = "FarmMap";

    // Enough marks for the farm as built: two fields shown at a time, the roads, yard and square.
    private const int GroundMarks = 8;
    /// <summary>
    /// Multiplied by FarmMap.CellsPerField to size the cell pool, so raising it adds a whole
    /// field's worth of images for each step.
    /// </summary>
    private const int ShownFields = 2;
    private const int AttachmentMarks = 8;
    private const int VehicleMarks = 3;
    private const int TargetMarks = 2;
    private const int RouteDots = 10;

    /// <summary>
    /// The position is the stage number: entry i is shown beside colour i and pattern i, so the
    /// order must match StagePalette.MapColours and MapSprites.Patterns.
    /// </summary>
    private static readonly string[] StageNames = { "Cleared", "Ploughed", "Sown", "Watered", "Sprayed", "Ripe", "Harvested" };

    public static FarmMap Build(GameplayContext ctx)
    {
        bool safe = PlayerOptions.ColourBlindStages;
        var parent = ctx.PlayerUiRoot ?? ctx.HudCanvas!;
        var frame = UiKit.Element(FrameName, parent);
        UiKit.AddImage(frame, Palette.Hud.WithAlpha(0.85f), 12f, raycast: false);
        var area = UiKit.Element("MapArea", frame).Fill(6, 6, 6, 6);
        UiKit.AddImage(area, Palette.GrassDark, 0f, raycast: false);

        // On an object of its own: the map key must still be heard while the frame is hidden.
        var map = new GameObject("FarmMapControl").AddComponent<FarmMap>();
        map.frame = frame;
        map.area = area.Rect();
        map.groundMeshes = new[] { Models.Road, Models.Yard, Models.Square };
        map.vehicles = ctx.Vehicles;
        map.attachments = ctx.PlayerTools;
        map.route = ctx.Guide;
        map.stageColours = StagePalette.MapColours(safe);
        map.stagePatterns = MapSprites.Patterns;
        map.showPatterns = safe;
        map.headings = MapSprites.Arrows;
        map.dialogMask = ctx.Result?.mask;

        map.groundMarks = Marks(area, "Ground", GroundMarks, Palette.Dirt, null, Vector2.One);
        var cells = new Image[ShownFields * FarmMap.CellsPerField];
        var patterns = new Image[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = Mark(area, "Cell" + i, Palette.Dirt, null, Vector2.One);
            patterns[i] = UiKit.AddImage(UiKit.Element("Pattern", cells[i].GameObject), Color.White, 0f, null, raycast: false);
        }
        map.cells = cells;
        map.cellPatterns = patterns;
        // Plain marks first, then the sprite marks grouped by sprite: the painter keeps one batch per texture.
        map.attachmentMarks = Marks(area, "Attachment", AttachmentMarks, Palette.Gold, null, new Vector2(7, 7));
        map.routeDots = Marks(area, "Route", RouteDots, Palette.Guide, MapSprites.Dot, new Vector2(5, 5));
        map.otherVehicles = Marks(area, "Vehicle", VehicleMarks, Color.White, MapSprites.Dot, new Vector2(12, 12));
        map.targetMarks = Marks(area, "Target", TargetMarks, Palette.Marker, MapSprites.Target, new Vector2(20, 20));
        map.driven = Mark(area, "Driven", Color.White, MapSprites.Arrows[0], new Vector2(20, 20));

        map.legend = Legend(frame, map.stageColours, safe);
        return map;
    }

    /// <summary>
    /// Names end in the index, such as "Route0" to "Route9", and the array keeps that order.
    /// </summary>
    private static Image[] Marks(GameObject area, string name, int count, Color color, Sprite? sprite, Vector2 size)
    {
        var marks = new Image[count];
        for (int i = 0; i < count; i++) marks[i] = Mark(area, name + i, color, sprite, size);
        return marks;
    }

    // Placed by its centre from the area's top-left corner; the map moves it.
    private static Image Mark(GameObject area, string name, Color color, Sprite? sprite, Vector2 size)
    {
        var go = UiKit.Element(name, area).Place(Vector2.Zero, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        var image = UiKit.AddImage(go, color, 0f, sprite, raycast: false);
        // Hidden until the map has something to show with it, so spare marks do not pile up in the
        // corner.
        go.SetActive(false);
        return image;
    }

    // Beside the full map: what each colour (and pattern) means, and the marks.
    private static GameObject Legend(GameObject frame, Color[] colours, bool patterns)
    {
        var legend = UiKit.Element("MapLegend", frame).Place(new Vector2(1f, 0f), new Vector2(-6, 6), new Vector2(164, 7 * 34 + 3 * 34 + 16));
        UiKit.AddImage(legend, Palette.Hud.WithAlpha(0.9f), 10f, raycast: false);
        for (int i = 0; i < StageNames.Length; i++)
        {
            var swatch = UiKit.Element("Stage" + i, legend).Place(Vector2.Zero, new Vector2(10, 8 + i * 34), new Vector2(28, 28));
            UiKit.AddImage(swatch, colours[i], 4f, raycast: false);
            if (patterns) UiKit.AddImage(UiKit.Element("Pattern", swatch), Color.White, 0f, MapSprites.Patterns[i], raycast: false);
            Text(legend, "StageName" + i, StageNames[i], i);
        }
        Key(legend, "KeyDriven", MapSprites.Arrows[0], Color.White, "You", 7);
        // The next place the job leads to: a checkpoint, or the machine to hitch.
        Key(legend, "KeyTarget", MapSprites.Target, Palette.Marker, "Where to go", 8);
        Key(legend, "KeyAttachment", null, Palette.Gold, "Machine", 9);
        legend.SetActive(false);
        return legend;
    }

    private static void Key(GameObject legend, string name, Sprite? sprite, Color color, string text, int row)
    {
        // Without a sprite the mark is a plain square, kept small like the attachment marks on the
        // map.
        var size = sprite == null ? new Vector2(10, 10) : new Vector2(24, 24);
        // Placed by its centre, which lines up with the swatches above: 10 + 14 = 24 across and 8
        // + 14 = 22 down. Row 7 lands at 260.
        var mark = UiKit.Element(name, legend).Place(Vector2.Zero, new Vector2(24, 22 + row * 34), size, new Vector2(0.5f, 0.5f));
        UiKit.AddImage(mark, color, 0f, sprite, raycast: false);
        Text(legend, name + "Text", text, row);
    }

    /// <summary>
    /// Shares the swatch's top and height so the text lines up with it; 46 leaves a gap of 8 after
    /// the swatch, which ends at 38.
    /// </summary>
    private static void Text(GameObject legend, string name, string text, int row)
        => UiKit.Label(legend, name, text, UiKit.Small, Palette.TextLight, TextAnchor.MiddleLeft)
            .GameObject.Place(Vector2.Zero, new Vector2(46, 8 + row * 34), new Vector2(114, 28));
}
