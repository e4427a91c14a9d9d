using Quorvel.Engine.Platform;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A grown sect played as a player who comes back twice a day plays it, through the game's own calls,
/// until its family has written far more records than its history keeps.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class LongPlayTests
{
    [Fact]
    public void Played_past_the_bound_the_history_holds_the_newest_records_and_every_unread_notice()
    {
        // Days of play: the frames are the game's own, but the harness's per-frame screen checks are left to the screen tests.
        using var h = new GameHarness { CheckFrames = false };
        var game = h.Game;
        game.EnterSlot(1);
        LongPlayer.GrowSect(game, 100_000);

        // One pair bound at the start, so that the years bring pregnancies and with them notices. The
        // courtship itself is the pair rules' matter: the pair is brought straight to full passion.
        var facade = game.partnerOffspringFacade!;
        Assert.True(facade.TryUnlockHall(game.GetPartnerOffspringYear()).IsSuccess);
        var man = game.state!.disciples.First(d => d.gender == "male");
        var woman = game.state.disciples.First(d => d.gender == "female");
        Assert.True(facade.StartPair(man.id, woman.id, game.GetPartnerOffspringYear()).IsSuccess);
        var pair = game.state.partnerOffspring.pairs.Single();
        (pair.status, pair.stageId, pair.affinity) = ("ready_to_bind", "passionate", 100);
        Assert.True(facade.BindPartners(pair.pairId, game.GetPartnerOffspringYear()).IsSuccess);

        // The player leaves every notice unread, so none of them may go.
        var player = new LongPlayer(game, h.Clock, () => h.Step()) { ReadsNotices = false };
        var entries = 0;
        while (game.state!.partnerOffspring.nextEventRecordId <= 2 * FamilyHistoryTrimmer.KeptRecords)
        {
            Assert.True(++entries <= 40, "The family wrote too few records to pass the bound.");
            player.Leave();
            player.Enter();
            player.Play();
        }

        var family = game.state.partnerOffspring;
        var acknowledged = family.acknowledgedEventRecordIds.ToHashSet();
        var unread = family.eventRecords.Where(r => PartnerOffspringFacade.IsNotificationType(r.type) && !acknowledged.Contains(r.recordId)).ToList();
        var settled = family.eventRecords.Except(unread).ToList();

        // The history holds the newest settled records, exactly as many as it keeps, with nothing
        // missing between the oldest of them and the newest record.
        Assert.Equal(FamilyHistoryTrimmer.KeptRecords, settled.Count);
        var oldestSettled = settled.Min(r => r.recordId);
        Assert.Equal(Enumerable.Range(oldestSettled, family.nextEventRecordId - oldestSettled),
            family.eventRecords.Select(r => r.recordId).Where(id => id >= oldestSettled).Order());

        // Every child conceived still has its pregnancy notice, unread, older ones among them.
        Assert.NotEmpty(family.children);
        Assert.All(family.children, c => Assert.Single(unread, r => r.type == "pregnancy_started" && r.childId == c.personId));
        Assert.Contains(unread, r => r.recordId < oldestSettled);
        // Each entry builds the partner rules afresh over the save it loads.
        facade = game.partnerOffspringFacade!;
        Assert.Equal(unread.Select(r => r.recordId).Order(), facade.GetUnreadNotifications().Select(n => n.Record!.RecordId));
        Assert.Equal(family.eventRecords.Count, facade.GetEventRecords(0, 100).TotalCount);

        // The slot on disk holds the same history and is taken as it is.
        var loaded = new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>()).Load(1, false);
        Assert.True(loaded.Success, loaded.Error);
        Assert.Equal(family.eventRecords.Select(r => r.recordId), loaded.State!.partnerOffspring.eventRecords.Select(r => r.recordId));
        Assert.Empty(new PartnerOffspringStateValidator().Validate(game.state));
        Assert.Empty(h.LogSink.Errors);

        // Read at last, the notices are acknowledged one by one; the next entry keeps every one of them
        // among the newest records or lets it go with its acknowledgement.
        player.ReadsNotices = true;
        player.Play();
        Assert.Empty(game.partnerOffspringFacade!.GetUnreadNotifications());
        player.Leave();
        player.Enter();
        family = game.state!.partnerOffspring;
        var ids = family.eventRecords.Select(r => r.recordId).ToHashSet();
        Assert.All(family.acknowledgedEventRecordIds, id => Assert.Contains(id, ids));
        Assert.True(family.eventRecords.Count <= FamilyHistoryTrimmer.KeptRecords + game.partnerOffspringFacade!.GetUnreadNotifications().Count);
    }

    [Fact]
    public void A_slot_saved_with_an_unbounded_history_comes_back_down_when_entered()
    {
        using var h = new GameHarness { CheckFrames = false };
        var game = h.Game;
        game.EnterSlot(1);
        var player = new LongPlayer(game, h.Clock, () => h.Step());
        player.Leave();

        // The slot file as a build without the bound wrote it: 5,000 records, an unread notice among the first.
        var old = new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>()).Load(1, false).State!;
        var family = old.partnerOffspring;
        for (var i = 1; i <= 5000; i++)
        {
            family.eventRecords.Add(new FamilyEventRecordState
            {
                recordId = family.nextEventRecordId++, type = i == 3 ? "pregnancy_started" : "cold_penalty", year = i, message = "弟子心生疏离，好感降低。",
            });
        }
        var slot = game.SaveRepository.GetSlotPath(1);
        var payload = JsonRecords.ToJson(old);
        File.WriteAllText(slot, SaveFixtures.Envelope(payload, QuorvelSaveRepository.CurrentFileFormatVersion));
        var before = new FileInfo(slot).Length;

        player.Enter();

        var onDisk = new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>()).Load(1, false).State!.partnerOffspring;
        Assert.Equal(new[] { 3 }.Concat(Enumerable.Range(4501, 500)), onDisk.eventRecords.Select(r => r.recordId));
        Assert.Equal(5001, onDisk.nextEventRecordId);
        Assert.InRange(new FileInfo(slot).Length, 0, before / 4);
        Assert.Equal(3, game.partnerOffspringFacade!.GetUnreadNotifications().Single().Record!.RecordId);
        Assert.Empty(h.LogSink.Errors);
    }
}
