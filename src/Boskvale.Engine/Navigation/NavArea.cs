using System.Numerics;

namespace Boskvale.Engine.Navigation;

/// <summary>
/// The walkable area of a scene: a grid of square cells over a rectangle of the XZ plane (Y up).
/// The scene starts from an all-walkable or all-blocked grid, carves walkable boxes, blocks
/// obstacle boxes and circles, then calls <see cref="Build"/>. A cell is blocked when an obstacle
/// overlaps any part of it, so every walkable cell lies wholly outside every obstacle; a cell is
/// carved walkable when its centre lies inside a walkable box. Obstacles win over carving.
/// Queries are deterministic and reuse the area's buffers, so one area serves one thread.
/// </summary>
public sealed partial class NavArea
{
    // Inset of snapped points from the cell border, so a snapped point lies unambiguously in its cell.
    private const float BorderInset = 1e-3f;
    // Overlap tolerance: an obstacle that only touches a cell along its border leaves the cell walkable.
    private const float TouchTolerance = 1e-4f;

    private readonly List<Shape> _shapes = new();
    private readonly bool _startWalkable;
    private readonly float _minX;
    private readonly float _minZ;
    private bool[] _open;
    private int[] _component;
    private bool _dirty = true;

    /// <param name="min">Lower corner of the area: X in <c>min.X</c>, Z in <c>min.Y</c>.</param>
    /// <param name="max">Upper corner of the area: X in <c>max.X</c>, Z in <c>max.Y</c>.</param>
    /// <param name="cellSize">Edge of one grid cell in world units.</param>
    /// <param name="startWalkable">True: every cell starts walkable (block obstacles); false: every cell starts blocked (carve roads).</param>
    /// <param name="height">World Y of the walking surface; path points and agents sit at this height.</param>
    public NavArea(Vector2 min, Vector2 max, float cellSize, bool startWalkable = true, float height = 0f)
    {
        if (!(cellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "the cell size of a walkable area must be positive");
        if (!(max.X > min.X) || !(max.Y > min.Y))
            throw new ArgumentException($"walkable area bounds {min} .. {max} are empty", nameof(max));

        _minX = min.X;
        _minZ = min.Y;
        this.cellSize = cellSize;
        this.height = height;
        _startWalkable = startWalkable;
        width = (int)MathF.Ceiling((max.X - min.X) / cellSize);
        depth = (int)MathF.Ceiling((max.Y - min.Y) / cellSize);
        _open = new bool[width * depth];
        _component = new int[width * depth];
        AllocateSearch(width * depth);
    }

    /// <summary>The area of the current world, or null when it has none.</summary>
    public static NavArea? Current
    {
        get => World.CurrentOrNull?.NavArea;
        set => World.Current.NavArea = value;
    }

    public float cellSize { get; }
    public float height { get; }
    /// <summary>Number of cells along X.</summary>
    public int width { get; }
    /// <summary>Number of cells along Z.</summary>
    public int depth { get; }
    public Vector2 min => new(_minX, _minZ);
    public Vector2 max => new(_minX + width * cellSize, _minZ + depth * cellSize);

    /// <summary>Clearance kept from obstacles: obstacles grow and walkable boxes shrink by it at <see cref="Build"/>.</summary>
    public float agentRadius
    {
        get => _agentRadius;
        set { _agentRadius = MathF.Max(0f, value); _dirty = true; }
    }
    private float _agentRadius;

    public void AddObstacleBox(Vector3 centre, Vector3 halfSize, float yawDegrees = 0f) =>
        AddShape(new Shape(ShapeKind.BlockBox, centre, halfSize, 0f, yawDegrees));

    public void AddObstacleCircle(Vector3 centre, float radius) =>
        AddShape(new Shape(ShapeKind.BlockCircle, centre, Vector3.Zero, radius, 0f));

    /// <summary>Carves a walkable rectangle, for areas that start all-blocked and lay out roads.</summary>
    public void AddWalkableBox(Vector3 centre, Vector3 halfSize, float yawDegrees = 0f) =>
        AddShape(new Shape(ShapeKind.WalkBox, centre, halfSize, 0f, yawDegrees));

    /// <summary>
    /// Rasterises the shapes into the grid and labels the connected regions. Queries on an area
    /// with unbuilt changes build it first.
    /// </summary>
    public void Build()
    {
        Array.Fill(_open, _startWalkable);
        foreach (var shape in _shapes)
        {
            if (shape.kind == ShapeKind.WalkBox)
                CarveBox(shape);
        }
        foreach (var shape in _shapes)
        {
            if (shape.kind == ShapeKind.BlockBox)
                BlockBox(shape);
            else if (shape.kind == ShapeKind.BlockCircle)
                BlockCircle(shape);
        }
        LabelComponents();
        ComputeMoves();
        ClearPathCache();
        _dirty = false;
    }

    public bool IsWalkable(Vector3 point)
    {
        EnsureBuilt();
        return CellAt(point.X, point.Z, out int cell) && _open[cell];
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> (itself when it is walkable), at the area's height.</summary>
    public bool TryNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        EnsureBuilt();
        return NearestCell(point, -1, out _, out nearest);
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>; throws when the area has no walkable cell.</summary>
    public Vector3 NearestWalkable(Vector3 point)
    {
        if (!TryNearestWalkable(point, out var nearest))
            throw new InvalidOperationException($"walkable area {min} .. {max} has no walkable cell");
        return nearest;
    }

    /// <summary>True when both points are walkable and connected by walkable ground.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        EnsureBuilt();
        return CellAt(a.X, a.Z, out int ca) && CellAt(b.X, b.Z, out int cb) && _open[ca] && _open[cb]
            && _component[ca] == _component[cb];
    }

    /// <summary>
    /// Walks the straight segment from <paramref name="from"/> to <paramref name="to"/> over the grid.
    /// Returns true when it meets blocked ground or leaves the area, with <paramref name="hit"/> the
    /// first point of the segment that is off the walkable ground; false (and <paramref name="hit"/> =
    /// <paramref name="to"/>) when the whole segment is walkable. Passing exactly through a corner
    /// needs both cells beside the corner walkable.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        EnsureBuilt();
        double t = FirstBlocked(from.X, from.Z, to.X, to.Z);
        if (t < 0)
        {
            hit = new Vector3(to.X, height, to.Z);
            return false;
        }
        float tf = (float)t;
        hit = new Vector3(from.X + (to.X - from.X) * tf, height, from.Z + (to.Z - from.Z) * tf);
        return true;
    }

    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        EnsureBuilt();
        return FirstBlocked(from.X, from.Z, to.X, to.Z) < 0;
    }

    private void AddShape(Shape shape)
    {
        _shapes.Add(shape);
        _dirty = true;
    }

    private void EnsureBuilt()
    {
        if (_dirty)
            Build();
    }

    private bool CellAt(float x, float z, out int cell)
    {
        int ix = (int)MathF.Floor((x - _minX) / cellSize);
        int iz = (int)MathF.Floor((z - _minZ) / cellSize);
        cell = iz * width + ix;
        return ix >= 0 && iz >= 0 && ix < width && iz < depth;
    }

    private bool Open(int ix, int iz) => ix >= 0 && iz >= 0 && ix < width && iz < depth && _open[iz * width + ix];

    private Vector3 CellCentre(int cell)
    {
        int ix = cell % width;
        int iz = cell / width;
        return new Vector3(_minX + (ix + 0.5f) * cellSize, height, _minZ + (iz + 0.5f) * cellSize);
    }

    private void CellRange(float cx, float cz, float ex, float ez, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((cx - ex - _minX) / cellSize));
        z0 = Math.Max(0, (int)MathF.Floor((cz - ez - _minZ) / cellSize));
        x1 = Math.Min(width - 1, (int)MathF.Floor((cx + ex - _minX) / cellSize));
        z1 = Math.Min(depth - 1, (int)MathF.Floor((cz + ez - _minZ) / cellSize));
    }

    private void BlockBox(in Shape s)
    {
        float hx = s.halfX + _agentRadius;
        float hz = s.halfZ + _agentRadius;
        if (hx <= 0f || hz <= 0f)
            return;
        float e = cellSize * 0.5f;
        // Box axes in the XZ plane: local X and local Z after the yaw.
        float axX = s.cos, axZ = -s.sin, azX = s.sin, azZ = s.cos;
        float extentX = hx * MathF.Abs(axX) + hz * MathF.Abs(azX);
        float extentZ = hx * MathF.Abs(axZ) + hz * MathF.Abs(azZ);
        float cellOnAx = e * (MathF.Abs(axX) + MathF.Abs(axZ));
        float cellOnAz = e * (MathF.Abs(azX) + MathF.Abs(azZ));
        CellRange(s.x, s.z, extentX, extentZ, out int x0, out int z0, out int x1, out int z1);
        for (int iz = z0; iz <= z1; iz++)
        {
            for (int ix = x0; ix <= x1; ix++)
            {
                float dx = _minX + (ix + 0.5f) * cellSize - s.x;
                float dz = _minZ + (iz + 0.5f) * cellSize - s.z;
                // Separating axes: the two grid axes and the two box axes.
                if (MathF.Abs(dx) >= e + extentX - TouchTolerance) continue;
                if (MathF.Abs(dz) >= e + extentZ - TouchTolerance) continue;
                if (MathF.Abs(dx * axX + dz * axZ) >= hx + cellOnAx - TouchTolerance) continue;
                if (MathF.Abs(dx * azX + dz * azZ) >= hz + cellOnAz - TouchTolerance) continue;
                _open[iz * width + ix] = false;
            }
        }
    }

    private void BlockCircle(in Shape s)
    {
        float r = s.radius + _agentRadius;
        if (r <= 0f)
            return;
        float e = cellSize * 0.5f;
        float limit = (r - TouchTolerance) * (r - TouchTolerance);
        CellRange(s.x, s.z, r, r, out int x0, out int z0, out int x1, out int z1);
        for (int iz = z0; iz <= z1; iz++)
        {
            for (int ix = x0; ix <= x1; ix++)
            {
                float dx = _minX + (ix + 0.5f) * cellSize - s.x;
                float dz = _minZ + (iz + 0.5f) * cellSize - s.z;
                // Distance from the circle centre to the nearest point of the cell.
                float nx = MathF.Max(MathF.Abs(dx) - e, 0f);
                float nz = MathF.Max(MathF.Abs(dz) - e, 0f);
                if (nx * nx + nz * nz < limit)
                    _open[iz * width + ix] = false;
            }
        }
    }

    private void CarveBox(in Shape s)
    {
        float hx = s.halfX - _agentRadius;
        float hz = s.halfZ - _agentRadius;
        if (hx <= 0f || hz <= 0f)
            return;
        float axX = s.cos, axZ = -s.sin, azX = s.sin, azZ = s.cos;
        float extentX = hx * MathF.Abs(axX) + hz * MathF.Abs(azX);
        float extentZ = hx * MathF.Abs(axZ) + hz * MathF.Abs(azZ);
        CellRange(s.x, s.z, extentX, extentZ, out int x0, out int z0, out int x1, out int z1);
        for (int iz = z0; iz <= z1; iz++)
        {
            for (int ix = x0; ix <= x1; ix++)
            {
                float dx = _minX + (ix + 0.5f) * cellSize - s.x;
                float dz = _minZ + (iz + 0.5f) * cellSize - s.z;
                if (MathF.Abs(dx * axX + dz * axZ) <= hx && MathF.Abs(dx * azX + dz * azZ) <= hz)
                    _open[iz * width + ix] = true;
            }
        }
    }

    // Regions joined through walkable cells. Diagonal steps need both side cells walkable, so
    // four-way connectivity gives the same regions as the eight-way search.
    private void LabelComponents()
    {
        Array.Fill(_component, -1);
        int[] queue = _searchCells;
        int label = 0;
        for (int start = 0; start < _open.Length; start++)
        {
            if (!_open[start] || _component[start] >= 0)
                continue;
            int head = 0, tail = 0;
            queue[tail++] = start;
            _component[start] = label;
            while (head < tail)
            {
                int cell = queue[head++];
                int ix = cell % width;
                int iz = cell / width;
                if (ix > 0) Visit(cell - 1);
                if (ix < width - 1) Visit(cell + 1);
                if (iz > 0) Visit(cell - width);
                if (iz < depth - 1) Visit(cell + width);
            }
            label++;

            void Visit(int n)
            {
                if (_open[n] && _component[n] < 0)
                {
                    _component[n] = label;
                    queue[tail++] = n;
                }
            }
        }
    }

    /// <summary>
    /// Nearest point of a walkable cell to <paramref name="point"/>, limited to one region when
    /// <paramref name="region"/> is not negative. Searches rings of cells outwards and stops once a
    /// ring cannot hold anything nearer. Ties keep the first cell in ring order.
    /// </summary>
    private bool NearestCell(Vector3 point, int region, out int nearestCell, out Vector3 nearestPoint)
    {
        int bestCell = -1;
        Vector3 bestPoint = default;
        float gx = (point.X - _minX) / cellSize;
        float gz = (point.Z - _minZ) / cellSize;
        int cx = Math.Clamp((int)MathF.Floor(gx), 0, width - 1);
        int cz = Math.Clamp((int)MathF.Floor(gz), 0, depth - 1);
        int centre = cz * width + cx;
        if (gx >= 0f && gz >= 0f && gx < width && gz < depth && _open[centre] && (region < 0 || _component[centre] == region))
        {
            nearestCell = centre;
            nearestPoint = new Vector3(point.X, height, point.Z);
            return true;
        }

        float best = float.PositiveInfinity;
        int maxRing = Math.Max(Math.Max(cx, width - 1 - cx), Math.Max(cz, depth - 1 - cz));
        for (int r = 0; r <= maxRing; r++)
        {
            float bound = (r - 1) * cellSize;
            if (r > 1 && bound * bound > best)
                break;
            int zLow = cz - r, zHigh = cz + r;
            for (int ix = cx - r; ix <= cx + r; ix++)
            {
                Consider(ix, zLow);
                if (r > 0)
                    Consider(ix, zHigh);
            }
            for (int iz = zLow + 1; iz <= zHigh - 1; iz++)
            {
                Consider(cx - r, iz);
                Consider(cx + r, iz);
            }
        }
        nearestCell = bestCell;
        nearestPoint = bestPoint;
        return bestCell >= 0;

        void Consider(int ix, int iz)
        {
            if (ix < 0 || iz < 0 || ix >= width || iz >= depth)
                return;
            int cell = iz * width + ix;
            if (!_open[cell] || (region >= 0 && _component[cell] != region))
                return;
            float x0 = _minX + ix * cellSize, z0 = _minZ + iz * cellSize;
            float inset = cellSize * BorderInset;
            float px = Math.Clamp(point.X, x0 + inset, x0 + cellSize - inset);
            float pz = Math.Clamp(point.Z, z0 + inset, z0 + cellSize - inset);
            float dx = px - point.X, dz = pz - point.Z;
            float d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                bestCell = cell;
                bestPoint = new Vector3(px, height, pz);
            }
        }
    }

    /// <summary>
    /// Grid traversal of a segment (every cell it touches, both side cells at an exact corner).
    /// Returns the segment parameter of the first blocked cell, or -1 when all are walkable.
    /// </summary>
    private double FirstBlocked(float fromX, float fromZ, float toX, float toZ)
    {
        double ax = (fromX - _minX) / (double)cellSize, az = (fromZ - _minZ) / (double)cellSize;
        double bx = (toX - _minX) / (double)cellSize, bz = (toZ - _minZ) / (double)cellSize;
        int ix = (int)Math.Floor(ax), iz = (int)Math.Floor(az);
        int ex = (int)Math.Floor(bx), ez = (int)Math.Floor(bz);
        if (!Open(ix, iz))
            return 0;
        double dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        double stepTx = sx != 0 ? 1.0 / Math.Abs(dx) : double.PositiveInfinity;
        double stepTz = sz != 0 ? 1.0 / Math.Abs(dz) : double.PositiveInfinity;
        double nextTx = sx > 0 ? (ix + 1 - ax) * stepTx : sx < 0 ? (ax - ix) * stepTx : double.PositiveInfinity;
        double nextTz = sz > 0 ? (iz + 1 - az) * stepTz : sz < 0 ? (az - iz) * stepTz : double.PositiveInfinity;
        int guard = Math.Abs(ex - ix) + Math.Abs(ez - iz) + 2;
        while ((ix != ex || iz != ez) && guard-- > 0)
        {
            double t;
            if (Math.Abs(nextTx - nextTz) < 1e-9)
            {
                t = nextTx;
                if (t > 1.0)
                    break;
                if (!Open(ix + sx, iz) || !Open(ix, iz + sz))
                    return t;
                ix += sx;
                iz += sz;
                nextTx += stepTx;
                nextTz += stepTz;
            }
            else if (nextTx < nextTz)
            {
                t = nextTx;
                if (t > 1.0)
                    break;
                ix += sx;
                nextTx += stepTx;
            }
            else
            {
                t = nextTz;
                if (t > 1.0)
                    break;
                iz += sz;
                nextTz += stepTz;
            }
            if (!Open(ix, iz))
                return t;
        }
        return -1;
    }

    private enum ShapeKind
    {
        BlockBox = 0,
        BlockCircle = 1,
        WalkBox = 2,
    }

    private readonly struct Shape
    {
        public readonly ShapeKind kind;
        public readonly float x, z, halfX, halfZ, radius, cos, sin;

        public Shape(ShapeKind kind, Vector3 centre, Vector3 halfSize, float radius, float yawDegrees)
        {
            this.kind = kind;
            x = centre.X;
            z = centre.Z;
            halfX = MathF.Abs(halfSize.X);
            halfZ = MathF.Abs(halfSize.Z);
            this.radius = radius;
            float yaw = yawDegrees * (MathF.PI / 180f);
            cos = MathF.Cos(yaw);
            sin = MathF.Sin(yaw);
        }
    }
}
