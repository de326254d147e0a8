using Agro.Engine.Animation;
using Agro.Engine.UI;

namespace Agro.Game.View;

/// <summary>One HUD slot: icon, text and the animator whose "Animate" shows (true) or hides it. The animator's object is the slot's root.</summary>
[Serializable]
public sealed class Message
{
    public Image? img;
    public Text? msg;
    public Animator? anim;
    public bool used;
}
