using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.View;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Shows a field's work on a HUD counter as worked patches of those the objective needs
/// ("123/356"); the HUD hides the counter a second after the count is reached.
/// </summary>
public sealed class FieldProgressCounter : Behaviour
{
    public Field_Manager? field;
    public int needed = FieldBuilder.PatchesNeeded;
    public int counterIndex;

    private int _shown;

    protected override void Start() => vHUDController.PrepareCounts(needed);

    protected override void Update()
    {
        if (field == null || _shown >= needed) return;
        int worked = field.WorkedCount;
        if (worked == _shown) return;
        _shown = Math.Min(worked, needed);
        vHUDController.instance?.ShowCount(0, _shown, needed, counterIndex, true);
    }
}
