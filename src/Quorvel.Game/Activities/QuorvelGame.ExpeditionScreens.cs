using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The secret-realm sub-tab of the dispatch tab: the category filter, the three running parties with
// their progress and speed-up, one card per realm, and the party picker with its rate line.
public partial class QuorvelGame
{
    public const string ExpeditionSpeedupHookId = "expeditionSpeedup";

    /// <summary>Marks the active category's toggle (without raising its change) and shows its mark.</summary>
    public void UpdateSecretRealmCategoryStyles()
    {
        foreach (var view in secretRealmCategoryToggles)
        {
            if (view == null) continue;
            var active = view.categoryId == activeSecretRealmCategory;
            if (view.toggle != null && !view.toggle.IsDestroyed) view.toggle.SetIsOnWithoutNotify(active);
            SetShown(view.activeState, active);
        }
    }

    /// <summary>Changes the realm filter and refreshes the tab; an id outside the table only logs.</summary>
    public void SwitchSecretRealmCategory(string? categoryId)
    {
        if (string.IsNullOrEmpty(categoryId) || !QuorvelConfig.SecretRealmCategories.Any(c => c.id == categoryId))
        {
            Log.Error("Unknown secret realm category: " + (categoryId ?? "<null>"), ContextNode);
            return;
        }
        if (categoryId == activeSecretRealmCategory) return;
        activeSecretRealmCategory = categoryId;
        RefreshDispatchTab();
    }

    /// <summary>Row i shows running expedition i; the rows after them take the empty look (only the first one visible).</summary>
    public void BindActiveExpeditionRows()
    {
        if (state == null) return;
        var running = state.expeditions ?? new List<ExpeditionState>();
        BindRowList(activeExpeditionRows, running.Count, BindEmptyActiveExpeditionView, (row, i) => BindActiveExpeditionRow(row, running[i]));
    }

    /// <summary>
    /// Fills rows 0 … count − 1 with <paramref name="bind"/> and gives the rest their empty look (only
    /// the first of them visible). A row the binder cannot fill takes the empty look hidden; missing
    /// rows are skipped.
    /// </summary>
    private static void BindRowList<T>(T?[] rows, int count, Action<T, bool> bindEmpty, Func<T, int, bool> bind) where T : class
    {
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (i >= count) bindEmpty(row, i == 0);
            else if (!bind(row, i)) bindEmpty(row, false);
        }
    }

    private bool BindActiveExpeditionRow(ActiveExpeditionView row, ExpeditionState? expedition)
    {
        var realm = QuorvelConfig.SecretRealm(expedition?.realmId);
        if (expedition == null || realm == null)
        {
            Log.Error("Active expedition references an unknown secret realm: " + expedition?.realmId, ContextNode);
            return false;
        }
        var icon = GetSecretRealmIconSprite(realm.name);
        if (icon == null) return false;

        var spent = Math.Max(0, state!.elapsedTime - expedition.startTime);
        var remaining = Math.Max(0, expedition.duration - spent);
        SetShown(row.root, true);
        SetShown(row.contentRoot, true);
        SetShown(row.emptyState, false);
        SetSprite(row.realmIconImage, icon);
        WriteText(row.realmNameText, realm.name);
        var names = ExpeditionMemberNames(expedition.discipleIds ?? new List<int>(), int.MaxValue);
        WriteText(row.discipleNamesText, names.Length > 0 ? names : "弟子");
        WriteText(row.remainingTimeText, "剩余 " + FormatDuration(remaining));

        var speedUp = row.speedUpTwoHoursButton;
        if (speedUp != null && !speedUp.IsDestroyed)
        {
            var offered = remaining > 0 && !expedition.completed && QuorvelConfig.AdHook(ExpeditionSpeedupHookId)?.enabled == true;
            speedUp.OnClick.RemoveAllListeners();
            SetShown(speedUp.Node, offered);
            speedUp.Interactable = offered;
            if (offered)
            {
                var realmId = expedition.realmId;
                speedUp.OnClick.AddListener(() => ShowExpeditionSpeedupAd(realmId));
            }
        }

        if (row.progressFillImage != null && !row.progressFillImage.IsDestroyed)
        {
            row.progressFillImage.FillAmount = expedition.duration <= 0 ? 1 : Math.Clamp((float)(spent / expedition.duration), 0f, 1f);
        }
        return true;
    }

    /// <summary>A running-expedition row without an expedition: its content hidden, its empty state as the flag, no speed-up.</summary>
    public static void BindEmptyActiveExpeditionView(ActiveExpeditionView? row, bool show)
    {
        if (row == null) return;
        SetShown(row.root, show);
        SetShown(row.contentRoot, false);
        SetShown(row.emptyState, show);
        var speedUp = row.speedUpTwoHoursButton;
        if (speedUp == null || speedUp.IsDestroyed) return;
        SetShown(speedUp.Node, false);
        speedUp.OnClick.RemoveAllListeners();
    }

    /// <summary>The realms of the active category fill the cards from the first on; the cards after them take the empty look.</summary>
    public void BindSecretRealmRows()
    {
        if (state == null) return;
        var realms = FilterSecretRealms(activeSecretRealmCategory).Take(secretRealmRows.Length).ToList();
        BindRowList(secretRealmRows, realms.Count, BindEmptySecretRealmCard, (card, i) => BindSecretRealmCard(card, realms[i]));
    }

    private bool BindSecretRealmCard(SecretRealmCardView card, SecretRealmDef realm)
    {
        var icon = GetSecretRealmIconSprite(realm.name);
        if (icon == null) return false;

        SetShown(card.root, true);
        SetShown(card.contentRoot, true);
        SetShown(card.emptyState, false);
        SetSprite(card.iconImage, icon);
        WriteText(card.titleText, realm.name);
        WriteText(card.descriptionText, realm.desc);
        WriteText(card.requiredRealmText, QuorvelConfig.Realm(realm.minRealm).name + "期+");
        WriteText(card.durationText, FormatDuration(realm.duration));
        WriteText(card.discipleCountText, realm.maxDisciples.ToString(CultureInfo.InvariantCulture) + "人");
        var element = QuorvelConfig.Element(realm.elementId);
        WriteText(card.elementText, element.icon + element.name + "属性");
        WriteText(card.recommendedPowerText, "推荐 " + QuorvelConfig.FormatNumber(realm.recommendedPower));
        WriteText(card.successRateText, "成功率 " + Percent(CalcExpeditionSuccessRate(realm, Array.Empty<int>())));
        SetShown(card.safeRiskState, realm.deathChance <= 0);
        SetShown(card.dangerousRiskState, realm.deathChance > 0);
        WriteText(card.dangerousRiskText, "陨落率 " + Percent(realm.deathChance));
        WriteText(card.rewardText, GetSecretRealmRewardPreview(realm, 1, true));

        var unique = string.Join("、", realm.uniqueRewards.Where(u => u != null && !string.IsNullOrWhiteSpace(u.desc)).Select(u => u.desc));
        WriteText(card.uniqueRewardText, unique);
        SetShown(card.uniqueRewardRow, unique.Length > 0);

        var button = card.actionButton;
        var canGo = GetExpeditionDisciples(realm).Any();
        if (button != null && !button.IsDestroyed)
        {
            SetShown(button.Node, true);
            button.Interactable = canGo;
            var realmId = realm.id;
            Bind(button, () => ShowExpeditionDiscipleModal(realmId));
        }
        SetShown(card.actionAvailableState, canGo);
        SetShown(card.actionUnavailableState, !canGo);
        return true;
    }

    /// <summary>A realm card without a realm: its content hidden, its empty state as the flag, no reward text and no press.</summary>
    public static void BindEmptySecretRealmCard(SecretRealmCardView? card, bool show)
    {
        if (card == null) return;
        SetShown(card.root, show);
        SetShown(card.contentRoot, false);
        SetShown(card.emptyState, show);
        WriteText(card.uniqueRewardText, string.Empty);
        if (card.actionButton != null && !card.actionButton.IsDestroyed) card.actionButton.OnClick.RemoveAllListeners();
    }

    /// <summary>The realm's icon by its display name, loaded once per name and run; a miss is remembered and logged once.</summary>
    public static Sprite? GetSecretRealmIconSprite(string? realmName) =>
        LoadNamedIcon(SecretRealmIconCache, SecretRealmIconResourcesPath, realmName, "秘境名称为空，无法加载秘境图标。", "未找到秘境图标：Resources/");

    /// <summary>
    /// An icon of a folder by a display name through its process-wide cache: an empty name logs
    /// <paramref name="emptyNameMessage"/>; a miss is cached and logged once with its path.
    /// </summary>
    private static Sprite? LoadNamedIcon(Dictionary<string, Sprite?> cache, string folder, string? name, string emptyNameMessage, string missPrefix)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error(emptyNameMessage);
            return null;
        }
        if (cache.TryGetValue(name, out var cached)) return cached;

        var sprite = Sprites.Load(folder + name);
        cache[name] = sprite;
        if (sprite == null) Log.Error(missPrefix + folder + name);
        return sprite;
    }

    /// <summary>Opens the party picker for the realm with an empty selection.</summary>
    public void ShowExpeditionDiscipleModal(string? realmId)
    {
        var realm = QuorvelConfig.SecretRealm(realmId);
        if (realm == null || dispatchDiscipleModal == null) return;
        selectedSecretRealmId = realm.id;
        selectedExpeditionDiscipleIds.Clear();
        var hint = "选择弟子（最多" + realm.maxDisciples.ToString(CultureInfo.InvariantCulture) + "人） · 推荐战力 "
            + realm.recommendedPower.ToString(CultureInfo.InvariantCulture);
        OpenDisciplePicker("派遣至" + realm.name, hint, ExpeditionRateLine(realm), GetExpeditionDiscipleRows(realm),
            new DisciplePickerButton("确认派遣", StartExpedition), CancelPickerButton);
    }

    /// <summary>Fills the picker's rows for the realm; false when the row pool cannot be made.</summary>
    public bool BindExpeditionDiscipleRows(SecretRealmDef realm) => BindDisciplePickerRows(GetExpeditionDiscipleRows(realm));

    /// <summary>Who may go, strongest first (ties keep the roster order), each marked when picked; a press toggles it.</summary>
    private List<DisciplePickerRow> GetExpeditionDiscipleRows(SecretRealmDef realm) =>
        GetExpeditionDisciples(realm)
            .Select(d => (disciple: d, power: GetCombatPower(d)))
            .OrderByDescending(x => x.power)
            .Select(x =>
            {
                var id = x.disciple.id;
                return new DisciplePickerRow(x.disciple, "战力 " + QuorvelConfig.FormatNumber(x.power),
                    selectedExpeditionDiscipleIds.Contains(id), () => ToggleExpeditionDisciple(realm.id, id));
            })
            .ToList();

    /// <summary>Writes the picker's rate line for the current selection.</summary>
    public void UpdateExpeditionRatePreview(SecretRealmDef realm)
    {
        if (dispatchDiscipleRateText == null) return;
        WriteText(dispatchDiscipleRateText, ExpeditionRateLine(realm));
    }

    private string ExpeditionRateLine(SecretRealmDef realm)
    {
        var rate = "预估成功率：" + Percent(CalcExpeditionSuccessRate(realm, selectedExpeditionDiscipleIds));
        return selectedExpeditionDiscipleIds.Count > 0
            ? rate + "  队伍战力 " + QuorvelConfig.FormatNumber(GetExpeditionPartyPower(selectedExpeditionDiscipleIds))
            : rate + "（基础加成后）";
    }

    /// <summary>A chance as a whole percent rounded down, with its sign.</summary>
    private static string Percent(double chance) => QuorvelConfig.FormatWhole(100 * chance) + "%";

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null && !image.IsDestroyed) image.Sprite = sprite;
    }
}
