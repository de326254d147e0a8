using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Menu;

/// <summary>Fades a panel in over a short moment each time it is shown (real time, so it also runs while the game is frozen).</summary>
public sealed class PanelFadeIn : Behaviour
{
    public float Seconds = 0.22f;

    private CanvasGroup? _group;
    private float _elapsed;

    public static PanelFadeIn Attach(GameObject panel)
    {
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        return panel.AddComponent<PanelFadeIn>();
    }

    protected override void OnEnable()
    {
        _group ??= GetComponent<CanvasGroup>();
        _elapsed = 0f;
        if (_group != null) _group.Alpha = 0f;
    }

    protected override void Update()
    {
        if (_group == null || _elapsed >= Seconds) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        _group.Alpha = 1f - (1f - t) * (1f - t);
    }

    protected override void OnDisable()
    {
        if (_group != null) _group.Alpha = 1f;
    }
}
