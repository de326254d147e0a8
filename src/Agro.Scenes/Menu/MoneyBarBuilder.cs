using System.Numerics;
using Agro.Engine.UI;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The money chip in the top right corner, above every panel.</summary>
public static class MoneyBarBuilder
{
    public static void Build(MenuContext ctx)
    {
        var chip = UiKit.Chip(ctx.Canvas, "MoneyChip", new Vector2(1f, 0f), new Vector2(-32, 28), new Vector2(210, 60));
        UiKit.Icon(chip, "Coin", Icons.Coin, 40f).GameObject.Place(new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(40, 40));
        var label = UiKit.Label(chip, "Money", "0000", UiKit.Title, Palette.Gold, TextAnchor.MiddleRight, bold: true, mono: true);
        label.GameObject.Fill(60, 0, 20, 0);
        ctx.MoneyLabels.Add(label);
        var clearance = chip.AddComponent<MoneyChipClearance>();
        clearance.chip = chip.Rect();
        clearance.chipGroup = chip.AddComponent<CanvasGroup>();
        // Every panel built so far (the money bar is built after them), the main screen's excepted.
        var panels = new List<RectTransform>();
        foreach (var rt in ctx.Canvas.GetComponentsInChildren<RectTransform>(true))
        {
            if (rt.Transform.Find("Body") != null && rt.GameObject.Name != "MainPanel") panels.Add(rt);
        }
        clearance.panels = panels.ToArray();
    }
}
