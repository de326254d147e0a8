using Agro.Engine.Animation;
using Agro.Engine.Rendering;
using Agro.Engine.UI;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The fade image's states: "FadeIn" darkens the view (and holds), "FadeOut" clears it from
/// dark, "FadeInOut.FadeIn" dips to dark and back. Real time, so a frozen game still fades.
/// </summary>
public static class FadeAnimation
{
    private const float Dark = 0.7f;

    public static readonly AnimatorController Controller = Create();

    private static AnimatorController Create()
    {
        var c = new AnimatorController("Fade");
        var layer = c.AddLayer("Base Layer");
        layer.AddState("Clear", new AnimationClip("Fade.Clear", 0.01f, false, (a, _) => Set(a, 0f)));
        layer.AddState("FadeIn", new AnimationClip("Fade.In", 0.6f, false, (a, t) => Set(a, t * Dark)));
        layer.AddState("FadeOut", new AnimationClip("Fade.Out", 0.6f, false, (a, t) => Set(a, (1f - t) * Dark))).ThenTo("Clear");
        layer.AddState("FadeInOut.FadeIn", new AnimationClip("Fade.InOut", 1.0f, false, (a, t) => Set(a, (t < 0.5f ? t * 2f : (1f - t) * 2f) * Dark))).ThenTo("Clear");
        return c;
    }

    private static void Set(Animator a, float alpha)
    {
        var img = a.GameObject.GetComponent<Image>();
        if (img != null) img.Color = new Color(0.03f, 0.05f, 0.04f, alpha);
    }
}
