/*
 * Folds mouse input into yaw, pitch and distance each frame, then derives the camera's position
 * from them, overwriting whatever the transform held before.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Input;

namespace Agro.Scenes.Demo;

/// <summary>Orbits the demo camera round a point: drag with the mouse to turn, wheel to zoom.</summary>
public sealed class DemoOrbitCamera : Behaviour
{
    public Vector3 target = new(0, 2, 4);
    public float distance = 34f;
    public float yaw = 20f;
    public float pitch = 24f;

    protected override void LateUpdate()
    {
        if (RawInput.GetMouseButton(MouseButton.Left) && !World.Ui.PointerOverUi)
        {
            var d = RawInput.MouseDelta;
            yaw += d.X * 0.3f;
            // Stopping at 80 keeps the view from going straight down, where its heading would be
            // undefined.
            pitch = Math.Clamp(pitch + d.Y * 0.3f, 5f, 80f);
        }
        distance = Math.Clamp(distance - RawInput.MouseWheel * 2f, 10f, 90f);
        float y = MathUtil.DegToRad(yaw), p = MathUtil.DegToRad(pitch);
        // Yaw 0 stands on the target's -Z side; pitch 24 at distance 34 lifts the camera about
        // 13.8.
        var offset = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p)) * distance;
        Transform.Position = target + offset;
        Transform.LookAt(target);
    }
}
