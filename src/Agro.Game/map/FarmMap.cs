using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Game.Farming;
using Agro.Game.Missions;
using Agro.Game.State;
using Agro.Packages.Vehicles;

namespace Agro.Game.Map;

/// <summary>
/// The farm map, drawn from the level as it stands: roads and yards, the fields in cells coloured
/// by the stage most of their patches show, the driven vehicle with its heading, the other
/// vehicles, the free attachments, the live checkpoints or the guide's target, and the guide's
/// route. The map action (M unless rebound) steps corner → full → hidden.
/// It keeps references to the scene's objects, never a copy of the level's data, and allocates
/// nothing per frame.
/// </summary>
public class FarmMap : Behaviour
{
    /// <summary>Stored-settings key: 1 while the corner map is shown (the full map is never stored).</summary>
    public static readonly string ShownKey = SettingsKeys.MapShown;

    public const int CellColumns = 5;
    public const int CellRows = 4;
    public const int CellsPerField = CellColumns * CellRows;

    private const int StageCount = 7;

    // The frame and the drawing area inside it; the frame is placed per view.
    public GameObject? frame;
    public RectTransform? area;
    public GameObject? legend;
    public Vector2 cornerPosition = new(20, 86);
    public Vector2 cornerSize = new(220, 200);
    public Vector2 fullSize = new(900, 560);

    /// <summary>
    /// The full map's top, just under the top bar's buttons, so the objective banners under the
    /// clock lie wholly under the open map; it keeps this much room at the bottom on a short screen.
    /// </summary>
    public float fullTop = 82f;
    public float fullBottom = 12f;

    // The window (and UI scale) the full map was last fitted to.
    private (int Width, int Height, float Scale) _fullLaidOutFor;

    /// <summary>The area's margin inside the frame, and on the right of the full map the legend's room.</summary>
    public float margin = 6f;
    public float legendRoom = 176f;

    /// <summary>The vehicle, machine, target and route marks grow by this on the full map.</summary>
    public float fullMarkScale = 1.6f;

    // What is looked for in the scene.
    public Mesh[] groundMeshes = Array.Empty<Mesh>();
    public GameObject[] vehicles = Array.Empty<GameObject>();
    public GameObject[] attachments = Array.Empty<GameObject>();

    /// <summary>The guide's route, drawn as dots from the vehicle to its target; none without a guide.</summary>
    public GuideRoute? route;

    /// <summary>Canvas units between two route dots.</summary>
    public float routeDotSpacing = 12f;

    // The marks, made by the scene and reused: unused ones stay hidden.
    public Image[] groundMarks = Array.Empty<Image>();
    public Image[] cells = Array.Empty<Image>();
    public Image[] cellPatterns = Array.Empty<Image>();
    public Image? driven;
    public Image[] otherVehicles = Array.Empty<Image>();
    public Image[] attachmentMarks = Array.Empty<Image>();
    public Image[] targetMarks = Array.Empty<Image>();
    public Image[] routeDots = Array.Empty<Image>();

    /// <summary>Per stage: map colour and fill pattern; patterns show only with <see cref="showPatterns"/>.</summary>
    public Color[] stageColours = Array.Empty<Color>();
    public Sprite[] stagePatterns = Array.Empty<Sprite>();
    public bool showPatterns;

    /// <summary>The driven vehicle's arrow, index 0 pointing north, then clockwise in equal steps.</summary>
    public Sprite[] headings = Array.Empty<Sprite>();

    private MapView _view = MapView.Corner;
    private Field_Manager[] _fields = Array.Empty<Field_Manager>();
    private MeshRenderer[][] _patches = Array.Empty<MeshRenderer[]>();
    private Crop_Entity[][] _crops = Array.Empty<Crop_Entity[]>();
    private int[][] _patchCell = Array.Empty<int[]>();
    private Bounds[] _fieldBounds = Array.Empty<Bounds>();
    private MeshRenderer[] _grounds = Array.Empty<MeshRenderer>();
    private DetectTriggerTag[] _checkpoints = Array.Empty<DetectTriggerTag>();
    private VehicleController?[] _controllers = Array.Empty<VehicleController?>();
    private readonly int[] _shownField = new int[8];
    private readonly int[] _votes = new int[StageCount];
    private int _shownFieldCount = -1;
    private int _nextCell;
    private Bounds _world;
    private Vector2 _origin;
    private float _scale = 1f;
    private bool _placed;

    // The stage of every shown field's cells, and the rectangles they are drawn as.
    private int[,] _cellStages = new int[0, 0];
    private readonly int[] _runRow0 = new int[CellsPerField];
    private readonly int[] _runRow1 = new int[CellsPerField];
    private readonly int[] _runCol0 = new int[CellsPerField];
    private readonly int[] _runCol1 = new int[CellsPerField];
    private readonly int[] _runStage = new int[CellsPerField];

    public MapView View => _view;

    /// <summary>
    /// The stage a cell of a shown field stands for (by most of its patches), or -1 for none;
    /// shown fields count from 0 in scene order, cells row by row from the north-west corner.
    /// </summary>
    public int CellStage(int shownField, int cell)
        => shownField >= 0 && shownField < _cellStages.GetLength(0) && cell >= 0 && cell < CellsPerField ? _cellStages[shownField, cell] : -1;


    protected override void Start()
    {
        _view = Settings.GetInt(ShownKey, 1) == 0 ? MapView.Hidden : MapView.Corner;
        FindScene();
        ApplyView();
    }

    /// <summary>Corner → full → hidden → corner.</summary>
    public void Toggle()
    {
        _view = _view switch
        {
            MapView.Corner => MapView.Full,
            MapView.Full => MapView.Hidden,
            _ => MapView.Corner,
        };
        Settings.SetInt(ShownKey, _view == MapView.Hidden ? 0 : 1);
        ApplyView();
    }

    /// <summary>Shows the map as asked, without storing the choice.</summary>
    public void Show(MapView view)
    {
        _view = view;
        ApplyView();
    }

    /// <summary>The mask under the dialogs: while it is up the map key waits, so the map never opens behind a panel.</summary>
    public GameObject? dialogMask;

    protected override void Update()
    {
        if (!Agro.Game.Controls.Controls.Down(GameAction.Map)) return;
        if (dialogMask.IsAlive() && dialogMask!.ActiveInHierarchy) return;
        Toggle();
    }

    protected override void LateUpdate()
    {
        if (_view == MapView.Hidden || area == null) return;
        // A window resized while the full map is open: it is fitted to the new height.
        if (_view == MapView.Full && ScreenNow() != _fullLaidOutFor) ApplyView();
        if (!_placed || ShownFieldsChanged()) Redraw();
        RefreshNextCell();
        PlaceMovers();
    }

    private void ApplyView()
    {
        if (frame.IsAlive())
        {
            frame!.SetActive(_view != MapView.Hidden);
            var rt = frame.GetComponent<RectTransform>();
            if (rt != null)
            {
                if (_view == MapView.Full)
                {
                    _fullLaidOutFor = ScreenNow();
                    var size = new Vector2(fullSize.X, MathF.Max(1f, MathF.Min(fullSize.Y, AvailableHeight() - fullTop - fullBottom)));
                    rt.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, fullTop), size, new Vector2(0.5f, 0f));
                }
                else rt.Anchor(Vector2.Zero, cornerPosition, cornerSize, Vector2.Zero);
            }
            if (area != null)
            {
                float right = _view == MapView.Full && legend.IsAlive() ? legendRoom : margin;
                area.Stretch(margin, margin, right, margin);
            }
        }
        if (legend.IsAlive()) legend!.SetActive(_view == MapView.Full);
        float k = _view == MapView.Full ? fullMarkScale : 1f;
        if (driven != null) ScaleMark(driven, k);
        ScaleMarks(otherVehicles, k);
        ScaleMarks(attachmentMarks, k);
        ScaleMarks(targetMarks, k);
        ScaleMarks(routeDots, k);
        _placed = false;
        if (_view != MapView.Hidden && area != null)
        {
            Redraw();
            PlaceMovers();
        }
    }

    private (int, int, float) ScreenNow() => (World.Screen.Width, World.Screen.Height, World.Ui.ScaleFactor);

    // The height of what the frame is placed in, in canvas units.
    private float AvailableHeight()
    {
        var parent = frame.IsAlive() ? frame!.Transform.Parent : null;
        var rect = parent?.GameObject.GetComponent<RectTransform>();
        if (rect != null) return rect.WorldRect.Height;
        var canvas = parent?.GameObject.GetComponent<Canvas>();
        return canvas?.CanvasRect.Height ?? Canvas.ReferenceHeight;
    }

    private static void ScaleMarks(Image[] marks, float k)
    {
        for (int i = 0; i < marks.Length; i++) ScaleMark(marks[i], k);
    }

    private static void ScaleMark(Image mark, float k) => mark.Transform.LocalScale = new Vector3(k, k, 1f);

    // Everything the map shows is found once; after that only references are read.
    private void FindScene()
    {
        _fields = GameObject.FindObjectsOfType<Field_Manager>(includeInactive: true);
        _patches = new MeshRenderer[_fields.Length][];
        _crops = new Crop_Entity[_fields.Length][];
        _patchCell = new int[_fields.Length][];
        _fieldBounds = new Bounds[_fields.Length];
        for (int f = 0; f < _fields.Length; f++) FindPatches(f);

        var grounds = new List<MeshRenderer>();
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (r.Mesh != null && Array.IndexOf(groundMeshes, r.Mesh) >= 0) grounds.Add(r);
        _grounds = grounds.ToArray();

        _checkpoints = GameObject.FindObjectsOfType<DetectTriggerTag>(includeInactive: true);
        _controllers = new VehicleController?[vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++) _controllers[i] = vehicles[i].IsAlive() ? vehicles[i].GetComponent<VehicleController>() : null;
        _cellStages = new int[_shownField.Length, CellsPerField];
        _world = WorldBounds();
    }

    private void FindPatches(int f)
    {
        var crops = _fields[f].GetComponentsInChildren<Crop_Entity>(includeInactive: true);
        var renderers = new List<MeshRenderer>(crops.Length);
        var worked = new List<Crop_Entity>(crops.Length);
        bool any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var crop in crops)
        {
            var r = crop.GetComponent<MeshRenderer>();
            if (r == null) continue;
            renderers.Add(r);
            worked.Add(crop);
            var p = crop.Transform.Position;
            min = any ? Vector3.Min(min, p) : p;
            max = any ? Vector3.Max(max, p) : p;
            any = true;
        }
        _patches[f] = renderers.ToArray();
        _crops[f] = worked.ToArray();
        _patchCell[f] = new int[renderers.Count];
        var size = Vector3.Max(max - min, new Vector3(1e-3f));
        for (int i = 0; i < renderers.Count; i++)
        {
            var p = renderers[i].Transform.Position - min;
            int cx = Math.Clamp((int)(p.X / size.X * CellColumns), 0, CellColumns - 1);
            // Row 0 is the north edge, the top of the map.
            int cy = Math.Clamp((int)((size.Z - p.Z) / size.Z * CellRows), 0, CellRows - 1);
            _patchCell[f][i] = cy * CellColumns + cx;
        }
        // Patches reach half their own size past their centres.
        float half = renderers.Count > 0 && renderers[0].Mesh != null ? renderers[0].Mesh!.LocalBounds.Size.X * 0.5f : 1f;
        _fieldBounds[f] = any ? new Bounds(min - new Vector3(half, 0, half), max + new Vector3(half, 0, half)) : default;
    }

    private Bounds WorldBounds()
    {
        bool any = false;
        var b = default(Bounds);
        for (int f = 0; f < _fields.Length; f++)
            if (_patches[f].Length > 0) Grow(ref b, ref any, _fieldBounds[f]);
        for (int i = 0; i < _grounds.Length; i++) Grow(ref b, ref any, GroundBounds(_grounds[i]));
        if (!any) return new Bounds(new Vector3(-100, 0, -100), new Vector3(100, 0, 100));
        var margin = new Vector3(6f, 0f, 6f);
        return new Bounds(b.Min - margin, b.Max + margin);
    }

    private static void Grow(ref Bounds b, ref bool any, Bounds add)
    {
        b = any ? new Bounds(Vector3.Min(b.Min, add.Min), Vector3.Max(b.Max, add.Max)) : add;
        any = true;
    }

    private static Bounds GroundBounds(MeshRenderer r)
    {
        var local = r.Mesh!.LocalBounds;
        var scale = r.Transform.LossyScale;
        var size = local.Size * scale;
        return Bounds.FromCenterSize(r.Transform.Position + local.Center * scale, new Vector3(MathF.Abs(size.X), 0f, MathF.Abs(size.Z)));
    }

    private bool ShownFieldsChanged()
    {
        int n = 0;
        for (int f = 0; f < _fields.Length && n < _shownField.Length; f++)
        {
            if (!IsShown(f)) continue;
            if (n >= _shownFieldCount || _shownField[n] != f) return true;
            n++;
        }
        return n != _shownFieldCount;
    }

    private bool IsShown(int f) => _fields[f].IsAlive() && _fields[f].GameObject.ActiveInHierarchy && _patches[f].Length > 0;

    // Everything at once: the fields' cells read afresh, then placed.
    private void Redraw()
    {
        PlaceStatic();
        for (int i = 0; i < _shownFieldCount * CellsPerField; i++) RefreshCell(i, redraw: false);
        PlaceStatic();
    }

    private void PlaceStatic()
    {
        _placed = true;
        var rect = area!.WorldRect;
        var span = _world.Size;
        _scale = MathF.Min(rect.Width / MathF.Max(span.X, 1f), rect.Height / MathF.Max(span.Z, 1f));
        // Centred in the area.
        _origin = new Vector2((rect.Width - span.X * _scale) / 2f, (rect.Height - span.Z * _scale) / 2f);

        int g = 0;
        for (int i = 0; i < _grounds.Length && g < groundMarks.Length; i++)
        {
            if (!_grounds[i].IsAlive() || !_grounds[i].GameObject.ActiveInHierarchy) continue;
            PlaceBox(groundMarks[g++], GroundBounds(_grounds[i]));
        }
        for (; g < groundMarks.Length; g++) Show(groundMarks[g], false);

        _shownFieldCount = 0;
        for (int f = 0; f < _fields.Length && _shownFieldCount < _shownField.Length; f++)
            if (IsShown(f)) _shownField[_shownFieldCount++] = f;
        for (int slot = 0; slot * CellsPerField < cells.Length; slot++) PlaceRuns(slot);
        _nextCell = 0;
    }

    // A field's cells as few rectangles as its stages allow (a field of one stage is one), so the
    // painter draws a handful of marks instead of every cell.
    private void PlaceRuns(int slot)
    {
        int first = slot * CellsPerField;
        int runs = 0;
        if (slot < _shownFieldCount)
        {
            for (int r = 0; r < CellRows; r++)
            {
                for (int c = 0; c < CellColumns;)
                {
                    int stage = _cellStages[slot, r * CellColumns + c];
                    int end = c;
                    while (end + 1 < CellColumns && _cellStages[slot, r * CellColumns + end + 1] == stage) end++;
                    int k = 0;
                    while (k < runs && !(_runRow1[k] == r - 1 && _runCol0[k] == c && _runCol1[k] == end && _runStage[k] == stage)) k++;
                    if (k < runs) _runRow1[k] = r;
                    else
                    {
                        _runRow0[runs] = r;
                        _runRow1[runs] = r;
                        _runCol0[runs] = c;
                        _runCol1[runs] = end;
                        _runStage[runs] = stage;
                        runs++;
                    }
                    c = end + 1;
                }
            }
            var fb = _fieldBounds[_shownField[slot]];
            float w = (fb.Max.X - fb.Min.X) / CellColumns, d = (fb.Max.Z - fb.Min.Z) / CellRows;
            for (int k = 0; k < runs && first + k < cells.Length; k++)
            {
                var min = new Vector3(fb.Min.X + _runCol0[k] * w, 0f, fb.Max.Z - (_runRow1[k] + 1) * d);
                var max = new Vector3(fb.Min.X + (_runCol1[k] + 1) * w, 0f, fb.Max.Z - _runRow0[k] * d);
                var image = cells[first + k];
                PlaceBox(image, new Bounds(min, max));
                int stage = _runStage[k];
                if (stage < stageColours.Length) image.Color = stageColours[stage];
                if (first + k < cellPatterns.Length)
                {
                    var pattern = cellPatterns[first + k];
                    if (stage < stagePatterns.Length) pattern.Sprite = stagePatterns[stage];
                    Show(pattern, showPatterns);
                }
            }
        }
        for (int k = runs; k < CellsPerField && first + k < cells.Length; k++) Show(cells[first + k], false);
    }

    /// <summary>How many marks the shown fields take on the map now.</summary>
    public int FieldMarksShown
    {
        get
        {
            int n = 0;
            for (int i = 0; i < cells.Length; i++) if (cells[i].GameObject.ActiveSelf) n++;
            return n;
        }
    }

    // One field cell per frame: a full pass over both fields takes under a second.
    private void RefreshNextCell()
    {
        int total = _shownFieldCount * CellsPerField;
        if (total <= 0) return;
        if (_nextCell >= total) _nextCell = 0;
        RefreshCell(_nextCell++);
    }

    private void RefreshCell(int index, bool redraw = true)
    {
        int slot = index / CellsPerField, cell = index % CellsPerField;
        if (slot >= _shownFieldCount) return;
        int f = _shownField[slot];
        var field = _fields[f];
        var props = field.fieldProperties;
        Array.Clear(_votes);
        var patches = _patches[f];
        var crops = _crops[f];
        var owner = _patchCell[f];
        for (int i = 0; i < patches.Length; i++)
        {
            if (owner[i] != cell) continue;
            int stage = StageOf(props, patches[i].Material, field.cropStatus);
            if (crops[i].Interacted) stage = WorkedStage(field.cropStatus, stage);
            _votes[stage]++;
        }
        int best = (int)field.cropStatus;
        for (int s = 0; s < StageCount; s++) if (_votes[s] > _votes[best]) best = s;
        if (_cellStages[slot, cell] == best) return;
        _cellStages[slot, cell] = best;
        if (redraw) PlaceRuns(slot);
    }

    /// <summary>
    /// A worked patch whose ground keeps its colour (spraying leaves the watered soil, harvesting
    /// the ripe one) still stands for the stage the work brought it to.
    /// </summary>
    private static int WorkedStage(CropStatus fieldStage, int groundStage) => fieldStage switch
    {
        CropStatus.Waterd => (int)CropStatus.Pesticide_Sprayed,
        CropStatus.Riped => (int)CropStatus.Cultivated,
        _ => groundStage,
    };

    /// <summary>The stage whose ground material a patch shows; the field's own stage when none matches.</summary>
    private static int StageOf(Field_Properties? props, Material? ground, CropStatus fallback)
    {
        if (props != null && ground != null)
        {
            for (int s = 0; s < StageCount; s++)
                if (props.For((CropStatus)s)._material == ground) return s;
        }
        return (int)fallback;
    }

    private void PlaceMovers()
    {
        int other = 0;
        bool drivenShown = false;
        for (int i = 0; i < vehicles.Length; i++)
        {
            var v = vehicles[i];
            if (!v.IsAlive() || !v.ActiveInHierarchy) continue;
            var c = _controllers[i];
            if (!drivenShown && c != null && c.CanControl && driven != null)
            {
                drivenShown = true;
                PlacePoint(driven, v.Transform.Position);
                var fwd = v.Transform.Forward;
                float angle = MathF.Atan2(fwd.X, fwd.Z);
                if (headings.Length > 0)
                {
                    int step = (int)MathF.Round(angle / MathF.Tau * headings.Length);
                    driven.Sprite = headings[((step % headings.Length) + headings.Length) % headings.Length];
                }
            }
            else if (other < otherVehicles.Length)
            {
                PlacePoint(otherVehicles[other++], v.Transform.Position);
            }
        }
        if (driven != null && !drivenShown) Show(driven, false);
        for (; other < otherVehicles.Length; other++) Show(otherVehicles[other], false);

        int a = 0;
        for (int i = 0; i < attachments.Length && a < attachmentMarks.Length; i++)
            if (attachments[i].IsAlive() && attachments[i].ActiveInHierarchy) PlacePoint(attachmentMarks[a++], attachments[i].Transform.Position);
        for (; a < attachmentMarks.Length; a++) Show(attachmentMarks[a], false);

        int t = 0;
        for (int i = 0; i < _checkpoints.Length && t < targetMarks.Length; i++)
        {
            var cp = _checkpoints[i];
            if (cp.IsAlive() && cp.GameObject.ActiveInHierarchy && !cp.done) PlacePoint(targetMarks[t++], cp.Transform.Position);
        }
        // Without a live checkpoint, the guide's own target (the machine to hitch, the field to work).
        bool guided = route.IsAlive() && route!.TargetKind != GuideTargetKind.None;
        if (t == 0 && guided && targetMarks.Length > 0) PlacePoint(targetMarks[t++], route!.Target);
        for (; t < targetMarks.Length; t++) Show(targetMarks[t], false);
        PlaceRoute(guided);
    }

    // Dots at even spacing on the map along the route, from the vehicle on.
    private void PlaceRoute(bool guided)
    {
        int used = 0;
        var vehicle = guided ? route!.Vehicle : null;
        if (vehicle.IsAlive() && _scale > 0f && routeDotSpacing > 0f)
        {
            var points = route!.Points;
            float step = routeDotSpacing / _scale;
            float along = step;
            var a = vehicle!.Transform.Position;
            for (int i = 0; i < points.Length && used < routeDots.Length; i++)
            {
                var b = points[i];
                float length = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
                while (along <= length && used < routeDots.Length)
                {
                    PlacePoint(routeDots[used++], Vector3.Lerp(a, b, along / length));
                    along += step;
                }
                along -= length;
                a = b;
            }
        }
        for (; used < routeDots.Length; used++) Show(routeDots[used], false);
    }

    private Vector2 ToMap(Vector3 world)
        => _origin + new Vector2((world.X - _world.Min.X) * _scale, (_world.Max.Z - world.Z) * _scale);

    private void PlacePoint(Image mark, Vector3 world)
    {
        Show(mark, true);
        var rt = mark.RectTransform;
        if (rt != null) rt.AnchoredPosition = ToMap(world);
    }

    private void PlaceBox(Image mark, Bounds box)
    {
        Show(mark, true);
        var rt = mark.RectTransform;
        if (rt == null) return;
        var a = ToMap(new Vector3(box.Min.X, 0f, box.Max.Z));
        var b = ToMap(new Vector3(box.Max.X, 0f, box.Min.Z));
        rt.AnchoredPosition = (a + b) / 2f;
        rt.SizeDelta = Vector2.Max(b - a, Vector2.One);
    }

    private static void Show(Image mark, bool on)
    {
        if (mark.GameObject.ActiveSelf != on) mark.GameObject.SetActive(on);
    }
}
