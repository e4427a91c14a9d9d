/*
 * Builds the small save, scripted runtime and facade that the partner tests start from. A test
 * usually takes a save from Sect, adjusts its rows, and passes it with a runtime to Facade, which
 * pairs them with a fresh default configuration.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>A small sect for the facade: two disciples, a main hall, spirit stones under a known cap, the partner hall open.</summary>
internal static class PartnerFacadeFixture
{
    /// <summary>
    /// Ids 1 and 2 are taken by the two disciples, so the next free id is 3. Spirit stones must
    /// stay the first resource, because tests change them through resources[0].
    /// </summary>
    public static GameSaveState Sect(int mainHallLevel = 10, int hallLevel = 1, int lastProcessedYear = 0, double elapsedTime = 0)
    {
        var save = new GameSaveState { nextDiscipleId = 3, elapsedTime = elapsedTime };
        save.disciples.Add(new DiscipleState { id = 1, name = "玄", gender = "male", portraitId = "" });
        save.disciples.Add(new DiscipleState { id = 2, name = "瑶", gender = "female", portraitId = "" });
        save.buildings.Add(new BuildingState { id = "mainHall", level = mainHallLevel });
        save.resources.Add(new ResourceState { key = "spiritStones", value = 1000 });
        save.resources.Add(new ResourceState { key = "reputation", value = 0 });
        save.partnerOffspring.hallLevel = hallLevel;
        save.partnerOffspring.lastProcessedYear = lastProcessedYear;
        return save;
    }

    /// <summary>
    /// A reputation cap of zero or less leaves the key out of Caps, whereas a zero spirit stone cap
    /// is stored as given.
    /// </summary>
    public static ScriptedRuntime Runtime(double spiritStoneCap = 1000, double reputationCap = 0)
    {
        var runtime = new ScriptedRuntime();
        runtime.Caps["spiritStones"] = spiritStoneCap;
        if (reputationCap > 0) runtime.Caps["reputation"] = reputationCap;
        return runtime;
    }

    public static PartnerOffspringFacade Facade(GameSaveState save, IPartnerOffspringRuntime? runtime) =>
        new(save, PartnerOffspringConfig.CreateDefault(), runtime);

    /// <summary>
    /// Throws when the key is missing, so a lost resource row fails the test instead of reading as
    /// zero.
    /// </summary>
    public static double Stock(GameSaveState save, string key) => save.resources.First(r => r.key == key).value;

    /// <summary>A child row of a born child (status "childhood" unless given).</summary>
    public static ChildState Child(int personId, int firstParentId, int secondParentId, string status = "childhood") =>
        new() { personId = personId, firstParentId = firstParentId, secondParentId = secondParentId, status = status };
}
