using Agro.Engine;

namespace Agro.Game.Farming;

/// <summary>One attachment as it hangs on the tractor: its body and its working parts.</summary>
[Serializable]
public sealed class MachineryEquipment
{
    public GameObject? MainObject;
    public GameObject? InteractingObject;

    /// <summary>Shows the body with its working parts stowed.</summary>
    public void Enable()
    {
        MainObject?.SetActive(true);
        InteractingObject?.SetActive(false);
    }

    /// <summary>Hides body and working parts.</summary>
    public void Disable()
    {
        MainObject?.SetActive(false);
        InteractingObject?.SetActive(false);
    }

    /// <summary>
    /// Shows the working parts exactly when <paramref name="_isReady"/>; false and no change when
    /// the body is not shown.
    /// </summary>
    public bool ToggleInteractingObject(bool _isReady)
    {
        if (MainObject == null || !MainObject.ActiveInHierarchy) return false;
        InteractingObject?.SetActive(_isReady);
        return _isReady;
    }
}
