using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// A new sect for an empty slot.
public partial class QuorvelGame
{
    /// <summary>
    /// The state of a new sect named <paramref name="sectName"/>: one entry per resource and per building
    /// of the tables with their starting values, then the arena, techniques, diplomacy, dispatch pool and
    /// daily affairs set up. Does not touch <see cref="state"/>.
    /// </summary>
    public GameSaveState CreateNewState(string sectName)
    {
        var created = new GameSaveState
        {
            schemaVersion = 2,
            sectName = sectName,
            playerId = NewPlayerId(),
            elapsedTime = 0,
            nextDiscipleId = 1,
            luck = 100,
            sectBranch = string.Empty,
            endSect = string.Empty,
            sectStageIndex = 1,
            totalRecruits = 0,
            paidRecruits = 0,
            freeRecruitRemaining = 3,
            freeRecruitResetUnix = NextLocalMidnightUnix(),
            expeditionsCompleted = 0,
            dispatchesCompleted = 0,
            diplomacyActions = 0,
            breakthroughs = 0,
            totalPlayTime = 0,
            arrayHP = 0,
            arrayMaxHP = 0,
            lastInvasionYear = 0,
            lastSaveUnix = UnixNow(),
            isFirstTime = true,
        };

        foreach (var resource in QuorvelConfig.Resources)
            created.resources.Add(new ResourceState { key = resource.key, value = resource.initial });
        foreach (var building in QuorvelConfig.Buildings)
            created.buildings.Add(new BuildingState { id = building.id, level = building.initialLevel });

        RecalculateArrayMaxHP(created);
        EnsureArenaState(created);
        EnsureTechniqueState(created, false);
        EnsureDiplomacyState(created);
        RefreshDispatchTaskPool(created);
        RefreshDailyAffairs(created);
        return created;
    }

    /// <summary>Six decimal digits, drawn uniformly from 100000 up to but excluding 999999.</summary>
    private static string NewPlayerId() => GameRandom.Range(100000, 999999).ToString(CultureInfo.InvariantCulture);
}
