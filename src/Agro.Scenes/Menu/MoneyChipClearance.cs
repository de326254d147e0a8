using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Menu;

/// <summary>
/// The money chip sits above every panel; where an open panel reaches under it (a tall page, or
/// any page at a large UI scale) the chip steps aside, so it never covers a panel's corner.
/// </summary>
public sealed class MoneyChipClearance : Behaviour
{
    public RectTransform? chip;
    public CanvasGroup? chipGroup;
    public RectTransform[] panels = Array.Empty<RectTransform>();

    protected override void LateUpdate()
    {
        if (chip == null || chipGroup == null) return;
        var c = chip.WorldRect;
        bool covered = false;
        for (int i = 0; i < panels.Length && !covered; i++)
        {
            var p = panels[i];
            if (p == null || !p.GameObject.ActiveInHierarchy) continue;
            var r = p.WorldRect;
            covered = MathF.Min(c.X + c.Width, r.X + r.Width) > MathF.Max(c.X, r.X) && MathF.Min(c.Y + c.Height, r.Y + r.Height) > MathF.Max(c.Y, r.Y);
        }
        chipGroup.Alpha = covered ? 0f : 1f;
        chipGroup.BlocksRaycasts = !covered;
    }
}
