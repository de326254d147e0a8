using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Options;
using Agro.Packages.Vehicles;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Captions for the game's sound cues, while the player has them on: a line at the foot of the
/// screen names the cue (a hitch, a knock, the level's end, the clock running low) for a few
/// seconds. It watches what the cues announce rather than the sounds, so a muted game captions
/// the same moments.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public const string Hitched = "[clank] Machine hitched";
    public const string Unhitched = "[clank] Machine unhitched";
    public const string Thump = "[thump] Knocked into something";
    public const string Complete = "[fanfare] Level complete";
    public const string Failed = "[low notes] Level failed";
    public const string TimeLow = "[tick] Thirty seconds left";

    /// <summary>Seconds of real time a caption stays up.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>Remaining seconds on the clock at which the low-time cue is captioned.</summary>
    public const float LowTimeSeconds = 30f;

    public Text? label;
    public GameObject? chip;
    public Agro_LevelChanger? flow;

    private float _left;
    private bool _mounted;
    private GameObject? _vehicle;
    private FarmingMachinery? _machinery;
    private VehicleController? _car;
    private int _bumps;
    private bool _resultCaptioned;
    private bool _lowTimeCaptioned;

    /// <summary>The caption up now, or null.</summary>
    public string? Current => chip != null && chip.ActiveSelf ? label?.Value : null;

    protected override void Start() => Hide();

    protected override void Update()
    {
        Watch();
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Hide();
    }

    private void Watch()
    {
        var manager = Agro_Level_Manager.instance;
        var vehicle = manager?.DrivenVehicle();
        bool changed = vehicle != _vehicle;
        if (changed)
        {
            // Looked up once per vehicle, not every frame.
            _vehicle = vehicle;
            _machinery = vehicle != null ? vehicle.GetComponent<FarmingMachinery>() : null;
            _car = vehicle != null ? vehicle.GetComponent<VehicleController>() : null;
        }
        bool mounted = _machinery != null && _machinery.isMounted;
        int bumps = _car != null ? _car.BumpCount : 0;
        if (changed)
        {
            // A change of vehicle is not a hitch or a knock.
            _mounted = mounted;
            _bumps = bumps;
        }
        if (mounted != _mounted)
        {
            _mounted = mounted;
            Show(mounted ? Hitched : Unhitched);
        }
        if (bumps != _bumps)
        {
            _bumps = bumps;
            Show(Thump);
        }
        if (flow.IsAlive())
        {
            if (flow!.ResultShown && !_resultCaptioned)
            {
                _resultCaptioned = true;
                bool complete = flow.Shows(ResultPanel.Completed);
                Show(complete ? Complete : Failed);
            }
            if (!_lowTimeCaptioned && Time.TimeScale > 0f && !flow.ResultShown && Agro_Level_Manager.time > 0f && Agro_Level_Manager.time <= LowTimeSeconds)
            {
                _lowTimeCaptioned = true;
                Show(TimeLow);
            }
        }
    }

    private void Show(string text)
    {
        if (!PlayerOptions.Captions) return;
        if (label != null) label.Value = text;
        if (chip != null) chip.SetActive(true);
        _left = ShowSeconds;
    }

    private void Hide()
    {
        _left = 0f;
        if (chip != null) chip.SetActive(false);
    }
}
