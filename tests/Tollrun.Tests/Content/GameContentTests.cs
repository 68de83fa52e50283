/*
 * Checks that GameContent.Load accepts the shipped design data and throws InvalidDataException,
 * with a telling message, once one place in it is spoilt. xUnit builds a new instance for each
 * test case, so the constructor gives each case its own temporary copy and Dispose deletes it. The
 * damage cases edit one JSON file of that copy through Damage, which finds the place with Locate
 * and Step, and then load the copy. The shipped directory is read but not written.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Road;

namespace Tollrun.Tests.Content;

/// <summary>The design data: the shipped files load, and a damaged copy is refused with the fault named.</summary>
public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// A file the loader needs but that is missing from this list would be missing from the copy
    /// too, and the damage cases would then fail for that instead of their own fault.
    /// </summary>
    private static readonly string[] Files = ["worlds.json", "layouts.json", "vehicles.json", "buildings.json", "upgrades.json", IncomeShares.FileName, FranchiseFile.FileName];

    private readonly string copy = Directory.CreateTempSubdirectory("tollrun-content-").FullName;

    public GameContentTests()
    {
        foreach (string file in Files)
        {
            File.Copy(Path.Combine(GameContent.FindDirectory(), file), Path.Combine(copy, file));
        }
        // File.Copy does not create directories, so this one must exist before the road files go
        // in.
        Directory.CreateDirectory(Path.Combine(copy, GameContent.RoadsDirectory));
        foreach (string road in Directory.GetFiles(Path.Combine(GameContent.FindDirectory(), GameContent.RoadsDirectory)))
        {
            File.Copy(road, Path.Combine(copy, GameContent.RoadsDirectory, Path.GetFileName(road)));
        }
    }

    public void Dispose() => Directory.Delete(copy, recursive: true);

    [Fact]
    public void The_shipped_worlds_open_one_after_another_with_five_levels_each()
    {
        GameContent content = GameContent.Load(GameContent.FindDirectory());

        Assert.True(content.Worlds.Count >= 3);
        Assert.Equal(0, content.Worlds[0].RequireLevel);
        // Zip pairs each world with the one after it, so the required level must rise strictly;
        // two worlds opening at the same level fail.
        Assert.True(content.Worlds.Zip(content.Worlds.Skip(1)).All(pair => pair.First.RequireLevel < pair.Second.RequireLevel));
        Assert.All(content.Worlds, world => Assert.True(world.Levels.Count >= 5));
        Assert.Contains(content.Roads(content.Worlds[0].Levels[0].Layout).Roads, road => road.Signs.Any(sign => sign.Kind == Movement.GATE));
    }

    /// <summary>
    /// Each row is a file, a damage and a piece of the expected message. The paths rely on
    /// positions in the shipped data, so reordering that data can make a row damage something else.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "worlds.json", "worlds[1].name=Greenvale", "Greenvale is used twice" },
        { "worlds.json", "worlds[1].requireLevel=0", "only it, is open from the start" },
        { "worlds.json", "worlds[0].cars-", "one entry per vehicle kind" },
        { "worlds.json", "worlds[0].prices.signs-", "signs prices need a finite price for each of the 5 levels" },
        { "worlds.json", "worlds[0].effects.gate=0.4", "leave the stop time above zero" },
        { "worlds.json", "worlds[0].effects.traffic=0", "must be positive" },
        { "worlds.json", "worlds[0].levels[1].layout=nowhere", "layout nowhere is not in layouts.json" },
        { "worlds.json", "worlds[0].buildings-", "one entry per building type" },
        { "layouts.json", "layouts[0].decorations-", "needs 5 decorations" },
        { "layouts.json", "layouts[0].buildings[1].type=BURGER_SIGN", "at most one building of each kind" },
        { "roads/greenvale_1.json", "roads[0].signs[0].kind=GATE", "from a START sign to an END sign" },
        { "roads/greenvale_1.json", "roads[1].signs[2].booth=", "a GATE sign needs its booth" },
        { "roads/greenvale_2.json", "roads[0].signs[1].at=", "every sign needs its kind and its place" },
        { "upgrades.json", "signs=6", "signs goes from 0 to 5" },
        { "worlds.json", "worlds[0].prices.added={\"boths\":{\"growth\":1.5,\"base\":100}}", "prices of boths, which is no added upgrade" },
        { IncomeShares.FileName, "gateIncomeShare=1.5", "gateIncomeShare must be from 0 to 1" },
        { "franchise.json", "starsExponent=2", "franchise.json: starsExponent must be above 0 and at most 1" },
        { "worlds.json", "worlds[0].ground=", "worlds.json" },
    };

    /// <summary>A damage is "path=value" (set a number, a text or a JSON object; an empty value removes the property) or "path-" (drop the last array item).</summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_naming_the_fault(string file, string damage, string fault)
    {
        Damage(file, damage);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(copy));

        Assert.Contains(fault, error.Message);
    }

    private void Damage(string file, string damage)
    {
        string path = Path.Combine(copy, file);
        // The files the game reads with their comments; the damaged copy may lose them.
        JsonNode root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // "worlds[0].cars-" gives the path "worlds[0].cars" and an empty value. Otherwise the
        // split stops at the first equals sign, so a JSON value may hold more of them.
        bool dropLast = damage.EndsWith('-');
        string[] parts = dropLast ? [damage[..^1], ""] : damage.Split('=', 2);
        (JsonNode parent, string key) = Locate(root, parts[0]);
        if (dropLast)
        {
            JsonArray array = parent[key]!.AsArray();
            array.RemoveAt(array.Count - 1);
        }
        else if (parts[1].Length == 0)
        {
            parent.AsObject().Remove(key);
        }
        else if (parts[1].StartsWith('{'))
        {
            parent[key] = JsonNode.Parse(parts[1]);
        }
        else
        {
            // The invariant culture makes 0.4 read the same on every machine. Text that is no
            // number, such as "nowhere", is stored as a JSON string.
            parent[key] = double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out double number)
                ? JsonValue.Create(number)
                : JsonValue.Create(parts[1]);
        }
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Stops one step early, because a value is replaced or removed through its parent.
    /// "roads[0].signs[1].at" gives the second sign of the first road and the key "at". The last
    /// step is not searched for an index, so a path must end in a plain property name.
    /// </summary>
    private static (JsonNode Parent, string Key) Locate(JsonNode root, string path)
    {
        JsonNode node = root;
        string[] steps = path.Split('.');
        foreach (string step in steps[..^1])
        {
            node = Step(node, step);
        }
        return (node, steps[^1]);
    }

    private static JsonNode Step(JsonNode node, string step)
    {
        int bracket = step.IndexOf('[');
        if (bracket < 0)
        {
            return node[step]!;
        }
        node = node[step[..bracket]]!;
        return node[int.Parse(step[(bracket + 1)..^1], CultureInfo.InvariantCulture)]!;
    }
}
