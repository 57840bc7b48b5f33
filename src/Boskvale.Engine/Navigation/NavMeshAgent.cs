using System.Numerics;

namespace Boskvale.Engine.Navigation;

/// <summary>
/// Walks its object over the current world's <see cref="NavArea"/>. <see cref="SetDestination"/>
/// asks for a path; the path is computed by the agent's first update in a later frame, so
/// <see cref="pathPending"/> is true for exactly one frame boundary and code that checks
/// "not pending and remaining distance within the stopping distance" never mistakes the end of the
/// previous walk for an arrival. While pending, <see cref="remainingDistance"/> is
/// <see cref="float.PositiveInfinity"/>; with no path it is 0; otherwise it is the distance left along
/// the path. The agent moves at <see cref="speed"/> (no acceleration), stops
/// <see cref="stoppingDistance"/> short of the end of the path, turns its object's yaw towards the
/// walking direction at <see cref="angularSpeed"/>, and keeps to the walkable ground. A destination
/// off the ground is replaced by the nearest walkable point; one that cannot be reached gives a
/// <see cref="NavPathStatus.Partial"/> path to the reachable point nearest to it. Disabling the
/// agent drops its path; enabling it places it on the ground where its object stands.
/// Moving the object by hand is taken as a new position, and a current path is recomputed from it.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // A hand-made move shorter than this is transform round-off, not a move.
    private const float MovedEpsilonSquared = 1e-6f;
    private const float ArrivalEpsilon = 1e-4f;

    private readonly List<Vector3> _corners = new(16);
    private int _nextCorner;
    private float _remaining;
    private bool _pending;
    private int _requestFrame;
    private Vector3 _requested;
    private Vector3 _destination;
    private bool _placed;
    private Vector3 _written;

    /// <summary>Walking speed in units per second.</summary>
    public float speed = 3.5f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 120f;
    /// <summary>The agent stops once it is this far from the end of its path (measured along the path).</summary>
    public float stoppingDistance;
    /// <summary>Height of the object's position above the walking surface.</summary>
    public float baseOffset;

    private (float speed, float angularSpeed, float stoppingDistance, float baseOffset, bool isStopped) _fresh;

    protected internal override void RememberFresh() => _fresh = (speed, angularSpeed, stoppingDistance, baseOffset, isStopped);

    // The corner list is kept (its room too); everything else is as a new agent's.
    protected internal override void RestoreFresh()
    {
        (speed, angularSpeed, stoppingDistance, baseOffset, isStopped) = _fresh;
        _corners.Clear();
        _nextCorner = 0;
        _remaining = 0f;
        _pending = false;
        _requestFrame = 0;
        _requested = default;
        _destination = default;
        _placed = false;
        _written = default;
        pathStatus = NavPathStatus.Invalid;
        velocity = default;
    }

    /// <summary>Holds the agent where it stands; the path is kept and walking resumes when cleared.</summary>
    public bool isStopped { get; set; }

    /// <summary>The point the agent is heading for: the requested one until its path is computed, then the end the path aims at.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool pathPending => _pending;
    public bool hasPath => !_pending && _nextCorner < _corners.Count;
    public float remainingDistance => _pending ? float.PositiveInfinity : _remaining;
    public NavPathStatus pathStatus { get; private set; } = NavPathStatus.Invalid;
    public Vector3 velocity { get; private set; }

    /// <summary>Corners of the current path, the start included.</summary>
    public IReadOnlyList<Vector3> corners => _corners;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>. Returns false (and changes nothing) when the agent
    /// is disabled or inactive, or the world has no walkable area.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || NavArea.Current is null)
            return false;
        Wake();
        _requested = target;
        _destination = target;
        _pending = true;
        _requestFrame = Time.frameCount;
        return true;
    }

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        var area = NavArea.Current;
        if (area is null || !area.TryNearestWalkable(position, out var onGround))
            return false;
        ResetPath();
        Place(area, onGround);
        return true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        _remaining = 0f;
        _pending = false;
        velocity = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        Wake();
        _placed = false;
        var area = NavArea.Current;
        if (area is not null)
            PlaceFromTransform(area);
    }

    protected override void OnDisable()
    {
        ResetPath();
        pathStatus = NavPathStatus.Invalid;
        _placed = false;
    }

    protected internal override void Update()
    {
        var area = NavArea.Current;
        if (area is null)
        {
            velocity = Vector3.Zero;
            return;
        }

        if (!_placed || (transform.position - _written).LengthSquared() > MovedEpsilonSquared)
        {
            PlaceFromTransform(area);
            if (hasPath)
                ComputePath(area, _requested);
        }

        if (_pending && Time.frameCount > _requestFrame)
        {
            _pending = false;
            ComputePath(area, _requested);
        }

        if (_pending || isStopped || !hasPath)
        {
            velocity = Vector3.Zero;
            if (!_pending && !hasPath && _placed) Doze();
            return;
        }
        Walk(area, Time.deltaTime);
    }

    // Standing placed without a path, its Update does nothing until it is asked for a path, enabled
    // again, or its object is moved: it leaves the update list until one of those.
    private void Doze() => SleepUpdatesUntilMoved(transform);

    // Whatever sleeps until its object moves (its owner's mover, waiting on the agent) wakes with it.
    private void Wake()
    {
        transform.WakeMoveSleepers();
        WakeUpdates();
    }

    private void ComputePath(NavArea area, Vector3 target)
    {
        pathStatus = area.FindPath(_written, target, _corners);
        if (pathStatus == NavPathStatus.Invalid)
        {
            ResetPath();
            return;
        }
        _destination = _corners[^1];
        _nextCorner = 1;
        _remaining = RemainingFrom(_corners[0]);
        if (_remaining <= stoppingDistance + ArrivalEpsilon)
            Arrive();
    }

    private void Walk(NavArea area, float dt)
    {
        var start = new Vector3(_written.X, area.height, _written.Z);
        var position = start;
        // Never walk past the point stoppingDistance short of the end.
        float step = MathF.Min(speed * dt, _remaining - stoppingDistance);
        while (step > 0f && _nextCorner < _corners.Count)
        {
            var corner = _corners[_nextCorner];
            float gap = Vector3.Distance(position, corner);
            if (gap <= step)
            {
                position = corner;
                step -= gap;
                _nextCorner++;
            }
            else
            {
                position += (corner - position) * (step / gap);
                step = 0f;
            }
        }

        var moved = position - start;
        velocity = dt > 0f ? moved / dt : Vector3.Zero;
        _remaining = RemainingFrom(position);
        Place(area, position);
        if (moved.LengthSquared() > 0f)
            TurnTowards(moved, dt);
        if (_remaining <= stoppingDistance + ArrivalEpsilon)
            Arrive();
    }

    // Distance along the path from a point on the segment towards the next corner.
    private float RemainingFrom(Vector3 position)
    {
        if (_nextCorner >= _corners.Count)
            return 0f;
        float total = Vector3.Distance(position, _corners[_nextCorner]);
        for (int i = _nextCorner + 1; i < _corners.Count; i++)
            total += Vector3.Distance(_corners[i - 1], _corners[i]);
        return total;
    }

    // Stops where it stands. The remaining distance keeps what was left, clamped so round-off never
    // leaves it a hair above the stopping distance (a mover waiting for "within" would wait forever).
    private void Arrive()
    {
        _remaining = MathF.Min(_remaining, MathF.Max(stoppingDistance, 0f));
        _nextCorner = _corners.Count;
        velocity = Vector3.Zero;
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        float targetYaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        float yaw = transform.eulerAngles.Y;
        float delta = MathUtil.DeltaAngle(yaw, targetYaw);
        float turn = angularSpeed * dt;
        yaw = MathF.Abs(delta) <= turn ? targetYaw : yaw + MathF.Sign(delta) * turn;
        transform.rotation = MathUtil.Euler(0f, yaw, 0f);
    }

    private void PlaceFromTransform(NavArea area)
    {
        if (area.TryNearestWalkable(transform.position, out var onGround))
            Place(area, onGround);
    }

    private void Place(NavArea area, Vector3 onGround)
    {
        transform.position = new Vector3(onGround.X, area.height + baseOffset, onGround.Z);
        // Read back: under a parent the stored position can differ from the one written by round-off.
        _written = transform.position;
        _placed = true;
    }
}
