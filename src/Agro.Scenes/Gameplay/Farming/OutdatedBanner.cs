using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Missions;
using Agro.Game.View;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Takes a field's objective banner down once the field is done, so that a banner shown beside
/// another one (two fields worked side by side) does not stay on, out of date, for the rest of
/// the level. Only the banner still showing this text is touched.
/// </summary>
public sealed class OutdatedBanner : Behaviour
{
    public int slot;
    public string text = string.Empty;
    public Field_Manager? field;

    private bool _done;

    protected override void Update()
    {
        if (_done || !ObjectiveScript.Reached(field)) return;
        var hud = vHUDController.instance;
        if (hud == null) return;
        _done = true;
        if (hud.BannerText(slot) != text) return;
        bool waiting = hud.WaitingForOk;
        hud.ClearMessage(slot);
        // The banner waited for an OK that can no longer come: give the controls back.
        if (waiting && !hud.WaitingForOk) hud.controlMessage();
    }
}
