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
    public const float PatchSize = 2.4f;

    // Stage colours: told apart by brightness and shape as well as hue.
    public static readonly Color ClearedSoil = Color.Hex("#DCC38E");
    public static readonly Color PloughedSoil = Color.Hex("#5E3F24");
    public static readonly Color SownSoil = Color.Hex("#8A6238");
    public static readonly Color WetSoil = Color.Hex("#33261B");
    public static readonly Color SprayedSoil = Color.Hex("#6B5134");
    public static readonly Color RipeSoil = Color.Hex("#8F7045");
    public static readonly Color StubbleSoil = Color.Hex("#B39A66");
    private static readonly Color Clod = Color.Hex("#C4A872");
    private static readonly Color Ridge = Color.Hex("#4A311C");
    private static readonly Color SownRidge = Color.Hex("#75522E");
    private static readonly Color Seed = Color.Hex("#F1E2B0");
    private static readonly Color Sprout = Color.Hex("#7CCB4E");
    private static readonly Color Puddle = Color.Hex("#3E5A78");
    private static readonly Color YoungGreen = Color.Hex("#4FA83A");
    private static readonly Color YoungGreenLight = Color.Hex("#78C450");
    private static readonly Color WheatStalk = Color.Hex("#D9AE45");
    private static readonly Color WheatEar = Color.Hex("#F2CF6A");
    private static readonly Color CornStalk = Color.Hex("#9DB84A");
    private static readonly Color CornLeaf = Color.Hex("#B8C95A");
    private static readonly Color CornCob = Color.Hex("#F4C534");
    private static readonly Color Stubble = Color.Hex("#E3D29C");

    public static readonly Material ClearedGround = new("ground_cleared", ClearedSoil);
    public static readonly Material PloughedGround = new("ground_ploughed", PloughedSoil);
    public static readonly Material SownGround = new("ground_sown", SownSoil);
    public static readonly Material WateredGround = new("ground_watered", WetSoil);
    public static readonly Material SprayedGround = new("ground_sprayed", SprayedSoil);
    public static readonly Material RipeGround = new("ground_ripe", RipeSoil);
    public static readonly Material HarvestedGround = new("ground_harvested", StubbleSoil);

    /// <summary>The flat ground quad every patch shows, tinted by its stage material.</summary>
    public static Mesh Ground => _ground.Value;

    private static readonly Lazy<Mesh> _ground = new(() => new MeshBuilder().Plane(new Vector3(0, 0.04f, 0), PatchSize, PatchSize, Color.White).Build("patch_ground"));
    private static readonly Lazy<Mesh> _cleared = new(Cleared);
    private static readonly Lazy<Mesh> _ploughed = new(Ploughed);
    private static readonly Lazy<Mesh> _sown = new(Sown);
    private static readonly Lazy<Mesh> _watered = new(Watered);
    private static readonly Lazy<Mesh> _sprayed = new(Sprayed);
    private static readonly Lazy<Mesh> _ripeWheat = new(RipeWheat);
    private static readonly Lazy<Mesh> _ripeCorn = new(RipeCorn);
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

    // Fixed scatter so every build gives the same look.
    private static float Jitter(int i, int salt) => ((i * 73 + salt * 151) % 97) / 97f - 0.5f;

    private static Mesh Cleared()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
            b.Box(new Vector3(Jitter(i, 1) * 1.8f, 0.1f, Jitter(i, 2) * 1.8f), new Vector3(0.3f, 0.12f, 0.22f), Clod, Shapes.Yaw(i * 37f));
        return b.Build("stage_cleared");
    }

    private static Mesh Ploughed()
    {
        var b = new MeshBuilder();
        for (int r = 0; r < 4; r++)
            b.Box(new Vector3(0, 0.12f, -0.9f + r * 0.6f), new Vector3(PatchSize, 0.18f, 0.26f), Ridge);
        return b.Build("stage_ploughed");
    }

    private static Mesh Sown()
    {
        var b = new MeshBuilder();
        for (int r = 0; r < 3; r++)
        {
            float z = -0.8f + r * 0.8f;
            b.Box(new Vector3(0, 0.09f, z), new Vector3(PatchSize, 0.1f, 0.3f), SownRidge);
            for (int s = 0; s < 3; s++)
                b.Box(new Vector3(-0.8f + s * 0.8f, 0.17f, z), new Vector3(0.12f, 0.08f, 0.12f), Seed);
        }
        return b.Build("stage_sown");
    }

    private static Mesh Watered()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.45f, 0.07f, -0.35f), new Vector3(0.7f, 0.04f, 0.45f), Puddle);
        for (int r = 0; r < 3; r++)
        {
            float z = -0.8f + r * 0.8f;
            for (int s = 0; s < 3; s++)
                b.Box(new Vector3(-0.8f + s * 0.8f + Jitter(r * 3 + s, 3) * 0.2f, 0.17f, z), new Vector3(0.06f, 0.22f, 0.06f), Sprout);
        }
        return b.Build("stage_watered");
    }

    private static Mesh Sprayed()
    {
        var b = new MeshBuilder();
        for (int r = 0; r < 3; r++)
        {
            for (int s = 0; s < 2; s++)
            {
                var at = new Vector3(-0.6f + s * 1.2f + Jitter(r * 2 + s, 4) * 0.3f, 0.05f, -0.8f + r * 0.8f);
                b.Cone(at, 0.26f, 0.55f, (r + s) % 2 == 0 ? YoungGreen : YoungGreenLight, 4);
            }
        }
        return b.Build("stage_sprayed");
    }

    private static Mesh RipeWheat()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            float x = (i % 3 - 1) * 0.75f + Jitter(i, 5) * 0.25f;
            float z = (i < 3 ? -0.45f : 0.45f) + Jitter(i, 6) * 0.25f;
            float h = 1.05f + Jitter(i, 7) * 0.2f;
            b.Box(new Vector3(x, h / 2f, z), new Vector3(0.42f, h, 0.42f), WheatStalk, Shapes.Yaw(i * 23f));
            b.Box(new Vector3(x, h + 0.16f, z), new Vector3(0.5f, 0.32f, 0.5f), WheatEar, Shapes.Yaw(i * 23f + 12f));
        }
        return b.Build("stage_ripe_wheat");
    }

    private static Mesh RipeCorn()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -0.55f : 0.55f) + Jitter(i, 8) * 0.2f;
            float z = (i < 2 ? -0.55f : 0.55f) + Jitter(i, 9) * 0.2f;
            float h = 2.0f + Jitter(i, 10) * 0.3f;
            b.Box(new Vector3(x, h / 2f, z), new Vector3(0.14f, h, 0.14f), CornStalk);
            b.Box(new Vector3(x + 0.22f, h * 0.62f, z), new Vector3(0.5f, 0.05f, 0.16f), CornLeaf, Shapes.Roll(-25f));
            b.Box(new Vector3(x - 0.22f, h * 0.8f, z), new Vector3(0.5f, 0.05f, 0.16f), CornLeaf, Shapes.Roll(25f));
            b.Box(new Vector3(x + 0.12f, h * 0.5f, z), new Vector3(0.14f, 0.36f, 0.14f), CornCob);
        }
        return b.Build("stage_ripe_corn");
    }

    private static Mesh StubbleMesh(string name, float height, float thickness, int count)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            float x = Jitter(i, 11) * 2f;
            float z = Jitter(i, 12) * 2f;
            b.Box(new Vector3(x, height / 2f, z), new Vector3(thickness, height, thickness), Stubble);
        }
        return b.Build(name);
    }
}
