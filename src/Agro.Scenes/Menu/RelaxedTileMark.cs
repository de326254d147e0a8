using Agro.Engine;
using Agro.Engine.UI;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Menu;

/// <summary>A level tile's "Relaxed" mark, up while the level's last finish was in relaxed mode.</summary>
public sealed class RelaxedTileMark : Behaviour
{
    public const string Text = "RELAXED";

    public int level;
    public Text? label;

    protected override void OnEnable()
    {
        if (label != null) label.Value = RelaxedClock.FinishedRelaxed(level) ? Text : "";
    }
}
