/*
 * Shows one family-tree member on a card and turns its two button clicks into the callbacks its
 * opener supplied. Open checks the bindings, renders the content, stores the callbacks, clears the
 * states left by the previous member and then shows the node and attaches the listeners. Clicks
 * run through the private handlers, which catch an exception from a callback, log it and show it
 * on the card through ShowFailure. The content and callbacks stay in fields between opens, so a
 * click works on the values stored by then.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>Which edge of the member card carries its pointer.</summary>
public enum GenealogyPopoverTail
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}

/// <summary>What the member card shows, every text already in display form.</summary>
public sealed class GenealogyMemberPopoverContent
{
    /// <summary>
    /// Null, empty or blank is allowed in the texts of this class: the card puts a placeholder of
    /// its own in their place.
    /// </summary>
    public string? MemberName { get; set; }
    public string? Generation { get; set; }
    public string? Age { get; set; }
    public string? Status { get; set; }
    public QuorvelStatusBadgeStyle StatusStyle { get; set; }
    public string? Realm { get; set; }
    public string? Root { get; set; }
    public string? Comprehension { get; set; }
    public string? Constitution { get; set; }
    public string? Fortune { get; set; }
    public string? FatherSummary { get; set; }
    public string? MotherSummary { get; set; }
    public bool HasPendingDecision { get; set; }
    public string? PendingDecisionTitle { get; set; }
    public string? PendingDecisionDetail { get; set; }
    /// <summary>
    /// Read at the click and not while rendering, so a change made to this object after Open still
    /// decides what the button does.
    /// </summary>
    public bool CanOpenChildDetail { get; set; }
    public string? ChildDetailUnavailableReason { get; set; }
}

/// <summary>
/// The family-tree member card: renders its content, owns its close and child-detail buttons and
/// its unavailable, processing and error states. Every binding is set in the template.
/// </summary>
public sealed class QuorvelGenealogyMemberPopover : Component
{
    public Text? memberNameText, generationText, ageText;
    public QuorvelStatusBadge? statusBadge;
    public Text? realmValueText, rootValueText, comprehensionValueText, constitutionValueText, fortuneValueText,
        fatherSummaryText, motherSummaryText, pendingDecisionTitleText, pendingDecisionDetailText, unavailableReasonText, errorReasonText;
    public Button? closeButton, openChildDetailButton;
    public Node? normalState, pendingDecisionState, operationUnavailableState, processingState, errorState,
        tailLeftState, tailRightState, tailTopState, tailBottomState;

    /// <summary>
    /// Null until an Open succeeds and again after a render is refused; closing the card does not
    /// clear it.
    /// </summary>
    private GenealogyMemberPopoverContent? content;
    private Action? openChildDetail;
    private Action? close;
    private bool bindingErrorReported;

    // One delegate each, so a listener is removed and added again as the same one.
    private readonly Action closeListener;
    private readonly Action openChildDetailListener;

    public QuorvelGenealogyMemberPopover()
    {
        // Assigned here because a field initializer cannot refer to an instance method.
        closeListener = HandleClose;
        openChildDetailListener = HandleOpenChildDetail;
    }

    public GenealogyMemberPopoverContent? Content => content;

    /// <summary>
    /// Worked out afresh on each read, and a destroyed object counts as missing. The methods
    /// dereference bindings with "!" on the strength of this check, so a newly added binding has to
    /// join these lists too.
    /// </summary>
    public bool HasCompleteBindings
    {
        get
        {
            Text?[] texts =
            [
                memberNameText, generationText, ageText, realmValueText, rootValueText, comprehensionValueText, constitutionValueText,
                fortuneValueText, fatherSummaryText, motherSummaryText, pendingDecisionTitleText, pendingDecisionDetailText,
                unavailableReasonText, errorReasonText,
            ];
            Node?[] states =
            [
                normalState, pendingDecisionState, operationUnavailableState, processingState, errorState,
                tailLeftState, tailRightState, tailTopState, tailBottomState,
            ];
            return texts.All(t => t != null && !t.IsDestroyed)
                   && states.All(s => s != null && !s.IsDestroyed)
                   && closeButton != null && !closeButton.IsDestroyed && openChildDetailButton != null && !openChildDetailButton.IsDestroyed
                   && statusBadge != null && !statusBadge.IsDestroyed && statusBadge.HasCompleteBindings;
        }
    }

    public bool EnsureBindings() =>
        BindingChecks.Ensure(HasCompleteBindings, ref bindingErrorReported,
            "QuorvelGenealogyMemberPopover aborted because required text, state, or button bindings are missing.", Node);

    /// <summary>Renders the content and shows the card; a card that cannot render stays as it was.</summary>
    public void Open(GenealogyMemberPopoverContent? viewContent, Action? onOpenChildDetail, Action? onClose, GenealogyPopoverTail tail)
    {
        if (!EnsureBindings()) return;
        if (viewContent == null)
        {
            Log.Error("Genealogy member popover cannot open without display content.", Node);
            return;
        }

        // RenderContent reads the field, so it is set first. When the render is refused it goes
        // back to null, and a later child-detail click reports the member information as expired.
        content = viewContent;
        if (!RenderContent())
        {
            content = null;
            return;
        }

        // Stored only after a successful render, so a refused open does not replace the earlier
        // callbacks.
        openChildDetail = onOpenChildDetail;
        close = onClose;
        SetTail(tail);
        operationUnavailableState!.SetActive(false);
        processingState!.SetActive(false);
        errorState!.SetActive(false);
        SetButtonsInteractable(true);
        Node.SetActive(true);
        // A node that was already active may get no OnEnable, so the listeners are attached here
        // as well; attaching twice is harmless because BindListeners removes them first.
        BindListeners();
    }

    private bool RenderContent()
    {
        var c = content!;
        // The badge goes first because it is the one step that can refuse: returning before any
        // text is written keeps the previous member's texts whole.
        if (!statusBadge!.TryShow(Or(c.Status, "状态未载入"), c.StatusStyle)) return false;
        memberNameText!.Value = Or(c.MemberName, "姓名未载入");
        generationText!.Value = Or(c.Generation, "世代未载入");
        ageText!.Value = Or(c.Age, "年龄未载入");
        realmValueText!.Value = Or(c.Realm, "未载入");
        rootValueText!.Value = Or(c.Root, "未载入");
        comprehensionValueText!.Value = Or(c.Comprehension, "未载入");
        constitutionValueText!.Value = Or(c.Constitution, "未载入");
        fortuneValueText!.Value = Or(c.Fortune, "未载入");
        fatherSummaryText!.Value = Or(c.FatherSummary, "父亲信息未载入");
        motherSummaryText!.Value = Or(c.MotherSummary, "母亲信息未载入");
        pendingDecisionTitleText!.Value = Or(c.PendingDecisionTitle, "归宿待选择");
        pendingDecisionDetailText!.Value = Or(c.PendingDecisionDetail, "请前往子嗣详情处理。 ");

        // The pending block always carries something: the decision, or the occupation and a quiet line.
        pendingDecisionState!.SetActive(true);
        normalState!.SetActive(true);
        return true;
    }

    private static string Or(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;

    /// <summary>
    /// Callable without a binding check, hence the null-conditional calls. At most one pointer is
    /// on; a value outside the enum hides all four.
    /// </summary>
    public void SetTail(GenealogyPopoverTail tail)
    {
        tailLeftState?.SetActive(tail == GenealogyPopoverTail.Left);
        tailRightState?.SetActive(tail == GenealogyPopoverTail.Right);
        tailTopState?.SetActive(tail == GenealogyPopoverTail.Top);
        tailBottomState?.SetActive(tail == GenealogyPopoverTail.Bottom);
    }

    /// <summary>
    /// Also ends processing and unlocks the buttons, so the player can close the card or try again
    /// after a failure.
    /// </summary>
    public void ShowFailure(string? reason)
    {
        if (!EnsureBindings()) return;
        processingState!.SetActive(false);
        errorReasonText!.Value = Or(reason, "成员信息操作失败，请稍后重试。");
        errorState!.SetActive(true);
        SetButtonsInteractable(true);
    }

    public void ShowUnavailable(string? reason, string? fallback)
    {
        if (!EnsureBindings()) return;
        // A blank reason gives way to the fallback: "  " with a null fallback shows an empty line.
        unavailableReasonText!.Value = string.IsNullOrWhiteSpace(reason) ? fallback ?? string.Empty : reason;
        operationUnavailableState!.SetActive(true);
        errorState!.SetActive(false);
    }

    public void SetProcessing(bool isProcessing)
    {
        if (!EnsureBindings()) return;
        processingState!.SetActive(isProcessing);
        SetButtonsInteractable(!isProcessing);
    }

    /// <summary>
    /// Callers must have passed EnsureBindings first, since both buttons are dereferenced
    /// unchecked.
    /// </summary>
    private void SetButtonsInteractable(bool interactable)
    {
        closeButton!.Interactable = interactable;
        openChildDetailButton!.Interactable = interactable;
    }

    private void HandleClose()
    {
        if (close == null)
        {
            ReportMissingCallback("关闭");
            return;
        }

        try
        {
            // The callback runs before the node is hidden, so when it throws the card is still
            // there to show the error.
            close();
            Node.SetActive(false);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Node);
            ShowFailure("关闭成员详情失败，请稍后重试。");
        }
    }

    private void HandleOpenChildDetail()
    {
        if (content == null)
        {
            ShowFailure("成员信息已失效，请关闭后重新打开。");
            return;
        }

        if (content.CanOpenChildDetail) InvokeRequiredAction(openChildDetail, "查看子嗣详情");
        else ShowUnavailable(content.ChildDetailUnavailableReason, "该成员没有可查看的子嗣详情。");
    }

    private void InvokeRequiredAction(Action? action, string actionName)
    {
        if (action == null)
        {
            ReportMissingCallback(actionName);
            return;
        }

        // Old messages are cleared before the action runs, not after, so a failure or unavailable
        // notice the action itself raises on this card stays visible.
        operationUnavailableState?.SetActive(false);
        errorState?.SetActive(false);
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Node);
            ShowFailure(actionName + "失败，请稍后重试。");
        }
    }

    private void ReportMissingCallback(string actionName)
    {
        var message = "族谱成员浮层缺少“" + actionName + "”回调，操作已中止。";
        Log.Error(message, Node);
        ShowFailure(message);
    }

    private void BindListeners()
    {
        // Removing first keeps one listener per button however often this runs; otherwise a single
        // click could invoke the callback twice.
        UnbindListeners();
        closeButton?.OnClick.AddListener(closeListener);
        openChildDetailButton?.OnClick.AddListener(openChildDetailListener);
    }

    private void UnbindListeners()
    {
        closeButton?.OnClick.RemoveListener(closeListener);
        openChildDetailButton?.OnClick.RemoveListener(openChildDetailListener);
    }

    protected override void OnEnable()
    {
        // Reads the property instead of calling EnsureBindings, so enabling the node before its
        // bindings are set logs no error; Open attaches the listeners later.
        if (HasCompleteBindings) BindListeners();
    }

    protected override void OnDisable() => UnbindListeners();
}
