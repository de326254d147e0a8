using Agro.Engine;
using Agro.Engine.Animation;

namespace Agro.Game.Presentation;

/// <summary>Starts named states on its animator's layers (on creation, on activation or on request) and sets its bool parameters.</summary>
public class CutsceneActivity : Behaviour
{
    private const float Transition = 0.1f;

    public string[] Animation_Name = Array.Empty<string>();
    public Animator? anim;
    public bool atStart = true;
    public bool atActivation;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        if (atStart) StartLayers();
    }

    protected override void OnEnable()
    {
        if (atActivation) StartLayers();
    }

    /// <summary>Restarts <paramref name="animationName"/> if layer 0 is in it; with no name, restarts the layers if layer 0 is in its first state.</summary>
    public void PlayAnimation(string? animationName)
    {
        if (!anim.IsAlive()) return;
        var current = anim!.GetCurrentStateName(0);
        if (animationName != null)
        {
            if (current == animationName) anim.CrossFade(animationName, Transition, 0);
        }
        else if (Animation_Name != null && Animation_Name.Length > 0 && current == Animation_Name[0])
        {
            StartLayers();
        }
    }

    public void SetBool(string _name)
    {
        if (anim.IsAlive()) anim!.SetBool(_name, true);
    }

    public void ResetBool(string _name)
    {
        if (anim.IsAlive()) anim!.SetBool(_name, false);
    }

    /// <summary>Back to the default states and parameter values.</summary>
    public void StopAnimation()
    {
        if (anim.IsAlive()) anim!.Rebind();
    }

    private void StartLayers()
    {
        if (!anim.IsAlive() || Animation_Name == null) return;
        for (int i = 0; i < anim!.LayerCount && i < Animation_Name.Length; i++)
        {
            anim.CrossFade(Animation_Name[i], Transition, i);
        }
    }
}
