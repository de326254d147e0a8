/*
 * Hands out the shared meshes of vehicles, buildings, plants and markers, and attaches them to
 * game objects. Each mesh sits in a private Lazy field whose factory calls one of the model
 * builders; the matching public property reads its Value, so the first read builds the mesh and
 * later reads return the same one. Callers usually pass a mesh to Show, which adds the renderer
 * and picks the material. The constants and sizes repeat the builders' own figures, so code that
 * places objects works with the dimensions the meshes were built from.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>
/// Every shared low-poly mesh of the game, built from primitives on first use and then reused
/// by every object and scene (one upload, batched drawing).
/// </summary>
public static class Models
{
    /// <summary>
    /// Builds one body per entry of TractorRange.Models, all together on the first read of either
    /// tractor body property. The array index equals the entry's index in that list, so reordering
    /// the list also changes which paint TractorBody returns, as it takes index 0.
    /// </summary>
    private static readonly Lazy<Mesh[]> _tractorBodies = new(() => TractorRange.Models.Select((t, i) => VehicleModels.TractorBody("tractor_body" + i, t.Paint)).ToArray());
    /// <summary>
    /// The radius comes from the same constant that is re-exported below as TractorRearWheelRadius,
    /// so code that lifts the axle by that radius stays in step with the mesh.
    /// </summary>
    private static readonly Lazy<Mesh> _tractorRearWheel = new(() => VehicleModels.Wheel("tractor_wheel_rear", VehicleModels.TractorRearWheelRadius, 0.6f, Palette.Rim));
    private static readonly Lazy<Mesh> _tractorFrontWheel = new(() => VehicleModels.Wheel("tractor_wheel_front", VehicleModels.TractorFrontWheelRadius, 0.36f, Palette.Rim));
    /// <summary>
    /// Both harvester bodies come from one builder with the two paints swapped, so a change of
    /// shape there reaches both.
    /// </summary>
    private static readonly Lazy<Mesh> _wheatHarvesterBody = new(() => VehicleModels.HarvesterBody("harvester_wheat", Palette.HarvesterGreen, Palette.HarvesterYellow));
    private static readonly Lazy<Mesh> _cornHarvesterBody = new(() => VehicleModels.HarvesterBody("harvester_corn", Palette.HarvesterYellow, Palette.HarvesterGreen));
    private static readonly Lazy<Mesh> _harvesterFrontWheel = new(() => VehicleModels.Wheel("harvester_wheel_front", VehicleModels.HarvesterFrontWheelRadius, 0.7f, Palette.Steel));
    private static readonly Lazy<Mesh> _harvesterRearWheel = new(() => VehicleModels.Wheel("harvester_wheel_rear", VehicleModels.HarvesterRearWheelRadius, 0.45f, Palette.Steel));
    private static readonly Lazy<Mesh> _wheatHeader = new(VehicleModels.WheatHeader);
    private static readonly Lazy<Mesh> _cornHeader = new(VehicleModels.CornHeader);

    private static readonly Lazy<Mesh> _barn = new(FarmModels.Barn);
    private static readonly Lazy<Mesh> _shed = new(FarmModels.Shed);
    private static readonly Lazy<Mesh> _shedDoor = new(FarmModels.ShedDoor);
    private static readonly Lazy<Mesh> _silo = new(FarmModels.Silo);
    private static readonly Lazy<Mesh> _fence = new(FarmModels.Fence);
    private static readonly Lazy<Mesh> _gatePost = new(FarmModels.GatePost);
    private static readonly Lazy<Mesh> _penProps = new(FarmModels.PenProps);
    private static readonly Lazy<Mesh> _sheep = new(FarmModels.Sheep);

    /// <summary>
    /// The detailed tree and its far version are built in the same factory and joined by WithFar,
    /// so a reader of RoundTree gets both through one mesh.
    /// </summary>
    private static readonly Lazy<Mesh> _roundTree = new(() => NatureModels.RoundTree().WithFar(NatureModels.RoundTreeFar()));
    private static readonly Lazy<Mesh> _pineTree = new(() => NatureModels.PineTree().WithFar(NatureModels.PineTreeFar()));
    private static readonly Lazy<Mesh> _hedge = new(NatureModels.Hedge);
    private static readonly Lazy<Mesh> _rock = new(NatureModels.Rock);
    private static readonly Lazy<Mesh> _bush = new(NatureModels.Bush);
    /// <summary>
    /// The ground is built at full world size, whereas the patches below are unit squares that show
    /// at 1 by 1 until the object using them is scaled.
    /// </summary>
    private static readonly Lazy<Mesh> _ground = new(() => NatureModels.Ground(WorldLayout.WorldSize));
    /// <summary>
    /// The colour is baked into the vertices, so each patch colour needs a mesh of its own even
    /// though the shape is the same.
    /// </summary>
    private static readonly Lazy<Mesh> _grassPatch = new(() => NatureModels.Patch("grass_dark", Palette.GrassDark));
    private static readonly Lazy<Mesh> _road = new(() => NatureModels.Patch("road", Palette.Dirt));
    private static readonly Lazy<Mesh> _yard = new(() => NatureModels.Patch("yard", Palette.Gravel));
    private static readonly Lazy<Mesh> _square = new(() => NatureModels.Patch("square", Palette.Stone));

    /// <summary>
    /// The palette array's length decides how many houses exist, and each index from 0 up is passed
    /// to the builder: five pastels give houses 0 to 4. The stalls follow the awning colours in the
    /// same way.
    /// </summary>
    private static readonly Lazy<Mesh[]> _houses = new(() => Enumerable.Range(0, Palette.HousePastels.Length).Select(TownModels.House).ToArray());
    private static readonly Lazy<Mesh[]> _stalls = new(() => Enumerable.Range(0, Palette.Awnings.Length).Select(TownModels.Stall).ToArray());
    private static readonly Lazy<Mesh> _fountain = new(TownModels.Fountain);

    /// <summary>
    /// The shaft rises from y = 1.4 to 3.0. The head is a cylinder narrowing to radius 0, turned
    /// half a circle about X so that it runs down from 1.4 and its tip lands on y = 0; its height
    /// must equal the start height for that to hold.
    /// </summary>
    private static readonly Lazy<Mesh> _guideArrow = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, 1.4f, 0), 0.35f, 1.6f, Palette.Guide, 8)
        .Cylinder(new Vector3(0, 1.4f, 0), 0.9f, 1.4f, Palette.Guide, 8, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
        .Build("guide_arrow"));
    private static readonly Lazy<Mesh> _markerRing = new(() => BuildRing("marker_ring", 3f, 0.45f, Palette.Marker));

    /// <summary>The red tractor every level was laid out with.</summary>
    public static Mesh TractorBody => _tractorBodies.Value[0];

    /// <summary>The body of tractor <paramref name="vehicle"/> of the garage, in its own paint.</summary>
    public static Mesh TractorBodyOf(int vehicle) => _tractorBodies.Value[Math.Clamp(vehicle, 0, TractorRange.Models.Length - 1)];
    public static Mesh TractorRearWheel => _tractorRearWheel.Value;
    public static Mesh TractorFrontWheel => _tractorFrontWheel.Value;
    public static Mesh WheatHarvesterBody => _wheatHarvesterBody.Value;
    public static Mesh CornHarvesterBody => _cornHarvesterBody.Value;
    public static Mesh HarvesterFrontWheel => _harvesterFrontWheel.Value;
    public static Mesh HarvesterRearWheel => _harvesterRearWheel.Value;
    public static Mesh WheatHeader => _wheatHeader.Value;
    public static Mesh CornHeader => _cornHeader.Value;

    public static Mesh Barn => _barn.Value;
    public static Mesh Shed => _shed.Value;
    public static Mesh ShedDoor => _shedDoor.Value;
    public static Mesh Silo => _silo.Value;
    public static Mesh Fence => _fence.Value;
    public static Mesh GatePost => _gatePost.Value;
    public static Mesh PenProps => _penProps.Value;
    public static Mesh Sheep => _sheep.Value;

    public static Mesh RoundTree => _roundTree.Value;
    public static Mesh PineTree => _pineTree.Value;
    public static Mesh Hedge => _hedge.Value;
    public static Mesh Rock => _rock.Value;
    public static Mesh Bush => _bush.Value;
    public static Mesh Ground => _ground.Value;
    public static Mesh GrassPatch => _grassPatch.Value;
    public static Mesh Road => _road.Value;
    public static Mesh Yard => _yard.Value;
    public static Mesh Square => _square.Value;

    /// <summary>
    /// The index into this list is the index of the house's colour in Palette.HousePastels.
    /// </summary>
    public static IReadOnlyList<Mesh> Houses => _houses.Value;
    public static IReadOnlyList<Mesh> Stalls => _stalls.Value;
    public static Mesh Fountain => _fountain.Value;

    /// <summary>A floating arrow pointing down at its target (origin at the tip).</summary>
    public static Mesh GuideArrow => _guideArrow.Value;

    /// <summary>A flat glowing ring lying on the ground.</summary>
    public static Mesh MarkerRing => _markerRing.Value;

    /// <summary>
    /// Constants are copied into the assemblies that use them when those are compiled, so
    /// dependents must be rebuilt after a change. The barn and shed sizes are properties because a
    /// Vector3 cannot be a constant.
    /// </summary>
    public const float FenceLength = FarmModels.FenceLength;
    public const float HedgeLength = NatureModels.HedgeLength;
    public static Vector3 BarnSize => FarmModels.BarnSize;
    public static Vector3 ShedSize => FarmModels.ShedSize;
    public const float ShedDoorWidth = FarmModels.ShedDoorWidth;
    public const float ShedDoorHeight = FarmModels.ShedDoorHeight;
    public const float SiloRadius = FarmModels.SiloRadius;
    public const float TractorRearWheelRadius = VehicleModels.TractorRearWheelRadius;
    public const float TractorFrontWheelRadius = VehicleModels.TractorFrontWheelRadius;
    public const float HarvesterFrontWheelRadius = VehicleModels.HarvesterFrontWheelRadius;
    public const float HarvesterRearWheelRadius = VehicleModels.HarvesterRearWheelRadius;

    /// <summary>A flat ring of boxes around the origin.</summary>
    public static Mesh BuildRing(string name, float radius, float width, Color color, int segments = 16)
    {
        // Nothing is cached here: each call builds a new mesh, so a ring that is used repeatedly
        // should be kept, as the marker ring is in its Lazy field.
        var b = new MeshBuilder();
        // The chord between neighbouring box centres, plus a small overlap. For radius 3 and 16
        // segments it is 1.17 + 0.05 = 1.22, just over the 1.19 that boxes lying along the circle
        // need to meet on it.
        float chord = 2f * radius * MathF.Sin(MathF.PI / segments) + 0.05f;
        for (int i = 0; i < segments; i++)
        {
            // Angle 0 lies on +Z and grows toward +X: with 16 segments, box 4 is at a quarter
            // turn, on +X.
            float a = MathF.Tau * i / segments;
            var c = new Vector3(MathF.Sin(a) * radius, 0.05f, MathF.Cos(a) * radius);
            // Turning by the same angle points the box's Z side (the width) outward and its X side
            // (the chord) along the circle. The centre height of 0.05 is half the box's height, so
            // the ring rests on y = 0.
            b.Box(c, new Vector3(chord, 0.1f, width), color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
        return b.Build(name);
    }

    /// <summary>Adds a renderer with a shared mesh to an object (the lit material unless given).</summary>
    public static MeshRenderer Show(GameObject go, Mesh mesh, Material? material = null)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The default is the one shared Lit material, so a change made to it through one renderer
        // is not private to that object.
        r.Material = material ?? Materials.Lit;
        return r;
    }
}
