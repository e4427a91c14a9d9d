/*
 * Breaks one part of the recruit page or the recruit modal and checks which error is logged and
 * that the free recruits stay untouched. The game holds references to the nodes, so a test that
 * destroys a node must wire the references again before it opens the page or starts a recruitment.
 * Other tests shorten a card's state array or drop the modal reference instead, which needs no
 * rewiring. The expected errors are compared as a whole list, so one extra line in the log also
 * fails a test.
 */
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The recruit page and modal check their templates path by path: one missing part gives its exact line and nothing is shown or paid.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class RecruitTemplateCheckTests
{
    /// <summary>
    /// Each path serves twice: it finds the node to destroy and it is the path the error must name.
    /// The second value is the ending, which depends on whether a plain node or a certain component
    /// is looked for.
    /// </summary>
    [Theory]
    [InlineData("RecruitPage/PaidCard/Surface/Action/Cost/Value", " is missing or has no Text component.")]
    [InlineData("RecruitPage/FreeCard/Surface/Action/ReadyState/Count/Open", " is missing or has no Text component.")]
    [InlineData("RecruitPage/FreeCard/Surface/Action/DisabledState/Background", " is missing or has no Image component.")]
    [InlineData("RecruitPage/FreeCard/Surface/Copy/Desc", " is missing.")]
    [InlineData("RecruitPage/PaidCard/Surface/Action", " is missing or has no Button component.")]
    [InlineData("RecruitPage/FreeCard", " is missing.")]
    public void A_page_missing_one_part_reports_it_and_is_not_refreshed(string path, string kind)
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        var node = game.discipleTab!.Find(path)!;
        node.Destroy();
        // The order matters: the node is destroyed, the references are looked up anew so that the
        // gap is noticed, and only then are the callbacks bound.
        game.WireDiscipleTabReferences(game.discipleTab);
        game.BindStaticCallbacks();
        // A count of 1 differs from the 3 of a new sect, so a refresh that ran in spite of the
        // error would change the text compared below.
        game.state!.freeRecruitRemaining = 1;
        // Some of the removed parts can leave the view or its text unset; both readings are then
        // null and the comparison still holds.
        var freeValue = game.recruitPageFreeView?.remainingValueText;
        var before = freeValue?.Value;

        game.ShowRecruitPage();

        Assert.Equal(new[] { "Recruit page binding failed: " + path + kind }, s.Log.Errors);
        Assert.Equal(before, freeValue?.Value); // nothing written
        // No click handler may be attached to an incomplete page, although BindStaticCallbacks has
        // run.
        Assert.Equal(0, game.recruitPageFreeButton?.OnClick.ListenerCount ?? 0);
    }

    /// <summary>
    /// The counterpart to the cases above: with nothing removed the check passes and the error text
    /// is empty, not null.
    /// </summary>
    [Fact]
    public void A_complete_page_passes_its_check()
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        Assert.True(s.Game.ValidateRecruitPageStructuredBindings(out var error));
        Assert.Equal(string.Empty, error);
    }

    /// <summary>
    /// The reported path can differ from the removed one: losing the single state robust is
    /// reported as its group Constitution/Value, and losing the whole right card as the first part
    /// missed inside it, Card.
    /// </summary>
    [Theory]
    [InlineData("Dialog/CandidateRight/Select", "Dialog/CandidateRight/Select")]
    [InlineData("Dialog/CandidateLeft/Constitution/Value/robust", "Dialog/CandidateLeft/Constitution/Value")]
    [InlineData("Dialog/CandidateLeft/Gender/Female", "Dialog/CandidateLeft/Gender/Female")]
    [InlineData("Dialog/CandidateLeft/Image/Comment/CloseQuote", "Dialog/CandidateLeft/Image/Comment/CloseQuote")]
    [InlineData("Dialog/Header/Title", "Dialog/Header/Title")]
    [InlineData("Dialog/CapacityWarning", "Dialog/CapacityWarning")]
    [InlineData("Dialog/CandidateRight", "Dialog/CandidateRight/Card")]
    public void A_modal_missing_one_part_refuses_to_start_and_takes_nothing(string removed, string reported)
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        game.recruitModal!.root!.Find(removed)!.Destroy();
        game.WireRecruitCandidateModalReferences(game.recruitModal.root);
        s.Press(game.recruitButton);

        // The modal is checked before anything is spent, so the count stays at 3 and no candidates
        // are drawn.
        s.Press(game.recruitPageFreeButton);

        Assert.Equal(new[] { "Recruit candidate modal UI path aborted because the prefab binding is incomplete: " + reported + "." }, s.Log.Errors);
        Assert.Equal("招募弹窗配置不完整", s.ToastText);
        Assert.Equal(3, game.state!.freeRecruitRemaining);
        Assert.Empty(game.currentRecruitCandidates);
        Assert.False(QuorvelGame.IsModalOpen(game.recruitModal));
    }

    [Fact]
    public void A_karma_group_of_four_is_refused()
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        var card = game.recruitCandidateCards[0]!;
        card.karmaValueStates = card.karmaValueStates.Take(4).ToArray();
        // This check names the part relative to the card; the logged line below puts
        // Dialog/CandidateLeft in front of it.
        Assert.Equal("Karma/KarmaValueStates", QuorvelGame.GetMissingRecruitCandidateBinding(card));
        Assert.False(game.EnsureRecruitModalReady());
        Assert.Equal(new[] { "Recruit candidate modal UI path aborted because the prefab binding is incomplete: Dialog/CandidateLeft/Karma/KarmaValueStates." },
            s.Log.Errors);
        Assert.Equal("招募弹窗配置不完整", s.ToastText);
    }

    [Fact]
    public void Without_the_modal_the_start_says_so()
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        game.recruitModal = null;
        // Called directly, without opening the page. A modal that is absent altogether has its own
        // log line and toast, different from those of an incomplete one.
        game.StartFreeRecruitFromPage();
        Assert.Equal(new[] { "Recruit candidate modal UI path aborted because recruitCandidateModalPrefab is missing." }, s.Log.Errors);
        Assert.Equal("招募弹窗配置缺失", s.ToastText);
        Assert.Equal(3, game.state!.freeRecruitRemaining);
    }

    [Fact]
    public void A_card_without_its_six_borders_is_hidden_and_the_other_still_shows()
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        var left = game.recruitCandidateCards[0]!;
        // Unlike the karma group, a short border set does not stop the recruitment: it starts, and
        // only the card concerned is hidden.
        left.borderStates = left.borderStates.Take(5).ToArray();
        s.Press(game.recruitButton);
        s.Press(game.recruitPageFreeButton);

        Assert.Equal(new[] { "招募候选品质边框绑定失败：预制体缺少完整且唯一的六档灵根品质边框状态。" }, s.Log.Errors);
        Assert.False(left.root!.ActiveSelf);
        Assert.True(game.recruitCandidateCards[1]!.root!.ActiveSelf);
        var right = game.currentRecruitCandidates[1];
        // Single demands that exactly one border is lit, and the next line that it belongs to the
        // candidate's quality.
        var border = game.recruitCandidateCards[1]!.borderStates.Single(b => b.root!.ActiveSelf);
        Assert.Equal(right.qualityId, border.stateId);
    }
}
