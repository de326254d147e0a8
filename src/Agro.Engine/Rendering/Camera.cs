using System.Numerics;

namespace Agro.Engine.Rendering;

/// <summary>A perspective camera looking along the object's forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 400f;

    /// <summary>The highest depth among enabled cameras draws the view.</summary>
    public int Depth { get; set; }

    public static Camera? Main => World.Current.Renderers.MainCamera;

    protected override void OnEnable() => World.Renderers.Cameras.Add(this);

    protected override void OnDisable() => World.Renderers.Cameras.Remove(this);

    /// <summary>
    /// World to view space. The world is left-handed (+X right, +Y up, +Z forward); the view is
    /// the right-handed one the GPU expects, hence the mirror on X (it flips triangle winding).
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
        => Matrix4x4.CreatePerspectiveFieldOfView(MathUtil.DegToRad(Math.Clamp(FieldOfView, 1f, 179f)), aspect, NearClip, FarClip);

    /// <summary>
    /// Screen pixel (origin top left) and depth (world units in front of the camera; negative
    /// behind) of a world point, for a screen of the current size.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = World.Screen;
        float w = screen.Width, h = screen.Height;
        var view = ViewMatrix;
        var viewPos = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(viewPos, 1f), ProjectionMatrix(w / h));
        float depth = -viewPos.Z;
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(w / 2, h / 2, depth);
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * w, (1f - ndcY) * 0.5f * h, depth);
    }
}
