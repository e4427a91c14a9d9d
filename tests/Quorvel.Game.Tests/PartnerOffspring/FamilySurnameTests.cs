using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>A child takes its first parent's surname and a family its first member's, a compound surname whole.</summary>
public class FamilySurnameTests
{
    [Theory]
    [InlineData("林青", "林", "林氏家庭")]
    [InlineData("上官凌云", "上官", "上官氏家庭")]
    [InlineData("东方落璃", "东方", "东方氏家庭")]
    [InlineData("方寒", "方", "方氏家庭")]       // a one-character surname that begins a compound one (东方) is itself
    [InlineData("", "缘", "宗门家庭")]           // no name: the child's fallback surname, the family's fallback title
    public void The_surname_is_the_parents_whole(string parentName, string childSurname, string family)
    {
        var save = new GameSaveState { disciples = { new DiscipleState { id = 1, name = parentName } } };
        var child = new OffspringService(PartnerOffspringConfig.CreateDefault(), null, null, null, null).GenerateChildName(save, 1, "male", 25);

        Assert.Equal(childSurname, child[..^1]);
        Assert.Contains(child[^1..], QuorvelConfig.MaleSingleNames);
        var pair = new PartnerPairDto { FirstPerson = new FamilyPersonDto { Name = parentName } };
        Assert.Equal(family, QuorvelPartnerOffspringCoordinator.FamilyDisplayName(pair));
    }
}
