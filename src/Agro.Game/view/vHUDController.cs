using System.Collections;
using System.Globalization;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Agro.Engine.UI;

namespace Agro.Game.View;

/// <summary>
/// The gameplay HUD: objective banners (each shown one second of game time after it is asked
/// for, hiding the driving controls until the player dismisses it), counters such as "03/10",
/// the machinery prompts, the damage flash, the cinematic border and the HUD's visibility.
/// </summary>
public class vHUDController : Behaviour
{
    private const string AnimateParameter = "Animate";
    private const string DoneText = "DONE";

    private bool checkMessage;
    private int messageCount;

    public GameObject? driveControls;
    public Slider? healthSlider;
    public Slider? staminaSlider;
    public Slider? hungerSlider;
    public Slider? thirstSlider;
    public Image? damageImage;
    public float flashSpeed = 5f;
    public Color flashColour = new(1f, 0f, 0f, 0.1f);
    public bool damaged;
    public Text? fadeText;
    public Message[] banners = Array.Empty<Message>();
    public int messageUsed;
    public Color MessageColor;
    public Message[] counter = Array.Empty<Message>();
    public Animator? cinematicsBorder;
    public GameObject? changeVehicle;
    public GameObject[] vehicleSelection = null!;
    public Sprite[] vehicleSprites = Array.Empty<Sprite>();
    public GameObject? machineReady;
    public GameObject? machineMounted;
    public CanvasGroup? hudCanvasGroup;

    private static vHUDController? _instance;

    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>The HUD of the loaded scene, found again after a scene load; null when the scene has none.</summary>
    public static vHUDController? instance
    {
        get
        {
            var found = _instance;
            if (!found.IsAlive()) _instance = found = GameObject.FindObjectOfType<vHUDController>();
            return found;
        }
    }

    protected override void Start()
    {
        if (vehicleSelection == null) Log.Error("vHUDController: vehicleSelection is not assigned");
    }

    /// <summary>Shows <paramref name="msg"/> in banner slot <paramref name="index"/> one second (game time) from now.</summary>
    public void SetMessage(string msg, int index)
    {
        var slot = Slot(banners, index, "banner");
        if (slot == null) return;
        if (slot.used)
        {
            ClearAll_Count();
            ClearMessage(index);
        }
        StartCoroutine(StartFading(msg, index));
    }

    /// <summary>Clears banner slot <paramref name="index"/> at once; the driving controls are left as they are.</summary>
    public void ClearMessage(int index)
    {
        var slot = Slot(banners, index, "banner");
        if (slot == null) return;
        if (slot.msg != null) slot.msg.Value = DoneText;
        SetAnimate(slot, false);
        slot.used = false;
    }

    /// <summary>
    /// Dismisses the latest banner (showing the driving controls) or recalls it (hiding them).
    /// Dismissing puts away every banner that is up, so no second one is left waiting for an OK.
    /// </summary>
    public void controlMessage()
    {
        var slot = Slot(banners, messageCount, "banner");
        if (slot == null) return;
        if (checkMessage)
        {
            SetAnimate(slot, true);
            checkMessage = false;
            SetDriveControls(false);
        }
        else
        {
            for (int i = 0; i < banners.Length; i++)
            {
                if (banners[i] != null && (i == messageCount || banners[i].used)) SetAnimate(banners[i], false);
            }
            checkMessage = true;
            SetDriveControls(true);
        }
    }

    /// <summary>A banner is up and waits for the player's OK: the driving controls are hidden for it.</summary>
    public bool WaitingForOk
    {
        get
        {
            if (checkMessage || messageCount < 0 || messageCount >= banners.Length) return false;
            var slot = banners[messageCount];
            return slot != null && slot.used && !(driveControls.IsAlive() && driveControls!.ActiveSelf);
        }
    }

    /// <summary>The text banner slot <paramref name="index"/> shows while it is in use, else null.</summary>
    public string? BannerText(int index)
        => index >= 0 && index < banners.Length && banners[index] is { used: true } slot ? slot.msg?.Value : null;

    /// <summary>With <paramref name="show"/> shows "count/totalCount" in counter slot <paramref name="index"/>; otherwise clears that slot. <paramref name="id"/> is not used.</summary>
    public void ShowCount(int id, int count, int totalCount, int index, bool show)
    {
        var slot = Slot(counter, index, "counter");
        if (slot == null) return;
        if (show)
        {
            // A counter already up and not yet full only takes the new count: no sequence needed.
            if (slot.used && count < totalCount && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (slot.msg != null) slot.msg.Value = FormatCount(count, totalCount);
                return;
            }
            StartCoroutine(StartMessage(count, totalCount, index));
            return;
        }
        if (slot.used)
        {
            slot.used = false;
            ClearCount(index);
        }
    }

    public void ClearAll_Count()
    {
        for (int i = 0; i < counter.Length; i++)
        {
            var slot = counter[i];
            if (slot == null || !slot.used) continue;
            SetAnimate(slot, false);
            slot.used = false;
        }
    }

    public void MachineReady(bool isReady)
    {
        if (machineReady.IsAlive()) machineReady!.SetActive(isReady);
    }

    public void MachineMounted(bool isMounted)
    {
        if (machineMounted.IsAlive()) machineMounted!.SetActive(isMounted);
    }

    public void EnableDamageSprite()
    {
        if (damageImage.IsAlive()) damageImage!.Enabled = true;
        damaged = true;
    }

    /// <summary>One step of the damage flash: full colour right after damage, then fading toward clear.</summary>
    public void ShowDamageSprite()
    {
        if (damaged)
        {
            damaged = false;
            if (damageImage.IsAlive()) damageImage!.Color = flashColour;
        }
        else if (damageImage.IsAlive())
        {
            damageImage!.Color = Color.Lerp(damageImage.Color, Color.Clear, MathF.Min(1f, flashSpeed * Time.DeltaTime));
        }
    }

    public void StartCinematics() => SetBool(cinematicsBorder, true);

    public void EndCinematics() => SetBool(cinematicsBorder, false);

    public void Disable_Hud()
    {
        if (hudCanvasGroup.IsAlive()) hudCanvasGroup!.Alpha = 0f;
    }

    public void Enable_Hud()
    {
        if (hudCanvasGroup.IsAlive()) hudCanvasGroup!.Alpha = 1f;
    }

    /// <summary>Kept for the scene's vehicle buttons; it changes nothing.</summary>
    public void VehicleSelection_Pressed(int j)
    {
        if (vehicleSelection == null) return;
        for (int i = 0; i < vehicleSelection.Length; i++)
        {
        }
    }

    private IEnumerator StartFading(string msg, int index)
    {
        yield return OneSecond;
        var slot = Slot(banners, index, "banner");
        if (slot == null) yield break;
        messageCount = index;
        if (slot.msg != null) slot.msg.Value = msg;
        else Log.Error($"vHUDController: banner slot {index} has no text");
        SetAnimate(slot, true);
        slot.used = true;
        checkMessage = false;
        SetDriveControls(false);
    }

    private IEnumerator StartMessage(int count, int totalCount, int index)
    {
        var slot = Slot(counter, index, "counter");
        if (slot == null) yield break;
        if (!slot.used)
        {
            if (slot.anim.IsAlive()) slot.anim!.GameObject.SetActive(true);
            SetAnimate(slot, true);
            slot.used = true;
            yield return OneSecond;
        }
        if (slot.msg != null) slot.msg.Value = FormatCount(count, totalCount);
        if (count < totalCount) yield break;
        if (!slot.used) yield break;
        slot.used = false;
        yield return OneSecond;
        ClearCount(index);
    }

    private void ClearCount(int index)
    {
        var slot = Slot(counter, index, "counter");
        if (slot == null || slot.used) return;
        SetAnimate(slot, false);
    }

    // Every "count/total" label of the last total, made together, so counting up builds no strings.
    // Total and labels are swapped as one object: worlds on other threads may prepare other totals.
    private sealed record CountLabels(int Total, string[] Texts);

    private static CountLabels _countLabels = new(-1, Array.Empty<string>());

    /// <summary>Makes the counter's labels for <paramref name="totalCount"/> ahead of the first count.</summary>
    public static void PrepareCounts(int totalCount)
    {
        if (totalCount == _countLabels.Total || totalCount < 0 || totalCount > 10_000) return;
        var texts = new string[totalCount + 1];
        for (int i = 0; i <= totalCount; i++) texts[i] = BuildCount(i, totalCount);
        _countLabels = new CountLabels(totalCount, texts);
    }

    /// <summary>The counter's "count/total" label ("07/356").</summary>
    public static string FormatCount(int count, int totalCount)
    {
        var labels = _countLabels;
        if (totalCount == labels.Total && count >= 0 && count < labels.Texts.Length) return labels.Texts[count];
        return BuildCount(count, totalCount);
    }

    private static string BuildCount(int count, int totalCount)
        => count.ToString("00", CultureInfo.InvariantCulture) + "/" + totalCount.ToString("00", CultureInfo.InvariantCulture);

    private static Message? Slot(Message[]? slots, int index, string kind)
    {
        if (slots == null || index < 0 || index >= slots.Length || slots[index] == null)
        {
            Log.Error($"vHUDController: no {kind} slot {index}");
            return null;
        }
        return slots[index];
    }

    private static void SetAnimate(Message slot, bool value) => SetBool(slot.anim, value);

    private static void SetBool(Animator? anim, bool value)
    {
        if (anim.IsAlive()) anim!.SetBool(AnimateParameter, value);
    }

    private void SetDriveControls(bool active)
    {
        if (driveControls.IsAlive()) driveControls!.SetActive(active);
    }
}
