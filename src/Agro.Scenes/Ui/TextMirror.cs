using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Ui;

/// <summary>Shows another label's text with a prefix while this label is on screen (the result panel's copy of the earned amount).</summary>
public sealed class TextMirror : Behaviour
{
    private string? _seen;

    public Text? source;
    public Text? target;
    public string prefix = string.Empty;

    protected override void OnEnable() => Copy();

    protected override void Update() => Copy();

    private void Copy()
    {
        if (source == null || target == null || ReferenceEquals(_seen, source.Value)) return;
        _seen = source.Value;
        target.Value = prefix + _seen;
    }
}
