using Quorvel.Game;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>
/// Opens every page, tab, sub-tab and modal of the game the way its buttons do, lays the scene out
/// after each and collects what the text-fit check finds. An offender seen on an earlier screen (the
/// tab behind a modal) is listed once, under the first screen it showed on. A screen that cannot be
/// opened is a failure of the tour, not a silent gap, and so is the first screen whose layout does
/// not settle.
/// </summary>
public sealed class ScreenTour
{
    private readonly GameRig rig;
    private readonly TextFitCheck check;
    private readonly HashSet<(string Path, string Text)> seen = new();
    private bool unsettledReported;

    public ScreenTour(GameRig rig)
    {
        this.rig = rig;
        check = new TextFitCheck(RenderHarness.Fonts, rig.Layouts) { Drawn = (path, text) => Shown.Add((path, text)) };
    }

    /// <summary>Every text drawn on any screen of the tour, by its node's path: to prove which states the tour saw.</summary>
    public HashSet<(string Path, string Text)> Shown { get; } = new();

    /// <summary>
    /// Game seconds each screen lets pass before it is checked: a frame's by default. A tour of a
    /// sect whose stocks must stay as its fixture left them lets none pass (a second of the sect's
    /// yield would pay for what it is there to show unpaid).
    /// </summary>
    public double FrameSeconds { get; init; } = 1.0 / 60;

    /// <summary>
    /// With this set, every number a screen shows in a myriad unit ("3572.5万", "-1.2亿") is checked
    /// at the widest the number format writes in that unit ("10000.0万", "-10000.0亿"): the format
    /// picks the unit before it rounds, so a place that shows such a number must take that width.
    /// </summary>
    public bool AtWidestNumbers { get; init; }

    private static readonly System.Text.RegularExpressions.Regex UnitNumber = new(@"[0-9]+\.[0-9](?=[万亿兆京垓秭穰沟涧正载极])");

    /// <summary>Writes every shown number in a myriad unit at its widest; the next refresh writes the real ones again.</summary>
    private void WidenNumbers()
    {
        foreach (var node in rig.Scene.Walk())
        {
            foreach (var c in node.Components)
            {
                if (c is Quorvel.Engine.UI.Text { Enabled: true } t && UnitNumber.IsMatch(t.Value)) t.Value = UnitNumber.Replace(t.Value, "10000.0");
            }
        }
    }

    public List<TextFitOffender> Offenders { get; } = new();
    public List<string> Failures { get; } = new();
    public List<string> Visited { get; } = new();

    private QuorvelGame Game => rig.Game;

    private QuorvelPartnerOffspringCoordinator Partner => Game.partnerOffspringCoordinator!;

    /// <summary>Shows one screen, lays it out and checks every drawn text.</summary>
    public void Visit(string screen, Action show)
    {
        try
        {
            show();
            rig.Step(FrameSeconds);
            rig.Layout();
            if (AtWidestNumbers)
            {
                WidenNumbers();
                rig.Layout();
            }
        }
        catch (Exception ex)
        {
            Failures.Add(screen + ": " + ex.GetType().Name + ": " + ex.Message);
            return;
        }

        if (rig.Scene.LayoutLeftUnsettled && !unsettledReported)
        {
            unsettledReported = true;
            Failures.Add(screen + ": its layout still moves after the layout's last pass");
        }

        Visited.Add(screen);
        foreach (var o in check.Check(screen, rig.Scene))
        {
            if (seen.Add((o.Path, o.Text))) Offenders.Add(o);
        }

        Checked?.Invoke(screen);
    }

    /// <summary>Told of every screen once it is laid out and checked, with the screen still showing: for a test's own look at it.</summary>
    public Action<string>? Checked { get; init; }

    /// <summary>The pages outside a slot: the start page and the slot list with the saves there are, a new sect's longest name typed.</summary>
    public void OutsideTheGame(string prefix)
    {
        Visit(prefix + "start page", Game.ShowStartPage);
        Visit(prefix + "home page", Game.ShowHomePage);
        Visit(prefix + "home page/name typed", () => Game.sectNameInput!.Value = SectFixtures.LongSectName);
    }

    /// <summary>
    /// Enters a slot and tours the game page: every tab and sub-tab and every modal the sect can open.
    /// <paramref name="entered"/> sets the running sect up once it is entered, before the tour.
    /// </summary>
    public void InTheGame(string prefix, int slot, Action<QuorvelGame>? entered = null)
    {
        Enter(prefix, slot);
        entered?.Invoke(Game);

        Tab(prefix, "home");
        if (Game.state!.pendingEvents.Count > 0) Visit(prefix + "home/pending events", Game.ToggleHomePendingEvents);
        Tab(prefix, "overview");
        BuildingTab(prefix);
        Tab(prefix, "disciple");
        Visit(prefix + "disciple/filters", () => Press(Game.discipleFilterButton));
        foreach (var sort in Game.discipleSortButtons) Visit(prefix + "disciple/sort " + sort.sortId, () => Press(sort.button));
        Press(Game.discipleFilterButton);
        Visit(prefix + "disciple/recruit page", Game.ShowRecruitPage);
        foreach (var bias in Game.recruitPageBiasButtons) Visit(prefix + "disciple/recruit page/" + bias.labelText?.Value, () => Press(bias.button));
        Visit(prefix + "disciple/recruit modal", () =>
        {
            Game.state!.freeRecruitRemaining = Math.Max(1, Game.state.freeRecruitRemaining);
            Game.StartFreeRecruitFromPage();
        });
        Game.CloseAllModals();
        Game.HideRecruitPage();
        Visit(prefix + "dispatch/tasks", () => { Game.SwitchTab("dispatch"); Game.SwitchDispatchSubTab("task"); });
        Visit(prefix + "dispatch/expeditions", () => Game.SwitchDispatchSubTab("expedition"));
        foreach (var category in Game.secretRealmCategoryToggles)
            Visit(prefix + "dispatch/expeditions/" + category.labelText?.Value, () => category.toggle!.IsOn = true);
        Game.SwitchDispatchSubTab("task");
        Tab(prefix, "diplomacy");
        foreach (var row in Game.diplomacySectRows.Where(r => r?.root != null && r.root.ActiveSelf))
            Visit(prefix + "diplomacy/" + row!.sectNameText?.Value, () => Press(row.button));
        Visit(prefix + "eventlog/chronicle", () => { Game.SwitchTab("eventlog"); Game.SwitchEventLogSubTab(QuorvelGame.EventLogSubTabChronicle); });
        Visit(prefix + "eventlog/leaderboard", () => Game.SwitchEventLogSubTab(QuorvelGame.EventLogSubTabLeaderboard));
        Visit(prefix + "eventlog/settings", () => Game.SwitchEventLogSubTab(QuorvelGame.EventLogSubTabSettings));
        Visit(prefix + "eventlog/settings/music tracks", () => Game.SetEventBgmTrackDropdownOpen(true));
        Game.SetEventBgmTrackDropdownOpen(false);
        Game.SwitchEventLogSubTab(QuorvelGame.EventLogSubTabChronicle);
        Game.SwitchTab("home");

        Modals(prefix);
    }

    /// <summary>The diplomacy tab with each rival sect it lists chosen in turn, as the tour of the game page shows it.</summary>
    public void DiplomacyTab(string prefix)
    {
        Tab(prefix, "diplomacy");
        foreach (var row in Game.diplomacySectRows.Where(r => r?.root != null && r.root.ActiveSelf))
            Visit(prefix + "diplomacy/" + row!.sectNameText?.Value, () => Press(row.button));
    }

    /// <summary>Enters a slot and closes what its entry opened (the report of an absence, a welcome).</summary>
    public void Enter(string prefix, int slot)
    {
        Visit(prefix + "entry", () => Game.EnterSlot(slot));
        Visit(prefix + "first modal", () => { });
        Game.CloseAllModals();
    }

    /// <summary>The building tab: every stage filter and the main buildings' kinds, then the branch and end-sect cards of every road.</summary>
    public void BuildingTab(string prefix)
    {
        Tab(prefix, "building");
        foreach (var stage in Game.buildingStageButtons)
        {
            Visit(prefix + "building/" + stage.filterId, () => Press(stage.button));
            if (stage.filterId != "main") continue;
            foreach (var kind in Game.buildingSubFilterButtons) Visit(prefix + "building/main/" + kind.filterId, () => Press(kind.button));
        }

        OtherRoads(prefix);
        Press(Game.buildingStageButtons.FirstOrDefault()?.button);
    }

    /// <summary>
    /// A sect with a branch shows only that branch's buildings: the branch and end-sect cards of
    /// every other road are laid out too, as that sect would see them, and the save is put back.
    /// </summary>
    private void OtherRoads(string prefix)
    {
        var s = Game.state!;
        if (string.IsNullOrEmpty(s.sectBranch)) return;
        var (branch, endSect) = (s.sectBranch, s.endSect);
        try
        {
            foreach (var end in QuorvelConfig.EndSects)
            {
                s.sectBranch = end.branchId;
                s.endSect = end.id;
                foreach (var stage in Game.buildingStageButtons.Where(b => b.filterId != "main"))
                    Visit(prefix + "building/" + stage.filterId + " of " + end.id, () => Press(stage.button));
            }
        }
        finally
        {
            (s.sectBranch, s.endSect) = (branch, endSect);
        }
    }

    private static void Press(Quorvel.Engine.UI.Button? button)
    {
        if (button == null) throw new InvalidOperationException("The button is not bound.");
        button.OnClick.Invoke();
    }

    private void Tab(string prefix, string tabId) => Visit(prefix + tabId, () => Game.SwitchTab(tabId));

    private void Modal(string screen, Action open)
    {
        Visit(screen, open);
        Game.CloseAllModals();
    }

    private void Modals(string prefix)
    {
        var s = Game.state!;
        var first = s.disciples.FirstOrDefault();
        Modal(prefix + "tutorial", () => Game.ShowTutorial());
        Modal(prefix + "achievements", Game.ShowAchievements);
        Modal(prefix + "leaderboard", Game.ShowLeaderboardModal);
        Modal(prefix + "luck detail", Game.ShowLuckDetailModal);
        Modal(prefix + "karma detail", Game.ShowKarmaDetailModal);
        Modal(prefix + "daily affairs", Game.ShowDailyAffairsModal);
        Modal(prefix + "event policy", Game.ShowEventPolicyModal);
        Modal(prefix + "prayer", Game.ShowPrayerModal);
        Modal(prefix + "return confirm", Game.ShowReturnConfirm);
        Modal(prefix + "ascension hall", Game.ShowAscensionHall);
        ArenaRound();
        Modal(prefix + "arena/register", Game.ShowArenaModal);
        Modal(prefix + "arena/battle log", () => { Game.ShowArenaModal(); Game.SetArenaTab("battleLog"); Game.RefreshArenaModal(); });
        Modal(prefix + "arena/picker", () => { Game.ShowArenaModal(); Game.ShowArenaDisciplePicker(0); });
        var venues = s.arena?.activeSlots ?? new List<ArenaSlotState>();
        for (var k = 1; k < venues.Count; k++)
        {
            var slot = k;
            if (venues[k].lineup.Count < QuorvelConfig.ArenaMaxDisciplesPerVenue)
                Modal(prefix + "arena/picker " + venues[k].venueId, () => { Game.ShowArenaModal(); Game.ShowArenaDisciplePicker(slot); });
        }
        foreach (var b in s.buildings.Where(b => b.level > 0).Select(b => b.id).Distinct())
        {
            Modal(prefix + "building upgrade " + b, () => Game.ShowBuildingUpgradeModal(b));
        }

        Modal(prefix + "building garrison", () => Game.ShowBuildingGarrisonModal(QuorvelGame.MainHallId));
        FullGarrison(prefix);
        for (var i = 0; i < s.pendingEvents.Count; i++)
        {
            var k = i;
            Modal(prefix + "event choice " + k, () => Game.OpenEventFromHome(k));
        }

        if (first != null)
        {
            var longestStatus = s.disciples.OrderByDescending(d => Game.GetDiscipleStatus(d).Length).Take(1);
            foreach (var d in s.disciples.Take(4).Concat(s.disciples.Where(d => d.pendingDeath)).Concat(longestStatus).Distinct())
            {
                foreach (var tab in new[] { QuorvelGame.DetailTabDetail, QuorvelGame.DetailTabRelation, QuorvelGame.DetailTabLocation })
                {
                    Modal(prefix + "disciple detail " + d.id + "/" + tab, () =>
                    {
                        Game.ShowDiscipleDetail(d.id);
                        Game.activeDiscipleDetailTab = tab;
                        Game.RefreshDiscipleDetailModal();
                    });
                }
            }

            LocationTabWithToasts(prefix);
            Modal(prefix + "technique manager", () => { Game.ShowDiscipleDetail(first.id); Game.ShowTechniqueManageModal(); });
            // A disciple with nothing equipped, given the techniques the manager recommends: as many as a disciple holds.
            var bare = s.disciples.FirstOrDefault(d => !d.pendingDeath && d.equippedTechniques.Count == 0);
            if (bare != null)
            {
                Modal(prefix + "technique manager/recommended", () =>
                {
                    Game.ShowDiscipleDetail(bare.id);
                    Game.ShowTechniqueManageModal();
                    Press(Game.techniqueRecommendButton);
                });
            }

            Modal(prefix + "dismiss confirm", () => Game.ShowDismissDiscipleConfirm(first.id));
            Modal(prefix + "demote confirm", () => Game.ShowDemoteDiscipleConfirm(first.id));
            Modal(prefix + "breakthrough recovery", () => Game.ShowBreakthroughRecoveryOffer(first.id));
            Modal(prefix + "batch promote", Game.BatchPromoteDisciples);
            Modal(prefix + "batch breakthrough", Game.BatchBreakthroughDisciples);
            Modal(prefix + "relationships", Game.ShowDiscipleRelationSummary);
            Modal(prefix + "cliques", Game.ShowRelationshipCliqueModal);
            Modal(prefix + "master and apprentice", Game.ShowMasterApprenticeForm);
            var pool = s.dispatchTaskPool.FirstOrDefault();
            if (pool != null) Modal(prefix + "dispatch disciple", () => Game.ShowDispatchDiscipleModal(pool.taskId));
            var realm = QuorvelConfig.SecretRealms.First();
            Modal(prefix + "expedition disciples", () => Game.ShowExpeditionDiscipleModal(realm.id));
            Modal(prefix + "expedition bonus", () => Game.ShowExpeditionBonusOffer(realm.name, new List<QuorvelAmount> { new("spiritStones", 98765), new("pills", 4321) }));
            Modal(prefix + "expedition revive", () => Game.ShowExpeditionReviveOffer(realm.name, s.disciples.Take(3).Select(d => d.id).ToList()));
            var sect = QuorvelConfig.NpcSects.First();
            Modal(prefix + "diplomacy disciples", () => Game.ShowDiplomacyDiscipleModal(sect.id, QuorvelConfig.DiplomacyActions.First().id));
        }

        foreach (var d in s.disciples.Where(d => d.pendingDeath))
        {
            Modal(prefix + "pending death " + d.id, () => Game.ShowPendingDeathConfirm(d.id));
            WithToast(prefix + "toast over pending death " + d.id, () => Game.ShowPendingDeathConfirm(d.id));
            Game.CloseAllModals();
            Modal(prefix + "legacy " + d.id, () => Game.ShowLegacyPicker(d.id));
        }

        // Two farewells in a row with a notice between them: the legacy of a dying disciple no one
        // can take tells so and opens its farewell, and the next farewell fills the same confirm
        // with a longer body while the notice still shows.
        var dying = s.disciples.Where(d => d.pendingDeath).ToList();
        var heirless = dying.FirstOrDefault(d => Game.GetLegacyRecipients(d).Count == 0);
        var next = dying.Where(d => d != heirless)
            .OrderByDescending(d => Game.BuildPendingDeathConfirmBody(d, Game.GetDismissAffectedRelations(d.id), Game.GetLegacyRecipients(d).Count).Length).FirstOrDefault();
        if (heirless != null && next != null)
        {
            Visit(prefix + "legacy " + heirless.id + " without an heir", () => Game.ShowLegacyPicker(heirless.id));
            Visit(prefix + "pending death " + next.id + " after a toast", () => Game.ShowPendingDeathConfirm(next.id));
            if (Game.toastRoot is not { ActiveSelf: true }) Failures.Add(prefix + "pending death " + next.id + " after a toast: the notice was gone");
            Game.toastRoot?.SetActive(false);
            Game.CloseAllModals();
        }

        var tie = s.relationships.FirstOrDefault();
        if (tie != null) Modal(prefix + "dissolve confirm", () => Game.ShowRelationshipDissolveConfirm(tie.id1, tie.id2));
        if (s.pendingInvasion is { enemies.Count: > 0 })
        {
            Modal(prefix + "invasion", () => Game.PresentInvasionSetupModal());
            Modal(prefix + "invasion/formation", () => { Game.PresentInvasionSetupModal(); Game.AutoAssignInvasionFormation(); Game.RefreshInvasionModal(); });
            Modal(prefix + "invasion/result", () => { Game.PresentInvasionSetupModal(); Game.AutoAssignInvasionFormation(); Game.ResolvePendingInvasion(false); });
        }

        WithToast(prefix + "toast", () => { });
    }

    /// <summary>
    /// The location tab of a disciple ready for the next step (the footer then takes two rows), a
    /// card's 驻守此处 pressed: the notice of the pin over the list of every building, then the notice
    /// of a new event. The disciple's progress and posts are put back after.
    /// </summary>
    private void LocationTabWithToasts(string prefix)
    {
        var s = Game.state!;
        var d = s.disciples.FirstOrDefault(d => !d.pendingDeath && !Game.IsDiscipleAway(d) && Game.GetDiscipleBuildingOptions(d).Count(o => o.canSelect) > 0);
        if (d == null) return;
        var (exp, manual, assigned) = (d.exp, d.manualAssignedBuilding, d.assignedBuilding);
        void Open()
        {
            Game.ShowDiscipleDetail(d.id);
            Game.activeDiscipleDetailTab = QuorvelGame.DetailTabLocation;
            Game.RefreshDiscipleDetailModal();
        }

        try
        {
            d.exp = Math.Max(d.exp, Game.GetSubStageExpRequired(d));
            var screen = prefix + "disciple detail " + d.id + "/location";
            Visit(screen + "/toast of a pin", () =>
            {
                Open();
                var content = Game.discipleDetailModal!.root!.Find("LocationPage/Viewport/Content")!;
                var pin = content.Children.Select(c => c.Find("SelectedButton")?.GetComponent<Quorvel.Engine.UI.Button>())
                    .First(b => b is { Interactable: true });
                Press(pin);
                if (Game.toastRoot is not { ActiveSelf: true }) throw new InvalidOperationException("The pin told nothing.");
            });
            Game.toastRoot?.SetActive(false);
            Visit(screen + "/toast of an event", () =>
            {
                Open();
                Game.Toast("新事件：" + QuorvelConfig.Events.First(e => e.id == "rival_sect_spy").name);
            });
        }
        finally
        {
            (d.exp, d.manualAssignedBuilding, d.assignedBuilding) = (exp, manual, assigned);
            Game.toastRoot?.SetActive(false);
            Game.CloseAllModals();
        }
    }

    /// <summary>The longest notice the game gives, as a press that fails tells it.</summary>
    private void ShowToast() => Game.Toast("突破失败：" + (Game.state?.disciples.FirstOrDefault()?.name ?? "弟子") + "，元气大伤，需静养一年方可再次冲关", "warning");

    /// <summary>Shows a screen with the notice over it, then takes the notice down, so that it shows on no later screen.</summary>
    private void WithToast(string screen, Action show)
    {
        Visit(screen, () => { show(); ShowToast(); });
        Game.toastRoot?.SetActive(false);
    }

    /// <summary>
    /// The main hall's garrison at its fullest: as many disciples stationed there as it has places
    /// (20 from Lv.8), each the longest name and line the list gives, and no more. The posts are put
    /// back after.
    /// </summary>
    private void FullGarrison(string prefix)
    {
        var s = Game.state!;
        var slots = QuorvelGame.GetBuildingSlots(QuorvelConfig.Building(QuorvelGame.MainHallId), Game.GetBuildingLevel(QuorvelGame.MainHallId));
        var free = s.disciples.Where(d => !d.pendingDeath).ToList();
        if (slots < 2 || free.Count < slots) return;
        var posts = s.disciples.ToDictionary(d => d.id, d => d.assignedBuilding);
        try
        {
            foreach (var d in s.disciples.Where(d => d.assignedBuilding == QuorvelGame.MainHallId)) d.assignedBuilding = string.Empty;
            foreach (var d in free.Take(slots)) d.assignedBuilding = QuorvelGame.MainHallId;
            Modal(prefix + "building garrison/full", () => Game.ShowBuildingGarrisonModal(QuorvelGame.MainHallId));
        }
        finally
        {
            foreach (var d in s.disciples) d.assignedBuilding = posts[d.id];
        }
    }

    /// <summary>The report of an absence: the sect is left, hours pass, and it is entered again.</summary>
    public void AfterAnAbsence(string prefix, int slot)
    {
        Game.ShowHomePage();
        rig.Clock.Set(rig.Clock.UtcNow.AddHours(7));
        Visit(prefix + "offline report", () => Game.EnterSlot(slot));
        WithToast(prefix + "toast over offline report", () => { });
        Game.CloseAllModals();
    }

    /// <summary>
    /// With the arena open: the strongest disciples registered in the first two venues and the
    /// second one fought, so that the battle log holds a report.
    /// </summary>
    private void ArenaRound()
    {
        var s = Game.state!;
        if (string.IsNullOrEmpty(s.endSect) || s.arena.activeSlots.Count < 2) return;
        for (var slot = 0; slot < 2; slot++)
        {
            foreach (var d in Game.GetEligibleArenaDisciples(slot).Take(3).ToList()) Game.TryRegisterArenaDisciple(slot, d.id, out _);
        }

        var fought = s.arena.activeSlots[1];
        Game.SettleArenaSlot(fought, QuorvelConfig.ArenaVenue(fought.venueId)!);
    }

    /// <summary>The partner page: its five tabs, its detail pages and every modal it opens over the family.</summary>
    public void PartnerPage(string prefix)
    {
        Visit(prefix + "partner/affinity", () => { Game.SwitchTab("partner_offspring"); Partner.ShowTab("affinity"); });
        foreach (var tab in new[] { "partners", "children", "youth", "family" }) Visit(prefix + "partner/" + tab, () => Partner.ShowTab(tab));
        var family = Game.state!.partnerOffspring;
        foreach (var pair in family.pairs)
        {
            Visit(prefix + "partner/affinity detail " + pair.pairId, () => Partner.OpenAffinityDetail(pair.pairId));
            Partner.BackToMain();
            if (pair.status == "partnered")
            {
                Visit(prefix + "partner/partner detail " + pair.pairId, () => Partner.OpenPartnerDetail(pair.pairId));
                Partner.BackToMain();
                PartnerModal(prefix + "partner/divorce " + pair.pairId, () => Partner.OpenDivorceModal(pair.pairId));
            }

            if (pair.isCold) PartnerModal(prefix + "partner/cold " + pair.pairId, () => Partner.OpenColdRecoveryModal(pair.pairId));
            if (pair.status == "ready_to_bind") PartnerModal(prefix + "partner/contract " + pair.pairId, () => Partner.OpenContractModal(pair.pairId));
            if (pair.status is "cultivating" or "partnered") Interactions(prefix, pair.pairId);
        }

        foreach (var child in family.children)
        {
            Visit(prefix + "partner/child detail " + child.personId, () => Partner.OpenChildDetail(child.personId));
            Partner.BackToMain();
        }

        foreach (var decision in family.pendingDecisions.Where(d => d.status == "pending"))
            PartnerModal(prefix + "partner/decision " + decision.decisionId, () => Partner.OpenDecision(decision.decisionId));
        PartnerModal(prefix + "partner/hall upgrade", Partner.OpenHallUpgradeModal);
        PartnerModal(prefix + "partner/stop cultivation", Partner.OpenStopCultivationConfirmation);
        PartnerModal(prefix + "partner/notification", Partner.OpenNextUnreadNotification);
        WithToast(prefix + "partner/toast over notification", Partner.OpenNextUnreadNotification);
        Partner.CloseAllModals();
        Partner.ShowTab("family");
        foreach (var person in family.people.Take(3))
            PartnerModal(prefix + "partner/genealogy member " + person.personId, () => Partner.OpenGenealogyMemberPopover(person.personId));
        Visit(prefix + "partner/pair select", Partner.OpenPairSelectPage);
        PartnerCandidateDto? Candidate(string gender, int partnerFor) =>
            Game.partnerOffspringFacade!.GetEligibleCandidates(new PartnerCandidateFilter { PartnerForPersonId = partnerFor, Gender = gender }).FirstOrDefault();
        var man = Candidate("male", 0);
        if (man?.Person != null)
        {
            Visit(prefix + "partner/pair select/second", () => Partner.SelectCandidate(man, true, man.Person.PersonId));
            var woman = Candidate("female", man.Person.PersonId);
            if (woman?.Person != null) Visit(prefix + "partner/pair select/confirm", () => Partner.SelectCandidate(woman, false, woman.Person.PersonId));
        }

        Partner.BackToMain();
    }

    /// <summary>The interaction modal of a pair on each category, with each of the category's options chosen in turn.</summary>
    private void Interactions(string prefix, int pairId)
    {
        foreach (var category in new[] { "gift", "task", "date" })
        {
            var screen = prefix + "partner/interaction " + pairId + " " + category;
            Visit(screen, () => Partner.OpenInteractionModal(pairId, category));
            if (category == "gift") WithToast(screen + "/toast", () => { });
            var options = Game.partnerOffspringFacade?.GetInteractionOptions(pairId, Game.GetPartnerOffspringYear()).Value?.Options ?? [];
            foreach (var option in options.Where(o => o.Category == category).Skip(1))
                Visit(screen + "/" + option.InteractionId, () => Partner.SelectInteractionOption(option.InteractionId));
            Partner.CloseAllModals();
        }
    }

    private void PartnerModal(string screen, Action open)
    {
        Visit(screen, open);
        Partner.CloseAllModals();
    }
}
