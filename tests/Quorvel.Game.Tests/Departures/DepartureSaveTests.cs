/*
 * Loads a prepared sect from JSON and walks one game through its farewell, expulsion and ascension
 * hall dialogs in turn. The same confirm modal is reused between steps, so each body text must be
 * read before the next dialog is opened.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Departures;

/// <summary>The fixture save the departures are looked at with: two dying disciples, mourners, heirs for two pages, three ascended.</summary>
[Collection(GlobalRandomCollection.Name)]
public class DepartureSaveTests
{
    private static DepartureFixture FromFixture()
    {
        // The JSON is read from beside the test binaries, so it has to be copied to the output
        // directory.
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Departures", "Fixtures", "departures_sect.json"));
        var loaded = JsonRecords.FromJson<GameSaveState>(text);
        // The loaded members are copied in while the new sect is being made, so the rest of the
        // fixture's setup already works on them.
        var fx = new DepartureFixture(save => JsonRecords.AssignMembers(loaded, save));
        return fx;
    }

    [Fact]
    public void The_fixture_save_offers_a_legacy_farewell_a_plain_farewell_an_expulsion_and_the_hall()
    {
        using var fx = FromFixture();
        var game = fx.Game;

        game.ShowPendingDeathConfirm(5);
        Assert.StartsWith("赵铁柱 寿元耗尽，魂归星海（享年58岁）\n\n以下弟子将因此陷入沮丧", fx.Confirm.bodyText!.Value);
        Assert.EndsWith("此弟子可进行衣钵传承，选择后辈继承修为、功法、资质与寿元。", fx.Confirm.bodyText.Value);
        // For a disciple who can pass on a legacy, the secondary button opens the heir list, here
        // two pages long.
        fx.Confirm.secondaryButton!.OnClick.Invoke();
        Assert.Equal("1/2", game.legacyModal!.pageText!.Value);

        game.ShowPendingDeathConfirm(10);
        // The whole text is compared, which also shows that no legacy offer is added for this
        // disciple.
        Assert.Equal("白落霞 在幽冥秘境探索中身受重伤\n\n送别后将解除其所有关系，并清理正在进行的派遣。", fx.Confirm.bodyText.Value);

        game.ShowDismissDiscipleConfirm(2);
        Assert.Contains("柳如烟  挚友  沮丧 3小时48分", fx.Confirm.bodyText.Value);
        Assert.Contains("林青云  初识  沮丧 1小时30分", fx.Confirm.bodyText.Value);
        Assert.DoesNotContain("韩立", fx.Confirm.bodyText.Value);

        game.ShowAscensionHall();
        Assert.Equal(new[] { "石破天", "萧清璇", "云中鹤" }, game.ascensionModal!.recordRows.Select(r => r.nameText!.Value));
    }
}
