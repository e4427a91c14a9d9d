using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// Family news that pops up on the partner page, one at a time and oldest first: a pregnancy, a revealed
// talent that waits for its path, and a letter from a child living a secular life. A record stays
// unread until it is confirmed (or, for a talent, until a path is taken), so closing a notification
// only puts it off to the next refresh. Once a confirmation has failed (the slot could not be saved),
// none opens by itself again until the page is entered anew: each would come back every second, and
// fail alike, over a page the player could not use.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>A confirmation failed since the page was entered: notifications wait for its next entry.</summary>
    private bool notificationsHeldBack;

    /// <summary>
    /// True while the shell shows a modal of its own (an event choice, an invasion, the offline report …).
    /// No notification opens over one: opening a partner modal closes the shell's modals, which would
    /// drop what the player is reading. The first refresh after it closes opens the notification.
    /// </summary>
    public Func<bool>? shellModalOpen;

    /// <summary>
    /// True while the shell holds every modal where it is (the ticks of an offline settlement run on a
    /// copy of the save): the page then opens and closes none of its own.
    /// </summary>
    public Func<bool>? shellModalsHeld;

    /// <summary>Opens the modal of the oldest unread notification, when the shell shows no modal.</summary>
    public void OpenNextUnreadNotification()
    {
        if (facade == null || notificationsHeldBack || shellModalOpen?.Invoke() == true) return;
        var first = facade.GetUnreadNotifications()?.FirstOrDefault();
        if (first?.Record == null) return;
        switch (first.Record.Type)
        {
            case "pregnancy_started": OpenPregnancyNotification(first); break;
            case "talent_revealed": OpenTalentNotification(first); break;
            case "secular_letter": OpenLetterNotification(first); break;
        }
    }

    public void OpenPregnancyNotification(PartnerNotificationDto notification)
    {
        var root = PrepareModal("pregnancy", pregnancyModalPrefab);
        if (root == null) return;
        selectedDecisionId = notification.Record?.RecordId ?? 0;
        BindButton(ButtonDeep(root, "CloseButton"), CloseAllModals);

        SetText(root, "PregnancyHeadlineText", PregnantPartnerName(notification.Pair) + "已有身孕");
        SetText(root, "PregnancyDescriptionText", "二人将自动进入孕育期，静候新生命降生。");

        var child = notification.Child;
        var present = child != null && child.Status == "gestating" && child.ConceptionYear < child.ExpectedBirthYear;
        var progress = present ? ChildProgress(child) : 0f;

        BindButton(ButtonDeep(root, "ConfirmMessageButton"), () => ConfirmNotificationRead(present));
        SetText(root, "ConfirmMessageButtonLabelText", present ? "查看孕育状态" : "确认消息");
        SetText(root, "CurrentYearText", present ? "当前：" + PregnancyStageText(child!) : "当前孕育年份未载入");
        SetText(root, "ExpectedBirthText", present ? "预计诞生：第 " + Year(child!.ExpectedBirthYear) + " 年" : "预计诞生年份未载入");
        SetText(root, "PregnancyStateText", "孕育中");
        SetText(root, "ProgressPercentText",
            present ? Number((int)MathF.Round(progress * 100f, MidpointRounding.ToEven)) + "%" : "进度未知");
        var fill = FindDeep(root, "ProgressFillImage")?.GetComponent<Image>();
        if (fill != null) fill.FillAmount = progress;
        SetText(root, "SettlementNoticeText", "该事件已自动生效，无需再次确认。");

        SetText(root, "FailureReasonText", present ? string.Empty : "孕育通知缺少有效的子嗣状态，无法展示孕育进度。");
        SetActive(root, "FailureState", !present);
        SetActive(root, "AcknowledgingState", false);
    }

    /// <summary>The partner who carries the child: the first female of the pair, else "道侣".</summary>
    private static string PregnantPartnerName(PartnerPairDto? pair)
    {
        var mother = pair?.FirstPerson?.Gender == "female" ? pair.FirstPerson
            : pair?.SecondPerson?.Gender == "female" ? pair.SecondPerson : null;
        return string.IsNullOrWhiteSpace(mother?.Name) ? "道侣" : mother!.Name!;
    }

    public void OpenTalentNotification(PartnerNotificationDto notification)
    {
        var root = PrepareModal("talent", talentRevealModalPrefab);
        if (root == null) return;
        var record = notification.Record;
        selectedDecisionId = record?.RecordId ?? 0;
        selectedNotificationChildId = record?.ChildId ?? 0;
        BindButton(ButtonDeep(root, "CloseButton"), CloseAllModals);

        var child = notification.Child;
        SetPortrait(root, "ChildPortraitPlaceholder", child?.Person);
        SetText(root, "ChildNameText", child == null ? "子嗣" : PersonName(child));
        SetText(root, "FirstParentNameText", NameOrUnknown(child?.FirstParent));
        SetText(root, "SecondParentNameText", NameOrUnknown(child?.SecondParent));
        var revealYear = record?.Year ?? 0;
        SetText(root, "RevealYearValueText", Year(revealYear));
        SetText(root, "AgeValueText", child != null && child.BirthYear > 0 ? Number(Math.Max(0, revealYear - child.BirthYear)) : "未知");
        SetText(root, "RootNameText", !string.IsNullOrWhiteSpace(child?.ElementId) ? ElementName(child.ElementId) + "灵根" : "灵根未显现");
        SetText(root, "RootQualityText", QualityName(child?.QualityId));
        SetText(root, "TalentNameText", TalentName(child?.TalentId));
        foreach (var name in new[] { "AptitudeValueText", "ConstitutionValueText", "FortuneValueText" }) SetText(root, name, "入道后确定");
        SetText(root, "InheritanceNoticeText", child?.TalentInherited == true ? "本次天赋继承自父母。" : "本次天赋为权威随机结果。");

        string error;
        var canChoose = child != null && child.Status == "awaiting_choice" && !string.IsNullOrWhiteSpace(child.QualityId)
            && !string.IsNullOrWhiteSpace(child.ElementId) && !string.IsNullOrWhiteSpace(child.TalentId);
        if (canChoose)
        {
            var actions = facade?.GetChildActions(child!.PersonId);
            if (actions != null && actions.Found && actions.Value != null)
            {
                BindTalentPathOption(root, "Cultivating", "cultivating", actions.Value.ChooseCultivatingPath);
                BindTalentPathOption(root, "Secular", "secular", actions.Value.ChooseSecularPath);
                error = string.Empty;
            }
            else
            {
                BindTalentPathOption(root, "Cultivating", "cultivating", null);
                BindTalentPathOption(root, "Secular", "secular", null);
                error = PlayerMessage(actions?.Message, "归宿选项读取失败，请关闭弹窗后重试。");
            }
        }
        else
        {
            BindTalentPathOption(root, "Cultivating", "cultivating", null);
            BindTalentPathOption(root, "Secular", "secular", null);
            error = "天赋显现通知缺少完整的子嗣、灵根或天赋结果，无法选择归宿。";
        }

        SetText(root, "ErrorDescriptionText", error);
        // With no path to offer, the record could never be answered: it would come back at every refresh and
        // hold back every later notification. Its error note lets the player put it away.
        BindButton(ButtonDeep(root, "ConfirmReadButton"), error.Length > 0 ? () => ConfirmNotificationRead(false) : null);
        SetActive(root, "LoadingState", false);
        SetActive(root, "ErrorState", error.Length > 0);
        SetActive(root, "FailureState", false);
        SetActive(root, "TalentPathSubmittingState", false);
    }

    private static string NameOrUnknown(FamilyPersonDto? person) => string.IsNullOrWhiteSpace(person?.Name) ? "未知" : person!.Name!;

    /// <summary>One path block of the talent modal ("Cultivating" or "Secular"): its reason, its benefits and its button.</summary>
    public void BindTalentPathOption(Node root, string prefix, string pathId, PartnerActionDto? option)
    {
        var button = ButtonDeep(root, prefix + "ChoiceButton");
        var reason = option == null ? "归宿选项未载入。"
            : option.Available ? string.Empty
            : PlayerMessage(option.ReasonMessage, "当前无法选择该归宿。");
        SetText(root, prefix + "UnavailableText", reason);
        SetActive(root, prefix + "UnavailableText", reason.Length > 0);
        SetActive(root, prefix + "BenefitsText", reason.Length == 0);
        if (button == null) return;

        BindButton(button, () => ChooseTalentPath(pathId, option, reason));
        // A full roster can still be pressed, so the player reads why the child has to wait.
        button.Interactable = option != null && (option.Available || option.ReasonCode == "disciple_capacity_full");
    }

    private void ChooseTalentPath(string pathId, PartnerActionDto? option, string reason)
    {
        if (option == null || !option.Available)
        {
            ShowToast(reason, "warning");
            return;
        }

        ExecuteModalCommand("talent",
            () => facade?.ResolveTalentRevealPath(selectedDecisionId, selectedNotificationChildId, pathId, CurrentYear()), "FailureReasonText");
    }

    public void OpenLetterNotification(PartnerNotificationDto notification)
    {
        var root = PrepareModal("letter", worldlyLetterModalPrefab);
        if (root == null) return;
        var record = notification.Record;
        selectedDecisionId = record?.RecordId ?? 0;
        BindButton(ButtonDeep(root, "CloseButton"), CloseAllModals);
        BindButton(ButtonDeep(root, "ConfirmReadButton"), () => ConfirmNotificationRead(false));

        var child = notification.Child;
        var sender = notification.Person ?? child?.Person;
        var name = string.IsNullOrWhiteSpace(sender?.Name) ? "入世子嗣" : sender!.Name!;
        var occupation = !string.IsNullOrWhiteSpace(sender?.OccupationId) ? sender!.OccupationId : child?.OccupationId;

        SetPortrait(root, "SenderPortraitPlaceholder", sender);
        SetText(root, "SenderNameText", name);
        SetText(root, "LetterStatusText", "入世");
        SetText(root, "OccupationText", OccupationName(occupation));
        SetText(root, "SenderLocationText", WorldlyLetterJourney(occupation));
        SetText(root, "LetterBodyText", WorldlyLetterBody(occupation, record?.Message));
        SetText(root, "LetterSignatureText", name + " 敬上");

        var spirit = record?.RewardResourceKey == "spiritStones";
        var fame = record?.RewardResourceKey == "reputation";
        SetActive(root, "SpiritStoneResultState", spirit);
        SetActive(root, "ReputationResultState", fame);
        foreach (var part in new[] { "RewardSectionTitle", "RewardResultPanel", "SettlementNoticeText" }) SetActive(root, part, spirit || fame);
        var amount = "+" + QuorvelConfig.FormatFixed(Math.Round(record?.RewardAmount ?? 0, MidpointRounding.AwayFromZero), "0");
        SetText(root, "SpiritStoneAmountText", spirit ? amount : string.Empty);
        SetText(root, "ReputationAmountText", fame ? amount : string.Empty);
        SetText(root, "SettlementNoticeText", "奖励已在来信产生时自动收入宗门");
        foreach (var state in new[] { "FailureState", "ConfirmingReadState", "LoadingState" }) SetActive(root, state, false);

        var snapshot = spirit || fame;
        SetActive(root, "ErrorState", !snapshot);
        SetText(root, "ErrorText", snapshot ? string.Empty : "该旧记录没有奖励快照，无法展示精确数额；奖励不会重复结算。");
    }

    /// <summary>Where a letter from a child with this occupation comes from.</summary>
    public static string WorldlyLetterJourney(string? occupationId) => occupationId switch
    {
        "merchant" => "凡俗商路",
        "wanderer" => "山川游历",
        "official" => "凡俗官署",
        _ => "凡俗尘世",
    };

    /// <summary>The letter: a greeting by occupation, the recorded news, and a closing line.</summary>
    public static string WorldlyLetterBody(string? occupationId, string? recordedMessage)
    {
        var opening = occupationId switch
        {
            "merchant" => "孩儿离宗已久，如今在凡俗经营商路，一切安好。",
            "wanderer" => "孩儿离宗已久，如今行走山川，一切安好。",
            "official" => "孩儿离宗已久，如今在凡俗任职，一切安好。",
            _ => "孩儿离宗已久，如今在凡俗生活，一切安好。",
        };
        return opening + "\n\n近况记载：" + PlayerMessage(recordedMessage, "来信内容暂时无法显示。") + "\n\n待得闲暇，孩儿再寄家书。";
    }

    /// <summary>Marks the open notification read; a pregnancy with its state shown leads on to the gestating children.</summary>
    public void ConfirmNotificationRead(bool showPregnancyStatus)
    {
        if (submitting) return;
        var modal = Modal(activeModalId);
        var recordId = selectedDecisionId;
        var result = RunSubmitting(modal, () => facade?.AcknowledgeEventRecord(recordId));
        if (!HandleCommandResult(result, modal, "FailureReasonText"))
        {
            // The failure stays on the open modal; once it is closed, the notifications wait for the page's next entry.
            notificationsHeldBack = true;
            return;
        }

        CloseAllModals();
        if (showPregnancyStatus)
        {
            ChildrenFilterIndex = 1;
            ShowTab("children");
        }
        else
        {
            Refresh();
        }
    }
}
