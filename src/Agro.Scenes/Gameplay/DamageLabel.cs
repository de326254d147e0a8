/*
 * Writes a damage number into a text, then lifts and fades it over one second in a coroutine and
 * destroys the whole game object. Show starts the coroutine, so it is meant to be called once for
 * a label.
 */
using System.Collections;
using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Gameplay;

/// <summary>A damage number that floats up from where it was made, fades and removes itself.</summary>
public sealed class DamageLabel : Behaviour
{
    public Text? label;

    public void Show(int damage)
    {
        if (label != null) label.Value = "-" + damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartCoroutine(Rise());
    }

    private IEnumerator Rise()
    {
        var rt = GetComponent<RectTransform>();
        var start = rt?.AnchoredPosition ?? Vector2.Zero;
        // Unscaled time keeps the label moving when the game's time scale is zero.
        for (float t = 0f; t < 1f; t += Time.UnscaledDeltaTime)
        {
            // Y grows downwards in the UI, so a negative offset rises: at t = 0.5 the label is 20
            // units up and half faded.
            if (rt != null) rt.AnchoredPosition = start + new Vector2(0f, -40f * t);
            if (label != null) label.Color = label.Color.WithAlpha(1f - t);
            yield return null;
        }
        GameObject.Destroy(GameObject);
    }
}
