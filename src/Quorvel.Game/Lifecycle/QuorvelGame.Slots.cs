using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The three save slots: the home page's cards, entering a slot (new sect or loaded save), saving the
// open slot, the saves on pause, quit and return home, and deleting a slot.
public partial class QuorvelGame
{
    /// <summary>Name of a new sect when the player typed none.</summary>
    public const string DefaultSectName = "山野草庐";

    /// <summary>Longest sect name the home page's input takes.</summary>
    public const int SectNameMaxLength = 12;

    private const double SaveStatusSeconds = 2.0;
    private const double SaveFailedStatusSeconds = 3.0;

    /// <summary>Shows the home page with fresh slot cards; leaves any game without saving.</summary>
    public void ShowHomePage()
    {
        EnsureHomePage();
        BindStaticCallbacks();

        LeaveGame();

        if (startPage != null) startPage.SetActive(false);
        if (homePage != null) homePage.SetActive(true);
        if (gamePage != null) gamePage.SetActive(false);
        partnerOffspringCoordinator?.SetVisible(false);

        CloseAllModals();
        RefreshSaveSlots();

        if (homeTitleText != null) homeTitleText.Value = "青岚纪事";
    }

    /// <summary>Fills every slot card from what its files hold.</summary>
    public void RefreshSaveSlots()
    {
        if (saveSlots == null) return;
        for (var i = 0; i < saveSlots.Length && i < SaveSlotCount; i++)
        {
            var view = saveSlots[i];
            if (view == null) continue;
            var slot = i + 1;
            var result = SaveRepository.Load(slot, false);

            SetNodeActive(view.emptyState, !result.HasData);
            SetNodeActive(view.occupiedState, result.HasData);
            if (view.deleteButton != null) view.deleteButton.Node.SetActive(result.HasData);
            if (!result.HasData) continue;

            if (result.Success && result.State != null)
            {
                FillSlotCard(view, result.State);
            }
            else
            {
                // Logged once for the files as they stand: the cards are refreshed often.
                if (SaveRepository.IsFirstReportOf(result))
                    Log.Error("存档槽位 " + slot.ToString(CultureInfo.InvariantCulture) + " 读取失败：" + result.Error);
                SetText(view.sectNameText, "存档损坏");
                SetText(view.discipleCountText, "0 弟子");
                SetText(view.highestRealmText, "无弟子");
                SetText(view.reputationValueText, "0");
                SetText(view.playTimeText, "游玩 0分钟");
                SetText(view.lastSaveTimeText, "保存于 未知");
            }
        }
    }

    private static void FillSlotCard(SaveSlotView view, GameSaveState save)
    {
        SetText(view.sectNameText, string.IsNullOrEmpty(save.sectName) ? "未知宗门" : save.sectName);

        var disciples = save.disciples;
        var count = disciples?.Count ?? 0;
        SetText(view.discipleCountText, count.ToString(CultureInfo.InvariantCulture) + " 弟子");

        if (disciples == null || count == 0)
        {
            SetText(view.highestRealmText, "无弟子");
        }
        else
        {
            var last = QuorvelConfig.Realms.Length - 1;
            var best = 0;
            foreach (var d in disciples)
            {
                if (d == null) continue;
                best = Math.Max(best, Math.Clamp(d.realmIndex, 0, last));
            }

            SetText(view.highestRealmText, QuorvelConfig.Realms[best].name);
        }

        double reputation = 0;
        var entry = save.resources?.FirstOrDefault(r => r != null && string.Equals(r.key, "reputation", StringComparison.Ordinal));
        if (entry != null) reputation = entry.value;
        SetText(view.reputationValueText, QuorvelConfig.FormatNumber(reputation));
        SetText(view.playTimeText, "游玩 " + FormatSaveSlotPlayTime(save.totalPlayTime));
        SetText(view.lastSaveTimeText, "保存于 " + FormatSaveSlotDate(save.lastSaveUnix));
    }

    /// <summary>"0分钟", "N分钟" below an hour, else "H小时M分钟"; at least one minute for any time played.</summary>
    public static string FormatSaveSlotPlayTime(double seconds)
    {
        if (!(seconds > 0)) return "0分钟";
        return FormatMinutesText(Math.Max(1L, (long)Math.Floor((float)(seconds / 60.0))));
    }

    /// <summary>The local time of a Unix moment as "MM/dd HH:mm"; "未知" for none.</summary>
    public static string FormatSaveSlotDate(double unixSeconds)
    {
        if (!(unixSeconds > 0)) return "未知";
        var clock = GameClock.Current;
        var local = clock.ToLocal(GameClock.FromUnixSeconds(unixSeconds));
        return local.ToString("MM/dd HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The name a new sect gets from typed text: control characters dropped, trimmed, at most
    /// <see cref="SectNameMaxLength"/> characters; <see cref="DefaultSectName"/> when nothing is left.
    /// </summary>
    public static string CleanSectName(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return DefaultSectName;
        var name = Lifecycle.SaveNameHold.WithoutControls(typed)!.Trim();
        if (name.Length > SectNameMaxLength)
        {
            // Cut on a character boundary, never between the halves of a surrogate pair.
            var cut = SectNameMaxLength;
            if (char.IsHighSurrogate(name[cut - 1])) cut--;
            name = name.Substring(0, cut).TrimEnd();
        }

        return name.Length == 0 ? DefaultSectName : name;
    }

    /// <summary>Enters a slot: an empty one starts a new sect, a saved one is loaded, repaired and opened.</summary>
    public void EnterSlot(int slotId)
    {
        if (slotId < 1 || slotId > SaveSlotCount)
        {
            Log.Error("存档槽位 " + slotId.ToString(CultureInfo.InvariantCulture) + " 不存在。");
            return;
        }

        pendingBackupRecoveryNotice = false;
        offlineSettlement = null;
        currentSlotId = slotId;
        overviewPreviewBranch = string.Empty;

        var result = SaveRepository.Load(slotId, true);
        var slotText = slotId.ToString(CultureInfo.InvariantCulture);

        if (!result.HasData)
        {
            state = CreateNewState(CleanSectName(sectNameInput?.Value));
            EnsurePartnerOffspringFacade(true);
            AddLog("山门初立，诸事待兴。", "system");
            SaveCurrentSlot(null);
            EnterLoadedSlot();
            return;
        }

        if (!result.Success || result.State == null)
        {
            // Logged once for the files as they stand: the player may press the card again and again.
            if (SaveRepository.IsFirstReportOf(result, "enter"))
                Log.Error("存档槽位 " + slotText + " 无法进入：" + result.Error);
            state = null;
            currentSlotId = 0;
            Toast("存档损坏，原文件已保留，可删除后重建", "warning");
            RefreshSaveSlots();
            return;
        }

        state = result.State;
        try
        {
            NormalizeLoadedState();
        }
        catch (Exception ex)
        {
            if (SaveRepository.IsFirstReportOf(result, "normalize " + ex.Message))
                Log.Error("存档槽位 " + slotText + " 数据规范化失败：" + ex);
            state = null;
            currentSlotId = 0;
            partnerOffspringFacade = null;
            Toast("存档数据不完整，原文件已保留", "warning");
            return;
        }

        if (result.RecoveredFromBackup)
        {
            pendingBackupRecoveryNotice = true;
            AddLog("主存档异常，已从本地备份恢复。", "system");
        }
        else if (result.MigratedLegacySave)
        {
            AddLog("旧版本地存档已完成迁移。", "system");
        }

        AddLog("读取存档，宗门重新开山。", "system");
        // The absence is settled with one entry's work; what needs more goes on across the frames.
        var settlement = BeginOfflineSettlement();
        if (settlement != null && !AdvanceOfflineSettlement(settlement, offlineEntryWork)) offlineSettlement = settlement;
        EnterLoadedSlot();
    }

    /// <summary>Opens the game page on the state in <see cref="state"/>.</summary>
    public void EnterLoadedSlot()
    {
        StoreLastSlot(currentSlotId);

        isInGame = true;
        activeTabId = "home";
        disciplePage = 0;
        StartEnteredSectClocks();

        if (!EnsureGamePage())
        {
            // The game page's own error says why; nothing stays half open behind the home page.
            LeaveGame();
            return;
        }

        EnsureTab("home");
        BindStaticCallbacks();

        if (startPage != null) startPage.SetActive(false);
        if (homePage != null) homePage.SetActive(false);
        if (gamePage != null) gamePage.SetActive(true);

        if (offlineSettlement != null)
        {
            // The sect shows as it was loaded, under the report and its progress, until the settlement ends.
            CloseAllModals();
            SwitchTab("home");
            RefreshAll();
            ShowOfflineSettlementProgress();
            return;
        }

        FinishSlotEntry();
    }

    /// <summary>
    /// Starts the entered sect's clocks: its timers, the next event's wait (a draw), the invasion flow and
    /// the end-sect prompt. They start on the settled sect: again when the settlement ends across frames,
    /// as they start after it when slot entry settles it whole, so both entries go on alike.
    /// </summary>
    private void StartEnteredSectClocks()
    {
        endSectReadyPromptShown = false;
        ResetTimers();
        ResetInvasionRunState();
    }

    /// <summary>The end of slot entry, once the absence is settled: posts, the home tab, the first modal, the save.</summary>
    private void FinishSlotEntry()
    {
        CloseAllModals();
        AssignBuildings();
        SwitchTab("home");

        var tutorial = ShowTutorialIfFirstTime();
        RefreshAll();
        if (!tutorial && !ShowOfflineReportIfNeeded()) ShowPendingInvasionIfNeeded();

        SaveCurrentSlot(null);
    }

    /// <summary>
    /// A frame's share of the settlement slot entry left running: a slice of its work, then its progress
    /// on the report; once it ends, the rest of slot entry. Nothing else of the game runs meanwhile.
    /// </summary>
    private void ContinueOfflineSettlement()
    {
        var settlement = offlineSettlement;
        if (settlement == null) return;
        if (!ReferenceEquals(state, settlement.live))
        {
            offlineSettlement = null;
            return;
        }

        if (!AdvanceOfflineSettlement(settlement, OfflineFrameWork))
        {
            RefreshOfflineSettlementProgress();
            return;
        }

        offlineSettlement = null;
        StartEnteredSectClocks();
        FinishSlotEntry();
    }

    /// <summary>Shows the first-time tutorial; the flag is cleared only when it was shown.</summary>
    public bool ShowTutorialIfFirstTime()
    {
        if (state == null || !state.isFirstTime) return false;
        if (!ShowTutorial()) return false;
        state.isFirstTime = false;
        return true;
    }

    /// <summary>Brings up the offline report when there is something to report; drops the report otherwise.</summary>
    public bool ShowOfflineReportIfNeeded()
    {
        if (offlineReport != null && offlineReport.HasReport && ShowOfflineReportModal(RefreshOfflineReportModal)) return true;
        offlineReport = null;
        return false;
    }

    /// <summary>
    /// Saves the open slot. On success remembers it as the last slot and shows <paramref name="statusText"/>
    /// (when given) for 2 s; on failure puts the save stamp back and shows "保存失败" for 3 s.
    /// </summary>
    public bool SaveCurrentSlot(string? statusText)
    {
        // An autosave still writing lands first, and its outcome is taken up before this save stamps.
        FinishAutosave(wait: true);
        if (state == null || currentSlotId < 1) return false;
        // While the absence is being settled the slot keeps the save as it was, stamp included, so a
        // quit midway settles the whole absence again at the next entry; and the settlement's copy,
        // the open save inside each of its slices, is never written.
        if (IsSettlingOffline) return false;

        var previous = state.lastSaveUnix;
        state.lastSaveUnix = UnixNow();

        if (SaveRepository.Save(currentSlotId, state, out var error))
        {
            autosaveDue = false;
            StoreLastSlot(currentSlotId);
            if (string.IsNullOrEmpty(statusText) || saveStatusText == null) return true;
            ShowSaveStatus(statusText, SaveStatusSeconds);
            return true;
        }

        state.lastSaveUnix = previous;
        ReportSaveFailure(error);
        return false;
    }

    private void ShowSaveStatus(string text, double seconds)
    {
        saveStatusText!.Value = text;
        saveStatusText.Node.SetActive(true);
        saveStatusUntil = RealTimeNow() + seconds;
    }

    /// <summary>Engine moment: the app goes to the background (paused) or comes back.</summary>
    internal void OnApplicationPause(bool paused)
    {
        if (paused && isInGame && state != null) SaveCurrentSlot(null);
    }

    /// <summary>Engine moment: the app quits.</summary>
    internal void OnApplicationQuit()
    {
        if (isInGame && state != null) SaveCurrentSlot(null);
    }

    /// <summary>Saves and goes back to the start page; stays in the game when the save fails.</summary>
    public void ReturnToHome()
    {
        if (SaveCurrentSlot(null))
        {
            ShowStartPage();
            return;
        }

        Toast("保存失败，请重试", "warning");
    }

    /// <summary>
    /// Deletes a slot's files. The home page asks the player to confirm first; this is the operation
    /// the confirmation runs.
    /// </summary>
    public void DeleteSlot(int slotId)
    {
        if (slotId < 1 || slotId > SaveSlotCount) return;

        if (!SaveRepository.Delete(slotId, out var error))
        {
            Log.Error("删除存档槽位 " + slotId.ToString(CultureInfo.InvariantCulture) + " 失败：" + error);
            Toast("删除存档失败", "warning");
            return;
        }

        var settings = Settings.Store;
        if (settings.GetInt(LastSlotKey, 0) == slotId)
        {
            var other = FindMostRecentExistingSlot(slotId);
            if (other > 0) settings.SetInt(LastSlotKey, other);
            else settings.DeleteKey(LastSlotKey);
        }

        settings.Save();
        RefreshSaveSlots();
    }

    /// <summary>The usable slot saved most recently other than <paramref name="exceptSlotId"/>; 0 when none. Ties go to the later slot.</summary>
    public int FindMostRecentExistingSlot(int exceptSlotId)
    {
        var best = double.MinValue;
        var result = 0;
        for (var slot = 1; slot <= SaveSlotCount; slot++)
        {
            if (slot == exceptSlotId) continue;
            var loaded = SaveRepository.Load(slot, false);
            if (!loaded.Success || loaded.State == null) continue;
            if (best <= loaded.State.lastSaveUnix)
            {
                best = loaded.State.lastSaveUnix;
                result = slot;
            }
        }

        return result;
    }

    private static void StoreLastSlot(int slotId)
    {
        var settings = Settings.Store;
        settings.SetInt(LastSlotKey, slotId);
        settings.Save();
    }

    private static void SetNodeActive(Engine.Scene.Node? node, bool active)
    {
        if (node != null && !node.IsDestroyed) node.SetActive(active);
    }

    private static void SetText(Engine.UI.Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
