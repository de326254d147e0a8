/*
 * Awake finds the image and shows the first sprite; each Update then shows the sprite at
 * currentSprite and steps that index, wrapping at the array's end.
 */
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Agro.Engine.UI;

namespace Agro.Game.Extras;

/// <summary>Flips the image through its sprites, one per frame tick, whatever the frame rate.</summary>
public class RunnerAnimation : Behaviour
{
    public Sprite[] animaionSprites = Array.Empty<Sprite>();
    public GameObject?[] buttonPositions = Array.Empty<GameObject?>();
    public float speed = 100f;
    public float x;
    public int currentSprite;
    public int lastValue;
    public Image? runner;

    protected override void Awake()
    {
        runner = GetComponent<Image>();
        currentSprite = 0;
        if (runner == null || animaionSprites.Length == 0)
        {
            Log.Warning("RunnerAnimation on " + GameObject.Name + ": needs an image and at least one sprite");
            return;
        }
        runner.Sprite = animaionSprites[0];
    }

    protected override void Update()
    {
        // Awake's early return does not stop later ticks, so the check repeats here, without
        // logging again.
        if (runner == null || animaionSprites.Length == 0) return;
        runner.Sprite = animaionSprites[currentSprite];
        currentSprite++;
        // Wrapping after the step keeps the index valid for the next tick: three sprites give 0,
        // 1, 2, 0.
        if (currentSprite >= animaionSprites.Length) currentSprite = 0;
    }
}
