using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the new-game state and the load repair until they land: a new sect gets the table's
// resources and buildings; the repair only fills what the loop and the cards need.
public partial class QuorvelGame
{
    public GameSaveState CreateNewState(string sectName)
    {
        var save = new GameSaveState
        {
            schemaVersion = 2,
            sectName = sectName,
            playerId = GameRandom.Range(100000, 999999).ToString(CultureInfo.InvariantCulture),
            nextDiscipleId = 1,
            luck = 100,
            sectBranch = string.Empty,
            endSect = string.Empty,
            sectStageIndex = 1,
            freeRecruitRemaining = 3,
            freeRecruitResetUnix = NextLocalMidnightUnix(),
            lastSaveUnix = UnixNow(),
            isFirstTime = true,
        };
        foreach (var r in QuorvelConfig.Resources) save.resources.Add(new ResourceState { key = r.key, value = r.initial });
        foreach (var b in QuorvelConfig.Buildings) save.buildings.Add(new BuildingState { id = b.id, level = b.initialLevel });
        return save;
    }

    public void NormalizeLoadedState()
    {
        state ??= CreateNewState(DefaultSectName);
        state.schemaVersion = 2;
        if (string.IsNullOrEmpty(state.sectName)) state.sectName = DefaultSectName;
        if (state.luck == 0) state.luck = 100;
        state.resources ??= new List<ResourceState>();
        state.disciples ??= new List<DiscipleState>();
        state.sectBuffs ??= new List<SectBuffState>();
        state.eventLog ??= new List<LogEntryState>();
        EnsurePartnerOffspringFacade(true);
    }
}
