using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Beside an objective banner's text, the key of the ready action, for a step done with working
/// parts (switching the cutter on, harvesting, working a field) while the driven vehicle's are
/// still off (a harvester's cutter, a hitched machine other than the trolley): the step needs
/// that key, and the banner says which one it is.
/// </summary>
public sealed class BannerActionKey : Behaviour
{
    public Message? slot;

    /// <summary>The level's objective texts whose step is done with the working parts.</summary>
    public HashSet<string> workTexts = new();
    public GameObject? badge;
    public RectTransform? text;

    /// <summary>The text's right margin without the key and with it (its other margins stay as the banner has them).</summary>
    public float plainMargin = 196f, keyMargin = 280f;

    private bool _shown;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        bool want = slot is { used: true } && slot.msg != null && workTexts.Contains(slot.msg.Value) && WantsReady();
        if (want != _shown) Show(want);
    }

    private void Show(bool on)
    {
        _shown = on;
        if (badge.IsAlive()) badge!.SetActive(on);
        text?.Stretch(62f, 4f, on ? keyMargin : plainMargin, 4f);
    }

    /// <summary>The texts of <paramref name="plan"/>'s steps that are done with the working parts down.</summary>
    public static HashSet<string> WorkTextsOf(LevelPlan plan)
    {
        var texts = new HashSet<string>();
        var own = plan.Objectives;
        switch (plan.Script)
        {
            case ScriptKind.Tutorial:
                var t = Farming.TutorialBuilder.TextsFor(plan);
                texts.Add(t[Farming.TutorialBuilder.CutterText]);
                texts.Add(t[^1]);
                break;
            case ScriptKind.L1:
                for (int i = 1; i < own.Length; i++) texts.Add(own[i]);
                break;
            case ScriptKind.L7:
                if (own.Length > 0) texts.Add(own[0]);
                break;
            case ScriptKind.Default:
                foreach (var text in own) texts.Add(text);
                break;
        }
        return texts;
    }

    /// <summary>The driven vehicle has working parts to switch on and they are off.</summary>
    public static bool WantsReady()
    {
        var machinery = Agro_Level_Manager.instance?.DrivenVehicle()?.GetComponent<FarmingMachinery>();
        if (machinery == null || machinery.isReady) return false;
        var kind = MachineKinds.Find(machinery._machineType);
        if (kind == null) return false;
        if (kind.IsHarvester) return machinery.InteractingObject != null;
        return kind.HasWorkingParts && machinery.isMounted;
    }
}
