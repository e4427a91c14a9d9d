using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A name exactly as long as the game gives it, as the name field lets a player type it: the hold of
/// a save read from a file keeps it whole, the very same text, says nothing, and counts it nowhere.
/// </summary>
public sealed class NameHoldBoundaryTests
{
    public static TheoryData<string> TwelveUnits => new()
    {
        "宗宗宗宗宗宗宗宗宗宗宗宗",
        "宗宗宗宗宗宗宗宗宗宗😀", // the twelfth unit closes a pair
        "😀😀😀😀😀😀",
        "abcdefghijkl",
    };

    [Theory]
    [MemberData(nameof(TwelveUnits))]
    public void A_name_of_exactly_twelve_units_is_kept_whole_as_sect_and_as_person(string name)
    {
        Assert.Equal(12, name.Length);
        Assert.Equal(12, SaveNameHold.SectNameLimit);
        Assert.True(SaveNameHold.PersonNameLimit >= 12);
        var save = new GameSaveState { sectName = name };
        var disciple = new DiscipleState { name = name };
        var person = new FamilyPersonState { name = name };
        save.disciples.Add(disciple);
        save.partnerOffspring.people.Add(person);

        using var log = CaptureLogSink.BeginScope();
        Assert.False(SaveNameHold.Hold(save));

        Assert.Same(name, save.sectName);
        Assert.Same(name, disciple.name);
        Assert.Same(name, person.name);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void One_unit_more_is_cut_back_to_the_twelve()
    {
        var name = "宗宗宗宗宗宗宗宗宗宗宗宗" + "门";
        var save = new GameSaveState { sectName = name };

        using var log = CaptureLogSink.BeginScope();
        Assert.True(SaveNameHold.Hold(save));

        Assert.Equal(name[..12], save.sectName);
        Assert.Single(log.Warnings);
    }
}
