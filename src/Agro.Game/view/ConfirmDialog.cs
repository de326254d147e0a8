using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Game.View;

/// <summary>
/// Asks before a level is thrown away: the question covers the pause panel until the player
/// confirms (the action runs) or cancels. Reopening the pause panel never shows an old question.
/// </summary>
public class ConfirmDialog : Behaviour
{
    public GameObject? dialog;
    public Text? question;
    public Text? yesLabel;

    private Action? _onYes;

    public bool Asking => dialog.IsAlive() && dialog!.ActiveSelf;

    protected override void OnEnable() => Close();

    public void Ask(string text, string yes, Action onYes)
    {
        _onYes = onYes;
        if (question != null) question.Value = text;
        if (yesLabel != null) yesLabel.Value = yes;
        if (dialog.IsAlive()) dialog!.SetActive(true);
        else Confirm();
    }

    public void Confirm()
    {
        var action = _onYes;
        Close();
        action?.Invoke();
    }

    public void Close()
    {
        _onYes = null;
        if (dialog.IsAlive()) dialog!.SetActive(false);
    }
}
