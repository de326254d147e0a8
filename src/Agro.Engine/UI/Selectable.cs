using Agro.Engine.Rendering;

namespace Agro.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>A control the pointer can hover, press and use.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that takes the state tint; the one on this object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionState State { get; internal set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g != null && !g.Interactable) return false;
            }
            return true;
        }
    }

    public Color CurrentTint => !IsInteractableInHierarchy ? Colors.Disabled : State switch
    {
        SelectionState.Highlighted => Colors.Highlighted,
        SelectionState.Pressed => Colors.Pressed,
        _ => Colors.Normal,
    };

    internal virtual void OnPointerDown(System.Numerics.Vector2 canvasPoint) { }

    internal virtual void OnPointerDrag(System.Numerics.Vector2 canvasPoint) { }

    internal virtual void OnPointerUp(System.Numerics.Vector2 canvasPoint, bool inside) { }
}
