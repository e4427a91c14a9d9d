/*
 * Checks the home page's save slots: the text formatters, the cleaning of a typed sect name, what
 * each card shows, and which slot the last-slot setting names after a deletion. The formatter and
 * name checks call static methods of the game; tests that need a running game build their own
 * GameHarness and dispose it at the end. Good saves come from entering a slot and returning home,
 * broken ones from writing plain text over a slot file. Saves made without advancing the harness
 * clock share one save time, which the tie test relies on.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>Slot cards, the last-slot setting, deleting, and the small formatters of the home page.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class SaveSlotTests
{
    /// <summary>
    /// A positive time under a minute reads as one minute, while later spare seconds are dropped:
    /// 125 * 60 + 59 is 7559 seconds, which gives 2 hours and 5 minutes. The hour form begins at
    /// exactly 3600 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "0分钟")]
    [InlineData(-5, "0分钟")]
    [InlineData(30, "1分钟")]
    [InlineData(59 * 60, "59分钟")]
    [InlineData(60 * 60, "1小时0分钟")]
    [InlineData(125 * 60 + 59, "2小时5分钟")]
    public void Play_time_is_written_in_minutes_and_hours(double seconds, string text)
    {
        Assert.Equal(text, QuorvelGame.FormatSaveSlotPlayTime(seconds));
    }

    [Fact]
    public void The_save_date_is_local_month_day_hour_and_minute()
    {
        using var h = new GameHarness();
        // The static formatter follows the harness clock's zone, so a fixed eight-hour offset
        // keeps the result independent of the machine running the test.
        h.Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        // Zero means that no save time is known, so it is not formatted as a date in 1970.
        Assert.Equal("未知", QuorvelGame.FormatSaveSlotDate(0));
        // 2026-03-04 17:05 UTC is 2026-03-05 01:05 at UTC+8.
        var unix = GameClock.ToUnixSeconds(new DateTime(2026, 3, 4, 17, 5, 30, DateTimeKind.Utc));
        Assert.Equal("03/05 01:05", QuorvelGame.FormatSaveSlotDate(unix));
    }

    /// <summary>
    /// Control characters are dropped even inside the name, and a name with nothing left falls back
    /// to the default. In the last row eleven digits and an emoji make 13 UTF-16 units; a cut at
    /// twelve would split the emoji's surrogate pair, so the emoji goes whole.
    /// </summary>
    [Theory]
    [InlineData(null, "山野草庐")]
    [InlineData("", "山野草庐")]
    [InlineData("   ", "山野草庐")]
    [InlineData("\u0001\t\n", "山野草庐")]
    [InlineData("  青云宗 ", "青云宗")]
    [InlineData("青\u0000云\r宗", "青云宗")]
    [InlineData("一二三四五六七八九十甲乙丙丁", "一二三四五六七八九十甲乙")]
    [InlineData("12345678901😀", "12345678901")]
    public void A_typed_sect_name_is_cleaned_and_cut_to_twelve_characters(string? typed, string name)
    {
        Assert.Equal(name, QuorvelGame.CleanSectName(typed));
    }

    [Fact]
    public void A_new_sect_takes_the_cleaned_typed_name()
    {
        using var h = new GameHarness();
        var input = Ui.Input(h.Root, "SectNameInput").Node.GetComponent<InputField>()!;
        // The bell character sits inside the name and the spaces around it, so both kinds of
        // cleaning must happen on the way through EnterSlot.
        input.SetTextWithoutNotify("  紫\u0007霄宗  ");
        h.Game.sectNameInput = input;

        h.Game.EnterSlot(3);

        Assert.Equal("紫霄宗", h.Game.state!.sectName);
        Assert.Equal(3, h.SettingsStore.GetInt(QuorvelGame.LastSlotKey));
    }

    [Fact]
    public void The_cards_show_a_save_a_broken_slot_and_an_empty_one()
    {
        using var h = new GameHarness();
        h.Game.ShowHomePage();
        var cards = h.Game.saveSlots.Select(c => c!).ToArray();
        Assert.Equal(3, cards.Length);
        // The dash is a marker: drawing an empty slot must leave its hidden texts alone, so it has
        // to survive the second ShowHomePage.
        cards[2].sectNameText!.Value = "-";

        h.Game.EnterSlot(1);
        var s = h.Game.state!;
        s.sectName = "";
        s.totalPlayTime = 125 * 60;
        s.disciples.Add(new DiscipleState { id = 1, name = "甲", realmIndex = 2 });
        // Index 99 lies past the end of the realm table, and the card is expected to show the last
        // realm instead of failing.
        s.disciples.Add(new DiscipleState { id = 2, name = "乙", realmIndex = 99 });
        h.Game.SetResource("reputation", 12345);
        // Returning home writes the edited state to slot 1, so the edits must come first.
        h.Game.ReturnToHome();
        File.WriteAllText(h.Game.SaveRepository.GetSlotPath(2), "not a save");

        h.Game.ShowHomePage();

        var one = cards[0];
        Assert.True(one.occupiedState!.ActiveSelf);
        Assert.False(one.emptyState!.ActiveSelf);
        Assert.True(one.deleteButton!.Node.ActiveSelf);
        Assert.Equal("未知宗门", one.sectNameText!.Value);
        Assert.Equal("2 弟子", one.discipleCountText!.Value);
        Assert.Equal(QuorvelConfig.Realms[^1].name, one.highestRealmText!.Value);
        Assert.Equal(QuorvelConfig.FormatNumber(12345), one.reputationValueText!.Value);
        Assert.Equal("游玩 2小时5分钟", one.playTimeText!.Value);
        Assert.Equal("保存于 " + QuorvelGame.FormatSaveSlotDate(GameHarness.StartUnix), one.lastSaveTimeText!.Value);

        // An unreadable file still counts as occupied; its count falls to zero and its save time
        // to the unknown text.
        var two = cards[1];
        Assert.True(two.occupiedState!.ActiveSelf);
        Assert.Equal("存档损坏", two.sectNameText!.Value);
        Assert.Equal("0 弟子", two.discipleCountText!.Value);
        Assert.Equal("保存于 未知", two.lastSaveTimeText!.Value);
        Assert.Contains(h.LogSink.Errors, e => e.StartsWith("存档槽位 2 读取失败：", StringComparison.Ordinal));

        var three = cards[2];
        Assert.True(three.emptyState!.ActiveSelf);
        Assert.False(three.occupiedState!.ActiveSelf);
        Assert.Equal("-", three.sectNameText!.Value);
    }

    /// <summary>
    /// EnterSlot also records the slot as the last one, so the order of calls decides the setting.
    /// </summary>
    private static void MakeSave(GameHarness h, int slot)
    {
        h.Game.EnterSlot(slot);
        h.Game.ReturnToHome();
    }

    [Fact]
    public void Deleting_the_last_slot_moves_the_setting_to_the_latest_other_save_ties_to_the_later_slot()
    {
        using var h = new GameHarness();
        // Slot 2 is saved last to become the last slot; 1 and 3 then tie on save time, and 3 must
        // win.
        MakeSave(h, 1);
        MakeSave(h, 3);
        MakeSave(h, 2);
        Assert.Equal(2, h.SettingsStore.GetInt(QuorvelGame.LastSlotKey));

        h.Game.DeleteSlot(2);

        Assert.False(File.Exists(h.SlotPath(2)));
        Assert.Equal(3, h.SettingsStore.GetInt(QuorvelGame.LastSlotKey));
        Assert.Equal(3, h.Game.FindMostRecentExistingSlot(0));
    }

    [Fact]
    public void Deleting_the_only_save_removes_the_setting_and_deleting_another_slot_keeps_it()
    {
        using var h = new GameHarness();
        MakeSave(h, 1);
        h.Clock.AdvanceSeconds(10);
        MakeSave(h, 2);
        // Entering slot 2 made it the last slot, so the setting is put back to 1 to make slot 2
        // the other one.
        h.SettingsStore.SetInt(QuorvelGame.LastSlotKey, 1);

        h.Game.DeleteSlot(2);
        Assert.Equal(1, h.SettingsStore.GetInt(QuorvelGame.LastSlotKey));
        Assert.True(File.Exists(h.SlotPath(1)));

        // The count shows that removing the key was also followed by a save of the settings.
        var saves = h.SettingsStore.SaveCount;
        h.Game.DeleteSlot(1);
        Assert.False(h.SettingsStore.HasKey(QuorvelGame.LastSlotKey));
        Assert.True(h.SettingsStore.SaveCount > saves);
        Assert.Equal(0, h.Game.FindMostRecentExistingSlot(0));
    }

    [Fact]
    public void The_most_recent_slot_skips_unreadable_files()
    {
        using var h = new GameHarness();
        MakeSave(h, 1);
        h.Clock.AdvanceSeconds(10);
        MakeSave(h, 2);
        File.WriteAllText(h.SlotPath(2), "x");
        // The backup goes too, so that nothing beside the broken file can supply slot 2's save.
        File.Delete(h.SlotPath(2) + ".bak");

        Assert.Equal(1, h.Game.FindMostRecentExistingSlot(0));
        // The argument is a slot to leave out, and 0 leaves out none; with 1 excluded and 2
        // unreadable, the result 0 means no save was found.
        Assert.Equal(0, h.Game.FindMostRecentExistingSlot(1));
    }

    [Fact]
    public void A_slot_outside_one_to_three_is_refused_without_touching_the_game()
    {
        using var h = new GameHarness();
        h.Game.EnterSlot(4);
        h.Game.DeleteSlot(0);
        Assert.False(h.Game.isInGame);
        Assert.Equal(0, h.Game.currentSlotId);
    }
}
