using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.View;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// A click on an objective banner that waits for its OK is that OK, as Enter or the star button
/// is: the banner's key cap looks like something to press, and a mouse player has no key to press.
/// The banner takes clicks only while it waits, so once it is put away it lets them through.
/// </summary>
public sealed class BannerClick : Behaviour
{
    public vHUDController? hud;
    public Message? slot;
    public CanvasGroup? group;

    /// <summary>The click on the banner: OK when it waits, else nothing.</summary>
    public void Ok()
    {
        if (Waiting) hud!.controlMessage();
    }

    private bool Waiting => hud != null && hud.WaitingForOk && slot is { used: true };

    protected override void Update()
    {
        if (group == null) return;
        bool takes = Waiting;
        if (group.BlocksRaycasts != takes) group.BlocksRaycasts = takes;
    }
}
