/*
 * Turns a level description into a finished plan, or into a list of what is wrong with it. Plan
 * and Problems share Build and differ in the LevelFaults they pass: one throws the first fault,
 * the other keeps them all and goes on. Build works through floor, walls, obstacles, player, prey,
 * plates, zones, coins, camera and lighting, and the order of those steps is the order faults are
 * told in. Helpers return null for a part they could not settle, and later checks that need it are
 * skipped. The plan is put together at the end, once no fault is on record.
 */
namespace PlatterRush.World.Level;

using System.Globalization;
using System.Numerics;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.World.Zones;

/// <summary>
/// Checks a level description and resolves it into a <see cref="LevelPlan"/>. A problem stops
/// the plan with a <see cref="LevelDataException"/> naming the file and the object ("plate 2",
/// "prey group 1 (rabbit)"), so a broken level is caught when its template is built and not
/// halfway through play; the editor asks for every problem at once (<see cref="Problems"/>).
/// </summary>
public static class LevelPlanner
{
    /// <summary>The biggest arena side, in units; anything larger is a typing slip.</summary>
    public const float MaxFloorSide = 80f;

    /// <summary>How much floor a prey or the chef needs around its spawn point.</summary>
    public const float CharacterMargin = 0.5f;

    /// <summary>How much floor a table needs around its centre.</summary>
    public const float TableMargin = 0.8f;

    /// <summary>How high above the plates' middle the victory camera looks when the file does not say.</summary>
    public const float VictoryCameraHeight = 0.8f;

    /// <summary>A plate holds this many pieces at most.</summary>
    public const int MaxGoalsPerPlate = PlateModel.SlotCount;

    /// <exception cref="LevelDataException">The description cannot become a level; the first fault found.</exception>
    public static LevelPlan Plan(string file, LevelDescription level)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(level);
        // Build returns null just when faults were collected. With collect off a fault is thrown
        // instead and none is kept, so the result here is not null.
        return Build(level, new LevelFaults(file, collect: false))!;
    }

    /// <summary>
    /// Every fault of a level, in the order the loader meets them (the first is the one
    /// <see cref="Plan"/> throws); empty when the level loads. A check that needs something faulty
    /// (a position on a floor that has none) is left out rather than guessed at.
    /// </summary>
    public static IReadOnlyList<LevelDataException> Problems(string file, LevelDescription level)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(level);
        var faults = new LevelFaults(file, collect: true);
        Build(level, faults);
        return faults.Found;
    }

    /// <summary>The plan, or null when faults were collected.</summary>
    private static LevelPlan? Build(LevelDescription level, LevelFaults faults)
    {
        // Makes the exception without recording it. Code inside a Check throws it and Check does
        // the recording; code outside a Check uses Report, which does both.
        var fail = faults.Fail;
        var floor = PlanFloor(level.Floor, faults);
        GroundLook? ground = null;
        // A missing floor has already been reported by PlanFloor, so the ground is looked up only
        // when there is a floor to read it from.
        if (level.Floor is { } floorDescription && !GroundLook.TryGet(floorDescription.Ground, out ground))
        {
            faults.Report($"floor: unknown ground '{floorDescription.Ground}' (known: {string.Join(", ", GroundLook.Names)}).");
        }

        var walls = level.Walls ?? new WallDescription();
        if (!PropKinds.TryGet(walls.Kind, out var wallKind))
        {
            faults.Report($"walls: unknown prop kind '{walls.Kind}' (known: {string.Join(", ", PropKinds.Names)}).");
        }

        // Negated rather than written as "<= 0", so that NaN is refused as well.
        if (!(walls.Height > 0f))
        {
            faults.Report($"walls: height must be positive, not {Num(walls.Height)}.");
        }

        // Each prop with its number in the file, which a faulty one before it does not change.
        var obstacles = new List<(int Number, PropPlacement Prop)>();
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            var name = $"obstacle {i + 1} ({o.Kind ?? "no kind"})";
            // One Check per obstacle: its first fault ends the checks of that obstacle, and the
            // loop still goes on to the next one when collecting.
            faults.Check(() =>
            {
                if (!PropKinds.TryGet(o.Kind, out var kind))
                {
                    throw fail($"{name}: unknown prop kind '{o.Kind}' (known: {string.Join(", ", PropKinds.Names)}).");
                }

                if (!(o.Scale > 0f) || o.Scale > 10f)
                {
                    throw fail($"{name}: scale must lie in (0, 10], not {Num(o.Scale)}.");
                }

                var p = Ground(o.Position, name, "position", fail);
                // The margin is 0 because only the prop's centre has to lie on the floor; its
                // block may reach past the edge.
                if (floor is not null && !floor.Covers(p.X, p.Z, 0f))
                {
                    throw fail($"{name}: position {Pos(p)} is outside the floor.");
                }

                // Comes last, and Angle runs before Add, so a prop with any fault never enters the
                // list that CheckClear reads.
                obstacles.Add((i + 1, new PropPlacement(kind, p, Angle(o.Rotation, name, fail), o.Scale)));
            });
        }

        var player = level.Player;
        // Stays null when the spawn is missing or faulty, which skips the obstacle check for the
        // player below.
        var playerPosition = (Vector3?)null;
        if (player is null)
        {
            faults.Report("the level has no player spawn (\"player\").");
        }
        else
        {
            faults.Check(() =>
            {
                var at = Ground(player.Position, "player", "position", fail);
                RequireOnFloor(floor, at, CharacterMargin, "player", fail);
                playerPosition = at;
            });
        }

        var prey = PlanPrey(level.Prey, floor, faults);
        var plates = PlanPlates(level.Plates, floor, faults);
        // Supply is compared with demand only when both lists are whole; a faulty prey group would
        // otherwise make good plates look impossible to fill.
        if (prey is not null && plates is not null)
        {
            CheckSupply(prey, plates, faults);
        }

        if (playerPosition is { } spawn)
        {
            CheckClear(obstacles, "player", spawn, CharacterMargin, faults);
        }

        // Prey are numbered across all groups here: after a first group of 3, the second group's
        // first prey is "prey 4".
        for (var i = 0; prey is not null && i < prey.Count; i++)
        {
            CheckClear(obstacles, $"prey {i + 1} ({prey[i].Kind.Name})", prey[i].Position, CharacterMargin, faults);
        }

        foreach (var plate in plates ?? [])
        {
            CheckClear(obstacles, $"plate {plate.Index + 1}", plate.Position, TableMargin, faults);
            // The ring is checked with half its radius, the same allowance PlanPlate uses when it
            // tests the ring against the floor.
            CheckClear(obstacles, $"plate {plate.Index + 1}'s serving ring", plate.DepositZone, TableModel.DepositZoneRadius * 0.5f, faults);
        }

        // Every zone's own values first, then where each lies, as the loader has always told them.
        var zones = new List<(int Number, ZonePlacement Zone)>();
        for (var i = 0; i < level.Zones.Count; i++)
        {
            var (description, number) = (level.Zones[i], i + 1);
            faults.Check(() => zones.Add((number, ZoneDescriptionPlanner.Plan(description, $"zone {number}", fail))));
        }

        foreach (var (number, zone) in zones)
        {
            // Zones that failed their own check are not in this list, so a zone is not faulted for
            // its place on top of its values. The stored number keeps the name right when an
            // earlier zone was dropped.
            faults.Check(() => RequireZoneOnFloor(floor, zone, $"zone {number} ({ZoneKinds.NameOf(zone.Kind)})", fail));
        }

        var coins = level.Coins ?? new CoinsDescription();
        if (coins.PerLevel < 0 || coins.Penalty < 0)
        {
            faults.Report($"coins: perLevel and penalty may not be negative ({coins.PerLevel}, {coins.Penalty}).");
        }

        var start = Vector3.Zero;
        var victory = (Vector3?)null;
        // Keeps (0, 0, 0) when the file gives no start target. The victory target stays null
        // instead, because its default depends on the plates and is worked out at the end.
        faults.Check(() => start = level.Camera?.Start is { } s ? Point(s, "camera", "start", fail) : start);
        faults.Check(() => victory = level.Camera?.Victory is { } v ? Point(v, "camera", "victory", fail) : null);
        var playerAngle = 0f;
        // The rotation is checked apart from the position and after the camera, so a player with
        // both faulty gets two reports. A missing player was reported above and just yields 0
        // here.
        faults.Check(() => playerAngle = player is null ? 0f : Angle(player.Rotation, "player", fail));
        LightingSettings? lighting = null;
        faults.Check(() => lighting = LevelLighting.Resolve(level.Lighting, fail));
        // The gate for the `!` marks below: a null floor, ground, prey list, plate list, player
        // position or lighting each came with a recorded fault, so past this point none of them is
        // null.
        if (faults.Any)
        {
            return null;
        }

        // The mean of the table positions; the count is at least 1 because PlanPlates reports an
        // empty list. Tables at x -2 and 4 give x 1, and as tables stand at y 0, the default
        // victory target lies at height 0.8.
        var platesCenter = plates!.Aggregate(Vector3.Zero, (sum, p) => sum + p.Position) / plates!.Count;
        return new LevelPlan(
            faults.File,
            floor!,
            ground!,
            wallKind,
            walls.Height,
            [.. obstacles.Select(o => o.Prop)],
            playerPosition!.Value,
            playerAngle,
            prey!,
            plates,
            start,
            victory ?? platesCenter + new Vector3(0f, VictoryCameraHeight, 0f),
            coins.PerLevel,
            coins.Penalty,
            lighting!,
            [.. zones.Select(z => z.Zone)]);
    }

    /// <summary>The floor's tiles, or null when the floor has a fault (every fault of its sizes and cut-outs is reported).</summary>
    private static FloorLayout? PlanFloor(FloorDescription? floor, LevelFaults faults)
    {
        var fail = faults.Fail;
        if (floor is null)
        {
            faults.Report("the level has no floor (\"floor\").");
            return null;
        }

        // Matched exactly, so "Ellipse" is refused, unlike a plate's diner, whose case does not
        // matter.
        var shaped = floor.Shape is "rectangle" or "ellipse" or "octagon";
        if (!shaped)
        {
            faults.Report($"floor: unknown shape '{floor.Shape}' (known: rectangle, ellipse, octagon).");
        }

        var columns = 0;
        var rows = 0;
        var sized = faults.Check(() => columns = Tiles(floor.Width, "width", fail));
        // `&=` on bools always runs its right side, so depth and the cut-outs are still checked
        // after a bad width, and sized remembers any failure.
        sized &= faults.Check(() => rows = Tiles(floor.Depth, "depth", fail));
        var cutouts = new List<(Vector2, Vector2)>();
        for (var i = 0; i < floor.Cutouts.Count; i++)
        {
            var c = floor.Cutouts[i];
            var name = $"floor cut-out {i + 1}";
            sized &= faults.Check(() =>
            {
                var center = Pair(c.Center, name, "center", fail);
                var size = Pair(c.Size, name, "size", fail);
                // Pair has already refused NaN and infinity, so only zero and negative sides are
                // left to catch.
                if (!(size.X > 0f && size.Y > 0f))
                {
                    throw fail($"{name}: size must be positive, not [{Num(size.X)}, {Num(size.Y)}].");
                }

                cutouts.Add((center, size));
            });
        }

        // The layout is built only from a known shape and sound sizes; leaving out a faulty
        // cut-out could lead to false reports about the tiles.
        if (!shaped || !sized)
        {
            return null;
        }

        var layout = FloorLayout.Create(floor.Shape, columns, rows, cutouts);
        if (layout.TileCount == 0)
        {
            faults.Report("floor: the shape and cut-outs leave no tile to stand on.");
            return null;
        }

        // Looks for a tile that cannot be reached from the rest, for instance when a cut-out
        // splits the floor in two. A floor like that counts as faulty, so null is returned and
        // later position checks are skipped.
        if (layout.CutOffTile() is { } island)
        {
            var at = layout.TileCenter(island.Column, island.Row);
            faults.Report($"floor: the tile at [{Num(at.X)}, {Num(at.Y)}] is cut off from the rest of the floor; no path reaches it.");
            return null;
        }

        return layout;
    }

    /// <summary>
    /// Turns a side in units into a count of tiles. The tolerance of 1e-4 tile absorbs float
    /// division error: 8.00001 tiles becomes 8, while 7.5 tiles is refused. NaN fails the first
    /// test and infinity the second.
    /// </summary>
    private static int Tiles(float side, string what, Func<string, LevelDataException> fail)
    {
        var tiles = side / FloorLayout.Tile;
        if (!(side > 0f) || side > MaxFloorSide || MathF.Abs(tiles - MathF.Round(tiles)) > 1e-4f)
        {
            throw fail($"floor: {what} must be a positive multiple of {Num(FloorLayout.Tile)} up to {Num(MaxFloorSide)}, not {Num(side)}.");
        }

        return (int)MathF.Round(tiles);
    }

    /// <summary>Every prey of the level, or null when a group has a fault (the numbering of the prey would not hold).</summary>
    private static List<PreyPlacement>? PlanPrey(List<PreySpawnDescription> groups, FloorLayout? floor, LevelFaults faults)
    {
        var fail = faults.Fail;
        if (groups.Count == 0)
        {
            faults.Report("the level has no prey.");
            return null;
        }

        var result = new List<PreyPlacement>();
        var whole = true;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var name = $"prey group {g + 1} ({group.Kind ?? "no kind"})";
            // PlanGroup returns its list only when the whole group is sound, so a faulty group
            // adds nothing. The other groups are still checked before null is returned.
            whole &= faults.Check(() => result.AddRange(PlanGroup(group, name, floor, fail)));
        }

        return whole ? result : null;
    }

    private static List<PreyPlacement> PlanGroup(PreySpawnDescription group, string name, FloorLayout? floor, Func<string, LevelDataException> fail)
    {
        if (!PreyKinds.TryGet(group.Kind, out var kind))
        {
            throw fail($"{name}: unknown prey kind '{group.Kind}' (known: {string.Join(", ", PreyKinds.Names)}).");
        }

        // A group that names no piece drops its kind's usual food. A negative index means the name
        // is unknown.
        var food = group.Piece is null ? kind.DefaultFood : FoodKinds.IndexOf(group.Piece);
        if (food < 0)
        {
            throw fail($"{name}: unknown piece '{group.Piece}' (known: {string.Join(", ", FoodKinds.Names)}).");
        }

        // A count of 0, as when it is left out, means "as many as there are positions". So 3
        // positions without a count make 3 prey, count 5 with 3 positions is refused below, and
        // count 5 with only a center spreads 5.
        var count = group.Count == 0 ? group.Positions.Count : group.Count;
        if (count <= 0 || count > 200)
        {
            throw fail($"{name}: count must lie in 1..200, not {count}.");
        }

        if (group.Positions.Count > 0 && group.Positions.Count != count)
        {
            throw fail($"{name}: count {count} but {group.Positions.Count} positions.");
        }

        if (group.Positions.Count == 0 && group.Center is null)
        {
            throw fail($"{name}: needs \"positions\" or a \"center\" to spread around.");
        }

        // GuaranteedLoot divides by health and loops once per point of it, so these bounds keep
        // out a division by zero and hold the loop to about 1000 steps. The negated tests refuse
        // NaN.
        if (!(group.Health > 0f) || group.Health > 1000f || !(group.Loot >= 0f) || group.Loot > 1000f)
        {
            throw fail($"{name}: health must lie in (0, 1000] and loot in [0, 1000], not {Num(group.Health)} and {Num(group.Loot)}.");
        }

        if (!(group.Speed > 0f) || group.Speed > 30f || !(group.FearRadius > 0f) || !(group.RunDistance > 0f) || !(group.Radius >= 0f))
        {
            throw fail($"{name}: speed (up to 30), fearRadius, runDistance and radius must be positive.");
        }

        // A center that is given is checked even when positions are used. The zero vector never
        // places a prey, since a group without a center must have positions.
        var center = group.Center is { } c ? Ground(c, name, "center", fail) : Vector3.Zero;
        var result = new List<PreyPlacement>(count);
        for (var i = 0; i < count; i++)
        {
            var position = group.Positions.Count > 0 ? Ground(group.Positions[i], name, $"positions[{i}]", fail) : Spread(center, group.Radius, i, count);
            // Spread points are tested too, so a center well inside the floor still fails when the
            // radius carries a prey over the edge.
            if (floor is not null && !floor.Covers(position.X, position.Z, CharacterMargin))
            {
                throw fail($"{name}: prey {i + 1} at {Pos(position)} is outside the floor.");
            }

            result.Add(new PreyPlacement(kind, food, group.Health, group.Loot, group.Speed, group.FearRadius, group.RunDistance, position));
        }

        return result;
    }

    /// <summary>Every plate of the level, or null when one has a fault.</summary>
    private static List<PlatePlacement>? PlanPlates(List<PlateDescription> plates, FloorLayout? floor, LevelFaults faults)
    {
        if (plates.Count == 0)
        {
            faults.Report("the level has no plate, so it could never be won.");
            return null;
        }

        var result = new List<PlatePlacement>();
        var whole = true;
        for (var i = 0; i < plates.Count; i++)
        {
            var index = i;
            // The index is the plate's place in the file. As one faulty plate makes the whole
            // result null, a returned list always has plate n at position n.
            whole &= faults.Check(() => result.Add(PlanPlate(plates[index], index, floor, faults.Fail)));
        }

        return whole ? result : null;
    }

    private static PlatePlacement PlanPlate(PlateDescription plate, int i, FloorLayout? floor, Func<string, LevelDataException> fail)
    {
        var name = $"plate {i + 1}";
        var position = Ground(plate.Position, name, "position", fail);
        // The place in this array becomes the plan's diner number: green 0, yellow 1, purple 2. A
        // missing or unknown name gives -1.
        var diner = Array.FindIndex(["green", "yellow", "purple"], d => string.Equals(d, plate.Diner, StringComparison.OrdinalIgnoreCase));
        if (diner < 0)
        {
            throw fail($"{name}: unknown diner '{plate.Diner}' (known: green, yellow, purple).");
        }

        if (plate.Goals.Count == 0)
        {
            throw fail($"{name}: has no goals.");
        }

        var goals = new List<(int, int)>();
        // Puts the goals in food order whatever order the file lists them in. Unknown pieces have
        // a negative index and sort first, so they are reported before a bad amount.
        foreach (var (piece, amount) in plate.Goals.OrderBy(g => FoodKinds.IndexOf(g.Key)))
        {
            var food = FoodKinds.IndexOf(piece);
            if (food < 0)
            {
                throw fail($"{name}: unknown piece '{piece}' in its goals (known: {string.Join(", ", FoodKinds.Names)}).");
            }

            if (amount <= 0)
            {
                throw fail($"{name}: the goal for {piece} must be at least 1, not {amount}.");
            }

            goals.Add((food, amount));
        }

        var total = goals.Sum(g => g.Item2);
        // The limit applies to the sum over all foods, so goals that each fit can still be too
        // many together.
        if (total > MaxGoalsPerPlate)
        {
            throw fail($"{name}: wants {total} pieces but a plate holds {MaxGoalsPerPlate}.");
        }

        // Built before the floor tests because the ring's place is worked out from the table's
        // position and rotation; Angle has to refuse a bad rotation first.
        var placed = new PlatePlacement(i, position, Angle(plate.Rotation, name, fail), diner, goals);
        if (floor is not null && !floor.Covers(position.X, position.Z, TableMargin))
        {
            throw fail($"{name}: its table at {Pos(position)} is outside the floor.");
        }

        var zone = placed.DepositZone;
        if (floor is not null && !floor.Covers(zone.X, zone.Z, TableModel.DepositZoneRadius * 0.5f))
        {
            throw fail($"{name}: its serving ring at {Pos(zone)} is outside the floor.");
        }

        return placed;
    }

    /// <summary>Each food's first plate whose goal the prey cannot meet; the plates after it want the same food in vain too, but mending one mends them.</summary>
    private static void CheckSupply(List<PreyPlacement> prey, List<PlatePlacement> plates, LevelFaults faults)
    {
        var supply = new int[FoodKinds.Names.Count];
        foreach (var p in prey)
        {
            // Counts whole pieces as they really fall: a prey with health 1 and loot 2.5 drops 2,
            // so two of them supply 4 and not 5.
            supply[p.Food] += p.GuaranteedLoot;
        }

        var demand = new int[FoodKinds.Names.Count];
        var reported = new bool[FoodKinds.Names.Count];
        foreach (var plate in plates)
        {
            foreach (var (food, amount) in plate.Goals)
            {
                demand[food] += amount;
                // Demand is a running total in plate order. With a supply of 5 and plates wanting
                // 3, 2 and 1, the totals are 3, 5 and 6, so the third plate is reported; a supply
                // that exactly matches is enough.
                if (demand[food] > supply[food] && !reported[food])
                {
                    reported[food] = true;
                    faults.Report($"plate {plate.Index + 1}: its goal of {amount} {FoodKinds.Names[food]} cannot be met: the level's prey drop {supply[food]} {FoodKinds.Names[food]} and the plates want {demand[food]} by this one.");
                }
            }
        }
    }

    /// <summary>Something placed inside a prop's block could never be reached.</summary>
    private static void CheckClear(List<(int Number, PropPlacement Prop)> obstacles, string name, Vector3 at, float margin, LevelFaults faults)
    {
        foreach (var (number, o) in obstacles)
        {
            // The blocked area is a square along the axes, whatever the prop's rotation. Footprint
            // radius 1 at scale 2 with margin 0.5 reaches 2.5: a point 2.4 away on both axes is
            // inside, one exactly 2.5 away on either axis is clear.
            var reach = (o.Kind.FootprintRadius * o.Scale) + margin;
            if (MathF.Abs(at.X - o.Position.X) < reach && MathF.Abs(at.Z - o.Position.Z) < reach)
            {
                faults.Report($"{name} at {Pos(at)} stands inside obstacle {number} ({o.Kind.Name}) at {Pos(o.Position)}.");
                // One report per placed thing is enough, even when it stands inside several props.
                return;
            }
        }
    }

    /// <summary>Point i of n spread evenly over a disc (a sunflower pattern), so prey never start on one spot.</summary>
    public static Vector3 Spread(Vector3 center, float radius, int i, int n)
    {
        // The square root gives each point an equal share of the disc's area, so the middle is not
        // crowded. With radius 2 and 4 points, the first lies about 0.71 out and the last about
        // 1.87, still within the radius.
        var r = radius * MathF.Sqrt((i + 0.5f) / n);
        // A fixed turn of about 137.5 degrees per point, in radians. Nothing is random, so the
        // same group always starts in the same places.
        var a = i * 2.39996323f;
        return center + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
    }

    /// <summary>
    /// A null floor passes, because its own fault is already on record and there is nothing to
    /// measure against.
    /// </summary>
    private static void RequireOnFloor(FloorLayout? floor, Vector3 p, float margin, string name, Func<string, LevelDataException> fail)
    {
        if (floor is not null && !floor.Covers(p.X, p.Z, margin))
        {
            throw fail($"{name}: position {Pos(p)} is outside the floor.");
        }
    }

    /// <summary>A zone hanging over the edge would throw or slow the chef in the air beyond the fence.</summary>
    private static void RequireZoneOnFloor(FloorLayout? floor, ZonePlacement zone, string name, Func<string, LevelDataException> fail)
    {
        if (floor is null)
        {
            return;
        }

        var turn = MathUtil.FromEuler(new Vector3(0f, zone.Rotation, 0f));
        var half = zone.Size * 0.5f;
        // The centre and the four corners before turning: a zone sized [4, 2] gives (±2, ±1). Each
        // is turned with the zone and then moved to its place, so a long zone can fit at one
        // rotation and fail at another.
        foreach (var (x, z) in new[] { (0f, 0f), (-half.X, -half.Y), (half.X, -half.Y), (-half.X, half.Y), (half.X, half.Y) })
        {
            var corner = Vector3.Transform(new Vector3(x, 0f, z), turn);
            // A zone's position is a pair on the ground, so its Y is the world's Z.
            if (!floor.Covers(zone.Position.X + corner.X, zone.Position.Y + corner.Z, 0f))
            {
                throw fail($"{name}: at [{Num(zone.Position.X)}, {Num(zone.Position.Y)}] sized [{Num(zone.Size.X)}, {Num(zone.Size.Y)}] reaches off the floor.");
            }
        }
    }

    /// <summary>
    /// Any finite angle is accepted and kept as written, without wrapping: 720 stays 720.
    /// </summary>
    private static float Angle(float degrees, string name, Func<string, LevelDataException> fail)
        => float.IsFinite(degrees) ? degrees : throw fail($"{name}: rotation must be a number of degrees.");

    /// <summary>
    /// Files give ground points as [x, z]; [3, -2] becomes (3, 0, -2), always at height 0.
    /// </summary>
    private static Vector3 Ground(float[]? pair, string name, string field, Func<string, LevelDataException> fail)
    {
        var p = Pair(pair, name, field, fail);
        return new Vector3(p.X, 0f, p.Y);
    }

    private static Vector2 Pair(float[]? pair, string name, string field, Func<string, LevelDataException> fail)
    {
        // Refuses a missing pair, a wrong length, NaN and infinity in one test, so callers can go
        // on to compare and add the numbers without checking again.
        if (pair is not { Length: 2 } || !float.IsFinite(pair[0]) || !float.IsFinite(pair[1]))
        {
            throw fail($"{name}: {field} must be [x, z].");
        }

        return new Vector2(pair[0], pair[1]);
    }

    /// <summary>
    /// Takes three numbers, unlike Ground, because a camera target has a height of its own.
    /// </summary>
    private static Vector3 Point(float[] xyz, string name, string field, Func<string, LevelDataException> fail)
    {
        if (xyz is not { Length: 3 } || !xyz.All(float.IsFinite))
        {
            throw fail($"{name}: {field} must be [x, y, z].");
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>A number as people write it: three decimals at most, and no "-0" for a hair below zero.</summary>
    private static string Num(float f)
    {
        // 2.34567 reads as "2.346". A value such as -0.0004 rounds to negative zero, which equals
        // 0, so the next line swaps in a plain zero.
        var rounded = MathF.Round(f, 3);
        return (rounded == 0f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Leaves out the height and uses the [x, z] order of the files, so a reader can find the same
    /// numbers there.
    /// </summary>
    private static string Pos(Vector3 p) => $"[{Num(p.X)}, {Num(p.Z)}]";
}
