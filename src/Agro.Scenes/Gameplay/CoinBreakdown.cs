using System.Globalization;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.State;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The result panel's account of the level's coins: beside the amount earned at the finish it
/// says what the objectives paid during play and what the barn gained in all. It watches the
/// stored money: the balance at the start, and the balance on the last frame before the result.
/// </summary>
public sealed class CoinBreakdown : Behaviour
{
    public Agro_LevelChanger? flow;
    public Text? label;

    private int _atStart;
    private int _beforeResult;
    private bool _written;

    /// <summary>Coins the objectives paid while the level ran.</summary>
    public int PaidDuringPlay { get; private set; }

    /// <summary>Coins the barn gained over the whole level, finish included.</summary>
    public int Gained { get; private set; }

    protected override void Start()
    {
        _atStart = GameProgress.Money;
        _beforeResult = _atStart;
    }

    protected override void Update()
    {
        if (flow == null) return;
        if (!flow.ResultShown)
        {
            _beforeResult = GameProgress.Money;
            return;
        }
        if (_written) return;
        _written = true;
        int now = GameProgress.Money;
        PaidDuringPlay = _beforeResult - _atStart;
        Gained = now - _atStart;
        if (label != null) label.Value = Describe(PaidDuringPlay, Gained);
    }

    public static string Describe(int paidDuringPlay, int gained)
    {
        var ci = CultureInfo.InvariantCulture;
        return "Objectives paid +" + paidDuringPlay.ToString("0000", ci) + " during play  ·  the barn gained +" + gained.ToString("0000", ci) + " in all";
    }
}
