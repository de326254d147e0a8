using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Draws a field from afar as one merged mesh per row piece of <see cref="PiecePatches"/> patches:
/// the grounds of a run of equal patches as one strip, the ripe stands as long blocks, other looks
/// copied in. Built when the field enters a stage, not per worked patch: a piece whose patches
/// change after that is drawn patch by patch again until the next stage.
/// </summary>
public sealed class FarFieldRows : Behaviour
{
    public const int PiecePatches = 5;

    // Frames after a stage change before building: every patch has shown the stage by then.
    private const int SettleFrames = 2;

    // A piece that changes this soon after a build is taken for one still showing the stage.
    private const int LateLooksFrames = 30;

    private static readonly Material StandInMaterial = new("far_field_rows", Color.White);

    private Field_Manager? _field;
    private Piece[] _pieces = Array.Empty<Piece>();
    private int _settle = SettleFrames;
    private int _sinceBuild;
    private readonly List<(Seen[] Built, bool[] Turned, Mesh Mesh)> _shared = new();

    private sealed class Piece
    {
        public readonly FarGroup Group = new();
        public Crop_Entity[] Patches = Array.Empty<Crop_Entity>();
        public MeshRenderer?[] Grounds = Array.Empty<MeshRenderer?>();
        public Seen[] Built = Array.Empty<Seen>();
        public MeshRenderer? StandIn;
        /// <summary>The middle of the piece in the field's space: the origin of its mesh.</summary>
        public Vector3 LocalCenter;
    }

    /// <summary>What a patch showed when its piece was built.</summary>
    private struct Seen
    {
        public GameObject? Look;
        public Mesh? LookMesh;
        public Material? LookMaterial;
        public bool LookVisible;
        public Material? GroundMaterial;
        public bool GroundVisible;
    }

    protected override void Start() => _field = GetComponent<Field_Manager>();

    /// <summary>The field enters a stage (the message its patches get): build once they show it.</summary>
    public void InitilizeCrop(Field_Manager field) => _settle = SettleFrames;

    protected override void LateUpdate()
    {
        var field = _field;
        // Nothing to gain where nothing is drawn (headless runs).
        if (field == null || World.DrawFrame == null) return;
        if (_settle > 0)
        {
            _settle--;
            return;
        }
        if (_settle == 0)
        {
            _settle = -1;
            _sinceBuild = 0;
            Build();
            return;
        }
        if (_sinceBuild < LateLooksFrames) _sinceBuild++;
        bool dissolved = false;
        for (int i = 0; i < _pieces.Length; i++)
        {
            var piece = _pieces[i];
            if (piece.Group.StandIn == null || Unchanged(piece)) continue;
            // A worked patch: the piece goes back to drawing patch by patch.
            piece.Group.StandIn = null;
            piece.StandIn!.Enabled = false;
            dissolved = true;
        }
        // Looks that came in late after a stage change (patches that start up later): build again.
        if (dissolved && _sinceBuild < LateLooksFrames) _settle = SettleFrames;
    }

    private static bool Unchanged(Piece piece)
    {
        for (int i = 0; i < piece.Patches.Length; i++)
        {
            var now = Look(piece.Patches[i], piece.Grounds[i]);
            ref var was = ref piece.Built[i];
            if (!ReferenceEquals(now.Look, was.Look) || !ReferenceEquals(now.LookMesh, was.LookMesh) || !ReferenceEquals(now.LookMaterial, was.LookMaterial)
                || now.LookVisible != was.LookVisible || !ReferenceEquals(now.GroundMaterial, was.GroundMaterial) || now.GroundVisible != was.GroundVisible)
                return false;
        }
        return true;
    }

    private static Seen Look(Crop_Entity patch, MeshRenderer? ground)
    {
        var look = patch.StageObject;
        var seen = new Seen { GroundMaterial = ground?.Material, GroundVisible = ground != null && ground.IsVisible };
        if (!look.IsAlive()) return seen;
        seen.Look = look;
        var r = PlainRenderer(look!);
        seen.LookMesh = r?.Mesh;
        seen.LookMaterial = r?.Material;
        seen.LookVisible = r != null && r.IsVisible;
        return seen;
    }

    /// <summary>The renderer of a look that is one mesh and nothing else; null for anything else.</summary>
    private static MeshRenderer? PlainRenderer(GameObject look)
    {
        var comps = look.Components;
        if (comps.Count != 2 || look.Transform.ChildCount != 0) return null;
        return comps[1] as MeshRenderer;
    }

    private void Build()
    {
        if (_pieces.Length == 0) _pieces = MakePieces();
        // Pieces that show the same are one mesh, drawn instanced: a field in one stage is a draw or two.
        _shared.Clear();
        foreach (var piece in _pieces)
        {
            piece.Group.StandIn = null;
            piece.StandIn!.Enabled = false;
            var mesh = SharedMesh(piece);
            if (mesh == null) continue;
            for (int i = 0; i < piece.Patches.Length; i++)
            {
                if (piece.Grounds[i] is { } ground) ground.FarGroup = piece.Group;
                if (piece.Built[i].Look is { } look) PlainRenderer(look)!.FarGroup = piece.Group;
            }
            piece.StandIn.Mesh = mesh;
            piece.StandIn.Enabled = true;
            piece.Group.StandIn = piece.StandIn;
        }
        _shared.Clear();
    }

    private Mesh? SharedMesh(Piece piece)
    {
        int n = piece.Patches.Length;
        var turned = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var seen = Look(piece.Patches[i], piece.Grounds[i]);
            piece.Built[i] = seen;
            if (seen.Look != null && seen.LookMesh == null) return null;
            // What one white opaque material cannot show stays drawn patch by patch.
            if (!Mergeable(seen.LookMaterial) || !Mergeable(seen.GroundMaterial)) return null;
            if (piece.Grounds[i] is { MinQuality: > 0 } || (seen.Look != null && PlainRenderer(seen.Look)!.MinQuality > 0)) return null;
            turned[i] = seen.Look != null && seen.Look.Transform.LocalToWorldMatrix.M11 < 0f;
        }
        foreach (var (built, wasTurned, mesh) in _shared)
            if (SameShow(built, wasTurned, piece.Built, turned)) return mesh;
        var made = PieceMesh(piece);
        if (made != null) _shared.Add(((Seen[])piece.Built.Clone(), turned, made));
        return made;
    }

    private static bool SameShow(Seen[] a, bool[] aTurned, Seen[] b, bool[] bTurned)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
        {
            if (aTurned[i] != bTurned[i] || !SameGround(a[i], b[i]) || a[i].LookVisible != b[i].LookVisible) return false;
            if (!ReferenceEquals(a[i].LookMesh, b[i].LookMesh) || !ReferenceEquals(a[i].LookMaterial, b[i].LookMaterial)) return false;
        }
        return true;
    }

    private Piece[] MakePieces()
    {
        // Patches by row (same local z), each row left to right.
        var rows = new SortedDictionary<int, List<(float X, Crop_Entity Patch)>>();
        foreach (var child in Transform.Children)
        {
            var patch = child.GameObject.GetComponent<Crop_Entity>();
            if (patch == null) continue;
            var p = child.LocalPosition;
            // Rows by their z to the centimetre (half-patch offsets would round two rows together).
            int row = (int)MathF.Round(p.Z * 100f);
            if (!rows.TryGetValue(row, out var list)) rows[row] = list = new();
            list.Add((p.X, patch));
        }
        var parent = Transform.Parent;
        var pieces = new List<Piece>();
        foreach (var (_, row) in rows)
        {
            row.Sort((a, b) => a.X.CompareTo(b.X));
            for (int start = 0; start < row.Count; start += PiecePatches)
            {
                int n = Math.Min(PiecePatches, row.Count - start);
                var piece = new Piece { Patches = new Crop_Entity[n], Grounds = new MeshRenderer?[n], Built = new Seen[n] };
                var center = Vector3.Zero;
                for (int i = 0; i < n; i++)
                {
                    var patch = row[start + i].Patch;
                    piece.Patches[i] = patch;
                    piece.Grounds[i] = patch.GetComponent<MeshRenderer>();
                    center += patch.Transform.Position;
                }
                piece.Group.Center = center / n;
                piece.LocalCenter = (row[start].Patch.Transform.LocalPosition + row[start + n - 1].Patch.Transform.LocalPosition) / 2f;
                // Beside the field, not under it: the field counts its children as patches.
                var go = new GameObject($"{Name}_FarRow");
                go.Transform.SetParent(parent, false);
                go.Transform.SetPositionAndRotation(Vector3.Transform(piece.LocalCenter, Transform.LocalToWorldMatrix), Transform.Rotation);
                var r = go.AddComponent<MeshRenderer>();
                r.Material = StandInMaterial;
                r.Enabled = false;
                r.FarGroup = piece.Group;
                piece.StandIn = r;
                pieces.Add(piece);
            }
        }
        return pieces.ToArray();
    }

    /// <summary>What the piece shows (<see cref="Piece.Built"/>) as one mesh around its middle.</summary>
    private Mesh? PieceMesh(Piece piece)
    {
        var b = new MeshBuilder();
        int n = piece.Patches.Length;
        Matrix4x4.Invert(Matrix4x4.CreateTranslation(piece.LocalCenter) * Transform.LocalToWorldMatrix, out var toPiece);
        // Runs of equal grounds as one strip each, runs of equal stands as one long stand.
        for (int start = 0; start < n;)
        {
            int end = start + 1;
            while (end < n && SameGround(piece.Built[start], piece.Built[end])) end++;
            var ground = piece.Built[start];
            if (ground.GroundVisible)
                b.Add(CropModels.GroundStrip(end - start), RunTransform(piece, start, end), ground.GroundMaterial!.Color);
            start = end;
        }
        for (int start = 0; start < n;)
        {
            var seen = piece.Built[start];
            int end = start + 1;
            if (!seen.LookVisible)
            {
                start = end;
                continue;
            }
            var far = seen.LookMesh!.Far ?? seen.LookMesh;
            while (end < n && piece.Built[end].LookVisible && ReferenceEquals(piece.Built[end].LookMesh, seen.LookMesh)
                && ReferenceEquals(piece.Built[end].LookMaterial, seen.LookMaterial)) end++;
            var strip = CropModels.RowStandIn(far, end - start);
            if (strip != null)
            {
                b.Add(strip, RunTransform(piece, start, end), seen.LookMaterial!.Color);
            }
            else
            {
                for (int i = start; i < end; i++)
                {
                    var look = piece.Built[i].Look!;
                    b.Add(far, look.Transform.LocalToWorldMatrix * toPiece, seen.LookMaterial!.Color);
                }
            }
            start = end;
        }
        if (b.VertexCount == 0) return null;
        return b.Build($"{Name}_far_row");
    }

    private static bool Mergeable(Material? m) => m == null || (!m.Transparent && m.Emission == 0f);

    private static bool SameGround(in Seen a, in Seen b) => a.GroundVisible == b.GroundVisible && ReferenceEquals(a.GroundMaterial, b.GroundMaterial);

    /// <summary>From run space (x along the row, centred on the run) to the piece's space.</summary>
    private static Matrix4x4 RunTransform(Piece piece, int start, int end)
    {
        var first = piece.Patches[start].Transform.LocalPosition;
        var last = piece.Patches[end - 1].Transform.LocalPosition;
        return Matrix4x4.CreateTranslation((first + last) / 2f - piece.LocalCenter);
    }
}
