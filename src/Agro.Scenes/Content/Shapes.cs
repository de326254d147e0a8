using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>Small helpers over <see cref="MeshBuilder"/> for parts that recur across models.</summary>
internal static class Shapes
{
    public static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>A cylinder lying along X, centred on <paramref name="center"/>.</summary>
    public static MeshBuilder CylinderX(this MeshBuilder b, Vector3 center, float radius, float length, Color color, int segments = 10)
        => b.Cylinder(center - new Vector3(length / 2f, 0, 0), radius, length, color, segments, rotation: AlongX);

    /// <summary>A cylinder lying along Z, centred on <paramref name="center"/>.</summary>
    public static MeshBuilder CylinderZ(this MeshBuilder b, Vector3 center, float radius, float length, Color color, int segments = 10)
        => b.Cylinder(center - new Vector3(0, 0, length / 2f), radius, length, color, segments, rotation: AlongZ);

    /// <summary>A wheel turning about X: tyre, rim and hub.</summary>
    public static MeshBuilder Wheel(this MeshBuilder b, Vector3 center, float radius, float width, Color rim)
    {
        b.CylinderX(center, radius, width, Palette.Tyre, 12);
        b.CylinderX(center, radius * 0.62f, width + 0.04f, rim, 10);
        b.CylinderX(center, radius * 0.2f, width + 0.1f, Palette.SteelDark, 6);
        return b;
    }

    private static readonly Lazy<Mesh> UnitPrism = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, 0, -0.5f), 1f, 1f, Color.White, 3, rotation: Quaternion.Concatenate(Yaw(90f), AlongZ))
        .Build("unit_prism"));

    /// <summary>A pitched roof along Z (a triangular prism, gables included) standing on the eaves at <paramref name="eaveCenter"/>.</summary>
    public static MeshBuilder GableRoof(this MeshBuilder b, Vector3 eaveCenter, float width, float length, float rise, Color color)
    {
        // The unit prism has its apex 1 above its axis and its base 0.5 below, 1.732 wide.
        float sx = width / 1.732f, sy = rise / 1.5f;
        var m = Matrix4x4.CreateScale(sx, sy, length) * Matrix4x4.CreateTranslation(eaveCenter + new Vector3(0, 0.5f * sy, 0));
        return b.Add(UnitPrism.Value, m, color);
    }

    /// <summary>The same roof turned to run along X.</summary>
    public static MeshBuilder GableRoofX(this MeshBuilder b, Vector3 eaveCenter, float width, float length, float rise, Color color)
    {
        float sx = width / 1.732f, sy = rise / 1.5f;
        var m = Matrix4x4.CreateScale(sx, sy, length) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(eaveCenter + new Vector3(0, 0.5f * sy, 0));
        return b.Add(UnitPrism.Value, m, color);
    }
}
