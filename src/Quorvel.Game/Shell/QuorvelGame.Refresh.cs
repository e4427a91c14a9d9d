using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The one redraw path of the game page: status bar, resource bar, navigation and the active
/// tab through its registered refresher, then the self-updating modals and the checks that
/// follow every change of the save. Every refresh rewrites every visible text, except on the
/// partner page, which draws itself again only when what it was drawn from changed.
/// </summary>
public partial class QuorvelGame
{
    private static readonly string[] ResourceBarKeys = { "spiritStones", "energy", "pills", "contribution" };

    private static readonly (string TabId, Func<QuorvelGame, Node?> Root)[] TabRoots =
    {
        ("home", g => g.homeTab),
        ("overview", g => g.overviewTab),
        ("building", g => g.buildingTab),
        ("disciple", g => g.discipleTab),
        ("dispatch", g => g.dispatchTab),
        ("diplomacy", g => g.diplomacyTab),
        ("eventlog", g => g.eventLogTab),
    };

    /// <summary>Id of the tab shown in the game page's content area.</summary>
    public string activeTabId = "home";

    /// <summary>One refresh operation per tab id, registered when the game object wakes.</summary>
    public Dictionary<string, Action> tabRefreshers = new(StringComparer.Ordinal);

    // Tab roots, instanced under the tab host on first use.
    public Node? homeTab;
    public Node? overviewTab;
    public Node? buildingTab;
    public Node? discipleTab;
    public Node? dispatchTab;
    public Node? diplomacyTab;
    public Node? eventLogTab;

    /// <summary>
    /// While set, a refresh runs its rules (the sect stage, the end-sect prompt, the achievements) but
    /// draws nothing: a pass of many changes that each ask for a refresh holds the drawing and
    /// refreshes once at its end (see <see cref="HoldRedraw"/>).
    /// </summary>
    private bool redrawHeld;

    /// <summary>Holds the drawing of every refresh until the returned scope ends; the holder refreshes after it.</summary>
    private RedrawScope HoldRedraw()
    {
        var outer = redrawHeld;
        redrawHeld = true;
        return new RedrawScope(this, outer);
    }

    private readonly struct RedrawScope(QuorvelGame game, bool outer) : IDisposable
    {
        public void Dispose() => game.redrawHeld = outer;
    }

    public void RefreshAll()
    {
        // A settlement's copy never reaches the screen.
        if (!isInGame || state == null || settlingOffline != null) return;
        // While an absence is settled the sect shows as it was loaded, and nothing is granted on it:
        // the settled save replaces it at the end, and what it reached is granted then, once.
        var settling = IsSettlingOffline;
        if (!settling) UpdateSectStage();
        if (!redrawHeld) RedrawPage();
        if (settling) return;
        NotifyEndSectPromptIfReady();
        CheckAchievements();
    }

    /// <summary>The drawing part of a refresh: the chrome, the bars, the active tab and the open modals.</summary>
    private void RedrawPage()
    {
        RefreshChrome();
        RefreshResourceViews(resourceViews);
        RefreshResourceBoostButton();
        RefreshNavigation();
        if (activeTabId != null && tabRefreshers.TryGetValue(activeTabId, out var refresher)) refresher();
        if (IsShown(eventChoiceModal?.root)) RefreshEventChoiceModal();
        if (IsShown(invasionModal?.root)) RefreshInvasionModal();
        if (IsShown(arenaModal?.root)) RefreshArenaModal();
        RefreshVisibleRelationshipOverview();
        RefreshVisibleDiscipleDetail();
    }

    public void SwitchTab(string tabId)
    {
        if (tabId == "partner_offspring")
        {
            if (!EnsurePartnerOffspringPage()) return;
        }
        else
        {
            EnsureTab(tabId);
            partnerOffspringCoordinator?.SetVisible(false);
        }

        BindStaticCallbacks();
        activeTabId = tabId;
        if (tabId != "disciple") showingRecruitPage = false;
        foreach (var (id, root) in TabRoots)
        {
            var node = root(this);
            if (node != null && !node.IsDestroyed) node.SetActive(id == tabId);
        }

        if (resourceBarRoot != null && !resourceBarRoot.IsDestroyed) resourceBarRoot.SetActive(true);
        RefreshAll();
    }

    public void RefreshChrome()
    {
        // Called also without the image: its own error line then says what the page is missing.
        RefreshSectTitleImage();
        var sectName = string.IsNullOrEmpty(state?.sectName) ? "山野草庐" : state!.sectName!;
        WriteText(sectStatusText, sectName);
        WriteText(yearText, GetYearDisplay());
        WriteText(playerIdText, "ID:" + (state?.playerId ?? string.Empty));
        WriteText(informationSectNameText, sectName);
        WriteText(informationReputationText, QuorvelConfig.FormatNumber(GetResource("reputation")));
        WriteText(informationLuckText, GetLuckTierName());
        WriteText(informationKarmaText, GetKarmaTierName());
    }

    public void RefreshResourceViews(IReadOnlyList<ResourceView?>? views)
    {
        if (views == null) return;
        foreach (var v in views) SetShown(v?.root, false);

        var rates = GetActualResourceRateSummary();
        var count = Math.Min(views.Count, ResourceBarKeys.Length);
        for (var i = 0; i < count; i++)
        {
            var view = views[i];
            var key = ResourceBarKeys[i];
            var def = QuorvelConfig.Resource(key);
            if (view == null || def == null) continue;

            SetShown(view.root, true);
            var stock = GetResource(key);
            var cap = GetResourceCap(key);
            WriteText(view.nameText, def.icon + def.name);
            WriteText(view.valueText, cap > 0
                ? QuorvelConfig.FormatNumber(stock) + "/" + QuorvelConfig.FormatNumber(cap)
                : QuorvelConfig.FormatNumber(stock));

            if (view.rateText != null)
            {
                var r = DisplayRate(rates.TryGetValue(key, out var raw) ? raw : 0);
                var rateString = FormatRate(r);
                if (r >= 0)
                {
                    SetShown(view.rateText.Node, true);
                    view.rateText.Value = rateString;
                    SignTone.Show(view.rateText.Node, ReadSign(rateString));
                    SetShown(view.negativeRateText?.Node, false);
                    WriteText(view.negativeRateText, string.Empty);
                }
                else
                {
                    SetShown(view.rateText.Node, false);
                    view.rateText.Value = string.Empty;
                    SetShown(view.negativeRateText?.Node, true);
                    WriteText(view.negativeRateText, rateString);
                }
            }

            if (view.fill != null) view.fill.Value = cap > 0 ? (float)Math.Clamp(stock / cap, 0, 1) : 1f;
        }
    }

    /// <summary>The rate the resource bar shows: below 0.01 per second it is 0, below 1 it
    /// shows as ±1 so that a small flow never reads as none.</summary>
    public static double DisplayRate(double rate)
    {
        if (double.IsNaN(rate)) return 0;
        var magnitude = Math.Abs(rate);
        if (magnitude < 0.01) return 0;
        if (magnitude < 1) return rate < 0 ? -1 : 1;
        return rate;
    }

    /// <summary>A per-second rate as the resource bar writes it: "+12/秒", "-1/秒", and "+0/秒" for a still stock.</summary>
    public static string FormatRate(double displayRate) => Signed(displayRate, QuorvelConfig.FormatNumber(displayRate)) + "/秒";

    /// <summary>Net change per second by resource; a drain never shows as more than the stock.</summary>
    public Dictionary<string, double> GetActualResourceRateSummary()
    {
        var summary = GetProductionSummary() ?? new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var def in QuorvelConfig.Resources)
        {
            if (def.key == "karma") continue;
            summary.TryGetValue(def.key, out var rate);
            summary[def.key] = Math.Max(rate, -Math.Max(0, GetResource(def.key)));
        }

        return summary;
    }

    public void RefreshNavigation()
    {
        var pending = state?.pendingEvents?.Count ?? 0;
        foreach (var nav in navButtons)
        {
            if (nav == null) continue;
            var active = nav.tabId == activeTabId;
            SetShown(nav.activeState, active);
            SetShown(nav.labelText?.Node, !active);
            var showBadge = nav.tabId == "home" && pending > 0;
            SetShown(nav.pulseDot, showBadge);
            SetShown(nav.badgeText?.Node, showBadge);
            WriteText(nav.badgeText, pending.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool RefreshSectTitleImage()
    {
        if (sectTitleImage == null || sectTitleImage.IsDestroyed)
        {
            Log.Error("QuorvelGamePage UI path aborted because SectStatusBar/TitleImage is missing its Image component.", Node);
            return false;
        }

        var name = GetSectIllustrationResourceName();
        if (!SectTitleImageSpriteCache.TryGetValue(name, out var sprite))
        {
            sprite = Sprites.Load(SectTitleImageResourcesPath + name);
            SectTitleImageSpriteCache[name] = sprite;
        }

        if (sprite == null)
        {
            Log.Error("未找到宗门名称艺术字：Resources/" + SectTitleImageResourcesPath + name, Node);
            return false;
        }

        if (!ReferenceEquals(sectTitleImage.Sprite, sprite)) sectTitleImage.Sprite = sprite;
        return true;
    }

    public string GetSectIllustrationResourceName()
    {
        var endSect = QuorvelConfig.NormalizeEndSectId(state?.endSect);
        if (!string.IsNullOrEmpty(endSect) && EndSectIllustrationNames.TryGetValue(endSect, out var endName)) return endName;
        var branch = state?.sectBranch;
        if (!string.IsNullOrEmpty(branch) && SectBranchIllustrationNames.TryGetValue(branch, out var branchName)) return branchName;
        var stage = state?.sectStageIndex ?? 0;
        if (state == null || stage <= 2) return "山野草庐";
        return stage <= 4 ? "山腰宗门" : "云端仙宫";
    }

    private static bool IsShown(Node? node) => node != null && !node.IsDestroyed && node.ActiveSelf;

    private static void SetShown(Node? node, bool shown)
    {
        if (node != null && !node.IsDestroyed && node.ActiveSelf != shown) node.SetActive(shown);
    }

    private static void WriteText(Text? text, string value)
    {
        // The text is compared first: a text that already reads so is left without looking at its node.
        if (text != null && text.Value != value && !text.IsDestroyed) text.Value = value;
    }
}
