namespace Agro.Engine.Rendering;

/// <summary>Every mesh renderer, camera and light of the world, for the backend to draw.</summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer?> _renderers = new();
    private int _holes;

    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>Bumped whenever a renderer is added or removed (lets the backend keep its batches).</summary>
    public int Version { get; private set; }

    public int Count => _renderers.Count - _holes;

    /// <summary>All slots; null slots are renderers that went away.</summary>
    public IReadOnlyList<MeshRenderer?> Slots => _renderers;

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
        Version++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.RegistryIndex < 0) return;
        _renderers[r.RegistryIndex] = null;
        r.RegistryIndex = -1;
        _holes++;
        Version++;
        if (_holes > 256 && _holes > _renderers.Count / 2) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r == null) continue;
            r.RegistryIndex = write;
            _renderers[write++] = r;
        }
        _renderers.RemoveRange(write, _renderers.Count - write);
        _holes = 0;
    }

    /// <summary>The enabled camera with the highest depth on an active object, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }
}
