/*
 * Builds and caches the meshes and measurements of six towed implements, which AttachmentBuilder
 * reads when it assembles the hitched and free copies. For looks a machine type up in a table of
 * lazies, so a shape method runs on the first request and later requests share its Shape and
 * meshes. Each shape method starts the body with Drawbar, puts the working parts in a second mesh,
 * and returns both with the trigger box, rear end, wheel positions and dust point. Heights written
 * from G follow the ground when HitchHeight changes; the other heights stay fixed to the hitch.
 */
using System.Numerics;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Meshes of the six attachments. Local space: origin at the tractor's hitch point,
/// <see cref="HitchHeight"/> above the ground; +Z toward the tractor, the attachment reaches
/// back along −Z. Each has a body, its working parts (lowered while ready) and where its wheels
/// turn.
/// </summary>
public static class AttachmentModels
{
    /// <summary>Height of the tractor's hitch point above the ground.</summary>
    public const float HitchHeight = 0.8f;

    /// <summary>
    /// Ground level in hitch space, -0.8. A piece centred at G plus half its height stands on the
    /// ground: the planer's roller, radius 0.3 at G + 0.3, just touches it.
    /// </summary>
    private const float G = -HitchHeight;

    /// <summary>What each attachment is made of, in hitch space.</summary>
    public sealed record Shape(
        Mesh Body,
        Mesh Parts,
        Vector3 WorkCenter,
        Vector3 WorkSize,
        float BackEnd,
        float Width,
        Vector3[] Wheels,
        float WheelRadius,
        Vector3? EffectAt);

    private static readonly Color Dark = Palette.SteelDark;

    /// <summary>
    /// The 0.42 here must stay equal to WheelRadius, which sets the wheel colliders and axle
    /// heights; if only one changes, the drawn wheels sink or float.
    /// </summary>
    private static readonly Lazy<Mesh> _wheel = new(() => new MeshBuilder().Wheel(Vector3.Zero, 0.42f, 0.3f, Palette.Rim).Build("attachment_wheel"));

    /// <summary>A small attachment wheel centred on its axle.</summary>
    public static Mesh Wheel => _wheel.Value;

    public const float WheelRadius = 0.42f;

    /// <summary>
    /// Each entry holds the method and not its result, so asking for one attachment does not build
    /// the other five.
    /// </summary>
    private static readonly Dictionary<MachineType, Lazy<Shape>> Shapes_ = new()
    {
        [MachineType.Plaining_Machine] = new(Planer),
        [MachineType.Plowing_Machine] = new(Plough),
        [MachineType.Seeding_Machine] = new(Seeder),
        [MachineType.Watering_Machine] = new(Waterer),
        [MachineType.Spraying_Machine] = new(Sprayer),
        [MachineType.Trolly] = new(Trolley),
    };

    /// <summary>
    /// Throws KeyNotFoundException for a type without an entry, such as Tractor. The returned Shape
    /// is shared, so writing into its Wheels array would change it for later callers too.
    /// </summary>
    public static Shape For(MachineType type) => Shapes_[type].Value;

    /// <summary>
    /// Runs from the hitch point at z = 0 back to z = -1, where the planer's frame begins. Returns
    /// the builder so the caller can chain the rest of the body onto it.
    /// </summary>
    private static MeshBuilder Drawbar(MeshBuilder b) => b.Box(new Vector3(0, 0, -0.5f), new Vector3(0.16f, 0.14f, 1.0f), Dark);

    private static Shape Planer()
    {
        var c = Palette.PlaningOrange;
        var body = Drawbar(new MeshBuilder())
            .Box(new Vector3(0, 0.05f, -1.55f), new Vector3(2.8f, 0.3f, 1.1f), c)
            .Box(new Vector3(-1.42f, -0.25f, -1.55f), new Vector3(0.08f, 0.7f, 1.1f), c.Scaled(0.85f))
            .Box(new Vector3(1.42f, -0.25f, -1.55f), new Vector3(0.08f, 0.7f, 1.1f), c.Scaled(0.85f))
            .Box(new Vector3(0, 0.3f, -1.2f), new Vector3(0.6f, 0.25f, 0.4f), Dark)
            .Build("planer_body");
        var parts = new MeshBuilder().CylinderX(new Vector3(0, G + 0.3f, -1.6f), 0.3f, 2.7f, Palette.Steel, 8);
        // Six blades from x = -1.1 to 1.1, each 0.24 tall and centred 0.12 above the ground, so
        // the lower edge meets it. Box adds to the builder itself, which is why its return value
        // can be dropped.
        for (int i = 0; i < 6; i++) parts.Box(new Vector3(-1.1f + i * 0.44f, G + 0.12f, -1.6f), new Vector3(0.08f, 0.24f, 0.5f), Dark);
        // The trigger is 1.2 high around G + 0.5, so it spans from 0.1 below the ground to 1.1
        // above it. The rear end is the frame's centre less half its length, -1.55 - 0.55 = -2.1,
        // and the dust rises 0.7 behind that.
        return new Shape(body, parts.Build("planer_parts"), new Vector3(0, G + 0.5f, -1.6f), new Vector3(2.8f, 1.2f, 1.2f), -2.1f, 2.9f,
            Array.Empty<Vector3>(), WheelRadius, new Vector3(0, G + 0.6f, -2.8f));
    }

    /// <summary>
    /// The depth wheel is part of the body mesh, so Wheels stays empty and BuildHitched adds no
    /// wheel colliders for the plough.
    /// </summary>
    private static Shape Plough()
    {
        var c = Palette.PloughSteel;
        var body = Drawbar(new MeshBuilder())
            .Box(new Vector3(0, 0.05f, -1.05f), new Vector3(2.4f, 0.2f, 0.2f), c)
            .Box(new Vector3(0, 0.05f, -1.8f), new Vector3(0.22f, 0.22f, 1.9f), c, global::Agro.Scenes.Content.Shapes.Yaw(-22f))
            // Legs down from the beam and a depth wheel, so the stowed plough stands on the ground.
            .Box(new Vector3(-1.1f, -0.35f, -1.05f), new Vector3(0.12f, 0.8f, 0.12f), Dark)
            .Box(new Vector3(1.1f, -0.35f, -1.05f), new Vector3(0.12f, 0.8f, 0.12f), Dark)
            .Box(new Vector3(0.45f, -0.25f, -2.6f), new Vector3(0.12f, 0.6f, 0.12f), Dark)
            .CylinderX(new Vector3(0.45f, G + 0.3f, -2.6f), 0.3f, 0.16f, Palette.Tyre, 8)
            .Build("plough_body");
        var parts = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            // Staggers the shares: each is 0.6 further along X and 0.4 further back, from (-0.9,
            // -1.2) to (0.9, -2.4).
            float x = -0.9f + i * 0.6f, z = -1.2f - i * 0.4f;
            parts.Box(new Vector3(x, G + 0.45f, z), new Vector3(0.1f, 0.9f, 0.12f), Dark);
            parts.Box(new Vector3(x + 0.1f, G + 0.15f, z - 0.1f), new Vector3(0.42f, 0.3f, 0.5f), Palette.Steel, global::Agro.Scenes.Content.Shapes.Yaw(30f));
        }
        // The trigger runs from z = -1.0 to -2.6, deep enough to hold the whole staggered row of
        // shanks.
        return new Shape(body, parts.Build("plough_parts"), new Vector3(0, G + 0.5f, -1.8f), new Vector3(2.6f, 1.2f, 1.6f), -2.7f, 2.6f,
            Array.Empty<Vector3>(), WheelRadius, new Vector3(0, G + 0.6f, -3.2f));
    }

    private static Shape Seeder()
    {
        var c = Palette.SeederBlue;
        // Axle height that rests the wheels on the ground: -0.8 + 0.42 = -0.38.
        float axle = G + WheelRadius;
        var body = Drawbar(new MeshBuilder())
            .Box(new Vector3(0, -0.15f, -1.7f), new Vector3(2.8f, 0.18f, 1.3f), Dark)
            .Box(new Vector3(0, 0.4f, -1.7f), new Vector3(2.5f, 0.9f, 1.0f), c)
            .Box(new Vector3(0, 0.9f, -1.7f), new Vector3(2.6f, 0.1f, 1.1f), c.Scaled(1.15f))
            .Build("seeder_body");
        var parts = new MeshBuilder();
        for (int i = 0; i < 6; i++) parts.CylinderX(new Vector3(-1.1f + i * 0.44f, G + 0.25f, -2.35f), 0.25f, 0.05f, Palette.Steel, 8);
        parts.Box(new Vector3(0, G + 0.55f, -2.35f), new Vector3(2.6f, 0.1f, 0.1f), Dark);
        // Wheels 0.3 wide at x = ±1.55 have their inner faces at 1.4, flush with the sides of the
        // 2.8 wide frame. The null effect point means BuildHitched makes no dust.
        return new Shape(body, parts.Build("seeder_parts"), new Vector3(0, G + 0.5f, -2.1f), new Vector3(2.8f, 1.2f, 1.2f), -2.5f, 3.2f,
            new[] { new Vector3(-1.55f, axle, -1.7f), new Vector3(1.55f, axle, -1.7f) }, WheelRadius, null);
    }

    private static Shape Waterer()
    {
        var c = Palette.WaterCyan;
        float axle = G + WheelRadius;
        var body = Drawbar(new MeshBuilder())
            .Box(new Vector3(0, axle, -2.2f), new Vector3(1.9f, 0.12f, 0.12f), Dark)
            .Box(new Vector3(0, -0.05f, -2.2f), new Vector3(1.0f, 0.14f, 2.6f), Dark)
            .CylinderZ(new Vector3(0, 0.55f, -2.2f), 0.72f, 2.5f, c, 10)
            .Box(new Vector3(0, 1.32f, -1.8f), new Vector3(0.35f, 0.12f, 0.35f), c.Scaled(0.8f))
            .Build("waterer_body");
        var parts = new MeshBuilder()
            .Box(new Vector3(0, G + 0.55f, -3.6f), new Vector3(3.0f, 0.1f, 0.1f), Dark);
        // Seven nozzles 0.45 apart, from -1.35 to 1.35, which keeps them within the 3.0 wide bar
        // above.
        for (int i = 0; i < 7; i++) parts.Box(new Vector3(-1.35f + i * 0.45f, G + 0.3f, -3.6f), new Vector3(0.06f, 0.3f, 0.06f), Color.Hex("#8FD8F0"));
        // The trigger is centred ahead of the spray bar but reaches from z = -2.7 to -3.9, so the
        // bar at -3.6 is still inside.
        return new Shape(body, parts.Build("waterer_parts"), new Vector3(0, G + 0.5f, -3.3f), new Vector3(3.0f, 1.2f, 1.2f), -3.7f, 2.4f,
            new[] { new Vector3(-1.05f, axle, -2.2f), new Vector3(1.05f, axle, -2.2f) }, WheelRadius, null);
    }

    private static Shape Sprayer()
    {
        var c = Palette.SprayerYellow;
        var body = Drawbar(new MeshBuilder())
            .Box(new Vector3(0, -0.1f, -1.5f), new Vector3(1.6f, 0.16f, 1.2f), Dark)
            .Box(new Vector3(0, 0.35f, -1.5f), new Vector3(1.2f, 0.75f, 0.9f), Color.White.Scaled(0.92f))
            .Box(new Vector3(-0.85f, 0.5f, -2.0f), new Vector3(0.12f, 1.2f, 0.12f), c)
            .Box(new Vector3(0.85f, 0.5f, -2.0f), new Vector3(0.12f, 1.2f, 0.12f), c)
            .Build("sprayer_body");
        var parts = new MeshBuilder()
            .Box(new Vector3(0, G + 0.7f, -2.1f), new Vector3(7.0f, 0.12f, 0.12f), c)
            .Box(new Vector3(0, G + 0.95f, -2.1f), new Vector3(6.0f, 0.06f, 0.06f), c.Scaled(0.85f));
        for (int i = 0; i < 9; i++) parts.Box(new Vector3(-3.2f + i * 0.8f, G + 0.5f, -2.1f), new Vector3(0.05f, 0.3f, 0.05f), Dark);
        // The trigger is as wide as the 7.0 boom, so one pass works a far broader strip than the
        // body's own Width of 2.0. Change the boom and WorkSize together.
        return new Shape(body, parts.Build("sprayer_parts"), new Vector3(0, G + 0.5f, -2.1f), new Vector3(7.0f, 1.2f, 1.2f), -2.2f, 2.0f,
            Array.Empty<Vector3>(), WheelRadius, null);
    }

    private static Shape Trolley()
    {
        var c = Palette.TrolleyWood;
        float axle = G + WheelRadius;
        var body = Drawbar(new MeshBuilder())
            .Box(new Vector3(0, axle, -2.4f), new Vector3(2.2f, 0.12f, 0.12f), Dark)
            .Box(new Vector3(0, 0.05f, -2.4f), new Vector3(2.2f, 0.18f, 3.0f), c)
            .Box(new Vector3(-1.06f, 0.4f, -2.4f), new Vector3(0.08f, 0.55f, 3.0f), Palette.WoodLight)
            .Box(new Vector3(1.06f, 0.4f, -2.4f), new Vector3(0.08f, 0.55f, 3.0f), Palette.WoodLight)
            .Box(new Vector3(0, 0.4f, -3.86f), new Vector3(2.2f, 0.55f, 0.08f), Palette.WoodLight)
            .Box(new Vector3(0, 0.4f, -0.94f), new Vector3(2.2f, 0.55f, 0.08f), Palette.WoodLight)
            .Build("trolley_body");
        // The trolley has no working parts. BuildHitched checks for zero vertices and shows
        // nothing, but still hangs the working trigger on the parts object.
        var parts = new MeshBuilder().Build("trolley_parts");
        // The rear end matches the bed: centre -2.4 less half of 3.0 gives -3.9, the outer face of
        // the tailboard.
        return new Shape(body, parts, new Vector3(0, G + 0.5f, -2.4f), new Vector3(2.2f, 1.2f, 1.0f), -3.9f, 2.6f,
            new[] { new Vector3(-1.3f, axle, -2.4f), new Vector3(1.3f, axle, -2.4f) }, WheelRadius, null);
    }
}
