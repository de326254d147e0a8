using System.Collections;
using Agro.Engine;

namespace Agro.Game.Presentation;

/// <summary>A banner panel: plays the button sound when shown and, unless told otherwise, hides itself after <see cref="timeDelay"/> seconds of game time.</summary>
public class ObjectiveBanner : Behaviour
{
    public float timeDelay;
    public bool timerDisable = true;
    public GameObject? mask;
    public AudioManager_KD40? audio;

    protected override void OnEnable()
    {
        if (audio.IsAlive()) audio!.PlayButtonSound();
        if (timerDisable) StartCoroutine(Wait(timeDelay));
    }

    private IEnumerator Wait(float delay)
    {
        yield return new WaitForSeconds(delay);
        GameObject.SetActive(false);
    }
}
