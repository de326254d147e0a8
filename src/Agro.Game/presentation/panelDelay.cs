using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Game.Presentation;

/// <summary>A panel whose bar fills over <see cref="TimeDelay"/> seconds of game time, then hides it.</summary>
public class panelDelay : Behaviour
{
    // Summing frame times in single precision can land a hair under a whole bar.
    private const float FullBar = 1f - 1e-5f;

    internal bool check;
    public Image? Bar;
    public float TimeDelay;

    protected override void OnEnable()
    {
        check = false;
        if (Bar.IsAlive()) Bar!.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (!Bar.IsAlive()) return;
        var bar = Bar!;
        if (!check && bar.FillAmount < 1f)
        {
            // A zero delay fills at once rather than dividing by zero.
            bar.FillAmount = TimeDelay > 0f ? bar.FillAmount + Time.DeltaTime / TimeDelay : 1f;
        }
        if (bar.FillAmount >= FullBar)
        {
            bar.FillAmount = 1f;
            GameObject.SetActive(false);
            check = true;
        }
    }
}
