using Agro.Engine.Physics;

namespace Agro.Engine.Tests;

/// <summary>Writes every lifecycle call into a shared event list as "Object.Event".</summary>
public class Probe : Behaviour
{
    [ThreadStatic] private static List<string>? _ambient;

    /// <summary>Where probes added with no list record (probes added to a live scene run Awake before a list could be assigned).</summary>
    public static List<string> NewLog() => _ambient = new List<string>();

    public List<string> Events = _ambient!;

    public string Label = "";

    /// <summary>Which calls to record; all when null.</summary>
    public HashSet<string>? Only;

    private string Who => Label.Length > 0 ? Label : Name;

    protected void Record(string e)
    {
        if (Only == null || Only.Contains(e)) Events.Add($"{Who}.{e}");
    }

    protected override void Awake() => Record("Awake");

    protected override void OnEnable() => Record("OnEnable");

    protected override void Start() => Record("Start");

    protected override void Update() => Record("Update");

    protected override void FixedUpdate() => Record("FixedUpdate");

    protected override void LateUpdate() => Record("LateUpdate");

    protected override void OnDisable() => Record("OnDisable");

    protected override void OnDestroy() => Record("OnDestroy");

    protected override void OnTriggerEnter(Collider other) => Record($"Enter({other.Name})");

    protected override void OnTriggerExit(Collider other) => Record($"Exit({other.Name})");
}

public static class ProbeExtensions
{
    public static Probe Probe(this GameObject go, List<string> events, params string[] only)
    {
        var p = go.AddComponent<Probe>();
        p.Events = events;
        if (only.Length > 0) p.Only = new HashSet<string>(only);
        return p;
    }

    public static GameObject Child(this GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return child;
    }
}
