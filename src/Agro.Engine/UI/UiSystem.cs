using System.Numerics;
using Agro.Engine.Input;
using Agro.Engine.Logging;

namespace Agro.Engine.UI;

/// <summary>
/// Canvases, pointer hit testing and click dispatch. A click is a left press and release over
/// the same interactable control; the topmost raycast target under the pointer takes the hit.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private Selectable? _pressed;
    private Selectable? _hovered;

    internal UiSystem(World world) => _world = world;

    /// <summary>Canvases in draw order (lowest sort order first, then creation order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            _sorted.Clear();
            _sorted.AddRange(_canvases);
            // Insertion sort keeps creation order among equals and allocates nothing.
            for (int i = 1; i < _sorted.Count; i++)
            {
                var c = _sorted[i];
                int j = i - 1;
                while (j >= 0 && _sorted[j].SortOrder > c.SortOrder) { _sorted[j + 1] = _sorted[j]; j--; }
                _sorted[j + 1] = c;
            }
            return _sorted;
        }
    }

    public const float MinScaleFactor = 0.75f;
    public const float MaxScaleFactor = 1.5f;

    private float _scaleFactor = 1f;

    /// <summary>
    /// The player's UI size on top of fitting the canvas to the window (1 is the fitted size).
    /// Kept within <see cref="MinScaleFactor"/> and <see cref="MaxScaleFactor"/>; not a number is 1.
    /// </summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) ? Math.Clamp(value, MinScaleFactor, MaxScaleFactor) : 1f;
    }

    /// <summary>True when the pointer is over a UI element that takes hits (the 3D view should ignore the pointer then).</summary>
    public bool PointerOverUi { get; private set; }

    internal void AddCanvas(Canvas c) => _canvases.Add(c);

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>Converts window pixels to canvas units of a canvas.</summary>
    public static Vector2 ToCanvas(Canvas canvas, Vector2 windowPixels)
    {
        float k = canvas.Scale;
        return k > 0 ? windowPixels / k : windowPixels;
    }

    internal void DispatchPointer()
    {
        var input = _world.Input;
        var pointer = input.MousePosition;
        var hit = HitTest(pointer, out var hitGraphic, out var canvasPoint);
        PointerOverUi = hitGraphic != null;

        if (_hovered != hit)
        {
            if (_hovered != null && _hovered.State == SelectionState.Highlighted) _hovered.State = SelectionState.Normal;
            _hovered = hit;
        }
        if (_hovered != null && _hovered.State == SelectionState.Normal) _hovered.State = SelectionState.Highlighted;

        if (input.GetMouseButtonDown(MouseButton.Left) && hit != null && hit.IsInteractableInHierarchy)
        {
            _pressed = hit;
            hit.State = SelectionState.Pressed;
            hit.OnPointerDown(canvasPoint);
        }
        else if (_pressed != null && input.GetMouseButton(MouseButton.Left))
        {
            if (_pressed.IsDestroyed) _pressed = null;
            else _pressed.OnPointerDrag(CanvasPointFor(_pressed, pointer));
        }
        if (_pressed != null && input.GetMouseButtonUp(MouseButton.Left))
        {
            var pressed = _pressed;
            _pressed = null;
            pressed.State = pressed == hit ? SelectionState.Highlighted : SelectionState.Normal;
            if (!pressed.IsDestroyed && pressed.IsActiveAndEnabled) pressed.OnPointerUp(CanvasPointFor(pressed, pointer), pressed == hit);
        }
    }

    private static Vector2 CanvasPointFor(Selectable s, Vector2 pointer)
    {
        var canvas = s.GetComponentInParent<Canvas>();
        return canvas == null ? pointer : ToCanvas(canvas, pointer);
    }

    /// <summary>The interactable control under a window point (or null), and the topmost graphic hit.</summary>
    public Selectable? HitTest(Vector2 windowPoint, out Graphic? topGraphic, out Vector2 canvasPoint)
    {
        topGraphic = null;
        canvasPoint = windowPoint;
        var canvases = Canvases;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy) continue;
            var p = ToCanvas(canvas, windowPoint);
            var g = TopGraphicAt(canvas.GameObject, p);
            if (g == null) continue;
            topGraphic = g;
            canvasPoint = p;
            var sel = g.GetComponentInParent<Selectable>();
            return sel != null && sel.IsActiveAndEnabled ? sel : null;
        }
        return null;
    }

    // Later siblings draw on top, so search children last-to-first, deepest first.
    private static Graphic? TopGraphicAt(GameObject go, Vector2 p)
    {
        if (!go.ActiveInHierarchy) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.BlocksRaycasts) return null;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopGraphicAt(children[i].GameObject, p);
            if (hit != null) return hit;
        }
        var g = go.GetComponent<Graphic>();
        if (g != null && g.IsVisible && g.RaycastTarget)
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt != null && rt.WorldRect.Contains(p)) return g;
        }
        return null;
    }

    /// <summary>Clicks the first active button of that name in the loaded scenes; false when none could be clicked.</summary>
    public bool ClickButton(string objectName)
    {
        foreach (var button in _world.Scenes.FindAll<Button>(includeInactive: false))
        {
            if (button.GameObject.Name == objectName && button.IsActiveAndEnabled)
            {
                return button.Click();
            }
        }
        _world.Log.Write(LogLevel.Warning, $"No active button named '{objectName}' to click.");
        return false;
    }

    /// <summary>
    /// Whether a click at the centre of the control would reach it now: it is active, interactable,
    /// and no higher panel, mask or canvas covers it. Keys and other non-pointer ways of pressing a
    /// control ask this first, so they only press what the pointer could.
    /// </summary>
    public bool IsReachableByPointer(Selectable control)
    {
        if (control.IsDestroyed || !control.IsActiveAndEnabled || !control.IsInteractableInHierarchy) return false;
        var center = CenterOf(control.GameObject);
        return center != null && HitTest(center.Value, out _, out _) == control;
    }

    /// <summary>Window point at the centre of a UI element (for synthetic pointer input).</summary>
    public Vector2? CenterOf(GameObject element)
    {
        var rt = element.GetComponent<RectTransform>();
        var canvas = element.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null) return null;
        return rt.WorldRect.Center * canvas.Scale;
    }
}
