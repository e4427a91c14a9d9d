/*
 * Checks the passing on of a dying disciple's legacy: who may inherit, what the preview promises,
 * what ApplyLegacy writes, and how the picker joins the legacy to the farewell.
 * GetLegacyRecipients feeds the picker's pages, and its primary button applies the legacy and
 * confirms the death together. If the farewell fails, both are undone and the farewell dialog
 * returns. Tests in which the legacy is really applied seed GameRandom first.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Departures;

[Collection(GlobalRandomCollection.Name)]
public class LegacyTests
{
    /// <summary>A dying donor at realm 1 and heirs at realm 0 with rising experience (id order = display order).</summary>
    private static DepartureFixture WithHeirs(int heirs, int donorRealm = 1)
    {
        var fx = new DepartureFixture();
        var donor = fx.Add(1, donorRealm);
        // Equal realms are ordered by experience, so rising values make heir 10 the first row, 11
        // the second, and so on.
        for (int i = 0; i < heirs; i++) fx.Add(10 + i).exp = i;
        fx.Game.MarkDisciplePendingDeath(donor, "", "");
        return fx;
    }

    [Fact]
    public void Candidates_are_living_home_disciples_of_a_lower_realm_lowest_first()
    {
        using var fx = new DepartureFixture();
        var donor = fx.Add(1, 3);
        fx.Add(2, 2).exp = 5;
        fx.Add(3, 1).exp = 9;
        fx.Add(4, 1).exp = 1;
        fx.Add(5, 3);                                      // same realm
        fx.Add(6, 0).pendingDeath = true;                  // dying
        fx.Add(7, 0);
        fx.Save.dispatches.Add(new DispatchState { discipleId = 7 }); // away
        fx.Add(8, 0).exp = 2;
        // Realm comes first and experience second: 8 is alone at realm 0, 4 precedes 3 at realm 1
        // with 1 against 9 experience, and 2 at realm 2 is last. The donor is not marked as dying
        // here, so the list itself does not ask for that.
        Assert.Equal(new[] { 8, 4, 3, 2 }, fx.Game.GetLegacyRecipients(donor).Select(d => d.id));

        // Nothing lies below realm 0, so such a donor can have no heir.
        donor.realmIndex = 0;
        Assert.Empty(fx.Game.GetLegacyRecipients(donor));
    }

    [Fact]
    public void A_realm_1_donor_passes_2376_exp_5_percent_and_5_years()
    {
        using var fx = WithHeirs(1);
        var donor = fx.Game.GetDiscipleById(1)!;
        var heir = fx.Game.GetDiscipleById(10)!;
        var preview = fx.Game.CalcLegacyPreview(donor, heir);
        // A rate of 0.15 giving 2376 means the preview starts from 15840 experience.
        Assert.Equal((2376.0, 0.15, 0.05, 5), (preview.expGain, preview.transferRate, preview.qualityBoostChance, preview.lifespanBonus));
        Assert.Equal("修为+2376  资质↑5%  寿元+5  加速5分", QuorvelGame.FormatLegacyPreviewSummary(preview));

        // At the last root quality there is nothing to rise to, so both the chance and the name of
        // the next quality are cleared.
        heir.qualityId = QuorvelConfig.RootQualities[^1].id;
        var top = fx.Game.CalcLegacyPreview(donor, heir);
        Assert.Equal((0.0, ""), (top.qualityBoostChance, top.nextQuality));
    }

    /// <summary>
    /// A realm 7 donor gives far more experience than a realm 0 heir can use. The heir climbs to
    /// sub-stage 4 and stops there, because a legacy must not carry anyone over a realm boundary.
    /// </summary>
    [Fact]
    public void Applying_climbs_sub_stages_inside_the_realm_and_caps_techniques_at_three()
    {
        using var fx = WithHeirs(1, donorRealm: 7);
        GameRandom.Seed(3);
        var donor = fx.Game.GetDiscipleById(1)!;
        var heir = fx.Game.GetDiscipleById(10)!;
        // A far later expiry is planted to show that the legacy overwrites it with now + 300
        // instead of keeping the longer one, unlike grief.
        heir.legacyBuffExpiry = 1e9;
        donor.equippedTechniques.AddRange(new[] { "a1", "a2", "a3" });
        heir.equippedTechniques.AddRange(new[] { "h1", "h2" });

        var result = fx.Game.ApplyLegacy(donor, heir);

        Assert.Equal(0, heir.realmIndex);
        Assert.Equal(4, heir.subStage);
        // Five different techniques compete for three places. Only the limit is checked, not which
        // ones remain.
        Assert.True(heir.equippedTechniques.Count <= 3);
        Assert.Equal(fx.Save.elapsedTime + 300, heir.legacyBuffExpiry);
        Assert.Equal(100 + 300, heir.baseLifespan);
        Assert.Equal(heir.baseLifespan, heir.lifespan);
        var record = Assert.Single(fx.Save.legacyRecords);
        Assert.Equal((10, result.expGained, 300), (record.recipientId, record.expGained, record.lifespanAdded));
        // Marking the donor logged a line earlier, yet the legacy line is at index 0, so it was
        // put in front.
        Assert.StartsWith("弟子1将衣钵传承给弟子10，经验+" + Math.Floor(result.expGained), fx.Save.eventLog[0].text);
        Assert.EndsWith("，寿元+300年", fx.Save.eventLog[0].text);
        Assert.Equal("legacy", fx.Save.eventLog[0].type);
    }

    [Fact]
    public void Legacy_with_farewell_succeeds_as_one_step()
    {
        using var fx = WithHeirs(1);
        GameRandom.Seed(1);
        fx.Game.ShowLegacyPicker(1);
        Assert.True(fx.Game.legacyInheritanceModal!.root!.ActiveSelf);

        // No row is clicked beforehand: the picker has already selected the only candidate.
        fx.Game.legacyInheritanceModal.primaryButton!.OnClick.Invoke();

        Assert.Null(fx.Game.GetDiscipleById(1));
        var heir = fx.Game.GetDiscipleById(10)!;
        Assert.Equal(fx.Save.elapsedTime + 300, heir.legacyBuffExpiry);
        Assert.Single(fx.Save.legacyRecords);
        Assert.Equal("弟子1 将衣钵传承于 弟子10", fx.Toast.Value);
    }

    [Fact]
    public void A_failing_farewell_rolls_the_legacy_back_in_place_and_reopens_the_farewell()
    {
        using var fx = WithHeirs(2);
        // The legacy is applied before the farewell's save fails, so there are real changes to
        // take back.
        fx.UseFacade(saves: false);
        var save = fx.Save;
        var before = JsonRecords.ToJson(save);
        fx.Game.ShowLegacyPicker(1);

        fx.Game.legacyInheritanceModal!.primaryButton!.OnClick.Invoke();

        // The rollback must refill the same save object, since anyone holding a reference to it
        // would otherwise keep the half-applied state.
        Assert.Same(save, fx.Game.state);
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal("衣钵传承失败", fx.Toast.Value);
        Assert.True(fx.ConfirmShown);
        Assert.Equal("送别弟子", fx.Confirm.titleText!.Value);
        Assert.False(fx.Game.legacyInheritanceModal.root!.ActiveSelf);
    }

    [Fact]
    public void Seven_candidates_make_two_pages_and_the_heir_stays_selected()
    {
        using var fx = WithHeirs(7);
        var view = fx.Game.legacyModal!;
        // Pages hold six rows, so heir 16 is alone on the second. The picker must open on the page
        // of the selected heir, not on the first.
        fx.Game.selectedLegacyRecipientId = 16; // the seventh
        fx.Game.ShowLegacyPicker(1);

        // The page index counts from 0, while the text counts from 1.
        Assert.Equal(1, fx.Game.legacyCandidatePage);
        Assert.Equal("2/2", view.pageText!.Value);
        Assert.True(view.candidateRows[0].root!.ActiveSelf);
        Assert.StartsWith("弟子16 · ", view.candidateRows[0].nameText!.Value);
        Assert.True(view.candidateRows[0].selectedState!.ActiveSelf);
        Assert.All(view.candidateRows.Skip(1), r => Assert.False(r.root!.ActiveSelf));
        Assert.True(view.prevButton!.Node.ActiveSelf && view.prevButton.Interactable);
        Assert.False(view.nextButton!.Interactable);

        view.prevButton.OnClick.Invoke();
        Assert.Equal("1/2", view.pageText.Value);
        // The third row of the first page is heir 12; the highlight must leave the first row and
        // move here.
        view.candidateRows[2].button!.OnClick.Invoke();
        Assert.Equal(12, fx.Game.selectedLegacyRecipientId);
        Assert.True(view.candidateRows[2].selectedState!.ActiveSelf);
        Assert.False(view.candidateRows[0].selectedState!.ActiveSelf);

        // Going back to the farewell and opening the picker again keeps both the heir and the
        // page.
        fx.Game.ShowPendingDeathConfirm(1);
        fx.Game.ShowLegacyPicker(1);
        Assert.Equal((12, 0), (fx.Game.selectedLegacyRecipientId, fx.Game.legacyCandidatePage));
        Assert.Equal("修为 +2376（15%）", view.expText!.Value);
        Assert.Equal("修炼加速 +30% · 5分", view.buffText!.Value);
        Assert.Equal("寿元 +5年", view.lifespanText!.Value);
    }

    [Fact]
    public void The_picker_refuses_a_revived_donor()
    {
        using var fx = WithHeirs(1);
        // The flag is cleared after marking, as if the donor had recovered before the picker was
        // opened.
        fx.Game.GetDiscipleById(1)!.pendingDeath = false;
        fx.Game.ShowLegacyPicker(1);
        Assert.Equal("传承者状态已变化", fx.Toast.Value);
        // The confirming call repeats the check for itself, so it refuses even when no picker was
        // opened, and records nothing.
        Assert.False(fx.Game.ConfirmLegacyAndPendingDeath(1, 10));
        Assert.Empty(fx.Save.legacyRecords);
    }
}
