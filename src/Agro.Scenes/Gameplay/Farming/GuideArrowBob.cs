using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Floats a guide arrow up and down over its target and turns it slowly. The arrow is not drawn
/// while it would stand over the HUD's top row (money, clock, buttons) or the corner map, or
/// fill the view from close by: the trail and the ring lead the last stretch.
/// </summary>
public sealed class GuideArrowBob : Behaviour
{
    public float Height = 0.6f;
    public float CyclesPerSecond = 0.6f;
    public float DegreesPerSecond = 70f;

    /// <summary>Closer to the camera than this the arrow is not drawn.</summary>
    public float HideWithin = 12f;

    /// <summary>Height of the arrow's middle above its origin (its tip), and about how far it reaches from there, in world units.</summary>
    public float Middle = 1.5f;

    public float Reach = 1.7f;

    /// <summary>Share of the screen's height the HUD's top row takes.</summary>
    public float TopRow = 0.14f;

    /// <summary>The corner map's far corner, as shares of the screen's width and height.</summary>
    public Vector2 MapCorner = new(0.2f, 0.42f);

    private Vector3 _base;
    private float _phase;
    private float _yaw;
    private MeshRenderer? _renderer;

    protected override void Awake()
    {
        _base = Transform.LocalPosition;
        _renderer = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        _phase = MathUtil.Repeat(_phase + CyclesPerSecond * MathF.Tau * dt, MathF.Tau);
        _yaw = MathUtil.Repeat(_yaw + DegreesPerSecond * dt, 360f);
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(_phase) * Height, 0f);
        Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, _yaw, 0f);
        if (_renderer != null) _renderer.Enabled = !OverHud();
    }

    /// <summary>Whether the arrow, as the main camera sees it, is too close or reaches into the HUD.</summary>
    public bool OverHud()
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var at = Transform.Position + new Vector3(0f, Middle, 0f);
        if (Vector3.Distance(cam.Transform.Position, at) < HideWithin) return true;
        var p = cam.WorldToScreenPoint(at);
        if (p.Z <= 0f) return false;
        float w = World.Screen.Width, h = World.Screen.Height;
        // Half the arrow's size on screen, from its depth and the camera's field of view.
        float reach = Reach / (p.Z * MathF.Tan(MathUtil.DegToRad(cam.FieldOfView) / 2f)) * h / 2f;
        if (p.Y - reach < TopRow * h) return true;
        return p.X - reach < MapCorner.X * w && p.Y - reach < MapCorner.Y * h;
    }
}
