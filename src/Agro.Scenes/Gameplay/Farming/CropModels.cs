using System.Numerics;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// The low-poly stage objects of a crop patch and the ground materials of the seven stages.
/// One mesh per stage look, shared by every patch of every field (one batch per look); a patch
/// spans ±1.2 units around its origin.
/// </summary>
public static class CropModels
{
    /// <summary>
    /// Ridges run this full length, so rows on patches set 2.4 apart join up. The piece positions
    /// in the stage methods are plain numbers chosen for ±1.2 and do not scale with it.
    /// </summary>
    public const float PatchSize = 2.4f;

    // Stage colours: told apart by brightness and shape as well as hue.
    public static readonly Color ClearedSoil = Color.Hex("#DCC38E");
    public static readonly Color PloughedSoil = Color.Hex("#5E3F24");
    public static readonly Color SownSoil = Color.Hex("#8A6238");
    public static readonly Color WetSoil = Color.Hex("#33261B");
    public static readonly Color SprayedSoil = Color.Hex("#6B5134");
    public static readonly Color RipeSoil = Color.Hex("#8F7045");
    public static readonly Color StubbleSoil = Color.Hex("#B39A66");
    /// <summary>
    /// Colours from here on are baked into the stage meshes, not the ground. Clod and the two ridge
    /// colours are darker than the soil they lie on and Stubble is lighter, so the shapes stand
    /// out.
    /// </summary>
    private static readonly Color Clod = Color.Hex("#C4A872");
    private static readonly Color Ridge = Color.Hex("#4A311C");
    private static readonly Color SownRidge = Color.Hex("#75522E");
    private static readonly Color Seed = Color.Hex("#F1E2B0");
    private static readonly Color Sprout = Color.Hex("#7CCB4E");
    private static readonly Color Puddle = Color.Hex("#3E5A78");
    private static readonly Color YoungGreen = Color.Hex("#4FA83A");
    private static readonly Color YoungGreenLight = Color.Hex("#78C450");
    private static readonly Color WheatFoot = Color.Hex("#A9873A");
    private static readonly Color WheatStalk = Color.Hex("#D9AE45");
    private static readonly Color WheatEar = Color.Hex("#F2CF6A");
    private static readonly Color CornFoot = Color.Hex("#5F8A34");
    private static readonly Color CornStalk = Color.Hex("#9DB84A");
    private static readonly Color CornLeaf = Color.Hex("#B8C95A");
    private static readonly Color CornCob = Color.Hex("#F4C534");
    private static readonly Color Stubble = Color.Hex("#E3D29C");

    /// <summary>
    /// These materials read the soil colours while the class initialises, and static fields
    /// initialise in textual order, so they must stay below the colours.
    /// </summary>
    public static readonly Material ClearedGround = new("ground_cleared", ClearedSoil);
    public static readonly Material PloughedGround = new("ground_ploughed", PloughedSoil);
    public static readonly Material SownGround = new("ground_sown", SownSoil);
    public static readonly Material WateredGround = new("ground_watered", WetSoil);
    public static readonly Material SprayedGround = new("ground_sprayed", SprayedSoil);
    public static readonly Material RipeGround = new("ground_ripe", RipeSoil);
    public static readonly Material HarvestedGround = new("ground_harvested", StubbleSoil);

    /// <summary>The flat ground quad every patch shows, tinted by its stage material.</summary>
    public static Mesh Ground => _ground.Value;

    /// <summary>
    /// White vertices leave the colour to the stage material, so one quad serves all stages. It
    /// lies at y = 0.04, the height from which most stage pieces rise.
    /// </summary>
    private static readonly Lazy<Mesh> _ground = new(() => new MeshBuilder().Plane(new Vector3(0, 0.04f, 0), PatchSize, PatchSize, Color.White).Build("patch_ground"));
    private static readonly Lazy<Mesh> _cleared = new(Cleared);
    private static readonly Lazy<Mesh> _ploughed = new(Ploughed);
    private static readonly Lazy<Mesh> _sown = new(Sown);
    private static readonly Lazy<Mesh> _watered = new(Watered);
    private static readonly Lazy<Mesh> _sprayed = new(Sprayed);
    /// <summary>
    /// The far mesh is a cheaper stand for distant patches. Its outline has to stay close to the
    /// near one, or the crop would visibly change shape at the switch.
    /// </summary>
    private static readonly Lazy<Mesh> _ripeWheat = new(() => RipeWheat().WithFar(RipeWheatFar()));
    private static readonly Lazy<Mesh> _ripeCorn = new(() => RipeCorn().WithFar(RipeCornFar()));
    /// <summary>
    /// Wheat leaves nine short, thin stubs and corn five taller, thicker ones, so the two fields
    /// still differ after harvest.
    /// </summary>
    private static readonly Lazy<Mesh> _wheatStubble = new(() => StubbleMesh("stage_stubble_wheat", 0.22f, 0.08f, 9));
    private static readonly Lazy<Mesh> _cornStubble = new(() => StubbleMesh("stage_stubble_corn", 0.4f, 0.14f, 5));

    /// <summary>The stage object of a stage on a field of a farm type.</summary>
    public static Mesh StageMesh(CropStatus stage, FarmType farm) => stage switch
    {
        CropStatus.Plained => _cleared.Value,
        CropStatus.Plowed => _ploughed.Value,
        CropStatus.SowedSeeds => _sown.Value,
        CropStatus.Waterd => _watered.Value,
        CropStatus.Pesticide_Sprayed => _sprayed.Value,
        CropStatus.Riped => farm == FarmType.Wheat ? _ripeWheat.Value : _ripeCorn.Value,
        _ => farm == FarmType.Wheat ? _wheatStubble.Value : _cornStubble.Value,
    };

    /// <summary>The ground material of a stage (the same for both farm types).</summary>
    public static Material GroundMaterial(CropStatus stage) => stage switch
    {
        CropStatus.Plained => ClearedGround,
        CropStatus.Plowed => PloughedGround,
        CropStatus.SowedSeeds => SownGround,
        CropStatus.Waterd => WateredGround,
        CropStatus.Pesticide_Sprayed => SprayedGround,
        CropStatus.Riped => RipeGround,
        _ => HarvestedGround,
    };

    private static readonly Dictionary<(Mesh, int), Mesh> _rowStandIns = new();
    private static readonly Dictionary<int, Mesh> _groundStrips = new();

    /// <summary>The ground of <paramref name="count"/> patches side by side along x, centred: one quad.</summary>
    public static Mesh GroundStrip(int count)
    {
        lock (_groundStrips)
        {
            if (_groundStrips.TryGetValue(count, out var mesh)) return mesh;
            mesh = new MeshBuilder().Plane(new Vector3(0, 0.04f, 0), PatchSize * count, PatchSize, Color.White).Build("patch_ground_strip");
            _groundStrips[count] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// The far look of <paramref name="count"/> ripe patches side by side along x, centred, as one
    /// long stand (the wheat's block, the corn's two rows of stalks); null for a look that has none.
    /// </summary>
    public static Mesh? RowStandIn(Mesh far, int count)
    {
        bool wheat = ReferenceEquals(far, _ripeWheat.Value.Far);
        bool corn = ReferenceEquals(far, _ripeCorn.Value.Far);
        if (!wheat && !corn) return null;
        lock (_rowStandIns)
        {
            if (_rowStandIns.TryGetValue((far, count), out var mesh)) return mesh;
            var b = new LowPolyBuilder();
            float length = PatchSize * (count - 1);
            if (wheat) WheatRow(b, count);
            else
            {
                // The stalks of turned and unturned patches stand about 0.4 either side of the middle.
                // A wall where the stalks stand apart: its colours take in the soil seen between
                // them, so from afar the field keeps the shade it had.
                const float Soil = 0.45f;
                for (int side = -1; side <= 1; side += 2)
                    b.Block(new Vector3(0, 0.04f, side * 0.4f), new Vector3(length + 1.7f, 2.25f, 0.3f),
                        Color.Lerp(CornFoot, RipeSoil, Soil), Color.Lerp(CornStalk, RipeSoil, Soil), Color.Lerp(CornLeaf, RipeSoil, Soil));
            }
            mesh = b.Build(wheat ? "stage_ripe_wheat_row" : "stage_ripe_corn_row");
            _rowStandIns[(far, count)] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// The far wheat blocks of a row run as one: long sides and two ends, and each patch's own top,
    /// so the gaps between the patches still show from above (18 triangles for five patches, not 50).
    /// </summary>
    private static void WheatRow(LowPolyBuilder b, int count)
    {
        const float Half = 1.95f / 2f, Height = 1.2f, Base = 0.04f;
        float x0 = -PatchSize * (count - 1) / 2f - Half, x1 = -x0;
        var inside = new Vector3(0, Base + Height / 2f, 0);
        Vector3 B(float x, float z) => new(x, Base, z);
        Vector3 T(float x, float z) => new(x, Base + Height, z);
        b.Face(inside, WheatFoot, WheatStalk, B(x0, -Half), B(x1, -Half), T(x1, -Half), T(x0, -Half));
        b.Face(inside, WheatFoot, WheatStalk, B(x1, -Half), B(x1, Half), T(x1, Half), T(x1, -Half));
        b.Face(inside, WheatFoot, WheatStalk, B(x1, Half), B(x0, Half), T(x0, Half), T(x1, Half));
        b.Face(inside, WheatFoot, WheatStalk, B(x0, Half), B(x0, -Half), T(x0, -Half), T(x0, Half));
        for (int i = 0; i < count; i++)
        {
            float cx = x0 + Half + i * PatchSize;
            var below = new Vector3(cx, Base + Height / 2f, 0);
            b.Face(below, WheatEar, T(cx - Half, -Half), T(cx + Half, -Half), T(cx + Half, Half), T(cx - Half, Half));
        }
    }

    // Fixed scatter so every build gives the same look.
    private static float Jitter(int i, int salt) => ((i * 73 + salt * 151) % 97) / 97f - 0.5f;

    private static Mesh Cleared()
    {
        var b = new LowPolyBuilder();
        // The clods start at y = 0, below the ground quad at 0.04, so they look half sunk: of this
        // one's 0.14 height, 0.10 shows.
        b.Block(new Vector3(-0.5f, 0f, 0.4f), new Vector3(0.32f, 0.14f, 0.24f), Clod, yaw: 20f);
        b.Block(new Vector3(0.55f, 0f, -0.45f), new Vector3(0.26f, 0.12f, 0.3f), Clod, yaw: -35f);
        return b.Build("stage_cleared");
    }

    private static Mesh Ploughed()
    {
        var b = new LowPolyBuilder();
        // Four ridges at z = -0.9, -0.3, 0.3 and 0.9. Each is 0.5 wide on a 0.6 pitch, which
        // leaves a 0.1 strip of soil between them, and 4 × 0.6 fills the patch.
        for (int r = 0; r < 4; r++) b.Ridge(new Vector3(0, 0.04f, -0.9f + r * 0.6f), PatchSize, 0.5f, 0.26f, Ridge);
        return b.Build("stage_ploughed");
    }

    private static Mesh Sown()
    {
        var b = new LowPolyBuilder();
        for (int r = 0; r < 3; r++)
        {
            float z = -0.8f + r * 0.8f;
            b.Ridge(new Vector3(0, 0.04f, z), PatchSize, 0.5f, 0.16f, SownRidge);
            // The seed starts at 0.16, just under the ridge's crest at 0.04 + 0.16 = 0.20, so it
            // is rooted in the ridge and its tip shows 0.06 above.
            for (int s = 0; s < 2; s++) b.Spike(new Vector3(-0.6f + s * 1.2f, 0.16f, z), 0.16f, 0.1f, Seed);
        }
        return b.Build("stage_sown");
    }

    private static Mesh Watered()
    {
        var b = new LowPolyBuilder();
        // Lies 0.02 above the ground quad; at the same height the two surfaces would flicker
        // against each other.
        b.Flat(new Vector3(0.45f, 0.06f, -0.35f), 0.8f, 0.5f, Puddle);
        // Three rows of two sprouts. r * 2 + s numbers them 0 to 5, so each gets its own offset of
        // at most 0.15 along X: the first has Jitter(0, 3) = 65/97 - 0.5 = 0.17, which moves it
        // from -0.6 to about -0.55.
        for (int r = 0; r < 3; r++)
            for (int s = 0; s < 2; s++)
                b.Spike(new Vector3(-0.6f + s * 1.2f + Jitter(r * 2 + s, 3) * 0.3f, 0.04f, -0.8f + r * 0.8f), 0.12f, 0.3f, Sprout);
        return b.Build("stage_watered");
    }

    private static Mesh Sprayed()
    {
        var b = new LowPolyBuilder();
        for (int r = 0; r < 3; r++)
            for (int s = 0; s < 2; s++)
            {
                // Same grid as the sprouts but with salt 4, so the plants do not stand exactly
                // where the sprouts did.
                var at = new Vector3(-0.6f + s * 1.2f + Jitter(r * 2 + s, 4) * 0.3f, 0.04f, -0.8f + r * 0.8f);
                // The parity of r + s alternates the two greens like a chessboard, so neighbouring
                // plants in a row or column stay distinct.
                b.Spike(at, 0.5f, 0.6f, (r + s) % 2 == 0 ? YoungGreen : YoungGreenLight, 45f + r * 20f);
            }
        return b.Build("stage_sprayed");
    }

    private static Mesh RipeWheat(bool ears)
    {
        // A dense stand, darker stalks shading up to golden ears, with ears poking out of its
        // top: 34 triangles.
        var b = new LowPolyBuilder();
        // The block's top is at 0.04 + 1.0 = 1.04, where the ears below begin. Without ears it is
        // 0.2 taller to make up for them.
        b.Block(new Vector3(0, 0.04f, 0), new Vector3(1.95f, ears ? 1.0f : 1.2f, 1.95f), WheatFoot, WheatStalk, WheatEar);
        if (!ears) return b.Build("stage_ripe_wheat_far");
        for (int i = 0; i < 6; i++)
        {
            // i % 3 picks the column and i < 3 the row: i = 4 gives x = 0 and z = 0.45 before
            // jitter. The jitter is at most 0.1, which keeps the ears on top of the 1.95 wide
            // block.
            float x = (i % 3 - 1) * 0.6f + Jitter(i, 5) * 0.2f;
            float z = (i < 3 ? -0.45f : 0.45f) + Jitter(i, 6) * 0.2f;
            b.Spike(new Vector3(x, 1.04f, z), 0.34f, 0.45f + Jitter(i, 7) * 0.2f, WheatEar, 45f + i * 17f);
        }
        return b.Build("stage_ripe_wheat");
    }

    private static Mesh RipeWheat() => RipeWheat(ears: true);

    // From afar the ears are a pixel or two: the stand with its top in the ears' gold and raised
    // by half their height keeps the outline, in 10 triangles.
    private static Mesh RipeWheatFar() => RipeWheat(ears: false);

    private static Mesh RipeCorn()
    {
        // Tall green-yellow stalks with golden cobs and tassels: 3 stalks, 54 triangles.
        var b = new LowPolyBuilder();
        for (int i = 0; i < 3; i++)
        {
            // Salts 8, 9 and 10 give x, z and height separate offsets. RipeCornFar repeats these
            // three formulas, so change both together or the stalks will jump when the far mesh
            // takes over.
            float x = (i - 1) * 0.7f + Jitter(i, 8) * 0.2f;
            float z = (i == 1 ? 0.45f : -0.35f) + Jitter(i, 9) * 0.2f;
            float h = 2.0f + Jitter(i, 10) * 0.3f;
            b.Block(new Vector3(x, 0.04f, z), new Vector3(0.26f, h, 0.26f), CornFoot, CornStalk, CornLeaf, yaw: i * 30f);
            // Set 0.2 to the side, past the stalk's half width of 0.13, so the cob sticks out; its
            // height follows the stalk at 35 percent of h, about 0.7.
            b.Spike(new Vector3(x + 0.2f, h * 0.35f, z), 0.24f, 0.5f, CornCob, i * 30f);
            // Starts at h + 0.04, the top of the stalk block, which itself stands on 0.04.
            b.Spike(new Vector3(x, h + 0.04f, z), 0.5f, 0.4f, CornLeaf, i * 30f);
        }
        return b.Build("stage_ripe_corn");
    }

    private static Mesh RipeCornFar()
    {
        // The same three stalks reaching up to where the tassels end, cobs and tassels left out:
        // 30 triangles.
        var b = new LowPolyBuilder();
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.7f + Jitter(i, 8) * 0.2f;
            float z = (i == 1 ? 0.45f : -0.35f) + Jitter(i, 9) * 0.2f;
            float h = 2.0f + Jitter(i, 10) * 0.3f;
            // Tops out at h + 0.29, between the near stalk's top at h + 0.04 and its tassel's tip
            // at h + 0.44. The extra width, 0.3 against 0.26, gives back some of the bulk of the
            // missing pieces.
            b.Block(new Vector3(x, 0.04f, z), new Vector3(0.3f, h + 0.25f, 0.3f), CornFoot, CornStalk, CornLeaf, yaw: i * 30f);
        }
        return b.Build("stage_ripe_corn_far");
    }

    /// <summary>
    /// Scatters count spikes over the patch. Positions depend only on the index, so corn's five
    /// stubs stand where wheat's first five do.
    /// </summary>
    private static Mesh StubbleMesh(string name, float height, float thickness, int count)
    {
        var b = new LowPolyBuilder();
        for (int i = 0; i < count; i++)
        {
            // Doubling the jitter spreads the stubs over about ±1, inside the patch's ±1.2. The
            // first lands at x = (12/97 - 0.5) * 2 = -0.75 and z = 0.36.
            float x = Jitter(i, 11) * 2f;
            float z = Jitter(i, 12) * 2f;
            // thickness is half the spike's width, so wheat's 0.08 gives a stub 0.16 wide. The
            // turn of 29 degrees per stub keeps them from lining up.
            b.Spike(new Vector3(x, 0.04f, z), thickness * 2f, height, Stubble, i * 29f);
        }
        return b.Build(name);
    }
}
