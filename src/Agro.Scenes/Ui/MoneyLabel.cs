using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.State;

namespace Agro.Scenes.Ui;

/// <summary>
/// A coin counter that always shows the stored money: it reads the balance each frame and
/// formats it only when it changed, so the HUD agrees with the barn at every moment.
/// </summary>
public sealed class MoneyLabel : Behaviour
{
    public Text? label;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    // After the frame's payments (objective steps and the result flow's sequences run before this).
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (label == null) return;
        int money = GameProgress.Money;
        if (money == _shown) return;
        _shown = money;
        label.Value = GameProgress.FormatAmount(money);
    }
}
