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
        float reach = clearance + Math.Max(nearMargin, 0f);
        // Most of the farm is open grass: one query over a block of cells (grown by the same reach)
        // that finds nothing clears all of them, so the per-cell queries run only near obstacles.
        for (int r0 = 0; r0 < Rows; r0 += RasterBlock)
        {
            for (int c0 = 0; c0 < Columns; c0 += RasterBlock)
            {
                int r1 = Math.Min(r0 + RasterBlock, Rows), c1 = Math.Min(c0 + RasterBlock, Columns);
                var blockMin = CellCenter(c0, r0) - new Vector3(half, 0f, half);
                var blockMax = CellCenter(c1 - 1, r1 - 1) + new Vector3(half, 0f, half);
                var blockCenter = (blockMin + blockMax) / 2f + new Vector3(0f, 1.5f, 0f);
                var blockHalf = new Vector3((blockMax.X - blockMin.X) / 2f + reach, 2f, (blockMax.Z - blockMin.Z) / 2f + reach);
                bool anyNear = physics.CheckBox(blockCenter, blockHalf, Quaternion.Identity, obstacleMask);
                for (int r = r0; r < r1; r++)
                {
                    for (int c = c0; c < c1; c++)
                    {
                        int i = r * Columns + c;
                        if (!anyNear)
                        {
                            _blocked[i] = false;
                            _cost[i] = 1;
                            continue;
                        }
                        var center = CellCenter(c, r) + new Vector3(0f, 1.5f, 0f);
                        _blocked[i] = physics.CheckBox(center, inner, Quaternion.Identity, obstacleMask);
                        _cost[i] = (byte)(!_blocked[i] && nearMargin > 0f && physics.CheckBox(center, outer, Quaternion.Identity, obstacleMask) ? 2 : 1);
                    }
                }
            }
        }
    }

    // Cells per side of the blocks that are tried as a whole first.
    private const int RasterBlock = 8;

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
