namespace Agro.Game.View;

/// <summary>Chase camera tuning: world units and damping rates per second.</summary>
[Serializable]
public sealed class CameraSmoothFollowSettings
{
    public float distance = 10f;
    public float height = 5f;
    public float viewHeightRatio = 0.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool followVelocity = true;
    public float velocityDamping = 5f;

    /// <summary>Below the travel-speed test (stopped, creeping or blocked) turn toward the target's heading instead of keeping the last travel direction.</summary>
    public bool swingBehindWhenSlow;
}
