/*
 * Compares the loaded game content with itself and with the static upgrade table, and turns what
 * it finds into one exception. ThrowIfInconsistent is the entry point: it runs the checks in turn,
 * from the upgrade limits through the worlds to the layouts and their road files. The checks
 * return nothing; they add text to a shared list through Fault and mostly carry on, so one run
 * reports many mistakes. Prices, effects and vehicle counts are judged against the content's own
 * limits and lists, so changing one design file can make another fail here.
 */
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Content;

/// <summary>
/// The rules the game code takes for granted about its design data: every index it will use exists, every
/// factor it raises to a power is positive, and the gate never stops a vehicle for zero seconds or less.
/// All faults are gathered so a designer sees them at once.
/// </summary>
internal sealed class GameContentCheck(GameContent content)
{
    /// <summary>The signs upgrade shows one of this many decoration stages per level.</summary>
    private const int SignStages = 5;

    /// <summary>The gate's stop time before upgrades; the gate upgrade takes seconds off it.</summary>
    private const float GateStopSeconds = 4f;

    /// <summary>
    /// Shared by the checks and not emptied between runs, so a second run on the same instance
    /// would repeat the earlier faults.
    /// </summary>
    private readonly List<string> faults = [];

    /// <summary>
    /// Returns normally only when no check recorded a fault; otherwise the exception carries the
    /// whole list, one fault per line, in the order the checks ran.
    /// </summary>
    public void ThrowIfInconsistent()
    {
        CheckUpgrades();
        foreach (string fault in UpgradeTable.Faults())
        {
            Fault(fault);
        }
        CheckBuildingKinds();
        if (content.Franchise.FindFault() is { } franchise)
        {
            Fault($"{FranchiseFile.FileName}: {franchise}");
        }
        CheckWorldList();
        foreach (WorldDefinition world in content.Worlds)
        {
            CheckWorld(world);
        }
        // Goes through the layouts themselves rather than the worlds' levels, so a layout that no
        // world shows must still be valid and have valid roads.
        foreach (LayoutDefinition layout in content.Layouts.Values)
        {
            CheckLayout(layout);
            CheckRoads(layout.Name, content.Roads(layout.Name));
        }
        if (faults.Count > 0)
        {
            throw new InvalidDataException($"Design data in {content.Directory} is inconsistent:{Environment.NewLine}" + string.Join(Environment.NewLine, faults));
        }
    }

    private void Fault(string text) => faults.Add(text);

    private void CheckUpgrades()
    {
        UpgradeLimits limits = content.Upgrades;
        if (limits.Buildings < 0 || limits.Gate < 0 || limits.Income < 0 || limits.Speed < 0 || limits.Traffic < 0)
        {
            Fault("upgrades.json: a highest level is negative");
        }
        // Without an added section the comparison is null == true, which is false, so leaving the
        // section out passes here; the loop over the upgrade rows below reports what is then
        // missing.
        if (limits.Added?.Values.Any(top => top < 0) == true)
        {
            Fault("upgrades.json: a highest level of an added upgrade is negative");
        }
        CheckAddedUpgradeNames("upgrades.json", "a highest level", limits.Added?.Keys);
        // The reverse of the name check above: that one finds names without a row, this one finds
        // rows without a name. A missing section counts as missing every name, because null !=
        // true holds.
        foreach (UpgradeRow row in UpgradeTable.Rows.Where(row => !row.InWorldsTable && limits.Added?.ContainsKey(row.SaveColumn) != true))
        {
            Fault($"upgrades.json: no highest level of the added upgrade {row.SaveColumn}");
        }
        // Signs has its own test because it is bounded on both sides: 0 and 5 pass, -1 and 6 are
        // faults.
        if (limits.Signs is < 0 or > SignStages)
        {
            Fault($"upgrades.json: signs goes from 0 to {SignStages}, one decoration stage per level");
        }
    }

    private void CheckBuildingKinds()
    {
        if (!CoversEveryBuildingType(content.Buildings.Select(kind => kind.Type)))
        {
            Fault("buildings.json: needs exactly one kind per building type");
        }
    }

    private void CheckWorldList()
    {
        IReadOnlyList<WorldDefinition> worlds = content.Worlds;
        if (worlds.Count == 0)
        {
            Fault("worlds.json: no worlds");
            // Stops here because the next check reads the first world, which an empty list does
            // not have.
            return;
        }
        // Required levels 0, 3, 7 pass; 0, 3, 0 fail on the third world and 1, 3, 7 on the first.
        // The order of the later levels is not tested, so 0, 7, 3 passes too.
        if (worlds[0].RequireLevel != 0 || worlds.Skip(1).Any(world => world.RequireLevel <= 0))
        {
            Fault("worlds.json: the first world, and only it, is open from the start (requireLevel 0)");
        }
        // Grouping reports a repeated name once, however many worlds carry it.
        foreach (string name in worlds.GroupBy(world => world.Name).Where(group => group.Count() > 1).Select(group => group.Key))
        {
            Fault($"worlds.json: the name {name} is used twice; names key the saved data");
        }
    }

    private void CheckWorld(WorldDefinition world)
    {
        string where = $"worlds.json, {world.Name}";
        if (string.IsNullOrWhiteSpace(world.Name))
        {
            Fault("worlds.json: a world has no name");
        }
        CheckLevels(where, world.Levels);
        CheckPrices(where, world.Prices);
        CheckEffects(where, world.Effects);
        // Only the number of entries is compared, so adding a vehicle kind means adding a car
        // entry to every world.
        if (world.Cars.Count != content.Vehicles.Kinds.Count)
        {
            Fault($"{where}: cars needs one entry per vehicle kind ({content.Vehicles.Kinds.Count})");
        }
        if (world.Cars.Any(car => !IsPositive(car.Cash) || !IsPrice(car.Unlock)))
        {
            Fault($"{where}: every car needs a positive cash and a finite unlock price");
        }
        if (!CoversEveryBuildingType(world.Buildings.Select(building => building.Type)))
        {
            Fault($"{where}: buildings needs exactly one entry per building type");
        }
        if (world.Buildings.Any(b => !IsPositive(b.Income) || !IsPositive(b.IncomeGrowth) || !IsPositive(b.Price) || !IsPositive(b.PriceGrowth)))
        {
            Fault($"{where}: building incomes, prices and growths must be positive");
        }
    }

    private void CheckLevels(string where, List<RoadLevelDefinition> levels)
    {
        if (levels.Count == 0)
        {
            Fault($"{where}: no road levels");
        }
        foreach (RoadLevelDefinition level in levels)
        {
            if (!content.Layouts.ContainsKey(level.Layout))
            {
                Fault($"{where}: layout {level.Layout} is not in layouts.json");
            }
            // The field of view is a whole number, so 1 to 179 pass. A cost of 0 is accepted, a
            // negative or infinite one is not.
            if (!IsPrice(level.Cost) || level.Fov is <= 0 or >= 180)
            {
                Fault($"{where}: level {level.Layout} needs a finite cost and a field of view between 0 and 180 degrees");
            }
        }
    }

    private void CheckPrices(string where, WorldPrices prices)
    {
        if (new[] { prices.Gate, prices.Income, prices.Speed, prices.Traffic }.Any(curve => !IsPositive(curve.Growth) || !IsPositive(curve.Base)))
        {
            Fault($"{where}: price curves need a positive growth and base");
        }
        if (prices.Added?.Values.Any(curve => !IsPositive(curve.Growth) || !IsPositive(curve.Base)) == true)
        {
            Fault($"{where}: price curves of added upgrades need a positive growth and base");
        }
        CheckAddedUpgradeNames(where, "prices", prices.Added?.Keys);
        foreach (UpgradeRow row in UpgradeTable.Rows.Where(row => !row.InWorldsTable && prices.Added?.ContainsKey(row.SaveColumn) != true))
        {
            Fault($"{where}: no price curve of the added upgrade {row.SaveColumn}");
        }
        // The table may be longer than the top level but not shorter: with a top level of 3, two
        // prices fail and four pass. Spare entries must still be valid prices.
        if (prices.Buildings.Count < content.Upgrades.Buildings || prices.Buildings.Any(price => !IsPrice(price)))
        {
            Fault($"{where}: buildings prices need a finite price for each of the {content.Upgrades.Buildings} levels");
        }
        if (prices.Signs.Count < content.Upgrades.Signs || prices.Signs.Any(price => !IsPrice(price)))
        {
            Fault($"{where}: signs prices need a finite price for each of the {content.Upgrades.Signs} levels");
        }
    }

    /// <summary>A name that is no added upgrade's save column is a typo the panel would meet only when it reads its price.</summary>
    private void CheckAddedUpgradeNames(string where, string part, IEnumerable<string>? names)
    {
        // A missing section is treated as an empty list of names and yields no fault.
        foreach (string name in (names ?? []).Where(name => !UpgradeTable.Rows.Any(row => !row.InWorldsTable && row.SaveColumn == name)))
        {
            Fault($"{where}: {part} of {name}, which is no added upgrade");
        }
    }

    private void CheckEffects(string where, WorldEffects effects)
    {
        if (effects.Added?.Values.Any(effect => !float.IsFinite(effect)) == true)
        {
            Fault($"{where}: effects of added upgrades must be finite");
        }
        CheckAddedUpgradeNames(where, "effects", effects.Added?.Keys);
        if (!IsPositive(effects.Income) || !IsPositive(effects.Traffic) || !IsPositive(effects.Speed))
        {
            Fault($"{where}: income, traffic and speed effects must be positive");
        }
        // Tests the total taken off at the top level, so raising the gate's highest level can
        // break a world whose own effect is unchanged. An effect of 0.5 leaves 0.5 seconds at
        // level 7 but none at level 8, which is refused.
        if (effects.Gate < 0 || effects.Gate * content.Upgrades.Gate >= GateStopSeconds)
        {
            Fault($"{where}: the gate effect at the top gate level must leave the stop time above zero");
        }
    }

    private void CheckLayout(LayoutDefinition layout)
    {
        string where = $"layouts.json, {layout.Name}";
        // A layout may leave a building type out; only a repeated type is a fault.
        if (layout.Buildings.GroupBy(building => building.Type).Any(group => group.Count() > 1))
        {
            Fault($"{where}: at most one building of each kind");
        }
        // The count is fixed at five even when the highest signs level in the upgrade limits is
        // lower.
        if (layout.Decorations.Count != SignStages)
        {
            Fault($"{where}: needs {SignStages} decorations, one per signs level");
        }
    }

    /// <summary>The roads vehicles drive: what building the level's traffic would otherwise stop on, found at start.</summary>
    private void CheckRoads(string layout, RoadLayoutFile file)
    {
        string where = $"{GameContent.RoadsDirectory}/{layout}.json";
        if (file.Roads.Count == 0)
        {
            Fault($"{where}: no roads");
        }
        // Loops by index because resolving a sign needs the road's position in the file, not just
        // the road.
        for (int road = 0; road < file.Roads.Count; road++)
        {
            CheckRoad($"{where}, {file.Roads[road].Name}", file, road);
        }
        foreach (string direction in file.Particles.Where(direction => !LevelTemplateBuilder.ParticleDirections.Contains(direction)))
        {
            Fault($"{where}: unknown particle direction {direction}");
        }
    }

    private void CheckRoad(string where, RoadLayoutFile file, int road)
    {
        List<SignLayout> signs = file.Roads[road].Signs;
        try
        {
            // The count is tested first, so the first and last signs are resolved only when the
            // road has at least two. Both go through RoadLines.Resolve instead of being read
            // directly, since a sign that sets Same need not state its own kind.
            if (signs.Count < 2 || RoadLines.Resolve(file, road, 0).Kind != Movement.START || RoadLines.Resolve(file, road, signs.Count - 1).Kind != Movement.END)
            {
                Fault($"{where}: a road runs from a START sign to an END sign");
            }
        }
        catch (InvalidDataException error)
        {
            // A sign that cannot be resolved becomes one more fault instead of ending the whole
            // check. The road's remaining signs are then skipped, while the other roads are still
            // checked.
            Fault(error.Message);
            return;
        }
        // Signs that set Same are left out, so they are not asked for a kind, place, bend, booth
        // or zone of their own.
        foreach (SignLayout sign in signs.Where(sign => sign.Same is null))
        {
            CheckSign(where, sign);
        }
    }

    private void CheckSign(string where, SignLayout sign)
    {
        if (sign.Kind is null || sign.At is null)
        {
            Fault($"{where}: every sign needs its kind and its place");
        }
        // A missing path gives a null count, which differs from 4, so it is reported just like a
        // path of the wrong length.
        if (sign.Kind == Movement.CURVE && sign.Path?.Count != 4)
        {
            Fault($"{where}: a CURVE sign needs the four points of its bend");
        }
        if (sign.Kind == Movement.GATE && sign.Booth is null)
        {
            Fault($"{where}: a GATE sign needs its booth");
        }
        if (sign.Kind == Movement.STOP && sign.Zone is null)
        {
            Fault($"{where}: a STOP sign needs its zone");
        }
    }

    private static bool CoversEveryBuildingType(IEnumerable<BuildingType> types)
    {
        // Copied to an array because the sequence is read more than once. The right length with no
        // repeats leaves no type out: for types A, B and C, the list A, A, B has three entries but
        // only two distinct ones and fails.
        BuildingType[] listed = types.ToArray();
        return listed.Length == Enum.GetValues<BuildingType>().Length && listed.Distinct().Count() == listed.Length;
    }

    /// <summary>
    /// Refuses NaN and infinity as well as zero and below; used for bases, growths and factors,
    /// where zero would wipe out the product.
    /// </summary>
    private static bool IsPositive(float value) => float.IsFinite(value) && value > 0;

    /// <summary>
    /// Differs from IsPositive only in accepting zero, so something may be free.
    /// </summary>
    private static bool IsPrice(float value) => float.IsFinite(value) && value >= 0;
}
