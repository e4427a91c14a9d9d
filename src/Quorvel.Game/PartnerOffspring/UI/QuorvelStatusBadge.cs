using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>The four looks of a status badge.</summary>
public enum QuorvelStatusBadgeStyle
{
    Standard = 0,
    Positive = 1,
    Warning = 2,
    Muted = 3,
}

/// <summary>A small label in one of four looks; each look is a state object of the template.</summary>
public sealed class QuorvelStatusBadge : Component
{
    public Node? standardState, positiveState, warningState, mutedState;
    public Text? labelText;

    private bool bindingErrorReported;

    public string CurrentLabel { get; private set; } = string.Empty;

    public QuorvelStatusBadgeStyle CurrentStyle { get; private set; }

    public bool HasCompleteBindings =>
        Present(standardState) && Present(positiveState) && Present(warningState) && Present(mutedState) && labelText != null && !labelText.IsDestroyed;

    private static bool Present(Node? node) => node != null && !node.IsDestroyed;

    public bool EnsureBindings() =>
        BindingChecks.Ensure(HasCompleteBindings, ref bindingErrorReported,
            "QuorvelStatusBadge stopped because one or more of the state bindings authored in its template are missing.", Node);

    /// <summary>Shows the label in one look; false (and nothing changes) for a blank label or an unknown look.</summary>
    public bool TryShow(string? label, QuorvelStatusBadgeStyle style)
    {
        if (!EnsureBindings()) return false;
        if (string.IsNullOrWhiteSpace(label))
        {
            Log.Error("Status badge cannot display an empty label; the update was aborted.", Node);
            return false;
        }

        if (!Enum.IsDefined(style))
        {
            Log.Error("Status badge received an unsupported visual style; the update was aborted.", Node);
            return false;
        }

        labelText!.Value = label;
        standardState!.SetActive(style == QuorvelStatusBadgeStyle.Standard);
        positiveState!.SetActive(style == QuorvelStatusBadgeStyle.Positive);
        warningState!.SetActive(style == QuorvelStatusBadgeStyle.Warning);
        mutedState!.SetActive(style == QuorvelStatusBadgeStyle.Muted);
        CurrentLabel = label;
        CurrentStyle = style;
        return true;
    }

    /// <summary>Hides every look and forgets the label; the label text and the last look stay.</summary>
    public void Hide()
    {
        if (!EnsureBindings()) return;
        standardState!.SetActive(false);
        positiveState!.SetActive(false);
        warningState!.SetActive(false);
        mutedState!.SetActive(false);
        CurrentLabel = string.Empty;
    }
}
