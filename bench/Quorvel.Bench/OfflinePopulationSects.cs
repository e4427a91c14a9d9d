using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// Late-game sects drawn from a seed for the offline population: stage 5 or 6, the main hall at 260–300,
/// the other buildings the sect can have at levels near it, a roster within the recruit cap at its
/// posts, timed ends spread over the absence, and stocks from empty to full. One sect in six keeps its
/// field and vein low and lives off its other buildings, where the upkeep can run short.
/// </summary>
internal static class OfflinePopulationSects
{
    private static readonly string[] Branches = { "righteous", "mystic", "unorthodox", "phantom", "demonic" };
    private static readonly string[] BuffKeys = { "cultivationSpeed", "resourceOutput", "breakthroughRate", "combatPower" };

    /// <summary>The sect of that index; the same seed and index give the same save.</summary>
    public static GameSaveState Build(int seed, int index)
    {
        var rng = new Random(unchecked(seed * 7919 + index * 104729));
        var stage = rng.Next(3) == 0 ? 5 : 6;
        var branch = Branches[rng.Next(Branches.Length)];
        var endSect = "";
        if (stage == QuorvelGame.SectStageMax && rng.Next(5) != 0)
        {
            var options = QuorvelConfig.EndSects.Where(e => e.branchId == branch).ToArray();
            endSect = options[rng.Next(options.Length)].id;
        }

        var save = new GameSaveState { luck = 100, sectStageIndex = stage, discipleUpkeepRatio = 1, sectBranch = branch, endSect = endSect };
        var mainHall = 260 + rng.Next(41);
        foreach (var b in QuorvelConfig.Buildings) save.buildings.Add(new BuildingState { id = b.id, level = b.id == "mainHall" ? mainHall : 0 });
        foreach (var r in QuorvelConfig.Resources) save.resources.Add(new ResourceState { key = r.key, value = 0 });
        save.elapsedTime = 200000 + rng.Next(2000000);

        var game = new QuorvelGame { state = save };
        // One sect in six lives off its branch and end buildings, its field and vein hardly raised.
        var lean = rng.Next(6) == 0;
        // Table order: a building's unlock refers to buildings above it, which are already set.
        foreach (var building in save.buildings)
        {
            if (building.id == "mainHall") continue;
            var def = QuorvelConfig.Building(building.id)!;
            if (!game.IsBuildingUnlocked(def, out _)) continue;
            var roll = rng.Next(10);
            building.level = roll == 0 ? 0 : roll < 3 ? 1 + rng.Next(mainHall) : Math.Max(1, mainHall - rng.Next(41));
            if (lean && building.id is "spiritField" or "spiritVein") building.level = 1 + rng.Next(30);
            // A building the sect starts with is never below its first level.
            building.level = Math.Max(building.level, def.initialLevel);
        }

        AddRoster(game, rng);
        game.AssignBuildings();
        AddTimedEnds(game, rng);
        FillStocks(game, rng);
        return save;
    }

    /// <summary>Every tier filled to between half and all of its capacity; a few sects at no disciples at all.</summary>
    private static void AddRoster(QuorvelGame game, Random rng)
    {
        if (rng.Next(20) == 0) return;
        var full = rng.Next(3) != 0;
        var id = 1;
        foreach (var tier in QuorvelGame.DiscipleTierIds)
        {
            var capacity = game.GetEffectiveDiscipleTierCapacity(tier);
            var count = full ? capacity : rng.Next(capacity / 2, capacity + 1);
            for (var i = 0; i < count; i++)
            {
                var quality = QuorvelConfig.RootQualities[rng.Next(QuorvelConfig.RootQualities.Length)];
                var d = new DiscipleState
                {
                    id = id,
                    name = "弟子" + id,
                    gender = rng.Next(2) == 0 ? "male" : "female",
                    tier = tier,
                    qualityId = quality.id,
                    elementId = QuorvelConfig.Elements[rng.Next(QuorvelConfig.Elements.Length)].id,
                    traitId = QuorvelConfig.Traits[rng.Next(QuorvelConfig.Traits.Length)].id,
                    realmIndex = rng.Next(QuorvelConfig.Realms.Length),
                    subStage = 1 + rng.Next(3),
                    exp = rng.Next(3) == 0 ? 0 : Math.Pow(10, rng.NextDouble() * 12),
                    awakeningLevel = rng.Next(4),
                    age = 20 + rng.Next(40),
                    assignedBuilding = "",
                    manualAssignedBuilding = "",
                };
                d.baseLifespan = d.lifespan = 5000;
                game.state!.disciples.Add(d);
                id++;
            }
        }
    }

    /// <summary>Seclusions, boosts, buffs, dispatches, expeditions and missions that end during twelve hours away.</summary>
    private static void AddTimedEnds(QuorvelGame game, Random rng)
    {
        var s = game.state!;
        var now = s.elapsedTime;
        var window = 19440.0;
        double Ahead() => now + 1 + rng.NextDouble() * window * 1.1;
        var busy = rng.Next(5); // 0: nothing timed … 4: about two timed ends a disciple
        if (busy == 0) return;
        var share = busy / 3.0;

        var away = new HashSet<int>();
        foreach (var d in s.disciples)
        {
            if (rng.NextDouble() < share * 0.3) { d.seclusionEndTime = Ahead(); d.seclusionSuccessRate = rng.NextDouble(); away.Add(d.id); }
            if (rng.NextDouble() < share * 0.3) d.cultivationBoostExpiry = Ahead();
            if (rng.NextDouble() < share * 0.2) { d.dispatchBuffUntil = Ahead(); d.dispatchBuffMult = 1.2; }
            if (rng.NextDouble() < share * 0.15) d.legacyBuffExpiry = Ahead();
            if (rng.NextDouble() < share * 0.15) d.griefExpiry = Ahead();
        }

        var free = s.disciples.Where(d => !away.Contains(d.id)).ToList();
        foreach (var d in free.Where(_ => rng.NextDouble() < share * 0.3).ToList())
        {
            var tasks = QuorvelConfig.DispatchTasks.Where(t => t.minRealm <= d.realmIndex).ToArray();
            if (tasks.Length == 0) continue;
            var task = tasks[rng.Next(tasks.Length)];
            var end = Ahead();
            s.dispatches.Add(new DispatchState { taskId = task.id, discipleId = d.id, startTime = end - task.duration, duration = task.duration });
            away.Add(d.id);
        }

        if (rng.NextDouble() < share)
        {
            var members = free.Where(d => !away.Contains(d.id)).Take(1 + rng.Next(3)).Select(d => d.id).ToList();
            if (members.Count > 0)
            {
                var realm = QuorvelConfig.SecretRealms[rng.Next(QuorvelConfig.SecretRealms.Length)];
                s.expeditions.Add(new ExpeditionState { realmId = realm.id, discipleIds = members, startTime = now - 10, duration = Ahead() - now + 10 });
                foreach (var m in members) away.Add(m);
            }
        }

        if (rng.NextDouble() < share)
        {
            var d = free.FirstOrDefault(x => !away.Contains(x.id));
            if (d != null)
            {
                var sect = QuorvelConfig.NpcSects[rng.Next(QuorvelConfig.NpcSects.Length)];
                var action = QuorvelConfig.DiplomacyActions[rng.Next(QuorvelConfig.DiplomacyActions.Length)];
                s.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = sect.id, actionId = action.id, discipleId = d.id, startTime = now - 5, duration = Ahead() - now + 5 });
            }
        }

        for (var i = rng.Next(1 + 3 * busy); i > 0; i--)
        {
            s.sectBuffs.Add(new SectBuffState { key = BuffKeys[rng.Next(BuffKeys.Length)], value = 0.05 + 0.3 * rng.NextDouble(), expiresAt = Ahead() });
        }

        if (rng.NextDouble() < share * 0.5) s.resourceBoostUntil = Ahead();
        if (rng.NextDouble() < share * 0.5) s.autoBreakthroughUntil = Ahead();
    }

    /// <summary>Each stock empty, full, or anywhere between; karma anywhere in its range.</summary>
    private static void FillStocks(QuorvelGame game, Random rng)
    {
        foreach (var r in QuorvelConfig.Resources)
        {
            if (r.key == QuorvelGame.KarmaKey)
            {
                game.SetResource(r.key, rng.Next(-1000, 1001));
                continue;
            }

            var cap = game.GetResourceCap(r.key);
            var top = cap > 0 ? cap : 1e12;
            game.SetResource(r.key, rng.Next(4) switch
            {
                0 => 0,
                1 => top,
                2 => top * rng.NextDouble(),
                _ => top * Math.Pow(10, -rng.NextDouble() * 8),
            });
        }
    }
}
