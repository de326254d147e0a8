/*
 * Builds the help's farming page from one table, Steps, that drives the row texts, the swatches
 * and the pictures alike. Build lays out a row per step and then two cards through Card, and
 * returns the page hidden. Pictures are rendered from the game's meshes by StepPicture,
 * AttachmentPicture and HarvesterPicture, and kept in lazy static fields, so the first Build pays
 * for the rendering and later ones reuse the sprites. Steps and Pictures share an index, which
 * ties each row to its picture.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay.Farming;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The help's farming page: the seven crop stages in order, the machine that takes a field from
/// each to the next (pictured from the game's own models), and what the harvesters and the
/// trolley do.
/// </summary>
public static class FarmingHelp
{
    public const string PageName = "FarmingPage";

    /// <summary>One stage: its name, what working it does, the stage it leads to; the machine comes from the machine table.</summary>
    public readonly record struct Step(CropStatus Stage, string Name, string Does, string Next)
    {
        /// <summary>The attachment that works this stage, or null where none does.</summary>
        public MachineKind? Attachment
        {
            get
            {
                // The first attachment whose Works equals the stage wins, so a change in the
                // machine table reaches both the row's machine name and its picture without an
                // edit here.
                foreach (var kind in MachineKinds.Attachments) if (kind.Works == Stage) return kind;
                return null;
            }
        }

        /// <summary>
        /// Ripe crops are cut by a driven harvester, which is not looked up among the attachments,
        /// hence the named fallback; any other stage without an attachment reads "No machine".
        /// </summary>
        public string Machine => Attachment?.Name ?? (Stage == CropStatus.Riped ? "Harvester" : "No machine");
    }

    /// <summary>
    /// Order matters: the row number is the index plus one, and each Next repeats the Name of the
    /// following entry, with the last leading back to "Cleared". Reordering or renaming a stage
    /// means changing its neighbour's Next too.
    /// </summary>
    public static readonly Step[] Steps =
    {
        new(CropStatus.Plained, "Cleared", "turns the cleared soil into furrows", "Ploughed"),
        new(CropStatus.Plowed, "Ploughed", "sows the seed into the furrows", "Sown"),
        new(CropStatus.SowedSeeds, "Sown", "waters the seed", "Watered"),
        new(CropStatus.Waterd, "Watered", "sprays the young crop against pests", "Sprayed"),
        new(CropStatus.Pesticide_Sprayed, "Sprayed", "the crop grows by itself until it is ripe", "Ripe"),
        new(CropStatus.Riped, "Ripe", "cuts the ripe wheat or corn", "Harvested"),
        new(CropStatus.Cultivated, "Harvested", "clears the stubble for the next crop", "Cleared"),
    };

    /// <summary>
    /// The 71 % is plain text, not read from the rule that decides when a field is done, so the two
    /// must be kept in step by hand.
    /// </summary>
    public const string HowToWork = "Hitch a machine by driving the tractor at its drawbar, switch it to work with the ready action, "
        + "then drive over the field. A machine only works the stage it is made for; a field counts as done at 71 % of it.";

    public const string HarvesterText = "Harvesters are driven, not hitched: a level that needs one hands it to you. "
        + "The wheat harvester cuts ripe wheat, the corn harvester ripe corn.";

    public const string TrolleyText = "The trolley is hitched like a machine. It carries the grain (and, in one level, "
        + "the animals) to the market in town: follow the guide through the checkpoints.";

    /// <summary>
    /// Base size of a picture. Sprites are rendered at twice this, 224 by 144, and a row shows them
    /// at 0.8 of it, 89.6 by 57.6, so they are scaled down rather than up.
    /// </summary>
    private const int PictureWidth = 112, PictureHeight = 72;

    /// <summary>
    /// The lambda runs on first access, not at class load, so reading Steps or a text constant
    /// renders nothing. Select keeps the order of Steps, which Build relies on when it takes
    /// Pictures[i].
    /// </summary>
    private static readonly Lazy<Sprite[]> _pictures = new(() => Steps.Select(StepPicture).ToArray());
    private static readonly Lazy<Sprite> _harvester = new(() => HarvesterPicture("help_harvester"));
    private static readonly Lazy<Sprite> _trolley = new(() => AttachmentPicture("help_trolley", MachineType.Trolly));

    /// <summary>Pictures of the machine (or the crop) of each step, made once per run.</summary>
    public static IReadOnlyList<Sprite> Pictures => _pictures.Value;

    private const float CardWidth = 320f;

    /// <summary>The page in a help body <paramref name="width"/> wide: the stages on the left, the two cards on the right.</summary>
    public static GameObject Build(GameObject body, float width)
    {
        // The intro takes the top 38 units and the rows start at 42. With a 58 pitch the seventh
        // row starts at 390 and, being 54 high, ends at 444.
        var page = UiKit.Element(PageName, body).Fill(0, 0, 0, 64);
        var intro = UiKit.Label(page, "Intro", HowToWork, UiKit.Small, Palette.TextDark, TextAnchor.UpperLeft);
        intro.Wrap = true;
        intro.GameObject.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, 38));
        const float top = 42f, rowHeight = 58f;
        float left = width - CardWidth;
        // What remains of a row after its 16 gap to the cards, the 284 where the text column
        // starts and 8 spare at the end. A width of 960 gives left = 640 and textWidth = 332; a
        // width of 628 or less would leave nothing.
        float textWidth = left - 16 - 284 - 8;
        var colours = StagePalette.MapColours(false);
        for (int i = 0; i < Steps.Length; i++)
        {
            var step = Steps[i];
            var row = UiKit.Element("Stage" + i, page).Place(Vector2.Zero, new Vector2(0, top + i * rowHeight), new Vector2(left - 16, rowHeight - 4));
            UiKit.AddImage(row, Palette.TitleLight.WithAlpha(0.6f), 10f, raycast: false);
            var swatch = UiKit.Element("Swatch", row).Place(new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(26, 26));
            // Indexed by the stage's enum value, not by the row number, so the colours stay right
            // even if the rows are reordered.
            UiKit.AddImage(swatch, colours[(int)step.Stage], 6f, raycast: false).Outline = Palette.TextDark.WithAlpha(0.4f);
            UiKit.Label(row, "Stage", $"{i + 1}  {step.Name}", UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true)
                .GameObject.Place(new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(140, 40));
            var picture = UiKit.Element("Picture", row).Place(new Vector2(0f, 0.5f), new Vector2(184, 0), new Vector2(PictureWidth * 0.8f, PictureHeight * 0.8f));
            UiKit.AddImage(picture, Color.White, 0f, Pictures[i], raycast: false).PreserveAspect = true;
            UiKit.Label(row, "Machine", step.Machine, UiKit.Small, Palette.TextDark, TextAnchor.UpperLeft, bold: true)
                .GameObject.Place(Vector2.Zero, new Vector2(284, 5), new Vector2(textWidth, 20));
            UiKit.Label(row, "Does", $"{step.Does} \u2192 {step.Next}", UiKit.Small, Palette.TextMuted, TextAnchor.UpperLeft)
                .GameObject.Place(Vector2.Zero, new Vector2(284, 25), new Vector2(textWidth, 28)).GetComponent<Text>()!.Wrap = true;
        }
        Card(page, "Harvester", "Harvesters", HarvesterText, _harvester.Value, new Vector2(left, top));
        // The first card is 200 high, so an offset of 212 leaves a gap of 12 between the two.
        Card(page, "Trolley", "Trolley", TrolleyText, _trolley.Value, new Vector2(left, top + 212));
        // The page starts hidden; the caller has to activate it when it is to be seen.
        page.SetActive(false);
        return page;
    }

    private static void Card(GameObject page, string name, string title, string text, Sprite picture, Vector2 at)
    {
        var card = UiKit.Element(name + "Card", page).Place(Vector2.Zero, at, new Vector2(CardWidth, 200));
        UiKit.AddImage(card, Palette.TitleLight.WithAlpha(0.6f), 12f, raycast: false);
        UiKit.Label(card, "Title", title, UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true)
            .GameObject.Place(Vector2.Zero, new Vector2(14, 8), new Vector2(200, 30));
        var pic = UiKit.Element("Picture", card).Place(new Vector2(1f, 0f), new Vector2(-12, 8), new Vector2(140, 84));
        // The sprite is 224 by 144 and the box 140 by 84, so keeping the aspect makes height the
        // limit and the picture about 131 wide.
        UiKit.AddImage(pic, Color.White, 0f, picture, raycast: false).PreserveAspect = true;
        var body = UiKit.Label(card, "Text", text, UiKit.Small, Palette.TextDark, TextAnchor.UpperLeft);
        body.Wrap = true;
        body.GameObject.Place(Vector2.Zero, new Vector2(14, 98), new Vector2(CardWidth - 28, 98));
    }

    /// <summary>
    /// Tried in order: the attachment that works the stage, the harvester for ripe crops, and
    /// otherwise ripe wheat, which suits the sprayed stage because its crop ripens unaided.
    /// </summary>
    private static Sprite StepPicture(Step step) => step.Attachment is { } kind
        ? AttachmentPicture("help_" + kind.Type, kind.Type)
        : step.Stage == CropStatus.Riped
            ? HarvesterPicture("help_harvester_small")
            : MeshSnapshot.Render("help_ripe", new[] { new MeshSnapshot.Piece(CropModels.StageMesh(CropStatus.Riped, FarmType.Wheat), Matrix4x4.Identity) },
                PictureWidth * 2, PictureHeight * 2);

    private static Sprite AttachmentPicture(string name, MachineType type)
    {
        var shape = AttachmentModels.For(type);
        var pieces = new List<MeshSnapshot.Piece>
        {
            new(shape.Body, Matrix4x4.Identity),
            new(shape.Parts, Matrix4x4.Identity),
        };
        // One shared wheel mesh is drawn at each of the shape's wheel positions, while body and
        // parts already sit in the machine's own space.
        foreach (var wheel in shape.Wheels) pieces.Add(new(AttachmentModels.Wheel, Matrix4x4.CreateTranslation(wheel)));
        return MeshSnapshot.Render(name, pieces, PictureWidth * 2, PictureHeight * 2);
    }

    /// <summary>
    /// Header and wheels use the offsets held by VehicleBuilder, so moving them there moves them
    /// here too. Both callers get the same size; only the sprite name differs.
    /// </summary>
    private static Sprite HarvesterPicture(string name)
    {
        var pieces = new List<MeshSnapshot.Piece>
        {
            new(Models.WheatHarvesterBody, Matrix4x4.Identity),
            new(Models.WheatHeader, Matrix4x4.CreateTranslation(VehicleBuilder.HarvesterHeaderAt)),
        };
        foreach (var wheel in VehicleBuilder.HarvesterRearWheels) pieces.Add(new(Models.HarvesterRearWheel, Matrix4x4.CreateTranslation(wheel)));
        foreach (var wheel in VehicleBuilder.HarvesterFrontWheels) pieces.Add(new(Models.HarvesterFrontWheel, Matrix4x4.CreateTranslation(wheel)));
        return MeshSnapshot.Render(name, pieces, PictureWidth * 2, PictureHeight * 2);
    }
}
