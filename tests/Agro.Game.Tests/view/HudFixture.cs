/*
 * Builds a HUD for view tests without the real scene. The constructor creates the objects inside
 * the host's build callback, wires them into the controller's fields and then steps one frame, so
 * a test starts with a HUD that has already run once. Slots makes the banner and counter slots,
 * whose animators share the one static controller with the cinematics border. Tests judge a slot
 * by its animator's Animate flag and its text, which Shown, Text and State read back.
 */
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Hosting;
using Agro.Engine.UI;
using Agro.Game.View;

namespace Agro.Game.Tests.View;

/// <summary>A HUD with two banner slots, two counter slots, the driving controls and the prompts.</summary>
internal sealed class HudFixture
{
    public static readonly AnimatorController SlotAnimator = MakeSlotAnimator();

    /// <summary>
    /// A quarter of a second is exact in binary, so summed frame times carry no rounding error:
    /// four steps make exactly one second.
    /// </summary>
    public TestHost Host { get; } = new() { FrameTime = 0.25f };
    public vHUDController Hud { get; private set; } = null!;
    public GameObject DriveControls { get; private set; } = null!;

    public HudFixture(int banners = 2, int counters = 2)
    {
        Host.Build(_ =>
        {
            var go = new GameObject("HUD");
            Hud = go.AddComponent<vHUDController>();
            DriveControls = new GameObject("DriveControls");
            Hud.driveControls = DriveControls;
            Hud.banners = Slots("Banner", banners);
            Hud.counter = Slots("Counter", counters);
            Hud.vehicleSelection = new[] { new GameObject("Vehicle A"), new GameObject("Vehicle B") };
            Hud.machineReady = new GameObject("Ready prompt");
            Hud.machineMounted = new GameObject("Mounted prompt");
            Hud.damageImage = new GameObject("Damage").AddComponent<Image>();
            Hud.hudCanvasGroup = go.AddComponent<CanvasGroup>();
            var border = new GameObject("Border").AddComponent<Animator>();
            border.Controller = SlotAnimator;
            Hud.cinematicsBorder = border;
        });
        Host.Step();
    }

    public static bool Shown(Message slot) => slot.anim!.GetBool("Animate");

    public string Text(Message slot) => slot.msg!.Value;

    /// <summary>Text, shown flag and used flag of a slot, plus whether the driving controls are up.</summary>
    public (string Text, bool Shown, bool Used, bool Controls) State(Message slot)
        => (slot.msg!.Value, Shown(slot), slot.used, DriveControls.ActiveSelf);

    private static Message[] Slots(string name, int count)
    {
        var slots = new Message[count];
        for (int i = 0; i < count; i++)
        {
            var root = new GameObject($"{name} {i}");
            var anim = root.AddComponent<Animator>();
            anim.Controller = SlotAnimator;
            var text = new GameObject($"{name} {i} text");
            text.Transform.SetParent(root.Transform, false);
            var icon = new GameObject($"{name} {i} icon");
            icon.Transform.SetParent(root.Transform, false);
            slots[i] = new Message { anim = anim, msg = text.AddComponent<Text>(), img = icon.AddComponent<Image>() };
            // A known starting text lets a test tell a slot that was written to from one left
            // alone.
            slots[i].msg!.Value = "old";
        }
        return slots;
    }

    private static AnimatorController MakeSlotAnimator()
    {
        var c = new AnimatorController("Slot").Bool("Animate");
        var layer = c.AddLayer("Base");
        // Both transitions hang on the one flag: setting Animate to true leads from Hidden to
        // Shown, and setting it to false leads back.
        layer.AddState("Hidden").When("Animate", true, "Shown");
        layer.AddState("Shown").When("Animate", false, "Hidden");
        return c;
    }
}
