/*
 * Builds the rows of the property panel, each a pair of functions that read and write one value in
 * whichever level they are handed. Of picks the rows by the kind of the selected thing, or the
 * level-wide ones from OfLevel, and building them changes nothing in the level. A setter runs
 * later, inside the LevelEdit a row makes, once with the new value and again with the old one on
 * undo. Where a setter also makes a section or replaces an array or list, a keep function captures
 * the earlier state before the edit and puts it back after the undo's setter has run.
 */
namespace PlatterRush.Editor;

using PlatterRush.World.Level;
using PlatterRush.World.Zones;

/// <summary>The values the property panel shows for a selected thing, or for the level as a whole when nothing is selected.</summary>
public static class LevelProperties
{
    private static readonly string?[] Foods = [.. FoodKinds.Names];

    /// <summary>
    /// Both the text shown and the value compared: VictoryCamera tests for AbovePlates and takes
    /// any other choice as a wish for a written camera.
    /// </summary>
    private const string AsWritten = "as written";

    /// <summary>How long a name or a note may be typed; a file may hold longer ones, which are kept.</summary>
    public const int MaxNameLength = 60;

    public const int MaxNotesLength = 500;
    private const string AbovePlates = "above the plates";

    /// <summary>Each axis of a trampoline's throw when the file gives none ([1, 1, 1]).</summary>
    private const float DefaultThrow = 1f;
    /// <summary>
    /// The leading null shows as "default", and stepping up from the last colour wraps round to it.
    /// A colour from the file that is not listed here stays until the row is stepped; the first
    /// step, up or down, then lands on that null.
    /// </summary>
    private static readonly string?[] Colours = [null, "#FFFFFF", "#FFE0B0", "#FFB070", "#A0C8FF", "#203060", "#808080", "#C0E8FF"];

    /// <summary>
    /// Returns the rows for one selection. They find their thing by kind and index each time they
    /// are used, so after a removal that shifts the indices, old rows would read and write a
    /// neighbour; ask again for a fresh list then.
    /// </summary>
    public static IReadOnlyList<LevelProperty> Of(LevelDescription level, LevelItem? item)
    {
        ArgumentNullException.ThrowIfNull(level);
        // A selection can outlive its thing, for instance when an undo takes the thing away; such
        // an item gets the level's own rows instead of an index out of range.
        if (item is not { } it || !LevelItems.Exists(level, it))
        {
            return OfLevel();
        }

        // The lambdas below capture this number and not the object, so they also work after an
        // edit has swapped the object at that place.
        var i = it.Index;
        return it.Kind switch
        {
            LevelItemKind.Player => [Rotation(it)],
            LevelItemKind.Obstacle =>
            [
                Choice("kind", l => l.Obstacles[i].Kind, (l, v) => l.Obstacles[i].Kind = v, [.. PropKinds.Names]),
                Rotation(it),
                Number("scale", l => l.Obstacles[i].Scale, (l, v) => l.Obstacles[i].Scale = v ?? 1f, 0.1f, 0.1f, 10f),
            ],
            LevelItemKind.Prey => Prey(i),
            LevelItemKind.Plate => Plate(it),
            LevelItemKind.Zone => Zone(level, it),
            _ =>
            [
                Number("width", l => l.Floor!.Cutouts[i].Size?[0], (l, v) => l.Floor!.Cutouts[i].Size = [v ?? 2f, l.Floor.Cutouts[i].Size?[1] ?? 2f], FloorLayout.Tile, FloorLayout.Tile, LevelPlanner.MaxFloorSide, keep: CutoutSize(i)),
                Number("depth", l => l.Floor!.Cutouts[i].Size?[1], (l, v) => l.Floor!.Cutouts[i].Size = [l.Floor.Cutouts[i].Size?[0] ?? 2f, v ?? 2f], FloorLayout.Tile, FloorLayout.Tile, LevelPlanner.MaxFloorSide, keep: CutoutSize(i)),
            ],
        };
    }

    /// <summary>
    /// Needs no level, since each row receives one when used. The getters go through ?. and so
    /// leave an absent section absent; only the setters call Floor, Coins and Lighting, which
    /// create it.
    /// </summary>
    private static List<LevelProperty> OfLevel()
    {
        // A value of a section the level leaves out makes the section; its undo takes it away again.
        var floor = Restore(l => l.Floor, (l, v) => l.Floor = v);
        // With no coins section both amounts read as 30. Stepping "coins" up makes the section
        // with PerLevel 35; the undo first writes 30 into it and then sets Coins back to null, so
        // the file again has no section.
        var coins = Restore(l => l.Coins, (l, v) => l.Coins = v);
        var light = Restore(l => l.Lighting, (l, v) => l.Lighting = v);
        return
        [
            new TextProperty("name", l => l.Name, (l, v) => l.Name = v, MaxNameLength),
            new TextProperty("notes", l => l.Notes, (l, v) => l.Notes = v, MaxNotesLength),
            Choice("floor shape", l => l.Floor?.Shape, (l, v) => Floor(l).Shape = v ?? "rectangle", ["rectangle", "ellipse", "octagon"], floor),
            Number("floor width", l => l.Floor?.Width, (l, v) => Floor(l).Width = v ?? 0f, FloorLayout.Tile, FloorLayout.Tile, LevelPlanner.MaxFloorSide, keep: floor),
            Number("floor depth", l => l.Floor?.Depth, (l, v) => Floor(l).Depth = v ?? 0f, FloorLayout.Tile, FloorLayout.Tile, LevelPlanner.MaxFloorSide, keep: floor),
            Choice("ground", l => l.Floor?.Ground, (l, v) => Floor(l).Ground = v ?? "grass", [.. GroundLook.Names], floor),
            Choice("fence", l => l.Walls?.Kind, (l, v) => l.Walls = v is null ? null : new WallDescription { Kind = v, Height = l.Walls?.Height ?? 1.5f }, [null, .. PropKinds.Names]),
            Choice("victory camera", l => l.Camera?.Victory is null ? AbovePlates : AsWritten, VictoryCamera, [AsWritten, AbovePlates], Restore(l => l.Camera, (l, v) => l.Camera = v)),
            CameraStart(0),
            CameraStart(1),
            CameraStart(2),
            Number("coins", l => l.Coins?.PerLevel ?? 30, (l, v) => Coins(l).PerLevel = (int)(v ?? 30f), 5f, 0f, 10000f, keep: coins),
            Number("penalty", l => l.Coins?.Penalty ?? 30, (l, v) => Coins(l).Penalty = (int)(v ?? 30f), 5f, 0f, 10000f, keep: coins),
            Choice("lighting", l => l.Lighting?.Preset, (l, v) => Lighting(l).Preset = v ?? LightingPresets.Default, [.. LightingPresets.Names], light),
            Choice("sky", l => l.Lighting?.Sky, (l, v) => Lighting(l).Sky = v, Colours, light),
            Choice("horizon", l => l.Lighting?.Horizon, (l, v) => Lighting(l).Horizon = v, Colours, light),
            Choice("sun colour", l => l.Lighting?.Sun, (l, v) => Lighting(l).Sun = v, Colours, light),
            Number("sun intensity", l => l.Lighting?.SunIntensity, (l, v) => Lighting(l).SunIntensity = v, 0.1f, 0f, 4f, 1f, light),
            Choice("ambient mode", l => l.Lighting?.AmbientMode, (l, v) => Lighting(l).AmbientMode = v, [null, "flat", "skybox"], light),
            Choice("ambient", l => l.Lighting?.Ambient, (l, v) => Lighting(l).Ambient = v, Colours, light),
            Number("ambient intensity", l => l.Lighting?.AmbientIntensity, (l, v) => Lighting(l).AmbientIntensity = v, 0.1f, 0f, 4f, 1f, light),
            Choice("fog colour", l => l.Lighting?.Fog, (l, v) => Lighting(l).Fog = v, Colours, light),
            Choice("fog mode", l => l.Lighting?.FogMode, (l, v) => Lighting(l).FogMode = v, [null, "linear", "exponential", "exponentialSquared"], light),
            Number("fog start", l => l.Lighting?.FogStart, (l, v) => Lighting(l).FogStart = v, 5f, 0f, 500f, 30f, light),
            Number("fog end", l => l.Lighting?.FogEnd, (l, v) => Lighting(l).FogEnd = v, 5f, 0f, 1000f, 80f, light),
            Number("fog density", l => l.Lighting?.FogDensity, (l, v) => Lighting(l).FogDensity = v, 0.005f, 0.005f, 1f, 0.02f, light),
        ];
    }

    /// <summary>
    /// The victory camera follows the plates when the file leaves it out; written, it stays where
    /// it was written (and is written from where the plates are now when it is switched on).
    /// </summary>
    private static void VictoryCamera(LevelDescription level, string? choice)
    {
        // Both branches put a new object in level.Camera and leave the old one unchanged, because
        // the row's keep function holds that old object. On undo this method runs first with the
        // earlier choice, and the restored object then replaces its result, bringing back the
        // exact written point and not a fresh average.
        var start = level.Camera?.Start;
        if (choice == AbovePlates)
        {
            // Without a start point nothing would be left in the section, so the whole section
            // goes.
            level.Camera = start is null ? null : new CameraTargetsDescription { Start = start };
            return;
        }

        // Plates whose position is missing or is not a pair are passed over. Average throws on an
        // empty sequence, hence the zero for a level with no usable plate. Plates at [0, 5.5] and
        // [4, 1.5] give x = 2 and z = 3.5.
        var plates = level.Plates.Select(p => p.Position).OfType<float[]>().Where(p => p.Length == 2).ToList();
        var x = plates.Count == 0 ? 0f : plates.Average(p => p[0]);
        var z = plates.Count == 0 ? 0f : plates.Average(p => p[1]);
        level.Camera = new CameraTargetsDescription { Start = start, Victory = [x, LevelPlanner.VictoryCameraHeight, z] };
    }

    /// <summary>One axis of the point the camera looks at before play; the file leaves it out as the origin.</summary>
    private static NumberProperty CameraStart(int axis) => Number(
        $"camera start {"xyz"[axis]}",
        l => l.Camera?.Start is { Length: 3 } start ? start[axis] : 0f,
        (l, v) =>
        {
            var camera = l.Camera ??= new CameraTargetsDescription();
            // Works on a copy, because the array in place is the one the keep function below has
            // captured, and VictoryCamera may have handed the same array on to another camera
            // object. A start that does not have three numbers counts as the origin.
            var start = camera.Start is { Length: 3 } old ? (float[])old.Clone() : [0f, 0f, 0f];
            start[axis] = v ?? 0f;
            camera.Start = start;
        },
        0.5f,
        -LevelPlanner.MaxFloorSide,
        LevelPlanner.MaxFloorSide,
        keep: level =>
        {
            // Setting a value makes the camera section or its start; the undo takes them away again.
            var camera = level.Camera;
            // The start is captured apart from the camera: the setter replaces it inside the same
            // camera object, so putting back the object alone would leave a start of [0, 0, 0]
            // where the file had none.
            var start = camera?.Start;
            return back =>
            {
                back.Camera = camera;
                if (camera is not null)
                {
                    camera.Start = start;
                }
            };
        });

    /// <summary>
    /// What an undo puts back besides the value: the section or array the value lives in, as it
    /// was (absent, or the very object, whose value the undo has already set back).
    /// </summary>
    private static Func<LevelDescription, Action<LevelDescription>> Restore<T>(Func<LevelDescription, T> get, Action<LevelDescription, T> set) => level =>
    {
        // Runs when the edit is made, before its setter, and keeps a reference, not a copy. A
        // setter used with this must therefore replace an array or list and not write into it; a
        // value inside a section may be changed in place, since the undo's setter has already
        // reset it.
        var old = get(level);
        return back => set(back, old);
    };

    /// <summary>
    /// Only the count needs a keep function. Going from 3 to 2 drops the third spot; the undo's
    /// setter can only invent a spot beside the second, and the captured list then brings the real
    /// one back.
    /// </summary>
    private static List<LevelProperty> Prey(int i)
    {
        return
        [
            Choice("kind", l => l.Prey[i].Kind, (l, v) => l.Prey[i].Kind = v, [.. PreyKinds.Names]),
            Number("count", l => l.Prey[i].Count, (l, v) => Count(l.Prey[i], (int)(v ?? 1f)), 1f, 1f, 200f, keep: Restore(l => l.Prey[i].Positions, (l, v) => l.Prey[i].Positions = v)),
            Number("health", l => l.Prey[i].Health, (l, v) => l.Prey[i].Health = v ?? 2f, 1f, 1f, 1000f),
            Number("loot", l => l.Prey[i].Loot, (l, v) => l.Prey[i].Loot = v ?? 4f, 1f, 0f, 1000f),
            Number("speed", l => l.Prey[i].Speed, (l, v) => l.Prey[i].Speed = v ?? 3.5f, 0.1f, 0.1f, 30f),
            Choice("piece", l => l.Prey[i].Piece, (l, v) => l.Prey[i].Piece = v, [null, .. Foods]),
            Number("fear radius", l => l.Prey[i].FearRadius, (l, v) => l.Prey[i].FearRadius = v ?? 10f, 1f, 1f, 100f),
            Number("run distance", l => l.Prey[i].RunDistance, (l, v) => l.Prey[i].RunDistance = v ?? 15f, 1f, 1f, 100f),
            Number("spread radius", l => l.Prey[i].Radius, (l, v) => l.Prey[i].Radius = v ?? 2f, 0.5f, 0f, 40f),
        ];
    }

    private static List<LevelProperty> Plate(LevelItem item)
    {
        var i = item.Index;
        var list = new List<LevelProperty>
        {
            Choice("diner", l => l.Plates[i].Diner, (l, v) => l.Plates[i].Diner = v ?? "green", ["green", "yellow", "purple"]),
            Rotation(item),
        };
        // One row for each food, wanted or not; a missing goal reads as 0. Stepping a goal of 1
        // down removes its key, and the undo writes 1 again, so no keep function is needed.
        foreach (var food in FoodKinds.Names)
        {
            list.Add(Number(
                $"goal {food}",
                l => l.Plates[i].Goals.TryGetValue(food, out var n) ? n : 0,
                (l, v) =>
                {
                    // A goal of nothing is no goal; the file leaves it out.
                    if (v is > 0f)
                    {
                        l.Plates[i].Goals[food] = (int)v.Value;
                    }
                    else
                    {
                        l.Plates[i].Goals.Remove(food);
                    }
                },
                1f,
                0f,
                99f));
        }

        return list;
    }

    /// <summary>
    /// Takes the level because the zone's type decides which rows exist. The type is read once,
    /// here, while the values are read whenever a row is used.
    /// </summary>
    private static List<LevelProperty> Zone(LevelDescription level, LevelItem item)
    {
        var i = item.Index;
        var list = new List<LevelProperty>
        {
            Rotation(item),
            Number("width", l => l.Zones[i].Size?[0], (l, v) => l.Zones[i].Size = [v ?? 1f, l.Zones[i].Size?[1] ?? 1f], 0.1f, 0.1f, LevelPlanner.MaxFloorSide, keep: ZoneSize(i)),
            Number("depth", l => l.Zones[i].Size?[1], (l, v) => l.Zones[i].Size = [l.Zones[i].Size?[0] ?? 1f, v ?? 1f], 0.1f, 0.1f, LevelPlanner.MaxFloorSide, keep: ZoneSize(i)),
        };
        // A type without a case keeps just the rotation and the size.
        switch (level.Zones[i].Type)
        {
            case "booster":
                // The last number makes the row optional: an unset velocity shows "default", the
                // first step either way writes 10, and a step down from 1 unsets it again. The
                // boost and the slowdown work alike with their own starts.
                list.Add(Number("vertical velocity", l => l.Zones[i].VerticalVelocity, (l, v) => l.Zones[i].VerticalVelocity = v, 1f, 1f, ZoneDescriptionPlanner.MaxThrow, 10f));
                list.Add(Number("horizontal boost", l => l.Zones[i].HorizontalBoost, (l, v) => l.Zones[i].HorizontalBoost = v, 0.1f, 0.1f, 4f, 1.5f));
                break;
            case "trampoline":
                for (var axis = 0; axis < 3; axis++)
                {
                    // A for loop has a single variable shared by all lambdas made in it. Without
                    // this copy each would see axis at 3 after the loop and index past the end of
                    // the array.
                    var a = axis;
                    list.Add(Number(
                        $"throw {"xyz"[a]}",
                        l => l.Zones[i].Velocity is { Length: 3 } v ? v[a] : DefaultThrow,
                        (l, v) =>
                        {
                            // Changes a copy, so the captured array stays whole for the undo. With
                            // no velocity in the file, setting y to 1.5 writes [1, 1.5, 1], and
                            // the undo leaves the velocity out again.
                            var throwing = l.Zones[i].Velocity is { Length: 3 } old ? (float[])old.Clone() : [DefaultThrow, DefaultThrow, DefaultThrow];
                            throwing[a] = v ?? DefaultThrow;
                            l.Zones[i].Velocity = throwing;
                        },
                        0.5f,
                        -ZoneDescriptionPlanner.MaxThrow,
                        ZoneDescriptionPlanner.MaxThrow,
                        keep: Restore(l => l.Zones[i].Velocity, (l, v) => l.Zones[i].Velocity = v)));
                }

                break;
            case "slowdown":
                list.Add(Number("slowdown", l => l.Zones[i].Slowdown, (l, v) => l.Zones[i].Slowdown = v, 0.05f, 0.05f, 0.9f, 0.5f));
                break;
        }

        return list;
    }

    /// <summary>
    /// Width and depth share one array, and setting either writes both. Undoing a first width
    /// through the setter alone would leave [1, 1] where the file had no size, so the array itself,
    /// or its absence, is put back.
    /// </summary>
    private static Func<LevelDescription, Action<LevelDescription>> ZoneSize(int i) => Restore(l => l.Zones[i].Size, (l, v) => l.Zones[i].Size = v);

    /// <summary>
    /// As ZoneSize, with 2 as the fallback side. The floor is taken to be there, since these rows
    /// are built only for a cut-out that Of found to exist.
    /// </summary>
    private static Func<LevelDescription, Action<LevelDescription>> CutoutSize(int i) => Restore(l => l.Floor!.Cutouts[i].Size, (l, v) => l.Floor!.Cutouts[i].Size = v);

    /// <summary>
    /// Turns are clamped, not wrapped: at 360 a further step up gives the same value and so makes
    /// no edit.
    /// </summary>
    private static NumberProperty Rotation(LevelItem item) =>
        Number("rotation", l => LevelItems.RotationOf(l, item), (l, v) => LevelItems.SetRotation(l, item, v ?? 0f), LevelEdits.TurnStep, -360f, 360f);

    /// <summary>
    /// Leaving out unsetStart makes the number required: setting it to null then keeps the current
    /// value. The "v ?? ..." in such a setter is met only when an undo writes back a value that was
    /// absent.
    /// </summary>
    private static NumberProperty Number(string name, Func<LevelDescription, float?> get, Action<LevelDescription, float?> set, float step, float min, float max, float? unsetStart = null, Func<LevelDescription, Action<LevelDescription>>? keep = null) =>
        new(name, get, set, step, min, max, unsetStart, keep);

    /// <summary>
    /// Stepping wraps at both ends and matches the current value without regard to case; a value
    /// outside the list steps to the first choice.
    /// </summary>
    private static ChoiceProperty Choice(string name, Func<LevelDescription, string?> get, Action<LevelDescription, string?> set, string?[] choices, Func<LevelDescription, Action<LevelDescription>>? keep = null) =>
        new(name, get, set, choices, keep);

    /// <summary>A group with listed spots keeps one spot a prey: new ones beside the last, extra ones dropped from the end.</summary>
    private static void Count(PreySpawnDescription group, int count)
    {
        // A group without listed spots gets only the new number; its list stays empty.
        if (group.Positions.Count > 0)
        {
            // Builds a new list, as the old one is held for the undo.
            var spots = group.Positions.Take(count).ToList();
            while (spots.Count < count)
            {
                // The list is never empty here: the group has a spot, and the loop runs only for a
                // count of at least 1. Each added spot becomes the last, so a group ending at
                // [2.5, 2] grows in a row along the first coordinate, one Snap apart.
                var last = spots[^1];
                spots.Add([last[0] + LevelEdits.Snap, last[1]]);
            }

            group.Positions = spots;
        }

        group.Count = count;
    }

    /// <summary>
    /// For setters only: a getter calling this would add a floor section to the level just by
    /// showing it. An existing section is returned as it is, so its other values survive. Coins and
    /// Lighting follow the same rule.
    /// </summary>
    private static FloorDescription Floor(LevelDescription level) => level.Floor ??= new FloorDescription();

    private static CoinsDescription Coins(LevelDescription level) => level.Coins ??= new CoinsDescription();

    private static LightingDescription Lighting(LevelDescription level) => level.Lighting ??= new LightingDescription();
}
