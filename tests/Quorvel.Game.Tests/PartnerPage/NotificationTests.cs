/*
 * Tests how the partner page shows unread pregnancy, talent and letter records as modals and what
 * confirming, closing or answering them does. Most tests create a Sect, add records by hand, call
 * Open, which repairs and validates the state before entering the page, and then press buttons and
 * let time run. A record counts as read once its id is in the acknowledged list of the partner
 * state. Since a command may replace that state, the tests read it afresh through Sect.State. The
 * letter's wording is also checked directly through static functions.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Events;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

using static Quorvel.Game.Tests.PartnerPage.PartnerPageFixture;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>
/// The pregnancy, talent and letter notifications of the partner page in the running game: one at a
/// time, oldest first, until confirmed or answered, and never over a modal of the shell.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class NotificationTests
{
    /// <summary>
    /// The stored year in which the tests play. Page texts show stored years plus one: a talent
    /// revealed in year 9 reads as 10, and a birth due in year 12 as 13.
    /// </summary>
    private const int Year = 10;

    /// <summary>
    /// A sect in year 10 with the couple 林青 and 瑶 and four children: 念, born in year 8; 安, on the
    /// way since year 9; 承, whose talent showed in year 9 and who waits for his path; 岚, gone to a
    /// merchant's life. The notification records are the test's own.
    /// </summary>
    private sealed class Sect : IDisposable
    {
        /// <summary>
        /// Builds the state in a fixed order: the clock and the hall first, then the couple, then
        /// the children, who take their pair and parent ids from Pair, and last the decision, which
        /// needs the id of the waiting child.
        /// </summary>
        public Sect()
        {
            H = PartnerPageEntryTests.InGame(10);
            var game = H.Game;
            // Places the clock at 10 * 240 + 10 = 2410, a little way into year 10 at 240 units a
            // year.
            game.state!.elapsedTime = Year * 240 + 10;
            Assert.True(game.partnerOffspringFacade!.TryUnlockHall(Year).IsSuccess);
            // Keeps the processed year level with the clock, because the family below is written
            // by hand as it stands in year 10.
            State.lastProcessedYear = Year;

            var father = PartnerPageFixture.AddDisciple(game, "林青", "male");
            var mother = PartnerPageFixture.AddDisciple(game, "瑶", "female");
            Pair = PartnerPageFixture.AddPair(game, father, mother, "partnered", "partner", 100);
            Born = AddChild("念", "female", "childhood", conception: 5, birth: 8);
            // A birth year of 0 marks a child not yet born. AddChild then leaves the reveal year
            // at 0 and the care unpaid.
            Gestating = AddChild("安", "male", "gestating", conception: 9, birth: 0);
            // The callback sets the revealed traits, which the other two unrevealed children lack.
            // The talent modal needs them before it offers a path.
            Revealed = AddChild("承", "male", "awaiting_choice", conception: 0, birth: 3, c => (c.qualityId, c.elementId, c.talentId, c.talentInherited) = ("good", "wood", "talented", true));
            Secular = AddChild("岚", "female", "secular", conception: 0, birth: 2, c => (c.qualityId, c.elementId, c.talentId, c.occupationId) = ("common", "fire", "steady", "merchant"));
            // The waiting child needs this open decision beside its status. It is what a chosen
            // path resolves, and one test resolves it directly through the facade before the page
            // is opened.
            State.pendingDecisions.Add(new FamilyPendingDecisionState
                { decisionId = State.nextDecisionId++, type = "child_path", status = "pending", pairId = Pair.pairId, childId = Revealed, triggeredYear = 9 });
        }

        public GameHarness H { get; }
        public PartnerPairState Pair { get; }
        /// <summary>
        /// The four ids are person ids. They serve as the child of a record and as the key for
        /// finding the child again after the state was replaced.
        /// </summary>
        public int Born { get; }
        public int Gestating { get; }
        public int Revealed { get; }
        public int Secular { get; }

        /// <summary>Read afresh: a transaction may replace the partner state.</summary>
        public PartnerOffspringState State => H.Game.state!.partnerOffspring;

        public C Page => H.Game.partnerOffspringCoordinator!;

        public Node? Modal(string id) => Page.Modal(id);

        /// <summary>
        /// Adds the child twice under one id, to the children and to the family's people, with the
        /// same status, name and gender in both. The talent shows six years after birth, so birth
        /// year 3 gives reveal year 9.
        /// </summary>
        private int AddChild(string name, string gender, string status, int conception, int birth, Action<ChildState>? reveal = null)
        {
            // The id comes from the counter that disciples use as well, so a child who later joins
            // the sect can keep it without a clash.
            var id = H.Game.state!.nextDiscipleId++;
            var child = new ChildState
            {
                personId = id, pairId = Pair.pairId, firstParentId = Pair.firstPersonId, secondParentId = Pair.secondPersonId, status = status,
                conceptionYear = conception, birthYear = birth, talentRevealYear = birth == 0 ? 0 : birth + 6, carePaid = birth > 0, name = name, gender = gender,
            };
            reveal?.Invoke(child);
            State.children.Add(child);
            State.people.Add(new FamilyPersonState { personId = id, sourceType = "child", status = status, name = name, gender = gender });
            return id;
        }

        /// <summary>
        /// Appends a record with the next id and returns that id for IsRead. Records made earlier
        /// get lower ids, which gives an order even to two letters of the same year. Leaving out
        /// the reward gives a letter without a reward snapshot.
        /// </summary>
        public int Record(string type, int year, int childId, int personId = 0, string message = "", string reward = "", double amount = 0)
        {
            var id = State.nextEventRecordId++;
            State.eventRecords.Add(new FamilyEventRecordState
            {
                recordId = id, type = type, year = year, pairId = Pair.pairId, childId = childId, personId = personId, message = message,
                rewardResourceKey = reward, rewardAmount = amount,
            });
            return id;
        }

        /// <summary>Repairs the save as the game does, checks that it is one the rules accept, and opens the partner page with no shell modal shown.</summary>
        public Sect Open()
        {
            H.Game.EnsurePartnerOffspringFacade();
            // Guards the tests themselves: if the handmade family broke a rule of the validator,
            // the failure would appear here and not as a puzzling result later.
            Assert.Empty(new PartnerOffspringStateValidator().Validate(H.Game.state));
            H.Game.CloseAllModals(); // the new sect's tutorial
            Assert.False(H.Game.HasOpenModal());
            // Entering the tab is what opens the first unread notification, so records must be
            // added before this point. The tutorial has to be closed first, since a shell modal
            // holds notifications back.
            H.Game.SwitchTab("partner_offspring");
            return this;
        }

        /// <summary>
        /// Looks in the current state at each call, so it also gives the right answer after a
        /// rollback or a commit.
        /// </summary>
        public bool IsRead(int recordId) => State.acknowledgedEventRecordIds.Contains(recordId);

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Stops with the button's name when it is missing, which is easier to trace than a null
    /// reference at the press.
    /// </summary>
    private static Button Button(Node? root, string name) => C.ButtonDeep(root, name) ?? throw new InvalidOperationException("No button " + name);

    /// <summary>
    /// The older record refers to a child who is already born, so it covers the message without a
    /// valid pregnancy. The newer one covers the normal case. Both are shown in the same modal,
    /// which must lose the failure texts of the first when the second appears.
    /// </summary>
    [Fact]
    public void Two_unread_records_open_one_after_the_other_oldest_first_and_the_pregnancy_leads_to_the_gestating_children()
    {
        using var s = new Sect();
        var older = s.Record("pregnancy_started", 5, s.Born);     // 念 has been born since
        var newer = s.Record("pregnancy_started", 9, s.Gestating);
        s.Open();
        var page = s.Page;

        Assert.Equal("pregnancy", page.ActiveModalId);
        var modal = s.Modal("pregnancy")!;
        Assert.True(s.H.Game.modalBackdrop!.ActiveSelf);
        Assert.Equal("瑶已有身孕", Text(modal, "PregnancyHeadlineText"));
        Assert.Equal("确认消息", Text(modal, "ConfirmMessageButtonLabelText"));
        Assert.Equal("进度未知", Text(modal, "ProgressPercentText"));
        Assert.Equal("当前孕育年份未载入", Text(modal, "CurrentYearText"));
        Assert.True(Shown(modal, "FailureState"));
        Assert.Equal("孕育通知缺少有效的子嗣状态，无法展示孕育进度。", Text(modal, "FailureReasonText"));

        // Confirmed without a pregnancy to show: read, the page stays, and the newer one opens at once.
        s.H.Press(Button(modal, "ConfirmMessageButton").Node);
        Assert.True(s.IsRead(older));
        Assert.False(s.IsRead(newer));
        // Confirming the stale message must not move the player to another tab, as there is no
        // gestating child to show for it.
        Assert.Equal("affinity", page.ActiveTabId);
        Assert.Equal("pregnancy", page.ActiveModalId);
        Assert.Equal("查看孕育状态", Text(modal, "ConfirmMessageButtonLabelText"));
        // The child was conceived in year 9 and it is year 10: this is year 10 - 9 + 1 = 2 of 3,
        // one of three years has passed, which gives 33%, and the birth is due in 9 + 3 = 12,
        // shown as 13.
        Assert.Equal("当前：第 2/3 年", Text(modal, "CurrentYearText"));
        Assert.Equal("预计诞生：第 13 年", Text(modal, "ExpectedBirthText"));
        Assert.Equal("33%", Text(modal, "ProgressPercentText"));
        Assert.Equal(1f / 3, C.FindDeep(modal, "ProgressFillImage")!.GetComponent<Image>()!.FillAmount, 3);
        Assert.False(Shown(modal, "FailureState"));
        Assert.Equal(string.Empty, Text(modal, "FailureReasonText"));

        s.H.Press(Button(modal, "ConfirmMessageButton").Node);

        Assert.True(s.IsRead(newer));
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.False(s.H.Game.modalBackdrop.ActiveSelf);
        Assert.Equal("情缘通知已确认。", s.H.ToastText);
        // After a valid pregnancy the button leads to the children tab with the gestating filter
        // set. Of the four children only one is on the way, so a single card may remain.
        Assert.Equal("children", page.ActiveTabId);
        Assert.Equal(1, page.ChildrenFilterIndex);
        var tab = page.Tab("children")!;
        Assert.True(tab.ActiveSelf);
        Assert.Equal("孕育中", Text(tab, "StatusFilterLabelText"));
        var cards = C.FindDeep(tab, "ChildrenContent")!.Children.ToArray();
        Assert.Equal("第 2/3 年", Text(Assert.Single(cards), "NameText"));
        Assert.Empty(s.H.LogSink.Errors);
    }

    /// <summary>
    /// Separates the two ways out of a modal. Closing leaves the record unread and it returns with
    /// the next refresh, while confirming stores its id and it stays away.
    /// </summary>
    [Fact]
    public void Closing_leaves_the_record_unread_for_the_next_refresh_and_confirming_acknowledges_it_once()
    {
        using var s = new Sect();
        var letter = s.Record("secular_letter", 10, s.Secular, s.Secular, "partner 安好。", "spiritStones", 30);
        s.Open();
        var page = s.Page;
        var modal = s.Modal("letter")!;

        s.H.Press(Button(modal, "CloseButton").Node);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.False(modal.ActiveSelf);
        Assert.False(s.IsRead(letter));

        // A little over a second of play is enough for the page's refresh to run and bring the
        // unread letter back.
        s.H.Play(1.1);
        Assert.Equal("letter", page.ActiveModalId);
        Assert.True(modal.ActiveSelf);

        s.H.Press(Button(modal, "ConfirmReadButton").Node);
        Assert.Equal(string.Empty, page.ActiveModalId);
        // Runs longer than the wait that brought the letter back above, so a letter that was still
        // unread would have shown again by now.
        s.H.Play(2.1);

        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Equal("affinity", page.ActiveTabId);
        Assert.Single(s.State.acknowledgedEventRecordIds, letter);
        // Loads the slot from disk with a repository of its own. This shows that the
        // acknowledgement was saved and does not just exist in the running game.
        var saved = new QuorvelSaveRepository(s.H.DataDirectory, null, Array.Empty<string?>()).Load(1, false).State!;
        Assert.Single(saved.partnerOffspring.acknowledgedEventRecordIds, letter);
        Assert.Empty(s.H.LogSink.Errors);
    }

    /// <summary>
    /// A letter whose 已阅 cannot be saved (the sect holds a pair the save refuses): the failure shows on
    /// the letter, which still closes; then neither it nor the next unread letter, whose 已阅 would fail
    /// alike, comes back, so the page can be used. Entering the page again, once the sect saves, brings
    /// the letters back and confirms them.
    /// </summary>
    [Fact]
    public void A_notification_whose_confirmation_fails_can_be_closed_and_stays_away_until_the_page_is_entered_again()
    {
        using var s = new Sect();
        var letter = s.Record("secular_letter", 10, s.Secular, s.Secular, "partner 安好。", "spiritStones", 30);
        var later = s.Record("secular_letter", 10, s.Secular, s.Secular, "partner 又安好。", "reputation", 10);
        s.Open();
        var page = s.Page;
        var modal = s.Modal("letter")!;
        // A pair the save refuses: every save of the slot fails from here on.
        s.Pair.status = "ready_to_bind";

        s.H.Press(Button(modal, "ConfirmReadButton").Node);
        // The confirmation is undone as a whole when the save fails, so the letter stays unread
        // and the modal stays open with the reason.
        Assert.False(s.IsRead(letter));
        Assert.Equal("letter", page.ActiveModalId);
        Assert.True(Shown(modal, "FailureState"));
        Assert.Equal("情缘状态保存失败，请稍后重试。", Text(modal, "FailureReasonText"));

        s.H.Press(Button(modal, "CloseButton").Node);
        // Long enough for the refresh that would normally reopen an unread letter. Without the
        // hold after a failure, the player would get the same modal again and again.
        s.H.Play(2.1);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.False(modal.ActiveSelf);
        Assert.False(s.H.Game.modalBackdrop!.ActiveSelf);
        // Switching to another tab proves that the page reacts again and that no modal comes back
        // with the change.
        s.H.Press(C.ButtonDeep(page.PageInstance, "PartnersTabButton")!.Node);
        Assert.Equal("partners", page.ActiveTabId);
        Assert.Equal(string.Empty, page.ActiveModalId);

        // The failed confirmation's rollback put a copy of the partner state in place: its pair is repaired.
        s.State.pairs.Single(p => p.pairId == s.Pair.pairId).status = "partnered";
        // Leaving and entering the page is what lifts the hold. The pair must be repaired before
        // that, or confirming would fail once more.
        s.H.Game.SwitchTab("home");
        s.H.Game.SwitchTab("partner_offspring");
        Assert.Equal("letter", page.ActiveModalId);
        Assert.False(Shown(modal, "FailureState"));
        s.H.Press(Button(modal, "ConfirmReadButton").Node);
        Assert.True(s.IsRead(letter));
        // The first letter is now read and the second takes its place in the same modal at once,
        // so the button has to be pressed a second time.
        Assert.Equal("letter", page.ActiveModalId);
        s.H.Press(Button(modal, "ConfirmReadButton").Node);
        Assert.True(s.IsRead(later));
        Assert.Equal(string.Empty, page.ActiveModalId);
    }

    /// <summary>
    /// A shell modal takes precedence in both directions: opening one puts away the notification
    /// already shown, and none appears while it stays open. The record remains unread throughout,
    /// so it can return afterwards.
    /// </summary>
    [Fact]
    public void No_notification_opens_over_a_shell_modal_and_the_first_refresh_after_it_closes_opens_it()
    {
        using var s = new Sect();
        var record = s.Record("pregnancy_started", 9, s.Gestating);
        s.Open();
        var game = s.H.Game;
        Assert.Equal("pregnancy", s.Page.ActiveModalId);

        // Picks a timed event with a timeout of at least 60, so that it does not run out during
        // the few seconds played here and close its modal by itself.
        var evt = QuorvelConfig.Events.First(e => e.category == "timed" && e.timeout >= 60);
        game.state!.pendingEvents.Add(EventFixture.Queued(evt.id, game.state.elapsedTime));
        game.OpenEventFromHome(0);
        Assert.True(QuorvelGame.IsModalOpen(game.eventChoiceModal));
        Assert.Equal(string.Empty, s.Page.ActiveModalId);

        // Three seconds would bring the notification back if nothing were in the way, as 1.1
        // seconds do after the event modal is closed.
        s.H.Play(3);

        Assert.True(QuorvelGame.IsModalOpen(game.eventChoiceModal));
        Assert.NotNull(game.activePendingEvent);
        Assert.Equal(string.Empty, s.Page.ActiveModalId);
        Assert.False(s.Modal("pregnancy")!.ActiveSelf);

        game.CloseEventChoiceModal();
        Assert.False(game.HasOpenModal());
        s.H.Play(1.1);

        Assert.Equal("pregnancy", s.Page.ActiveModalId);
        Assert.True(s.Modal("pregnancy")!.ActiveSelf);
        Assert.False(s.IsRead(record));
        // Closing the event modal only puts the choice off, so the event is still waiting in the
        // queue.
        Assert.Single(game.state.pendingEvents);
    }

    /// <summary>
    /// The parameter is the prefix of the choice button's name and also selects the expected
    /// outcome. One press has to resolve the child's decision, mark the record as read and close
    /// the modal.
    /// </summary>
    [Theory]
    [InlineData("Cultivating")]
    [InlineData("Secular")]
    public void A_revealed_child_takes_its_path_from_the_talent_modal_which_closes_the_record(string path)
    {
        using var s = new Sect();
        var record = s.Record("talent_revealed", 9, s.Revealed, message: "承 天赋初显。");
        s.Open();
        var modal = s.Modal("talent")!;
        Assert.Equal("talent", s.Page.ActiveModalId);
        Assert.Equal("承", Text(modal, "ChildNameText"));
        Assert.Equal(("林青", "瑶"), (Text(modal, "FirstParentNameText"), Text(modal, "SecondParentNameText")));
        // The talent showed in stored year 9, which reads as 10, and the child was born in year 3,
        // so its age is 9 - 3 = 6.
        Assert.Equal(("10", "6"), (Text(modal, "RevealYearValueText"), Text(modal, "AgeValueText")));
        Assert.Equal(("木灵根", "地灵根", "天资聪颖"), (Text(modal, "RootNameText"), Text(modal, "RootQualityText"), Text(modal, "TalentNameText")));
        Assert.Equal("入道后确定", Text(modal, "FortuneValueText"));
        Assert.Equal("本次天赋继承自父母。", Text(modal, "InheritanceNoticeText"));
        Assert.False(Shown(modal, "ErrorState"));
        // A record that can still be answered cannot simply be marked as read. The player must
        // choose a path or close the modal and leave the record unread.
        Assert.False(Button(modal, "ConfirmReadButton").Interactable);
        Assert.True(Shown(modal, "CultivatingBenefitsText"));
        Assert.False(Shown(modal, "SecularUnavailableText"));

        s.H.Press(Button(modal, path + "ChoiceButton").Node);

        Assert.True(s.IsRead(record));
        Assert.Equal(string.Empty, s.Page.ActiveModalId);
        var child = s.State.children.Single(c => c.personId == s.Revealed);
        // Searches the disciples by the child's own id, which stays the same when it joins. For
        // the secular path nothing may be found, hence the variant that returns null.
        var joined = s.H.Game.state!.disciples.SingleOrDefault(d => d.id == s.Revealed);
        if (path == "Cultivating")
        {
            Assert.Equal(("cultivating", "子嗣已入道。"), (child.status, s.H.ToastText));
            Assert.Equal(("承", "outer"), (joined?.name, joined?.tier));
        }
        else
        {
            Assert.Equal(("secular", "子嗣已入世。"), (child.status, s.H.ToastText));
            Assert.Null(joined);
        }

        // Lets a refresh pass to show that the answered record does not open again.
        s.H.Play(1.1);
        Assert.Equal(string.Empty, s.Page.ActiveModalId);
        Assert.Empty(s.H.LogSink.Errors);
    }

    /// <summary>
    /// Covers a full roster at two moments. If it fills while the modal is open, the command
    /// refuses and the failure shows. If it is full when the modal opens, the block explains it
    /// beforehand and a press only gives a warning.
    /// </summary>
    [Fact]
    public void A_refused_path_shows_its_text_in_the_failure_child_and_a_full_roster_still_lets_the_button_say_why()
    {
        using var s = new Sect();
        var record = s.Record("talent_revealed", 9, s.Revealed);
        s.Open();
        var game = s.H.Game;
        var modal = s.Modal("talent")!;
        Assert.True(Button(modal, "CultivatingChoiceButton").Interactable);

        // The roster fills while the modal is open: the command is refused and the modal stays.
        while (game.state!.disciples.Count < game.GetDiscipleCapacity()) PartnerPageFixture.AddDisciple(game, "新人", "male");
        s.H.Press(Button(modal, "CultivatingChoiceButton").Node);

        Assert.Equal("talent", s.Page.ActiveModalId);
        Assert.True(Shown(modal, "FailureState"));
        Assert.Equal("宗门弟子容量已满，子嗣继续等待选择。", Text(modal, "FailureReasonText"));
        Assert.Equal("宗门弟子容量已满，子嗣继续等待选择。", s.H.ToastText);
        Assert.False(s.IsRead(record));
        // The refusal leaves the child where it was, so the decision can still be made once there
        // is room.
        Assert.Equal("awaiting_choice", s.State.children.Single(c => c.personId == s.Revealed).status);

        // Opened again with the roster full: the block tells why, the button is pressable and only warns.
        s.H.Press(Button(modal, "CloseButton").Node);
        // The record is unread after closing, so the refresh opens the modal anew and renders it
        // against the full roster.
        s.H.Play(1.1);
        Assert.Equal("talent", s.Page.ActiveModalId);
        Assert.False(Shown(modal, "FailureState"));
        Assert.True(Shown(modal, "CultivatingUnavailableText"));
        Assert.False(Shown(modal, "CultivatingBenefitsText"));
        Assert.Equal("宗门弟子容量已满，子嗣继续等待选择。", Text(modal, "CultivatingUnavailableText"));
        var cultivating = Button(modal, "CultivatingChoiceButton");
        // The button stays pressable although the path is closed, because the press is what gives
        // the player the warning.
        Assert.True(cultivating.Interactable);
        var disciples = game.state.disciples.Count;
        // Overwrites the toast, whose text is already the capacity warning from the refused
        // command. Without this the check after the press would pass even if the press did
        // nothing.
        game.Toast("—", "info");
        s.H.Press(cultivating.Node);
        Assert.Equal("宗门弟子容量已满，子嗣继续等待选择。", s.H.ToastText);
        Assert.False(Shown(modal, "FailureState"));
        Assert.Equal(disciples, game.state.disciples.Count);
        Assert.True(Button(modal, "SecularChoiceButton").Interactable);
    }

    /// <summary>
    /// Both cases show a talent record without a choice to offer. Since the path buttons are off,
    /// confirming is allowed here, otherwise the record would block the letter queued behind it.
    /// </summary>
    [Theory]
    [InlineData(false)] // the child has not shown its talent, as under the shipped rules
    [InlineData(true)]  // the path was taken from the child's own decision before the notification was read
    public void A_talent_record_that_cannot_be_answered_says_why_and_can_be_put_away_for_the_next_one(bool answeredElsewhere)
    {
        using var s = new Sect();
        var talent = s.Record("talent_revealed", 9, answeredElsewhere ? s.Revealed : s.Born);
        var letter = s.Record("secular_letter", 10, s.Secular, s.Secular, "安好。", "spiritStones", 30);
        if (answeredElsewhere)
        {
            // The facade is set up here because the decision is resolved before Open would do it.
            s.H.Game.EnsurePartnerOffspringFacade();
            var decision = s.State.pendingDecisions.Single(d => d.childId == s.Revealed).decisionId;
            Assert.True(s.H.Game.partnerOffspringFacade!.ResolveDecision(decision, "secular", Year).IsSuccess);
        }

        s.Open();
        var modal = s.Modal("talent")!;

        // Just the child without a revealed talent lacks these values. The other one has its
        // traits and fails only because its decision is already taken.
        if (!answeredElsewhere)
        {
            Assert.Equal(("灵根未显现", "品质未显现", "天赋未显现"),
                (Text(modal, "RootNameText"), Text(modal, "RootQualityText"), Text(modal, "TalentNameText")));
            Assert.Equal("本次天赋为权威随机结果。", Text(modal, "InheritanceNoticeText"));
        }

        Assert.True(Shown(modal, "ErrorState"));
        Assert.Equal("天赋显现通知缺少完整的子嗣、灵根或天赋结果，无法选择归宿。", Text(modal, "ErrorDescriptionText"));
        foreach (var prefix in new[] { "Cultivating", "Secular" })
        {
            Assert.False(Button(modal, prefix + "ChoiceButton").Interactable);
            Assert.Equal("归宿选项未载入。", Text(modal, prefix + "UnavailableText"));
        }

        s.H.Press(Button(modal, "ConfirmReadButton").Node);

        Assert.True(s.IsRead(talent));
        Assert.Equal("letter", s.Page.ActiveModalId);
        Assert.False(s.IsRead(letter));
        Assert.Empty(s.H.LogSink.Errors);
    }

    /// <summary>
    /// The occupation selects the place and the opening sentence. One without a text of its own,
    /// such as "farmer", gets the same general wording as a missing one.
    /// </summary>
    [Theory]
    [InlineData("merchant", "凡俗商路", "孩儿离宗已久，如今在凡俗经营商路，一切安好。")]
    [InlineData("wanderer", "山川游历", "孩儿离宗已久，如今行走山川，一切安好。")]
    [InlineData("official", "凡俗官署", "孩儿离宗已久，如今在凡俗任职，一切安好。")]
    [InlineData("farmer", "凡俗尘世", "孩儿离宗已久，如今在凡俗生活，一切安好。")]
    [InlineData(null, "凡俗尘世", "孩儿离宗已久，如今在凡俗生活，一切安好。")]
    public void A_letter_comes_from_its_occupation_s_journey(string? occupation, string journey, string opening)
    {
        Assert.Equal(journey, C.WorldlyLetterJourney(occupation));
        // The record's message stands between the opening and a fixed closing. The raw word
        // "partner" in it is replaced by the Chinese term, while a message in plain English, as in
        // the next check, gives way to a notice that it cannot be shown.
        Assert.Equal(opening + "\n\n近况记载：与道侣同游。\n\n待得闲暇，孩儿再寄家书。", C.WorldlyLetterBody(occupation, "与partner同游。"));
        Assert.StartsWith(opening + "\n\n近况记载：来信内容暂时无法显示。", C.WorldlyLetterBody(occupation, "sold goods"));
    }

    /// <summary>
    /// Shows a letter with a reward and then one without in the same modal. The second must not
    /// keep the reward panel of the first.
    /// </summary>
    [Fact]
    public void The_letter_modal_shows_its_sender_journey_body_and_only_the_reward_it_brought()
    {
        using var s = new Sect();
        // The amount lies halfway between two whole numbers on purpose. The modal shows +13, so
        // halves are rounded up here, whereas rounding to the even number would give +12.
        var withReward = s.Record("secular_letter", 10, s.Secular, s.Secular, "家中安好。", "reputation", 12.5);
        var old = s.Record("secular_letter", 10, s.Secular, s.Secular, "旧信。");
        s.Open();
        var modal = s.Modal("letter")!;

        Assert.Equal(("岚", "入世", "商贾", "凡俗商路"),
            (Text(modal, "SenderNameText"), Text(modal, "LetterStatusText"), Text(modal, "OccupationText"), Text(modal, "SenderLocationText")));
        // Builds the expected body with the page's own function, whose wording is checked in the
        // theory above. Here it only matters that the modal passes on the right occupation and
        // message.
        Assert.Equal(C.WorldlyLetterBody("merchant", "家中安好。"), Text(modal, "LetterBodyText"));
        Assert.Equal("岚 敬上", Text(modal, "LetterSignatureText"));
        Assert.True(Shown(modal, "ReputationResultState"));
        Assert.False(Shown(modal, "SpiritStoneResultState"));
        Assert.Equal(("+13", ""), (Text(modal, "ReputationAmountText"), Text(modal, "SpiritStoneAmountText")));
        Assert.True(Shown(modal, "RewardResultPanel"));
        Assert.Equal("奖励已在来信产生时自动收入宗门", Text(modal, "SettlementNoticeText"));
        Assert.False(Shown(modal, "ErrorState"));

        s.H.Press(Button(modal, "ConfirmReadButton").Node);

        // The older record without a reward snapshot says so, and can still be confirmed.
        Assert.True(s.IsRead(withReward));
        // The second letter opens right after the first is confirmed, although both are from year
        // 10. The one recorded first is shown first.
        Assert.Equal("letter", s.Page.ActiveModalId);
        Assert.Equal(C.WorldlyLetterBody("merchant", "旧信。"), Text(modal, "LetterBodyText"));
        Assert.False(Shown(modal, "ReputationResultState"));
        Assert.False(Shown(modal, "RewardResultPanel"));
        // The error state here is a notice about the missing amount and does not block the button,
        // so the old letter can be read and put away.
        Assert.True(Shown(modal, "ErrorState"));
        Assert.Equal("该旧记录没有奖励快照，无法展示精确数额；奖励不会重复结算。", Text(modal, "ErrorText"));
        s.H.Press(Button(modal, "ConfirmReadButton").Node);
        Assert.True(s.IsRead(old));
        Assert.Equal(string.Empty, s.Page.ActiveModalId);
        Assert.Empty(s.H.LogSink.Errors);
    }
}
