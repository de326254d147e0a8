using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;

namespace Agro.Game.Missions;

/// <summary>
/// A coarse grid over the ground plane that says where a vehicle can drive: a cell is blocked
/// when a solid collider on the obstacle layers lies within the clearance of its square. Built
/// once from the physics world (the scene's buildings, fences, hedges, trees and rocks stand
/// still); cells next to obstacles cost more, so routes keep off walls.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _blocked;
    private readonly byte[] _cost;

    public NavGrid(Vector2 min, float cellSize, int columns, int rows)
    {
        Min = min;
        CellSize = cellSize > 0.1f ? cellSize : 0.1f;
        Columns = Math.Max(1, columns);
        Rows = Math.Max(1, rows);
        _blocked = new bool[Columns * Rows];
        _cost = new byte[Columns * Rows];
        Array.Fill(_cost, (byte)1);
    }

    public Vector2 Min { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int CellCount => Columns * Rows;

    /// <summary>Marks blocked cells from the physics world: any solid collider on <paramref name="obstacleMask"/> within <paramref name="clearance"/> of a cell's square.</summary>
    public void Rasterize(PhysicsWorld physics, int obstacleMask, float clearance, float nearMargin)
    {
        float half = CellSize / 2f;
        var inner = new Vector3(half + clearance, 2f, half + clearance);
        var outer = new Vector3(half + clearance + nearMargin, 2f, half + clearance + nearMargin);
        // Each obstacle marks the cells it reaches: the farm is mostly open grass, so this is far
        // cheaper than asking the physics world about every cell.
        physics.CheckBoxGrid(Min, CellSize, Columns, Rows, 1.5f, inner, obstacleMask, _blocked);
        var near = new bool[CellCount];
        if (nearMargin > 0f) physics.CheckBoxGrid(Min, CellSize, Columns, Rows, 1.5f, outer, obstacleMask, near);
        for (int i = 0; i < _cost.Length; i++) _cost[i] = (byte)(!_blocked[i] && near[i] ? 2 : 1);
    }

    public bool IsBlocked(int index) => (uint)index >= (uint)_blocked.Length || _blocked[index];

    public bool IsBlocked(int column, int row) => !InRange(column, row) || _blocked[row * Columns + column];

    /// <summary>Step cost factor of a free cell (1 in the open, more beside an obstacle).</summary>
    public int Cost(int index) => _cost[index];

    public void SetBlocked(int column, int row, bool blocked)
    {
        if (InRange(column, row)) _blocked[row * Columns + column] = blocked;
    }

    public bool InRange(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    public Vector3 CellCenter(int column, int row) => new(Min.X + (column + 0.5f) * CellSize, 0f, Min.Y + (row + 0.5f) * CellSize);

    public Vector3 CellCenter(int index) => CellCenter(index % Columns, index / Columns);

    /// <summary>The cell under a world point, clamped onto the grid.</summary>
    public int IndexOf(Vector3 p)
    {
        int c = Math.Clamp((int)MathF.Floor((p.X - Min.X) / CellSize), 0, Columns - 1);
        int r = Math.Clamp((int)MathF.Floor((p.Z - Min.Y) / CellSize), 0, Rows - 1);
        return r * Columns + c;
    }

    /// <summary>The free cell nearest to <paramref name="index"/> within <paramref name="radius"/> rings, or -1.</summary>
    public int NearestFree(int index, int radius)
    {
        if (!IsBlocked(index)) return index;
        int c0 = index % Columns, r0 = index / Columns;
        for (int ring = 1; ring <= radius; ring++)
        {
            int best = -1;
            float bestD = float.MaxValue;
            for (int dr = -ring; dr <= ring; dr++)
            {
                for (int dc = -ring; dc <= ring; dc++)
                {
                    if (Math.Abs(dr) != ring && Math.Abs(dc) != ring) continue;
                    int c = c0 + dc, r = r0 + dr;
                    if (IsBlocked(c, r)) continue;
                    float d = dc * dc + dr * dr;
                    if (d < bestD) { bestD = d; best = r * Columns + c; }
                }
            }
            if (best >= 0) return best;
        }
        return -1;
    }

    /// <summary>True when the straight line between two world points crosses no blocked cell.</summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        var d = MathUtil.Flat(b - a);
        float length = d.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.4f)));
        for (int i = 0; i <= steps; i++)
        {
            var p = a + d * (i / (float)steps);
            int c = (int)MathF.Floor((p.X - Min.X) / CellSize), r = (int)MathF.Floor((p.Z - Min.Y) / CellSize);
            if (IsBlocked(c, r)) return false;
        }
        return true;
    }
}
