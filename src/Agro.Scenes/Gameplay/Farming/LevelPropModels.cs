using System.Numerics;
using Agro.Engine.Rendering;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Small props the objective scripts switch: flag posts at a field's corners (the field to work
/// now) and the loads that ride on the hitched trolley (grain, sheep), in hitch space.
/// </summary>
public static class LevelPropModels
{
    public const float FlagPostHeight = 3.2f;

    private static readonly Lazy<Mesh> _grainLoad = new(GrainLoad);
    private static readonly Lazy<Mesh> _animalLoad = new(AnimalLoad);

    // Flag posts for each field size, made once per size (the warm-up may ask from another thread).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Vector2, Lazy<Mesh>> _fieldFlags = new();

    /// <summary>Four flag posts just outside the corners of the farm's own field, centred on the field.</summary>
    public static Mesh FieldFlagPosts => FieldFlagPostsFor(WorldLayout.FieldSize);

    /// <summary>Flag posts at the corners of a field of <paramref name="size"/> (world units).</summary>
    public static Mesh FieldFlagPostsFor(Vector2 size) =>
        _fieldFlags.GetOrAdd(size, s => new Lazy<Mesh>(() => FieldFlags(s))).Value;

    /// <summary>A heap of grain filling the trolley's bed.</summary>
    public static Mesh Grain => _grainLoad.Value;

    /// <summary>Two sheep standing in the trolley's bed.</summary>
    public static Mesh Animals => _animalLoad.Value;

    // The trolley's bed in hitch space: centred 2.4 behind the hitch, its floor 0.14 up.
    private static readonly Vector3 Bed = new(0f, 0.14f, -2.4f);

    private static Mesh FieldFlags(Vector2 fieldSize)
    {
        var b = new MeshBuilder();
        float hx = fieldSize.X / 2f + 1.2f, hz = fieldSize.Y / 2f + 1.2f;
        foreach (float x in new[] { -hx, hx })
            foreach (float z in new[] { -hz, hz })
            {
                b.Cylinder(new Vector3(x, 0f, z), 0.12f, FlagPostHeight, Palette.WoodLight, 6);
                // The cloth hangs toward the field's middle along X.
                float side = x < 0 ? 0.5f : -0.5f;
                b.Box(new Vector3(x + side, FlagPostHeight - 0.4f, z), new Vector3(1.0f, 0.65f, 0.05f), Palette.Guide);
            }
        return b.Build("field_flags");
    }

    private static Mesh GrainLoad()
    {
        var b = new MeshBuilder();
        b.Box(Bed + new Vector3(0f, 0.25f, 0f), new Vector3(1.96f, 0.5f, 2.76f), Palette.HarvesterYellow);
        b.Sphere(Bed + new Vector3(0f, 0.5f, 0f), 1f, Palette.Gold, 4, 8, new Vector3(0.95f, 0.35f, 1.35f));
        return b.Build("grain_load");
    }

    private static Mesh AnimalLoad()
    {
        var b = new MeshBuilder();
        var sheep = Models.Sheep;
        b.Add(sheep, Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(Bed + new Vector3(-0.45f, 0f, 0.55f)));
        b.Add(sheep, Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(Bed + new Vector3(0.45f, 0f, -0.6f)));
        return b.Build("animal_load");
    }
}
