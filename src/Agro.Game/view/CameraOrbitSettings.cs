namespace Agro.Game.View;

/// <summary>Orbit camera tuning: degrees, world units and damping rates per second.</summary>
[Serializable]
public sealed class CameraOrbitSettings
{
    public float distance = 10f;
    public float horizontalSpeed = 5f;
    public float verticalSpeed = 2.5f;
    public float distanceSpeed = 10f;
    public float minVerticalAngle = -20f;
    public float maxVerticalAngle = 80f;
    public float minDistance = 5f;
    public float maxDistance = 50f;
    public float orbitDamping = 4f;
    public float distanceDamping = 4f;

    /// <summary>The first time the orbit mode is chosen, start behind the target at <see cref="startPitch"/> instead of where the camera was; later, at the angle the player left it at.</summary>
    public bool startBehindTarget;
    public float startPitch = 18f;
}
