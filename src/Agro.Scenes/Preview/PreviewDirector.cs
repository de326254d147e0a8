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

    public static void HitchTrolley()
    {
        var m = Agro_Level_Manager.instance;
        m?.CycleVehicles(0);
        Tractor()?.SendMessage("SwitchMachines", Agro.Game.Farming.MachineType.Trolly, required: true);
        var tools = m?.playerTools;
        if (tools != null && tools.Length > 5) tools[5].SetActive(false);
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
