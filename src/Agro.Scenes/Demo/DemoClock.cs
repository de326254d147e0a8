using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Demo;

/// <summary>Runs the demo's HUD: a minute dial filling round, a clock and a coin counter that ticks up.</summary>
public sealed class DemoClock : Behaviour
{
    public Image dial = null!;
    public Text clock = null!;
    public Text money = null!;

    private float _seconds;
    private int _shownSecond = -1;

    protected override void Update()
    {
        _seconds += Time.DeltaTime;
        if (dial.IsAlive()) dial.FillAmount = _seconds % 60f / 60f;
        int whole = (int)_seconds;
        if (whole == _shownSecond) return;
        _shownSecond = whole;
        if (clock.IsAlive()) clock.Value = $"{whole / 60:00}:{whole % 60:00}";
        if (money.IsAlive()) money.Value = (120 + whole * 5).ToString("0000");
    }
}
