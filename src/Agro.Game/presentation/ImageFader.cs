/*
 * Shows the fade image and cross-fades its animator to one of three named states; the image and
 * the animator are checked separately, so the other still works when one is not alive.
 */
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.UI;

namespace Agro.Game.Presentation;

/// <summary>The full-screen fade image; its animator's states carry the visible fade.</summary>
public class ImageFader : Behaviour
{
    private const float Transition = 0.1f;

    public Animator? anim;
    public Image? img;

    public void StartFadeIn() => Fade("FadeIn");

    public void StartFadeOut() => Fade("FadeOut");

    public void StartFadeIn_Out() => Fade("FadeInOut.FadeIn");

    private void Fade(string state)
    {
        if (img.IsAlive()) img!.Enabled = true;
        if (anim.IsAlive()) anim!.CrossFade(state, Transition, 0);
    }
}
