using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Disciples;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Modals;

/// <summary>
/// The shared confirm modal's primary button: in the danger tone of the button that asked (cinnabar,
/// without the ✓) for a step that destroys or cannot be undone, in its jade for any other; a tone
/// never outlives its question.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class ConfirmToneTests
{
    // question, the start of its primary label, destructive
    public static TheoryData<string, string, bool> Questions => new()
    {
        { "expel", "确认逐出", true },
        { "farewell", "确认送别", true },
        { "relief from office", "确认免职", true },
        { "dissolve a relationship", "解除", true },
        { "delete the slot", "删除", true },
        { "return home", "保存并返回", false },
        { "move out of a building", "移出", false },
        { "recover after a failed tribulation", "📺 恢复修为", false },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void A_destructive_confirm_wears_the_danger_tone_and_a_positive_one_its_jade_whatever_was_asked_before(
        string question, string label, bool destructive)
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var _ = s;
        var game = s.Game;
        var other = game.CreateDisciple();
        game.state!.disciples.Add(other);
        game.state.relationships.Add(new DiscipleRelationshipState { id1 = d.id, id2 = other.id, type = "friend", affinity = 30 });
        var modal = game.confirmModal!;
        var panel = (Panel)modal.primaryButton!.TargetGraphic!;

        // Asked right after a question of the other kind, so a tone left behind would show.
        Ask(game, destructive ? "return home" : "expel", d, other);
        Ask(game, question, d, other);

        Assert.True(QuorvelGame.IsModalOpen(modal));
        Assert.StartsWith(label, modal.primaryButtonText!.Value);
        Assert.Equal(destructive ? (Theme.CinnabarDeep, Theme.Cinnabar) : (Theme.JadeDeep, Theme.Jade), (panel.Color, panel.BorderColor));
        // The ✓ of a plain question marks a positive step (the return and the farewell show none either way).
        var plain = question is not ("return home" or "farewell");
        Assert.Equal(plain && !destructive, modal.primaryButtonIcon!.ActiveSelf);
        // The label keeps to the room right of a ✓ that shows, and is centred on the button without one.
        LayoutSystem.ForceRebuildLayout(modal.root!);
        var button = modal.primaryButton.Node.Rect.WorldRect;
        var text = modal.primaryButtonText.Node.Rect.WorldRect;
        if (modal.primaryButtonIcon.ActiveSelf) Assert.True(text.X >= modal.primaryButtonIcon.Rect.WorldRect.Right, question);
        else Assert.Equal(button.X + button.Width / 2, text.X + text.Width / 2, 1);
        Assert.Empty(s.Log.Errors);
    }

    private static void Ask(QuorvelGame game, string question, DiscipleState d, DiscipleState other)
    {
        switch (question)
        {
            case "expel":
                game.ShowDismissDiscipleConfirm(d.id);
                break;
            case "farewell":
                game.MarkDisciplePendingDeath(d, "寿元耗尽", "death");
                game.ShowPendingDeathConfirm(d.id);
                break;
            case "relief from office":
                d.tier = QuorvelGame.DisciplePromotionRules[0].toTier;
                game.ShowDemoteDiscipleConfirm(d.id);
                break;
            case "dissolve a relationship":
                game.ShowRelationshipDissolveConfirm(d.id, other.id);
                break;
            case "delete the slot":
                game.RequestDeleteSlot(1);
                break;
            case "return home":
                game.ShowReturnConfirm();
                break;
            case "move out of a building":
                game.ShowBuildingGarrisonModal(string.IsNullOrEmpty(d.assignedBuilding) ? game.state!.buildings[0].id : d.assignedBuilding);
                break;
            default:
                game.ShowBreakthroughRecoveryOffer(d.id);
                break;
        }
    }
}
