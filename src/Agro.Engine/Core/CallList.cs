namespace Agro.Engine;

/// <summary>
/// The behaviours that get one per-frame call (Update, FixedUpdate or LateUpdate), in the order
/// they became active. Removal leaves a hole; holes are squeezed out after the pass.
/// </summary>
internal sealed class CallList
{
    public enum Kind
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }

    private readonly List<Behaviour?> _items = new();
    private readonly Kind _kind;
    private int _holes;

    public CallList(Kind kind) => _kind = kind;

    public Kind Calls => _kind;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        Slot(b) = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b == null) continue;
            Slot(b) = write;
            _items[write++] = b;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private ref int Slot(Behaviour b)
    {
        switch (_kind)
        {
            case Kind.Update: return ref b.UpdateSlot;
            case Kind.FixedUpdate: return ref b.FixedSlot;
            default: return ref b.LateSlot;
        }
    }
}
