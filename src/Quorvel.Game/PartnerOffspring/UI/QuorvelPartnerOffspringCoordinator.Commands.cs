using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;


namespace Quorvel.Game.PartnerOffspring;

// Command results, toasts, the player-message filter and portraits.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>Ids a rules message may carry, in replacement order (longer ids before the ids they hold).</summary>
    public static readonly IReadOnlyList<(string Id, string Text)> PlayerMessageReplacements =
    [
        ("mountain_encounter", "山间奇遇"),
        ("shared_insight", "共同顿悟"),
        ("mutual_gift", "互赠心意"),
        ("moonlit_talk", "月下谈心"),
        ("cultivation_disagreement", "修行分歧"),
        ("third_party_rumor", "第三方传闻"),
        ("partner_quarrel", "道侣争执"),
        ("trust_crisis", "信任危机"),
        ("gift_spiritual", "灵物赠礼"),
        ("gift_common", "寻常礼物"),
        ("gift_rare", "珍稀礼物"),
        ("task_short", "短期共同任务"),
        ("task_long", "长期共同任务"),
        ("date_mountain", "山间约会"),
        ("date_library", "藏经阁约会"),
        ("date_market", "坊市约会"),
        ("misunderstanding", "误会"),
        ("passionate", "情投意合"),
        ("acquainted", "相知"),
        ("devoted", "倾心"),
        ("stranger", "初识"),
        ("partner", "道侣"),
        ("Facade", "功能服务"),
        ("Content", "内容区域"),
    ];

    /// <summary>The player-facing form of a rules message: known ids in Chinese, anything still Latin → fallback.</summary>
    public static string PlayerMessage(string? message, string fallback)
    {
        if (string.IsNullOrWhiteSpace(message)) return fallback;
        var text = message;
        foreach (var (id, words) in PlayerMessageReplacements) text = text.Replace(id, words, StringComparison.Ordinal);
        return ContainsLatinLetter(text) ? fallback : text;
    }

    public static bool ContainsLatinLetter(string? value) =>
        !string.IsNullOrEmpty(value) && value.Any(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z');

    public void ShowToast(string? message, string? type)
    {
        var text = PlayerMessage(message, "情缘操作未返回可显示的说明。");
        if (showToast != null) showToast(text, string.IsNullOrWhiteSpace(type) ? "info" : type!);
        else Log.Info(text, Node);
    }

    /// <summary>Hides every failure state <see cref="HandleCommandResult"/> shows, for a screen kept between openings.</summary>
    public static void HideFailureStates(Node? root)
    {
        foreach (var name in FailureStates) SetActive(root, name, false);
    }

    /// <summary>Shows a command's outcome: a success toast, or the failure text, the failure states and an error toast.</summary>
    public bool HandleCommandResult(PartnerCommandResult? result, Node? root, string failureTextName)
    {
        if (result != null && result.IsSuccess)
        {
            ShowToast(PlayerMessage(result.message, "情缘操作已完成。"), "success");
            return true;
        }

        var text = PlayerMessage(result?.message, "情缘操作失败，请稍后重试。");
        SetText(root, failureTextName, text);
        foreach (var name in FailureStates) SetActive(root, name, true);
        ShowToast(text, result != null && result.status == PartnerCommandResult.ConfigurationErrorStatus ? "warning" : "error");
        return false;
    }

    /// <summary>Runs one command from an open modal under the page's one submitting guard.</summary>
    public void ExecuteModalCommand(string modalId, Func<PartnerCommandResult?>? command, string failureTextName)
    {
        if (command == null || submitting) return;
        var modal = Modal(modalId);
        if (modal == null) return;

        var result = RunSubmitting(modal, command);
        if (!HandleCommandResult(result, modal, failureTextName)) return;
        CloseAllModals();
        Refresh();
    }

    /// <summary>Runs one command with the submitting flag set and the modal's busy states shown.</summary>
    private PartnerCommandResult? RunSubmitting(Node? modal, Func<PartnerCommandResult?> command)
    {
        submitting = true;
        SetSubmittingStates(modal, true);
        try
        {
            return command();
        }
        finally
        {
            submitting = false;
            SetSubmittingStates(modal, false);
        }
    }

    /// <summary>A person's portrait in the named image, with its placeholder while there is none.</summary>
    public void SetPortrait(Node? root, string name, FamilyPersonDto? person)
    {
        var node = FindDeep(root, name);
        var image = node?.GetComponent<Image>();
        if (image == null) return;
        image.Sprite = null;
        var placeholder = FindDeep(node, "PortraitPlaceholderText");
        SetNodeActive(placeholder, true);
        if (person == null || string.IsNullOrWhiteSpace(person.PortraitId)) return;
        if (!DisciplePortraitSelector.IsValid(person.Gender, person.PortraitId))
        {
            Log.Error("情缘头像绑定失败：人物缺少与性别匹配的 portraitId。", Node);
            return;
        }

        var path = PortraitFolder + ArtCatalog.PortraitGenderFolder(person.Gender) + person.PortraitId;
        var sprite = Sprites.Load(path);
        if (sprite == null)
        {
            Log.Error("未找到情缘人物头像：Resources/" + path, Node);
            return;
        }

        image.Sprite = sprite;
        SetNodeActive(placeholder, false);
    }
}
