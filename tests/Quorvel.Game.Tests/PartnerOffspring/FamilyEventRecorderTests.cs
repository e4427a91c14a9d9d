/*
 * Covers FamilyEventRecorder, which writes each family event twice: as a numbered record in the
 * partner state and as a line in the game's event log. Record swaps internal ids in the message
 * for display names before storing it, and times the log line as the year multiplied by the
 * seconds per year. LocalizeStoredMessage does the same swap for stored texts, and the
 * display-name lookups supply fallbacks for ids they do not know.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

public class FamilyEventRecorderTests
{
    [Fact]
    public void Records_take_consecutive_ids_and_append_a_log_line_at_the_end()
    {
        var save = new GameSaveState();
        save.eventLog.Add(new LogEntryState { text = "宗门新立", type = "event", time = 3 });
        var recorder = new FamilyEventRecorder(240);

        recorder.Record(save, "pair_started", "两人在 stranger 阶段结识", 2, pairId: 1, personId: 4);
        recorder.Record(save, "secular_letter", "家书", 5, childId: 9, rewardResourceKey: "reputation", rewardAmount: 10);

        var records = save.partnerOffspring.eventRecords;
        Assert.Equal(new[] { 1, 2 }, records.Select(r => r.recordId));
        Assert.Equal(3, save.partnerOffspring.nextEventRecordId);
        Assert.Equal(("pair_started", "两人在 初识 阶段结识", 2, 1, 0, 4), (records[0].type, records[0].message, records[0].year, records[0].pairId, records[0].childId, records[0].personId));
        Assert.Equal(("reputation", 10.0), (records[1].rewardResourceKey, records[1].rewardAmount));
        // Times are year × 240, so year 2 gives 480 and year 5 gives 1200. The older line keeps
        // its place and its time because new lines go to the end.
        Assert.Equal(new[] { ("宗门新立", "event", 3.0), ("两人在 初识 阶段结识", "partner_offspring", 480.0), ("家书", "partner_offspring", 1200.0) },
            save.eventLog.Select(l => (l.text!, l.type!, l.time)));
    }

    [Fact]
    public void Without_a_partner_state_nothing_is_written()
    {
        // Both a null partner state and a null save must be passed over without an exception, and
        // the log line is skipped along with the record.
        var save = new GameSaveState { partnerOffspring = null! };

        new FamilyEventRecorder(240).Record(save, "hall_unlocked", "开启", 1);
        new FamilyEventRecorder(240).Record(null, "hall_unlocked", "开启", 1);

        Assert.Empty(save.eventLog);
    }

    /// <summary>
    /// Zero, negative, NaN and infinite lengths fall back to 240, so year 3 lands at 3 × 240 = 720.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void An_unusable_year_length_times_lines_with_240_seconds(double secondsPerYear)
    {
        var save = new GameSaveState();
        new FamilyEventRecorder(secondsPerYear).Record(save, "hall_unlocked", "开启", 3);
        Assert.Equal(720, save.eventLog[0].time);
    }

    /// <summary>
    /// Longer ids must be replaced first: if partner went before partner_quarrel or partnered, it
    /// would leave 道侣_quarrel or 道侣ed behind. Matching is case-sensitive, so Partner stays.
    /// </summary>
    [Theory]
    [InlineData("partner_quarrel 之后仍是 partner", "道侣争执 之后仍是 道侣")]
    [InlineData("已 partnered", "已 道侣")]
    [InlineData("cultivation_disagreement 与 devoted", "修行分歧 与 倾心")]
    [InlineData("ready_to_bind: passionate", "待结契: 情投意合")]
    [InlineData("Partner 大小写不同", "Partner 大小写不同")]
    [InlineData(null, "")]
    public void Stored_texts_lose_their_ids_longest_first(string? text, string expected)
    {
        Assert.Equal(expected, FamilyEventRecorder.LocalizeStoredMessage(text));
        // Localizing a text that is already localized must leave it alone, so it can be run over
        // the same message repeatedly.
        Assert.Equal(expected, FamilyEventRecorder.LocalizeStoredMessage(expected));
    }

    [Fact]
    public void Display_names_fall_back_for_unknown_or_empty_ids()
    {
        Assert.Equal("山间奇遇", FamilyEventRecorder.EventDisplayName("mountain_encounter"));
        Assert.Equal("未识别事件", FamilyEventRecorder.EventDisplayName("gift_rare"));
        Assert.Equal("未识别事件", FamilyEventRecorder.EventDisplayName(""));
        Assert.Equal("倾心", FamilyEventRecorder.StageDisplayName("devoted"));
        Assert.Equal("未知阶段", FamilyEventRecorder.StageDisplayName(null));
        Assert.Equal(17, FamilyEventRecorder.DisplayNames.Count);
    }
}
