using System.Globalization;
using Agro.Engine;
using Agro.Game.Menu;
using Agro.Game.State;
using Agro.Game.View;

namespace Agro.Scenes.Menu;

/// <summary>
/// Buy in the garage asks first, naming the tractor and its price; only Yes buys. A tractor the
/// coins do not reach is not asked about: the not-enough-money notice shows at once.
/// </summary>
public sealed class BuyQuestion : Behaviour
{
    public LockHandler? handler;
    public ConfirmDialog? confirm;
    public string[] names = Array.Empty<string>();

    public static string Question(string name, int price) => $"Buy {name} for {price.ToString(CultureInfo.InvariantCulture)} coins?";

    public void Ask()
    {
        if (!handler.IsAlive() || !handler!.IsLocked) return;
        int index = handler.BuyIndex;
        // Nothing to ask about, or nowhere to ask: the handler buys at once or says why it cannot.
        if (index < 0 || index >= handler.value.Length || !confirm.IsAlive() || GameProgress.Money < handler.value[index])
        {
            handler.BuyItem();
            return;
        }
        int price = handler.value[index];
        string name = index < names.Length ? names[index] : "this tractor";
        confirm!.Ask(Question(name, price), "Buy", handler.BuyItem);
    }
}
