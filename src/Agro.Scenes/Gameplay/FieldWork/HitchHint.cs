using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Packages.Vehicles;

namespace Agro.Scenes.Gameplay.FieldWork;

/// <summary>
/// A tractor that stands still by a free machine without having hitched it gets a short note on
/// what to do: a machine hitches only when the tractor's nose goes into the small trigger at its
/// drawbar, and a tractor stopped just short of it, or one that bumped the machine's side, shows
/// nothing else. One note per stop.
/// </summary>
public sealed class HitchHint : Behaviour
{
    public FarmingMachinery? tractor;
    public GameObject[] machines = Array.Empty<GameObject>();

    /// <summary>How near (tractor's middle to the drawbar's trigger) a stop beside a machine counts as a try.</summary>
    public float nearDistance = 6.5f;

    /// <summary>
    /// How far a stop still counts as a try when the drawbar lies straight ahead: from the fixed
    /// camera behind the tractor, a machine 8 m on looks as good as reached. The start is further.
    /// </summary>
    public float aheadDistance = 10f;

    /// <summary>How long the tractor stands still before the note.</summary>
    public float stillSeconds = 1.5f;

    /// <summary>Slower than this (metres a second) the tractor stands still.</summary>
    public float stillSpeed = 0.3f;

    // Beside the trigger by less than this, a tractor driving straight on would meet it.
    private const float InLineOffset = 1.5f;

    public const string DriveOnText = "Keep driving into the {0} to hitch it";
    public const string LineUpText = "To hitch the {0}, line up with its drawbar and drive straight in, nose first";

    private VehicleController? _vehicle;
    private FarmingMachineryPart?[] _parts = Array.Empty<FarmingMachineryPart?>();
    private BoxCollider?[] _triggers = Array.Empty<BoxCollider?>();
    private float _still;
    private bool _told;

    protected override void Start()
    {
        _vehicle = tractor.IsAlive() ? tractor!.GetComponent<VehicleController>() : null;
        _parts = new FarmingMachineryPart?[machines.Length];
        _triggers = new BoxCollider?[machines.Length];
        for (int i = 0; i < machines.Length; i++)
        {
            if (!machines[i].IsAlive()) continue;
            _parts[i] = machines[i].GetComponent<FarmingMachineryPart>();
            _triggers[i] = machines[i].GetComponent<BoxCollider>();
        }
    }

    protected override void Update()
    {
        if (_vehicle == null || !tractor.IsAlive() || !tractor!.GameObject.ActiveInHierarchy || tractor.isMounted)
        {
            _still = 0f;
            return;
        }
        if (MathF.Abs(_vehicle.Speed) > stillSpeed)
        {
            _still = 0f;
            _told = false;
            return;
        }
        _still += Time.DeltaTime;
        if (_told || _still < stillSeconds) return;
        _told = true;
        var note = Note();
        if (note != null) World.Toast.Show(note, HitchNotes.NoteSeconds);
    }

    /// <summary>The note for the tractor where it stands now, or null when no free machine is near.</summary>
    public string? Note()
    {
        if (!tractor.IsAlive()) return null;
        var at = tractor!.Transform.Position;
        var forward = Vector2.Normalize(Flat(tractor.Transform.Forward));
        int nearest = -1;
        bool inLine = false;
        float best = float.MaxValue;
        for (int i = 0; i < _triggers.Length; i++)
        {
            var trigger = _triggers[i];
            if (trigger == null || _parts[i] == null || !trigger.GameObject.ActiveInHierarchy) continue;
            var toTrigger = Flat(trigger.Bounds.Center - at);
            float d = toTrigger.Length();
            bool ahead = InLine(i, forward, toTrigger);
            if (d >= (ahead ? aheadDistance : nearDistance) || d >= best) continue;
            best = d;
            nearest = i;
            inLine = ahead;
        }
        if (nearest < 0) return null;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, inLine ? DriveOnText : LineUpText,
            HitchNotes.NameOf(_parts[nearest]!._machineryPart));
    }

    // The drawbar straight ahead, the tractor facing it: driving on meets it.
    private bool InLine(int machine, Vector2 forward, Vector2 toTrigger)
    {
        float ahead = Vector2.Dot(toTrigger, forward);
        float beside = MathF.Abs(forward.X * toTrigger.Y - forward.Y * toTrigger.X);
        // The drawbar points away from the machine; the tractor meets it heading the other way.
        bool facingDrawbar = Vector2.Dot(forward, Flat(machines[machine].Transform.Forward)) < -0.5f;
        return ahead > 0f && beside < InLineOffset && facingDrawbar;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
