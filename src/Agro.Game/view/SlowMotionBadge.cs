using Agro.Engine;

namespace Agro.Game.View;

/// <summary>Shows its badge while slow motion runs (the game is running, slower than normal), so the player knows why everything crawls.</summary>
public class SlowMotionBadge : Behaviour
{
    public GameObject? badge;

    /// <summary>Time scales at or above this count as normal speed.</summary>
    public float normalScale = 0.99f;

    protected override void LateUpdate()
    {
        if (!badge.IsAlive()) return;
        float scale = Time.TimeScale;
        bool show = scale > 0f && scale < normalScale;
        if (badge!.ActiveSelf != show) badge.SetActive(show);
    }
}
