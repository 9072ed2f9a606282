/*
 * Takes the level files from the resource store and follows them through planning, building and
 * instantiation. Tests that only read files open a HeadlessHost, while those that build a level go
 * through Arena. Instantiating a level publishes its grid in the static NavMesh.Current, where the
 * tests read it and where destroying the level must clear it. OnGrid snaps the plan's points to
 * that grid before paths are sought between them.
 */
namespace PlatterRush.Game.Tests.World.Level;

using System.Numerics;
using configs;
using game;
using PlatterRush.Boot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.World.Player;
using PlatterRush.World.Level;
using PlatterRush.World.Zones;

/// <summary>
/// Every shipped level file plans, builds into its template, bakes a grid on which the chef can
/// reach every prey and every serving ring, and belongs to the level catalogue. The chef's
/// input needs the window manager, so these share the booted games' static facades.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class ShippedLevelTests
{
    /// <summary>
    /// One case is made for each level file found, so a new file is tested without a change here.
    /// The host lives only while the ids are gathered; the cases carry plain numbers and open a
    /// world of their own.
    /// </summary>
    public static TheoryData<uint> LevelIds()
    {
        using var host = new HeadlessHost();
        var data = new TheoryData<uint>();
        foreach (var (id, _) in LevelFiles.Find(host.World.GetSystem<ResourceStore>()))
        {
            data.Add(id);
        }

        return data;
    }

    [Fact]
    public void The_first_levels_of_the_catalogue_are_shipped_and_nothing_outside_it()
    {
        using var host = new HeadlessHost();
        var store = host.World.GetSystem<ResourceStore>();
        var configs = new Configs();
        using (var bundle = store.OpenRaw(G.BundlePath)!)
        {
            Assert.True(configs.Load(bundle));
        }

        var catalogue = configs.Get<ConfGameLevels>("@game_levels").levels.Select(l => l.levelID).ToList();
        var shipped = LevelFiles.Find(store).Select(f => f.Id).ToList();

        // Also guards the next line, which would pass on two empty lists if no level were found.
        Assert.True(shipped.Count >= 4, $"only {shipped.Count} levels are shipped");
        // The order counts: with four files shipped, their ids must be the catalogue's first four
        // in the same sequence. A gap or an id from outside the catalogue fails.
        Assert.Equal(catalogue.Take(shipped.Count), shipped);
    }

    [Fact]
    public void Registration_puts_a_template_at_each_level_path()
    {
        using var host = new HeadlessHost();
        var store = host.World.GetSystem<ResourceStore>();

        // The store plays two parts: the files are read from it, and its Register method is passed
        // as the callback that receives the templates.
        var ids = LevelTemplates.Register(store, store.Register);

        Assert.NotEmpty(ids);
        foreach (var id in ids)
        {
            Assert.Equal("Level" + id, store.Load<Template>(LevelSettings.GetPrefabPath(id))!.Name);
        }
    }

    [Fact]
    public void The_shipped_levels_use_every_zone_kind()
    {
        using var host = new HeadlessHost();
        var store = host.World.GetSystem<ResourceStore>();

        var used = LevelFiles.Find(store).SelectMany(f => LevelFiles.Load(store, f.Path).Zones).Select(z => z.Kind).ToHashSet();

        // The sets are compared without regard to order. A new ZoneKind value fails this test
        // until a shipped level uses it.
        Assert.Equal(Enum.GetValues<ZoneKind>().ToHashSet(), used);
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void A_level_builds_and_everything_in_it_can_be_reached(uint id)
    {
        using var arena = Arena();
        var store = arena.Host.World.GetSystem<ResourceStore>();
        var plan = LevelFiles.Load(store, LevelFiles.PathOf(id));

        var root = GameObject.Instantiate(LevelTemplateBuilder.Create(id, plan));

        var level = root.GetComponent<Level>()!;
        Assert.Equal(plan.CoinsPerLevel, level.CoinsPerLevel);
        Assert.Equal(plan.StartCameraTarget, level.StartCameraTarget!.Position);
        Assert.Equal(plan.VictoryCameraTarget, level.VictoryCameraTarget!.Position);
        var world = arena.Host.World;
        Assert.Equal(plan.Lighting.skyboxMaterial!.Top, world.RenderSettings.SkyColor);
        Assert.Equal(plan.Lighting.fogColor, world.RenderSettings.FogColor);
        Assert.Equal(plan.Lighting.sun!.Color, Assert.Single(world.GetSystem<RenderRegistry>().Lights).Color);
        var grid = NavMesh.Current.Grid;
        Assert.NotNull(grid);
        // The published grid must be the one this level's own ArenaNavigation holds, not one left
        // over from another level.
        Assert.Same(grid, root.GetComponentInChildren<ArenaNavigation>()!.Grid);

        // One list is reused as the output of each search; only the returned status is checked.
        var corners = new List<Vector3>();
        var start = OnGrid(grid, plan.PlayerPosition, "the chef's spawn");
        foreach (var prey in plan.Prey)
        {
            var at = OnGrid(grid, prey.Position, $"a {prey.Kind.Name} at {prey.Position}");
            // The path must be Complete: any other status means the prey cannot be reached from
            // the spawn.
            Assert.Equal(NavPathStatus.Complete, grid.FindPath(start, at, corners));
        }

        foreach (var plate in plan.Plates)
        {
            // Index counts from zero, while the planner's messages number plates from one, so one
            // is added to match them.
            var ring = OnGrid(grid, plate.DepositZone, $"the serving ring of plate {plate.Index + 1}");
            Assert.Equal(NavPathStatus.Complete, grid.FindPath(start, ring, corners));
        }

        // The fence holds: no walkable cell lies outside the floor.
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (grid.IsWalkable(x, z))
                {
                    var c = grid.CellCenter(x, z);
                    // The centre of the cell is tested, so the rim of a walkable cell may still
                    // reach past the floor.
                    Assert.True(plan.Floor.Covers(c.X, c.Z, 0f), $"cell at {c} is walkable but off the floor");
                }
            }
        }
    }

    [Fact]
    public void Destroying_the_level_takes_its_grid_with_it()
    {
        using var arena = Arena();
        var store = arena.Host.World.GetSystem<ResourceStore>();
        var plan = LevelFiles.Load(store, LevelFiles.PathOf(1));
        var root = GameObject.Instantiate(LevelTemplateBuilder.Create(1, plan));
        // Shows that a grid was there, without which the null check at the end would prove
        // nothing.
        Assert.NotNull(NavMesh.Current.Grid);

        // Destroys at once, so the result can be read without stepping a frame.
        GameObject.DestroyImmediate(root);

        Assert.Null(NavMesh.Current.Grid);
    }

    /// <summary>The window manager, sounds and a camera, without the test arena's own floor.</summary>
    private static PlayerArena Arena()
    {
        var arena = new PlayerArena(withPlayer: false);
        // This must come before the level is instantiated, so that the level's own floor is the
        // only active one when its grid is baked.
        arena.Floor.SetActive(false);
        return arena;
    }

    private static Vector3 OnGrid(NavGrid grid, Vector3 point, string what)
    {
        // The point may lie up to 0.6 away from a walkable spot. The snapped position is returned,
        // so that path searches start and end on the grid.
        Assert.True(grid.SamplePosition(point, out var hit, 0.6f), $"{what} is not on the walkable grid");
        return hit.Position;
    }
}
