namespace Agro.Engine.UI;

/// <summary>A clickable control: a click is a press and release over it while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Invokes the click listeners if the button is active and interactable; returns whether it did.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy) return false;
        OnClick.Invoke();
        return true;
    }

    internal override void OnPointerUp(System.Numerics.Vector2 canvasPoint, bool inside)
    {
        if (inside) Click();
    }
}
