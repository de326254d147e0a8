using System.Collections;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Timing;
using Agro.Engine.UI;

namespace Agro.Game.Extras;

/// <summary>
/// A shine that sweeps across the image from <see cref="Min"/> to <see cref="Max"/> in
/// <see cref="shiningTime"/> seconds of game time, vanishes for 0.1 s and starts again, through
/// the image material's "_Width" and "_TimeController". It stands still while the game is frozen.
/// </summary>
public class ShiningItem : Behaviour
{
    private const float Rest = 0.1f;

    public float shiningTime = 1f;
    public float width = 0.2f;
    public float Max;
    public float Min;
    public Image? sr;
    public bool isShining;

    private readonly WaitForSeconds _rest = new(Rest);

    protected override void OnEnable()
    {
        sr = GetComponent<Image>();
        if (sr?.Material == null) Log.Warning("ShiningItem on " + GameObject.Name + ": no image with a material to shine");
        StartCoroutine(Shine());
    }

    private IEnumerator Shine()
    {
        // One sweep after another for as long as the object is active (each sweep begins as a fresh one would).
        while (true)
        {
            float t = 0f;
            float r = shiningTime > 0f ? 1f / shiningTime : float.PositiveInfinity;
            Set("_Width", width);
            while (t <= shiningTime)
            {
                t += Time.DeltaTime;
                float k = float.IsPositiveInfinity(r) ? 1f : Math.Clamp(t * r, 0f, 1f);
                Set("_TimeController", Min + (Max - Min) * k);
                yield return null;
            }
            // The band is gone for the rest, then the next sweep brings it back.
            Set("_Width", 0f);
            yield return _rest;
        }
    }

    private void Set(string property, float value) => sr?.Material?.SetFloat(property, value);
}
