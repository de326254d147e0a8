using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.View;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Shows a field's work on a HUD counter as worked patches of those the objective needs
/// ("123/356"), and under it what that is: "needed · 25 % of field", the share of the whole
/// field worked, since the objective asks for only part of it. The HUD hides the counter a
/// second after the count is reached.
/// </summary>
public sealed class FieldProgressCounter : Behaviour
{
    public Field_Manager? field;
    public int needed = FieldBuilder.PatchesNeeded;
    public int counterIndex;

    private int _shown;
    private int _shownPercent = -1;

    // "needed · 0 % of field" to "needed · 100 % of field", made once so counting builds no strings.
    private static readonly string[] Captions = Enumerable.Range(0, 101).Select(Caption).ToArray();

    public static string Caption(int percent) => $"needed \u00b7 {percent} % of field";

    protected override void Start() => vHUDController.PrepareCounts(needed);

    protected override void Update()
    {
        if (field == null) return;
        int worked = field.WorkedCount;
        // The share goes on past the count, while the finished counter is still up.
        if (_shown >= needed || worked == _shown)
        {
            if (worked != _shown) ShowShare(vHUDController.instance, worked);
            return;
        }
        _shown = Math.Min(worked, needed);
        var hud = vHUDController.instance;
        // The HUD writes a counter's first count once it has slid in, a second later; until then
        // the slot would show its blank "00/00".
        if (Slot(hud) is { used: false, msg: { } label }) label.Value = vHUDController.FormatCount(_shown, needed);
        hud?.ShowCount(0, _shown, needed, counterIndex, true);
        ShowShare(hud, worked);
    }

    // This counter's slot on the HUD, or null.
    private Message? Slot(vHUDController? hud)
        => hud != null && counterIndex >= 0 && counterIndex < hud.counter.Length ? hud.counter[counterIndex] : null;

    private void ShowShare(vHUDController? hud, int worked)
    {
        var slot = Slot(hud);
        if (slot == null) return;
        int total = field!.PatchCount;
        int percent = total > 0 ? Math.Clamp(worked * 100 / total, 0, 100) : 0;
        if (percent == _shownPercent) return;
        var count = slot.msg;
        var caption = count?.Transform.Parent?.Find(HudBuilder.CounterCaption)?.GameObject.GetComponent<Text>();
        if (caption == null) return;
        _shownPercent = percent;
        caption.Value = Captions[percent];
    }
}
