using System.Globalization;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.State;
using Agro.Scenes.Content;

namespace Agro.Scenes.Menu;

/// <summary>
/// The garage's figures for the tractor on the turntable: top speed (it pulls away as much quicker), turning circle
/// and price, each as a bar and a figure, with a mark on each bar and a line under it for the
/// tractor the player drives now, so a purchase shows what it changes.
/// </summary>
public sealed class TractorStatsCard : Behaviour
{
    /// <summary>One row: its bar, the mark for the driven tractor, the figure and the comparison.</summary>
    public sealed class Row
    {
        public Slider? bar;
        public RectTransform? mark;
        public Text? figure;
        public Text? compare;
    }

    public const int SpeedRow = 0, TurnRow = 1, PriceRow = 2;

    public Row[] rows = Array.Empty<Row>();
    public Text? heading;
    public int[] prices = Array.Empty<int>();

    private int _shown = int.MinValue;
    private bool _owned;

    protected override void OnEnable() => _shown = int.MinValue;

    protected override void Update()
    {
        int shown = Agro_Level_Manager.vehicle;
        bool owned = GameProgress.IsVehicleOwned(shown);
        if (shown == _shown && owned == _owned) return;
        _shown = shown;
        _owned = owned;
        if (shown < 0 || shown >= TractorRange.Models.Length) return;
        // The driven tractor changes only by Select, which leaves the garage; read it with the shown one.
        Show(shown, GameProgress.ChosenVehicle, owned);
    }

    private void Show(int shown, int chosen, bool owned)
    {
        string yours = TractorRange.Models[chosen].Name;
        if (heading.IsAlive()) heading!.Value = shown == chosen ? "You drive this one" : "Against your " + yours;

        float topSpeed = TractorRange.TopSpeed(TractorRange.Models.Length - 1);
        Set(SpeedRow, TractorRange.TopSpeed(shown) / topSpeed, TractorRange.TopSpeed(chosen) / topSpeed,
            Kmh(TractorRange.TopSpeed(shown)), Percent(TractorRange.TopSpeed(shown), TractorRange.TopSpeed(chosen), shown == chosen));

        // A tighter circle is better: the bar grows as the circle shrinks.
        float tightest = TractorRange.TurningCircle(TractorRange.Models.Length - 1);
        Set(TurnRow, tightest / TractorRange.TurningCircle(shown), tightest / TractorRange.TurningCircle(chosen),
            Metres(TractorRange.TurningCircle(shown)) + " circle",
            shown == chosen ? "yours" : "yours " + Metres(TractorRange.TurningCircle(chosen)));

        int price = shown < prices.Length ? prices[shown] : 0;
        int dearest = prices.Length > 0 ? Math.Max(1, prices.Max()) : 1;
        int chosenPrice = chosen < prices.Length ? prices[chosen] : 0;
        Set(PriceRow, (float)price / dearest, (float)chosenPrice / dearest,
            owned ? "Owned" : price.ToString(CultureInfo.InvariantCulture) + " coins",
            owned ? (price == 0 ? "free" : "bought") : "to buy");
    }

    private void Set(int index, float value, float mark, string figure, string compare)
    {
        if (index >= rows.Length || rows[index] == null) return;
        var row = rows[index];
        if (row.bar.IsAlive()) row.bar!.SetValueWithoutNotify(Math.Clamp(value, 0f, 1f) * row.bar.MaxValue);
        if (row.mark.IsAlive())
        {
            float m = Math.Clamp(mark, 0f, 1f);
            row.mark!.AnchorMin = new System.Numerics.Vector2(m, 0f);
            row.mark.AnchorMax = new System.Numerics.Vector2(m, 1f);
        }
        if (row.figure.IsAlive()) row.figure!.Value = figure;
        if (row.compare.IsAlive()) row.compare!.Value = compare;
    }

    public static string Kmh(float metresPerSecond) => (metresPerSecond * 3.6f).ToString("0", CultureInfo.InvariantCulture) + " km/h";

    public static string Metres(float metres) => metres.ToString("0.0", CultureInfo.InvariantCulture) + " m";

    private static string Percent(float value, float against, bool same)
    {
        if (same || against <= 0f) return "yours";
        int p = (int)MathF.Round((value / against - 1f) * 100f);
        return p == 0 ? "as yours" : (p > 0 ? "+" : "") + p.ToString(CultureInfo.InvariantCulture) + " % on yours";
    }
}
