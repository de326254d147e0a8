using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.UI;

namespace Agro.Scenes.Ui;

/// <summary>
/// Shared show/hide animations driven by the bool "Animate": shown elements slide in from above
/// and fade in with a short ease, hidden ones fade out. They run on real time, so a frozen game
/// still shows its banners move.
/// </summary>
public static class UiMotion
{
    public const string Animate = "Animate";
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.25f;
    public const float SlideDistance = 36f;

    public static readonly AnimatorController SlideFromTop = Create("SlideFromTop", SlideDistance);
    public static readonly AnimatorController FadeOnly = Create("FadeOnly", 0f);

    private static AnimatorController Create(string name, float slide)
    {
        var c = new AnimatorController(name).Bool(Animate);
        var layer = c.AddLayer("Base Layer");
        layer.AddState("Hidden", new AnimationClip(name + ".Hidden", 0.01f, false, (a, _) => Apply(a, 0f, slide)))
            .When(Animate, true, "Show");
        layer.AddState("Show", new AnimationClip(name + ".Show", ShowSeconds, false, (a, t) => Apply(a, Ease(t), slide)))
            .When(Animate, false, "Hide");
        layer.AddState("Hide", new AnimationClip(name + ".Hide", HideSeconds, false, (a, t) => Apply(a, 1f - t, 0f)))
            .When(Animate, true, "Show");
        return c;
    }

    private static float Ease(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    private static void Apply(Animator a, float shown, float slide)
    {
        var go = a.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = shown;
        var home = go.GetComponent<UiHome>();
        var rt = go.GetComponent<RectTransform>();
        if (home != null && rt != null) rt.AnchoredPosition = home.Home + new Vector2(0f, -slide * (1f - shown));
    }

    /// <summary>Makes an element show and hide through "Animate"; returns its animator (hidden until asked).</summary>
    public static Animator Attach(GameObject go, AnimatorController controller)
    {
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var home = go.AddComponent<UiHome>();
        home.Home = go.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        var anim = go.AddComponent<Animator>();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        anim.Controller = controller;
        return anim;
    }
}
