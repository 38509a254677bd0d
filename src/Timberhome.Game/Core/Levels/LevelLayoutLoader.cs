/*
 * Turns each catalogue entry into a LevelLayout and stops loading when a hand-built level breaks a
 * rule. LoadAll walks the catalogue: a hand-built entry's JSON goes through Parse, while a
 * generated entry gets its frame from LevelLayout.Generated and skips the checks. Parse reads the
 * fields with Items, Point and Run, which test values on their own, and Check then compares them
 * with one another and with the entry's wood target. A broken rule throws ContentDataException
 * naming the file and field, so no partial list is returned. Embedded does this for the shipped
 * content on first use and keeps the result.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Models;

namespace Timberhome.Game.Core.Levels;

/// <summary>
/// Reads and checks the layout file of each catalogue entry. The file of entry i is "level_NN.json" with
/// NN = i + 1, so a new level is a catalogue entry and a file, no code. A point is [x, z] on the walking surface.
/// </summary>
public static class LevelLayoutLoader
{
    /// <summary>Farthest a point may lie from the world's middle, in metres.</summary>
    public const float MaxCoordinate = 500f;

    /// <summary>No tree stands closer than this to the player's start, to the unloading pad or to another tree.</summary>
    public const float TreeClearance = 1.5f;

    /// <summary>No tree stands closer than this to the building area's middle (the plot is 4.2 m square).</summary>
    public const float BuildingAreaClearance = 3.2f;

    /// <summary>No saw's run and no spike plate comes closer than this to the player's start.</summary>
    public const float HazardClearance = 2f;

    /// <summary>A moving platform's end serves a ground piece when its deck reaches within this of the piece's edge.</summary>
    public const float FerryReach = (PlatformModels.MovingPlatformSize / 2f) + 0.3f;

    /// <summary>Two ground pieces this close are one walk.</summary>
    public const float GroundJoin = 0.05f;

    // Read on first use, once for every run of the process: the layouts are immutable.
    private static readonly Lazy<ImmutableArray<LevelLayout>> EmbeddedLayouts = new(static () => LoadAll(LevelsConfigLoader.Embedded, ContentFiles.ReadText, ContentFiles.Exists));

    /// <summary>The layouts shipped with the game, one per entry of the shipped catalogue.</summary>
    public static ImmutableArray<LevelLayout> Embedded => EmbeddedLayouts.Value;

    /// <summary>
    /// Index 0 gives "level_01.json", 9 gives "level_10.json" and 99 gives "level_100.json": two
    /// digits are the minimum, not a limit.
    /// </summary>
    public static string FileName(int index) => string.Create(CultureInfo.InvariantCulture, $"level_{index + 1:00}.json");

    /// <summary>
    /// Reads the layout of every entry of <paramref name="catalogue"/> with <paramref name="readText"/> (file name → text);
    /// a generated entry gets its generated frame instead, and must have no file (<paramref name="exists"/>, when given, tells).
    /// </summary>
    public static ImmutableArray<LevelLayout> LoadAll(LevelsConfig catalogue, Func<string, string> readText, Func<string, bool>? exists = null)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(readText);
        var layouts = ImmutableArray.CreateBuilder<LevelLayout>(catalogue.Count);
        for (int i = 0; i < catalogue.Count; i++)
        {
            string file = FileName(i);
            if (!catalogue[i].Generated)
            {
                layouts.Add(Parse(file, readText(file), catalogue[i]));
                continue;
            }

            // Without an exists function this conflict goes unnoticed and the file is just not
            // read.
            if (exists?.Invoke(file) == true)
            {
                throw new ContentDataException(LevelsConfigLoader.FileName, $"levels[{i}].generated",
                    $"is true, but {file} lays the level out too: an entry is either generated or laid out in its file.");
            }

            // Carries the catalogue's file name, since a generated level has no layout file of its
            // own to name.
            layouts.Add(LevelLayout.Generated(LevelsConfigLoader.FileName, catalogue[i]));
        }

        // MoveToImmutable throws unless the builder is exactly full; each pass above adds one
        // layout or throws, so the count matches the capacity.
        return layouts.MoveToImmutable();
    }

    /// <summary>Reads one layout and checks it against its catalogue entry.</summary>
    public static LevelLayout Parse(string file, string json, LevelProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        using JsonDocument document = JsonFields.Parse(file, json);
        // JSON elements can be read only until the document is disposed at the end of this method,
        // so every value is copied into the layout's own types before it returns.
        var root = new JsonFields(file, "", document.RootElement);

        ImmutableArray<LevelLayout.GroundPiece> grounds = Items(root, "grounds", static g =>
        {
            Vector2 centre = Point(g, "position");
            // A side may be 1 to 1000 m long: twice the farthest coordinate spans the whole world.
            var size = new Vector2(g.Float("width", 1f, 2f * MaxCoordinate), g.Float("length", 1f, 2f * MaxCoordinate));
            Vector2 resurrection = Point(g, "resurrection");
            var piece = new LevelLayout.GroundPiece(centre, size, resurrection);
            // Tested with no margin, but a point exactly on the edge still counts as on the piece.
            if (!piece.Contains(resurrection))
            {
                throw new ContentDataException(g.File, g.FieldPath("resurrection"), "must lie on its ground piece.");
            }

            return piece;
        });
        if (grounds.IsEmpty)
        {
            throw new ContentDataException(file, "grounds", "must hold at least one ground piece.");
        }

        // Platforms and saws share one format, and both must travel at least 0.5 m;
        // DistanceToSegment relies on that for saws.
        ImmutableArray<LevelLayout.Run> platforms = Items(root, "movingPlatforms", static p => Run(p, 0.5f));
        ImmutableArray<LevelLayout.Run> saws = Items(root, "saws", static s => Run(s, 0.5f));
        ImmutableArray<LevelLayout.SpikePlate> spikes = Items(root, "spikes", static s => new LevelLayout.SpikePlate(Point(s, "position"), s.Float("period", 0.2f, 60f)));
        ImmutableArray<LevelLayout.TreeSpot> trees = Items(root, "trees", static t => new LevelLayout.TreeSpot(Point(t, "position"), Variant(t)));
        ImmutableArray<Vector2> stones = Items(root, "stones", static s => Point(s, "position"));
        ImmutableArray<Vector2> coins = Items(root, "coins", static c => Point(c, "position"));

        Vector2 start = Point(root, "playerStart");
        JsonFields area = root.Object("buildingArea");
        Vector2 building = Point(area, "position");

        // Built before the checks because the unloading pad is not in the file: the layout derives
        // it from the building area.
        var layout = new LevelLayout(file, start, building, grounds, platforms, saws, spikes, trees, stones, coins);
        Check(layout, property);
        return layout;
    }

    /// <summary>
    /// Runs the rules that need more than one value. The player's start must be tested before the
    /// reachability search, which uses the start's ground piece as an index without testing it
    /// again.
    /// </summary>
    private static void Check(LevelLayout layout, LevelProperty property)
    {
        string file = layout.File;
        OnGround(layout, file, "playerStart", layout.PlayerStart);
        OnGround(layout, file, "buildingArea.position", layout.BuildingArea);
        OnGround(layout, file, "buildingArea.position (its unloading pad)", layout.UnloadingPad);
        for (int i = 0; i < layout.Trees.Length; i++)
        {
            string field = $"trees[{i}].position";
            Vector2 tree = layout.Trees[i].Position;
            OnGround(layout, file, field, tree);
            Clear(file, field, tree, layout.PlayerStart, TreeClearance, "the player's start");
            Clear(file, field, tree, layout.UnloadingPad, TreeClearance, "the unloading pad");
            Clear(file, field, tree, layout.BuildingArea, BuildingAreaClearance, "the building area");
            // Looks only at earlier trees, so each pair is measured once: tree 2 against 0 and 1,
            // tree 1 against 0. The error names the later tree.
            for (int j = 0; j < i; j++)
            {
                Clear(file, field, tree, layout.Trees[j].Position, TreeClearance, $"trees[{j}]");
            }
        }

        for (int i = 0; i < layout.Coins.Length; i++)
        {
            OnGround(layout, file, $"coins[{i}].position", layout.Coins[i]);
        }

        for (int i = 0; i < layout.Stones.Length; i++)
        {
            OnGround(layout, file, $"stones[{i}].position", layout.Stones[i]);
        }

        for (int i = 0; i < layout.Saws.Length; i++)
        {
            LevelLayout.Run saw = layout.Saws[i];
            // Only the two ends are tested for ground; the stretch between them may cross from one
            // piece to another.
            OnGround(layout, file, $"saws[{i}].start", saw.Start);
            OnGround(layout, file, $"saws[{i}].end", saw.End);
            // Measures to the nearest point of the whole run, since a saw can pass close by even
            // when both its ends are far away.
            if (DistanceToSegment(layout.PlayerStart, saw.Start, saw.End) < HazardClearance)
            {
                throw new ContentDataException(file, $"saws[{i}]", $"must run at least {HazardClearance} m from the player's start.");
            }
        }

        for (int i = 0; i < layout.Spikes.Length; i++)
        {
            string field = $"spikes[{i}].position";
            OnGround(layout, file, field, layout.Spikes[i].Position);
            Clear(file, field, layout.Spikes[i].Position, layout.PlayerStart, HazardClearance, "the player's start");
        }

        for (int i = 0; i < layout.MovingPlatforms.Length; i++)
        {
            LevelLayout.Run ferry = layout.MovingPlatforms[i];
            // The ends are where the deck's middle stops, normally beside a piece rather than on
            // it, hence the FerryReach margin instead of OnGround.
            if (Serving(layout, ferry.Start) < 0 || Serving(layout, ferry.End) < 0)
            {
                throw new ContentDataException(file, $"movingPlatforms[{i}]", $"must reach a ground piece at both ends (its deck's edge within {FerryReach - (PlatformModels.MovingPlatformSize / 2f)} m of one).");
            }
        }

        int unreachable = FirstUnreachableGround(layout);
        if (unreachable >= 0)
        {
            throw new ContentDataException(file, $"grounds[{unreachable}]", "cannot be walked to from the player's start (join it to the others, or ferry to it with a moving platform).");
        }

        // Whatever the draws: the trees do not come back, so a level that needs luck can be lost for good.
        int least = layout.Trees.Length * property.WoodPerTree.x;
        // Uses the lowest yield per tree: 10 trees at 3 wood or more give at least 30, so a target
        // of 30 passes and 31 is refused.
        if (least < property.TargetWoodAmount)
        {
            throw new ContentDataException(file, "trees", FormattableString.Invariant(
                $"must yield the level's {property.TargetWoodAmount} wood whatever the draws: {layout.Trees.Length} trees give at least {least} ({property.WoodPerTree.x} a tree)."));
        }
    }

    /// <summary>Ground pieces reachable on foot from the start's piece, across touching pieces and moving platforms; the first one that is not, or -1.</summary>
    private static int FirstUnreachableGround(LevelLayout layout)
    {
        ImmutableArray<LevelLayout.GroundPiece> grounds = layout.Grounds;
        var reached = new bool[grounds.Length];
        var queue = new Queue<int>();
        // Not -1 here, because Check has already refused a start that lies off the ground.
        int first = Containing(layout, layout.PlayerStart);
        reached[first] = true;
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            for (int other = 0; other < grounds.Length; other++)
            {
                // Breadth-first search. A piece is marked when it is queued, not when it is taken
                // out, so it enters the queue at most once and the loop ends. Two 10 m wide pieces
                // in a row with middles 10.04 m apart join on foot; at 10.1 m they need a
                // platform.
                if (!reached[other] && (grounds[at].Touches(grounds[other], GroundJoin) || Ferried(layout, at, other)))
                {
                    reached[other] = true;
                    queue.Enqueue(other);
                }
            }
        }

        // IndexOf gives -1 when no false is left, which is the "all reachable" answer the caller
        // tests for.
        return Array.IndexOf(reached, false);
    }

    /// <summary>
    /// True when one platform links the two pieces in either direction, as it goes to and fro. One
    /// end must reach the one piece and the other end the other; both ends near the same piece link
    /// nothing.
    /// </summary>
    private static bool Ferried(LevelLayout layout, int a, int b)
    {
        foreach (LevelLayout.Run ferry in layout.MovingPlatforms)
        {
            bool startA = layout.Grounds[a].Contains(ferry.Start, FerryReach);
            bool startB = layout.Grounds[b].Contains(ferry.Start, FerryReach);
            bool endA = layout.Grounds[a].Contains(ferry.End, FerryReach);
            bool endB = layout.Grounds[b].Contains(ferry.End, FerryReach);
            if ((startA && endB) || (startB && endA))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Index of the first piece a platform's end can serve, or -1. The margin widens the piece on
    /// all four sides, so it is measured along x and z separately, not as a straight-line distance.
    /// </summary>
    private static int Serving(LevelLayout layout, Vector2 end)
    {
        for (int i = 0; i < layout.Grounds.Length; i++)
        {
            if (layout.Grounds[i].Contains(end, FerryReach))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Edges count as inside. Where pieces overlap the lowest index wins, which does not change
    /// what can be reached, because overlapping pieces also touch.
    /// </summary>
    private static int Containing(LevelLayout layout, Vector2 point)
    {
        for (int i = 0; i < layout.Grounds.Length; i++)
        {
            if (layout.Grounds[i].Contains(point))
            {
                return i;
            }
        }

        return -1;
    }

    private static void OnGround(LevelLayout layout, string file, string field, Vector2 point)
    {
        if (Containing(layout, point) < 0)
        {
            throw new ContentDataException(file, field, "must lie on a ground piece.");
        }
    }

    /// <summary>
    /// Exactly the given distance is allowed; only a closer point is refused.
    /// </summary>
    private static void Clear(string file, string field, Vector2 point, Vector2 other, float distance, string what)
    {
        if (Vector2.Distance(point, other) < distance)
        {
            throw new ContentDataException(file, field, FormattableString.Invariant($"must stand at least {distance} m from {what}."));
        }
    }

    /// <summary>
    /// Projects the point onto the line and clamps to the ends, so t runs from 0 at a to 1 at b.
    /// For (0, 0) and a run from (-5, 1) to (5, 1), t is 50 / 100 = 0.5, the nearest point is (0,
    /// 1) and the distance 1. The points must differ, or the division has a zero divisor; Run
    /// guarantees that.
    /// </summary>
    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + (ab * t));
    }

    private static LevelLayout.Run Run(JsonFields item, float minLength)
    {
        Vector2 start = Point(item, "start");
        Vector2 end = Point(item, "end");
        if (Vector2.Distance(start, end) < minLength)
        {
            throw new ContentDataException(item.File, item.FieldPath("end"), FormattableString.Invariant($"must lie at least {minLength} m from start."));
        }

        return new LevelLayout.Run(start, end, item.Float("duration", 0.1f, 60f), EaseOf(item));
    }

    private static Ease EaseOf(JsonFields item) => item.Named<Ease>("ease", "an ease");

    /// <summary>
    /// Null means the file leaves the choice open, which must stay distinct from 0, a valid
    /// variant.
    /// </summary>
    private static int? Variant(JsonFields tree)
    {
        if (tree.Has("variant"))
        {
            return tree.Int("variant", 0, 100);
        }

        return null;
    }

    /// <summary>A point [x, z] with finite coordinates inside the world.</summary>
    private static Vector2 Point(JsonFields fields, string name)
    {
        JsonElement value = fields.Array(name);
        string path = fields.FieldPath(name);
        // Tested before the elements are indexed; a third number is refused too, not ignored.
        if (value.GetArrayLength() != 2)
        {
            throw new ContentDataException(fields.File, path, "must be a point [x, z].");
        }

        // The second number is world z, although the vector calls it Y.
        return new Vector2(Coordinate(fields.File, path, value[0]), Coordinate(fields.File, path, value[1]));
    }

    private static float Coordinate(string file, string path, JsonElement element)
    {
        // The kind is tested first because TryGetSingle throws on an element that is not a number.
        // Both limits are allowed: 500 and -500 pass.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float value) || !float.IsFinite(value) || MathF.Abs(value) > MaxCoordinate)
        {
            throw new ContentDataException(file, path, FormattableString.Invariant($"must hold numbers between {-MaxCoordinate} and {MaxCoordinate}."));
        }

        return value;
    }

    /// <summary>
    /// Reads a list in file order and gives each item its own path, such as "trees[3]", so that
    /// errors in its fields point to the exact entry. An empty array gives an empty list; whether
    /// that is acceptable is for the caller to decide, as Parse does for grounds.
    /// </summary>
    private static ImmutableArray<T> Items<T>(JsonFields root, string name, Func<JsonFields, T> read)
    {
        JsonElement array = root.Array(name);
        var items = ImmutableArray.CreateBuilder<T>(array.GetArrayLength());
        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            items.Add(read(new JsonFields(root.File, $"{root.FieldPath(name)}[{i}]", item)));
            i++;
        }

        return items.MoveToImmutable();
    }
}
