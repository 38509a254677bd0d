using System.Numerics;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content.Models;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// The level's ground as a grid of small cells seen from above, each free, to be avoided (near an edge, a hazard,
/// a trunk, a stone) or barred (off the ground, in a hazard's reach, in a trunk, under the house), with the
/// moving platforms as links between the cells where one waits for them and where one steps off. It finds the
/// cheapest ways from one spot to all others and draws a way as a few straight legs. Everything is allocated
/// when it is built; searches allocate nothing.
/// </summary>
public sealed class NavGrid
{
    public const float CellSize = 0.25f;

    /// <summary>A cell to be avoided costs this many times a free one.</summary>
    public const float AvoidCost = 6f;

    /// <summary>A ride on a moving platform, with the wait for it, costs as much as a walk this long (metres).</summary>
    public const float RideCost = 14f;

    private const byte Barred = 0;
    private const byte Free = 1;
    private const byte Avoid = 2;

    // Keep-outs, from the middle of the lumberjack (his body is PlayerBody.Radius round) to the thing.
    private const float EdgeBarred = 0.3f;
    private const float EdgeAvoid = 0.8f;
    private const float TrunkBarred = 0.62f;
    private const float TrunkAvoid = 0.95f;
    private const float SawBarred = 1.05f;
    private const float SawAvoid = 1.8f;
    private const float SpikesBarred = 1.25f;
    private const float SpikesAvoid = 1.9f;
    private const float HouseBarred = 2.2f;
    private const float HouseAvoid = 2.6f;
    private const float StoneAvoid = 0.9f;

    /// <summary>Cells stepped over from a barred cell (getting out of one) cost this many times a free one.</summary>
    private const float EscapeCost = 20f;

    private static readonly float Diagonal = MathF.Sqrt(2f);

    private readonly LevelSurvey _survey;
    private readonly float _minX;
    private readonly float _minZ;
    private readonly int _columns;
    private readonly int _rows;
    private readonly byte[] _ground;
    private readonly byte[] _cells;
    private readonly float[] _distance;
    private readonly int[] _parent;
    private readonly int[] _via;
    private readonly CellHeap _open;
    private readonly int[] _linkAt;
    private readonly int[] _linkTo;
    private readonly int[] _linkFerry;
    private readonly bool[] _linkFromStart;
    private readonly Vector3[] _linkLand;
    private readonly Vector3[] _linkWait;
    private readonly int[] _trail;
    private readonly int[] _avoidBefore;

    public NavGrid(LevelSurvey survey)
    {
        ArgumentNullException.ThrowIfNull(survey);
        _survey = survey;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (LevelSurvey.Ground g in survey.Grounds)
        {
            minX = MathF.Min(minX, g.Centre.X - g.HalfSize.X);
            maxX = MathF.Max(maxX, g.Centre.X + g.HalfSize.X);
            minZ = MathF.Min(minZ, g.Centre.Y - g.HalfSize.Y);
            maxZ = MathF.Max(maxZ, g.Centre.Y + g.HalfSize.Y);
        }

        if (survey.Grounds.Length == 0)
        {
            minX = minZ = -1f;
            maxX = maxZ = 1f;
        }

        _minX = minX;
        _minZ = minZ;
        _columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / CellSize));
        int count = _columns * _rows;
        _ground = new byte[count];
        _cells = new byte[count];
        _distance = new float[count];
        _parent = new int[count];
        _via = new int[count];
        _open = new CellHeap(_distance);
        _linkAt = new int[count];
        _trail = new int[count];
        _avoidBefore = new int[count + 1];
        Array.Fill(_linkAt, -1);
        BuildGround();

        int links = survey.Ferries.Length * 2;
        _linkTo = new int[links];
        _linkFerry = new int[links];
        _linkFromStart = new bool[links];
        _linkLand = new Vector3[links];
        _linkWait = new Vector3[links];
        for (int f = 0; f < survey.Ferries.Length; f++)
        {
            Link(2 * f, f, fromStart: true);
            Link((2 * f) + 1, f, fromStart: false);
        }

        Array.Copy(_ground, _cells, count);
    }

    /// <summary>Where to wait for moving platform <paramref name="ferry"/> to board it at its start end (<paramref name="atStart"/>) or at the other.</summary>
    public Vector3 WaitSpot(int ferry, bool atStart) => _linkWait[(2 * ferry) + (atStart ? 0 : 1)];

    /// <summary>Where to step off moving platform <paramref name="ferry"/> boarded at its start end (<paramref name="boardedAtStart"/>) or at the other.</summary>
    public Vector3 LandingSpot(int ferry, bool boardedAtStart) => _linkLand[(2 * ferry) + (boardedAtStart ? 0 : 1)];

    /// <summary>Marks the trunks of the standing trees; call when one has fallen.</summary>
    public void MarkTrees()
    {
        Array.Copy(_ground, _cells, _cells.Length);
        Collider[] trunks = _survey.TreeColliders;
        for (int i = 0; i < trunks.Length; i++)
        {
            if (trunks[i].Enabled)
            {
                Stamp(_cells, _survey.Trees[i].Transform.Position, TrunkBarred, TrunkAvoid);
            }
        }
    }

    /// <summary>The cheapest ways from <paramref name="from"/> to every cell (the ride links included).</summary>
    public void SearchFrom(Vector3 from)
    {
        Array.Fill(_distance, float.PositiveInfinity);
        Array.Fill(_parent, -1);
        Array.Fill(_via, -1);
        _open.Clear();
        int start = CellOf(from);
        _distance[start] = 0f;
        _open.Push(start);
        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            float here = _distance[cell];
            int cx = cell % _columns;
            int cz = cell / _columns;
            bool escaping = _cells[cell] == Barred;
            for (int dz = -1; dz <= 1; dz++)
            {
                int nz = cz + dz;
                if (nz < 0 || nz >= _rows)
                {
                    continue;
                }

                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = cx + dx;
                    if ((dx == 0 && dz == 0) || nx < 0 || nx >= _columns)
                    {
                        continue;
                    }

                    int next = (nz * _columns) + nx;
                    byte kind = _cells[next];
                    if (kind == Barred && !escaping)
                    {
                        continue;
                    }

                    // No corner cutting past a barred cell.
                    if (dx != 0 && dz != 0 && !escaping && (_cells[(cz * _columns) + nx] == Barred || _cells[(nz * _columns) + cx] == Barred))
                    {
                        continue;
                    }

                    float step = (dx != 0 && dz != 0 ? Diagonal : 1f) * CellSize * (kind == Barred ? EscapeCost : kind == Avoid ? AvoidCost : 1f);
                    Relax(next, cell, here + step, -1);
                }
            }

            int link = _linkAt[cell];
            if (link >= 0 && !escaping)
            {
                Relax(_linkTo[link], cell, here + RideCost, link);
            }
        }

    }

    /// <summary>
    /// The cheapest cell, after <see cref="SearchFrom"/>, whose middle lies between <paramref name="inner"/> and
    /// <paramref name="outer"/> metres of <paramref name="target"/>, and the cost of the way to it; infinity when none is reachable.
    /// </summary>
    public float CheapestNear(Vector3 target, float inner, float outer, out int best)
    {
        best = -1;
        float cost = float.PositiveInfinity;
        int x0 = Math.Max(0, (int)MathF.Floor((target.X - outer - _minX) / CellSize));
        int x1 = Math.Min(_columns - 1, (int)MathF.Floor((target.X + outer - _minX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((target.Z - outer - _minZ) / CellSize));
        int z1 = Math.Min(_rows - 1, (int)MathF.Floor((target.Z + outer - _minZ) / CellSize));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = (z * _columns) + x;
                if (_cells[cell] == Barred)
                {
                    continue;
                }

                float d = Vector2.Distance(new Vector2(target.X, target.Z), CentreXZ(x, z));
                if (d < inner || d > outer)
                {
                    continue;
                }

                // A little for being far from the target: of equal ways, the one that ends nearest.
                float total = _distance[cell] + (d * 0.1f);
                if (total < cost)
                {
                    cost = total;
                    best = cell;
                }
            }
        }

        return cost;
    }

    /// <summary>
    /// The way found to <paramref name="goal"/> as straight legs: their ends into <paramref name="legs"/> (the start left
    /// out), up to the first ride. Returns the number of legs; <paramref name="ferry"/> is the ride's platform index or −1,
    /// and <paramref name="fromStart"/> whether it is boarded at the end its trip starts from.
    /// </summary>
    public int Way(int goal, Vector3[] legs, out int ferry, out bool fromStart)
    {
        ArgumentNullException.ThrowIfNull(legs);
        ferry = -1;
        fromStart = false;
        if (goal < 0 || float.IsPositiveInfinity(_distance[goal]))
        {
            return 0;
        }

        int n = 0;
        for (int cell = goal; cell >= 0 && n < _trail.Length; cell = _parent[cell])
        {
            _trail[n++] = cell;
        }

        Array.Reverse(_trail, 0, n);
        int walk = n;
        for (int k = 1; k < n; k++)
        {
            int link = _via[_trail[k]];
            if (link >= 0)
            {
                walk = k;
                ferry = _linkFerry[link];
                fromStart = _linkFromStart[link];
                break;
            }
        }

        _avoidBefore[0] = 0;
        for (int k = 0; k < walk; k++)
        {
            _avoidBefore[k + 1] = _avoidBefore[k] + (_cells[_trail[k]] != Free ? 1 : 0);
        }

        int legsCount = 0;
        int anchor = 0;
        while (anchor < walk - 1 && legsCount < legs.Length)
        {
            int reach = anchor + 1;
            for (int j = anchor + 2; j < walk; j++)
            {
                bool mayAvoid = _avoidBefore[j + 1] - _avoidBefore[anchor] > 0;
                if (!Straight(Centre(_trail[anchor]), Centre(_trail[j]), mayAvoid))
                {
                    break;
                }

                reach = j;
            }

            legs[legsCount++] = Centre(_trail[reach]);
            anchor = reach;
        }

        return legsCount;
    }

    /// <summary>Whether the straight way from <paramref name="from"/> to <paramref name="to"/> crosses no barred cell (those within <paramref name="leaving"/> of the start aside).</summary>
    public bool IsClear(Vector3 from, Vector3 to, float leaving)
    {
        Vector3 d = StickSteering.Flat(to - from);
        float length = d.Length();
        int steps = (int)MathF.Ceiling(length / (CellSize * 0.5f));
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            if (t * length < leaving)
            {
                continue;
            }

            if (_cells[CellOf(from + (d * t))] == Barred)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where the cell's middle is, on the ground plane.</summary>
    public Vector3 Centre(int cell)
    {
        Vector2 c = CentreXZ(cell % _columns, cell / _columns);
        return new Vector3(c.X, 0f, c.Y);
    }

    public int CellOf(Vector3 point)
    {
        int x = Math.Clamp((int)MathF.Floor((point.X - _minX) / CellSize), 0, _columns - 1);
        int z = Math.Clamp((int)MathF.Floor((point.Z - _minZ) / CellSize), 0, _rows - 1);
        return (z * _columns) + x;
    }

    private Vector2 CentreXZ(int x, int z) => new(_minX + ((x + 0.5f) * CellSize), _minZ + ((z + 0.5f) * CellSize));

    private bool Straight(Vector3 from, Vector3 to, bool mayAvoid)
    {
        Vector3 d = to - from;
        int steps = Math.Max(1, (int)MathF.Ceiling(d.Length() / (CellSize * 0.5f)));
        for (int i = 1; i < steps; i++)
        {
            byte kind = _cells[CellOf(from + (d * ((float)i / steps)))];
            if (kind == Barred || (kind == Avoid && !mayAvoid))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The ride from one end of a moving platform to the other: the wait spot as far back as wanted, or further where
    /// that is barred; the landing spot as far on as wanted, or nearer the edge where that is barred (a hazard by the landing).
    /// </summary>
    private void Link(int link, int ferry, bool fromStart)
    {
        FerryRoute route = _survey.Ferries[ferry];
        Vector3 dock = fromStart ? route.Start : route.End;
        Vector3 other = fromStart ? route.End : route.Start;
        Vector3 back = fromStart ? -route.Direction : route.Direction;
        float half = PlatformModels.MovingPlatformSize / 2f;
        _linkFerry[link] = ferry;
        _linkFromStart[link] = fromStart;
        _linkWait[link] = FirstOpen(dock + (back * half), back, FerryRoute.WaitBack, FerryRoute.WaitBack + 1.5f);
        _linkLand[link] = FirstOpen(other - (back * half), -back, FerryRoute.StepOn, 0.6f);
        _linkTo[link] = CellOf(_linkLand[link]);
        int at = CellOf(_linkWait[link]);
        if (_ground[at] != Barred && _ground[_linkTo[link]] != Barred)
        {
            _linkAt[at] = link;
        }
    }

    /// <summary>The first point from <paramref name="edge"/> along <paramref name="along"/>, from <paramref name="first"/> to <paramref name="last"/> metres, that is open ground.</summary>
    private Vector3 FirstOpen(Vector3 edge, Vector3 along, float first, float last)
    {
        float step = last >= first ? CellSize : -CellSize;
        int steps = (int)MathF.Round(MathF.Abs(last - first) / CellSize);
        for (int i = 0; i <= steps; i++)
        {
            Vector3 point = edge + (along * (first + (i * step)));
            if (_ground[CellOf(point)] != Barred && OnGround(point.X, point.Z))
            {
                return point;
            }
        }

        return edge + (along * first);
    }

    private void BuildGround()
    {
        for (int z = 0; z < _rows; z++)
        {
            for (int x = 0; x < _columns; x++)
            {
                Vector2 c = CentreXZ(x, z);
                _ground[(z * _columns) + x] = !Within(c, EdgeBarred) ? Barred : !Within(c, EdgeAvoid) ? Avoid : Free;
            }
        }

        foreach (LevelSurvey.Segment saw in _survey.Saws)
        {
            StampSegment(saw, SawBarred, SawAvoid);
        }

        foreach (Vector3 plate in _survey.Spikes)
        {
            StampSquare(plate, SpikesBarred, SpikesAvoid);
        }

        StampSquare(_survey.House, HouseBarred, HouseAvoid);
        foreach (Vector3 stone in _survey.Stones)
        {
            Stamp(_ground, stone, 0f, StoneAvoid);
        }
    }

    /// <summary>Whether the ground reaches at least <paramref name="margin"/> round the point every way.</summary>
    private bool Within(Vector2 c, float margin)
    {
        if (!OnGround(c.X, c.Y))
        {
            return false;
        }

        float m = margin;
        float d = margin * 0.7071f;
        return OnGround(c.X + m, c.Y) && OnGround(c.X - m, c.Y) && OnGround(c.X, c.Y + m) && OnGround(c.X, c.Y - m) &&
               OnGround(c.X + d, c.Y + d) && OnGround(c.X - d, c.Y + d) && OnGround(c.X + d, c.Y - d) && OnGround(c.X - d, c.Y - d);
    }

    private bool OnGround(float x, float z)
    {
        foreach (LevelSurvey.Ground g in _survey.Grounds)
        {
            if (g.Contains(x, z))
            {
                return true;
            }
        }

        return false;
    }

    private void Stamp(byte[] cells, Vector3 at, float barred, float avoid)
    {
        ForCellsNear(at, avoid, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = Vector2.Distance(new Vector2(at.X, at.Z), CentreXZ(x, z));
                Mark(cells, (z * _columns) + x, d, barred, avoid);
            }
        }
    }

    private void StampSquare(Vector3 at, float barred, float avoid)
    {
        ForCellsNear(at, avoid, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Vector2 c = CentreXZ(x, z);
                float d = MathF.Max(MathF.Abs(c.X - at.X), MathF.Abs(c.Y - at.Z));
                Mark(_ground, (z * _columns) + x, d, barred, avoid);
            }
        }
    }

    private void StampSegment(LevelSurvey.Segment segment, float barred, float avoid)
    {
        for (int cell = 0; cell < _ground.Length; cell++)
        {
            Mark(_ground, cell, segment.DistanceTo(Centre(cell)), barred, avoid);
        }
    }

    private static void Mark(byte[] cells, int cell, float distance, float barred, float avoid)
    {
        if (distance < barred)
        {
            cells[cell] = Barred;
        }
        else if (distance < avoid && cells[cell] == Free)
        {
            cells[cell] = Avoid;
        }
    }

    private void ForCellsNear(Vector3 at, float radius, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((at.X - radius - _minX) / CellSize));
        x1 = Math.Min(_columns - 1, (int)MathF.Floor((at.X + radius - _minX) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((at.Z - radius - _minZ) / CellSize));
        z1 = Math.Min(_rows - 1, (int)MathF.Floor((at.Z + radius - _minZ) / CellSize));
    }

    private void Relax(int cell, int from, float cost, int link)
    {
        if (cost >= _distance[cell])
        {
            return;
        }

        _distance[cell] = cost;
        _parent[cell] = from;
        _via[cell] = link;
        _open.PushOrRaise(cell);
    }
}
