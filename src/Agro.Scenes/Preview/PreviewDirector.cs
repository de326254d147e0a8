using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Preview;

/// <summary>
/// Plays a short scripted moment of the gameplay scene (confirm the objective, drive, pause,
/// run out of time, finish) so a screen can be looked at with --scene and a screenshot.
/// Steps run in real frames; each waits its frame count after the previous one.
/// </summary>
public sealed class PreviewDirector : Behaviour
{
    private int _frame;
    private int _next;

    public (int Frames, Action Do)[] steps = Array.Empty<(int, Action)>();

    protected override void Update()
    {
        _frame++;
        int due = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            due += steps[i].Frames;
            if (i < _next) continue;
            if (_frame < due) break;
            steps[i].Do();
            _next = i + 1;
        }
    }

    public static void Click(string name) => World.Current.Ui.ClickButton(name);

    public static void Drive(float throttle, float steer)
    {
        VInput.Autopilot.SetAxis(InputNames.Vertical, throttle);
        VInput.Autopilot.SetAxis(InputNames.Horizontal, steer);
    }

    public static void Camera(Mode mode)
    {
        var cam = GameObject.FindObjectOfType<CameraController>();
        if (cam != null) cam.mode = mode;
    }

    /// <summary>Parks the camera at a fixed viewpoint looking at a point.</summary>
    public static void View(System.Numerics.Vector3 from, System.Numerics.Vector3 at)
    {
        var cam = GameObject.FindObjectOfType<CameraController>();
        if (cam == null) return;
        var mount = new GameObject("PreviewViewpoint");
        mount.Transform.Position = from;
        mount.Transform.LookAt(at);
        cam.targetFixedPosition = mount.Transform;
        cam.mode = Mode.Fixed;
    }

    public static void OpenHud() => Agro.Game.View.vHUDController.instance?.controlMessage();

    public static void EndTimeIn(float seconds)
    {
        var flow = Agro_LevelChanger.instance;
        if (flow != null) flow.levelTime = Time.TimeSinceLevelLoad + seconds;
    }

    private static GameObject? Tractor()
    {
        var m = Agro_Level_Manager.instance;
        return m != null && m.playerVehicles.Length > 0 ? m.playerVehicles[0] : null;
    }

    /// <summary>Marks every field of the level as worked.</summary>
    public static void FinishFields()
    {
        foreach (var field in GameObject.FindObjectsOfType<Agro.Game.Farming.Field_Manager>()) field.CurrentProgress = 100f;
    }

    public static void HitchTrolley() => Hitch(Agro.Game.Farming.MachineType.Trolly);

    /// <summary>The tractor is driven and carries a machine of <paramref name="type"/>; the free one in the yard goes.</summary>
    public static void Hitch(Agro.Game.Farming.MachineType type)
    {
        var m = Agro_Level_Manager.instance;
        m?.CycleVehicles(0);
        Tractor()?.SendMessage("SwitchMachines", type, required: true);
        var tools = m?.playerTools;
        int slot = Agro.Game.Farming.MachineKinds.SlotOf(type);
        if (tools != null && slot >= 0 && slot < tools.Length) tools[slot].SetActive(false);
    }

    /// <summary>The tutorial's shed door opens, as when the harvester reaches it.</summary>
    public static void OpenShedDoor()
    {
        var door = GameObject.FindObjectOfType<Agro.Game.Missions.Tutorial_Script>()?.Activities[0];
        door?.GetComponent<Agro.Engine.Animation.Animator>()?.SetBool("open", true);
    }

    /// <summary>The tractor puts its machine down where it hangs.</summary>
    public static void Unhitch()
    {
        var machinery = Tractor()?.GetComponent<Agro.Game.Farming.FarmingMachinery>();
        if (machinery != null && machinery.isMounted) machinery.SendMessage("SwitchMachines", machinery._machineType, required: true);
    }

    /// <summary>The tractor at the wheat field's west end, facing along it, its machine working.</summary>
    public static void ToField()
    {
        var tractor = Tractor();
        var machinery = tractor?.GetComponent<Agro.Game.Farming.FarmingMachinery>();
        if (tractor == null || machinery == null) return;
        var field = Content.WorldLayout.WheatFieldCenter;
        float west = field.X - Content.WorldLayout.FieldSize.X / 2f + 8f;
        tractor.Transform.SetPositionAndRotation(new System.Numerics.Vector3(west, 0f, field.Z - 4f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        if (!machinery.isReady) machinery.ChangeMachineStatus();
    }

    /// <summary>The tractor just inside a field gate, lined up with a gate post behind it: the chase camera stands where the post is.</summary>
    public static void BehindGatePost()
    {
        var tractor = Tractor();
        var post = GameObject.Find("GatePost");
        if (tractor == null || post == null) return;
        var p = post.Transform.Position;
        // Into the field whose middle is nearer the post.
        float wheat = Content.WorldLayout.WheatFieldCenter.X, corn = Content.WorldLayout.CornFieldCenter.X;
        float into = MathF.Sign((MathF.Abs(corn - p.X) < MathF.Abs(wheat - p.X) ? corn : wheat) - p.X);
        tractor.Transform.SetPositionAndRotation(new System.Numerics.Vector3(p.X + into * 7f, 0f, p.Z), MathUtil.FromEulerDegrees(0f, into > 0f ? 90f : -90f, 0f));
    }

    /// <summary>Puts the tractor into the first checkpoint that is shown.</summary>
    public static void ToFirstCheckpoint()
    {
        var tractor = Tractor();
        var checkpoint = GameObject.FindObjectOfType<Agro.Game.Missions.DetectTriggerTag>();
        if (tractor == null || checkpoint == null) return;
        var p = checkpoint.Transform.Position;
        tractor.Transform.SetPositionAndRotation(new System.Numerics.Vector3(p.X, 0f, p.Z), System.Numerics.Quaternion.Identity);
    }

    public static void LookAtTractor()
    {
        var tractor = Tractor();
        if (tractor == null) return;
        var p = tractor.Transform.Position;
        View(p + new System.Numerics.Vector3(7f, 6f, -9f), p + new System.Numerics.Vector3(0f, 0.5f, -2f));
    }

    public static void Complete() => Agro_Level_Manager.instance?.LevelEnd(500, true, -1);

    internal static string ObjectiveOk => DialogPanelsBuilder.ObjectiveOk;

    internal static Button? Find(string name) => GameObject.Find(name)?.GetComponent<Button>();
}
