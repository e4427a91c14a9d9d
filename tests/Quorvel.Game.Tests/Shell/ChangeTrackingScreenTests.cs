/*
 * Checks incremental layout and the scene's change counter against real game screens. OnScreen
 * builds a populated game on a named screen and settles its layout. Cases then pairs the screens
 * with the edits in Changes, and each pair runs one frame, takes a snapshot and compares it with a
 * full rebuild. The remaining tests watch Scene.Revision through idle frames, a toast, a card
 * flash, a drag and typing. Each records the revision just before the event it examines, because
 * only a difference between two readings has meaning.
 */
using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.PartnerPage;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Shell;

/// <summary>
/// The frame pass on the real game screens: after each kind of change the rects it leaves are those
/// a rebuild of the whole scene gives, and the scene counts a change exactly when something on
/// screen may look different: the game's own animations (toasts, card flashes, drags, typing) do,
/// an idle frame between the once-a-second refreshes does not.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class ChangeTrackingScreenTests
{
    /// <summary>
    /// A slash separates a main tab from a tab within it. Static fields are initialised in textual
    /// order, so this must stay above OnlyOn, whose initialiser reads it.
    /// </summary>
    private static readonly string[] Screens =
    {
        "tutorial", "home", "overview", "building", "disciple", "eventlog", "partner_offspring/affinity", "partner_offspring/family",
    };

    /// <summary>
    /// A sect of ten disciples in year 10 with the hall open, on the named screen. The harness's
    /// own check of each frame rebuilds the scene, which counts as a change: these tests count
    /// changes and check the frames themselves.
    /// </summary>
    private static GameHarness OnScreen(string screen)
    {
        var h = PartnerPageEntryTests.InGame(10);
        h.CheckFrames = false;
        h.Game.state!.elapsedTime = 240 * 10 + 5;
        // Sexes alternate, and the last argument cycles through 1, 2 and 3, so the lists hold a
        // mix of disciples.
        for (var i = 0; i < 10; i++) PartnerPageFixture.AddDisciple(h.Game, "弟子" + i, i % 2 == 0 ? "male" : "female", 1 + i % 3);
        // The tutorial case keeps the modals that the harness opened with; other screens close
        // them before switching tabs.
        if (screen != "tutorial") h.Game.CloseAllModals();
        var parts = screen.Split('/');
        if (screen != "tutorial") h.Game.SwitchTab(parts[0]);
        if (parts.Length > 1) h.Game.partnerOffspringCoordinator!.ShowTab(parts[1]);
        h.Play(2);
        // Starts from a completely laid out scene, so that what a test sees afterwards comes from
        // its own change and not from leftover work.
        LayoutSystem.Rebuild(h.Scene);
        return h;
    }

    /// <summary>Every k-th node on screen (active, below the game root), in draw order.</summary>
    private static List<Node> Sample(GameHarness h, int every, Func<Node, bool>? where = null) =>
        h.Scene.Walk().Where(n => n.Parent != null && (where?.Invoke(n) ?? true)).Where((_, i) => i % every == 0).ToList();

    /// <summary>
    /// Evaluated lazily while the tree is walked. The edits below call ToList first, so that they
    /// do not alter the scene in the middle of the walk.
    /// </summary>
    private static IEnumerable<T> OnScreenComponents<T>(GameHarness h) where T : class =>
        h.Scene.Walk().SelectMany(n => n.GetComponents<T>());

    /// <summary>Each kind of change, applied throughout the screen.</summary>
    private static readonly Dictionary<string, Action<GameHarness>> Changes = new()
    {
        ["activation"] = h =>
        {
            foreach (var n in Sample(h, 7)) n.SetActive(false);
        },
        ["activation of hidden nodes"] = h =>
        {
            // Takes only hidden nodes whose parent is showing; switching on a node beneath another
            // hidden one would change nothing on screen.
            foreach (var n in h.Scene.Walk(includeInactive: true).Where(n => !n.ActiveSelf && n.Parent is { ActiveInHierarchy: true }).Where((_, i) => i % 3 == 0).ToList()) n.SetActive(true);
        },
        ["parent"] = h =>
        {
            var groups = Sample(h, 1, n => n.GetComponent<LayoutGroup>() != null && n.ChildCount > 1);
            // Works in pairs, 0 with 1 and 2 with 3, moving the first child of one group into the
            // next. With five groups the fifth is left alone.
            for (var i = 0; i + 1 < groups.Count; i += 2)
            {
                if (!groups[i].IsDestroyed && !IsAncestor(groups[i + 1], groups[i])) groups[i].GetChild(0).SetParent(groups[i + 1]);
            }
        },
        ["sibling order"] = h =>
        {
            // Nodes with a single child are skipped, as reordering them would have no effect.
            foreach (var n in Sample(h, 1, n => n.ChildCount > 1)) n.GetChild(0).SetAsLastSibling();
        },
        ["rect"] = h =>
        {
            // The two strides overlap at sample 0 and again at 99, so some nodes are both resized
            // and moved.
            foreach (var n in Sample(h, 9)) n.Rect.SizeDelta += new Vector2(13, 17);
            foreach (var n in Sample(h, 11)) n.Rect.AnchoredPosition += new Vector2(-7, 5);
        },
        ["layout property"] = h =>
        {
            foreach (var g in OnScreenComponents<LinearLayoutGroup>(h).ToList()) g.Spacing += 6;
            foreach (var e in OnScreenComponents<LayoutElement>(h).Where(e => e.PreferredHeightValue > 0).ToList()) e.PreferredHeightValue += 10;
        },
        ["text"] = h =>
        {
            foreach (var t in OnScreenComponents<Text>(h).Where((_, i) => i % 4 == 0).ToList()) t.Value += "，又添了一段更长的说明文字";
        },
        ["font size"] = h =>
        {
            // Remainder 1 starts at the second text, so the set differs from the one the text
            // change picks.
            foreach (var t in OnScreenComponents<Text>(h).Where((_, i) => i % 6 == 1).ToList()) t.FontSize += 4;
        },
        ["colour, sprite and fill"] = h =>
        {
            // Halves the present alpha, so a graphic that is already fully transparent looks no
            // different.
            foreach (var g in OnScreenComponents<Graphic>(h).Where((_, i) => i % 3 == 0).ToList()) g.Color = g.Color.WithAlpha(g.Color.A * 0.5f);
            foreach (var i in OnScreenComponents<Image>(h).ToList())
            {
                i.Sprite = null;
                i.FillAmount = 0.5f;
            }
        },
        ["mask"] = h =>
        {
            foreach (var m in OnScreenComponents<RectMask>(h).ToList()) m.Enabled = false;
        },
        ["scroll position"] = h =>
        {
            foreach (var s in OnScreenComponents<ScrollRect>(h).ToList()) s.VerticalNormalizedPosition = 0.35f;
        },
        ["toggle, slider and input field"] = h =>
        {
            foreach (var t in OnScreenComponents<Toggle>(h).ToList()) t.SetIsOnWithoutNotify(!t.IsOn);
            // Goes to 70 percent of the slider's own range: from 0 to 10 that is 7, from 10 to 20
            // it is 17.
            foreach (var s in OnScreenComponents<Slider>(h).ToList()) s.SetValueWithoutNotify(s.MinValue + (s.MaxValue - s.MinValue) * 0.7f);
            foreach (var f in OnScreenComponents<InputField>(h).ToList()) f.SetTextWithoutNotify("青岚宗");
        },
        ["the game playing on"] = h => h.Play(5),
    };

    private static bool IsAncestor(Node node, Node of)
    {
        // Starts at the parent, so a node does not count as its own ancestor; running out of
        // parents ends the search.
        for (var n = of.Parent; n != null; n = n.Parent)
        {
            if (n == node) return true;
        }

        return false;
    }

    /// <summary>Changes that show only where there is something to move: lists longer than their view, masks.</summary>
    private static readonly Dictionary<string, string[]> OnlyOn = new()
    {
        ["scroll position"] = new[] { "overview", "building", "disciple" },
        ["mask"] = Screens.Where(s => s != "partner_offspring/affinity").ToArray(),
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens)
        {
            foreach (var change in Changes.Keys)
            {
                // A change that OnlyOn does not list runs on all the screens. With 13 changes and
                // 8 screens, 11 run everywhere, scrolling on 3 and masks on 7, which makes 98
                // cases.
                if (!OnlyOn.TryGetValue(change, out var screens) || screens.Contains(screen)) data.Add(screen, change);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_a_change_the_frame_leaves_the_rects_a_whole_rebuild_gives(string screen, string change)
    {
        using var h = OnScreen(screen);
        // Both baselines are read before the change: the hash stands for what is drawn, the
        // revision for what the scene counted.
        var drawn = DrawnState.Hash(h.Scene);
        var revision = h.Scene.Revision;

        Changes[change](h);
        h.Step();
        // Has to be taken before the rebuild below, which would overwrite the rects the frame pass
        // left.
        var incremental = LayoutSnapshot.Take(h.Scene);

        // Guards against an edit that touches nothing visible, for which the layout comparison
        // would pass without proving anything.
        Assert.NotEqual(drawn, DrawnState.Hash(h.Scene));
        Assert.NotEqual(revision, h.Scene.Revision);
        LayoutSystem.Rebuild(h.Scene);
        // Null means that no rect differs between the two snapshots.
        Assert.Null(incremental.FirstDifference(LayoutSnapshot.Take(h.Scene)));
        // Errors starting with "Genealogy member" are tolerated; any other logged error fails the
        // case.
        Assert.Empty(h.LogSink.Errors.Where(e => !e.StartsWith("Genealogy member", StringComparison.Ordinal)));
    }

    /// <summary>Frames of 1/60 s; how many of them changed the scene.</summary>
    private static int FramesWithChanges(GameHarness h, int frames)
    {
        var changed = 0;
        for (var i = 0; i < frames; i++)
        {
            // Read anew for each frame, so several changes within one frame count once.
            var revision = h.Scene.Revision;
            h.Step();
            if (h.Scene.Revision != revision) changed++;
        }

        return changed;
    }

    [Theory]
    [InlineData("home")]
    [InlineData("disciple")]
    [InlineData("partner_offspring/family")]
    public void An_idle_screen_changes_only_when_its_numbers_do(string screen)
    {
        using var h = OnScreen(screen);
        // Past the toast the new sect may have raised.
        h.Play(4, 0.1);

        // Three seconds: the screens refresh their numbers once a second, and nothing else moves.
        var changed = FramesWithChanges(h, 180);
        // 180 frames at 1/60 s make three seconds, hence at most three refreshes. Zero also fails,
        // since it would mean the refresh was not counted.
        Assert.InRange(changed, 1, 3);
    }

    [Fact]
    public void A_frame_between_refreshes_leaves_what_is_drawn_and_the_count_alone()
    {
        using var h = OnScreen("home");
        // Restarts the wait for the next refresh, so that neither of the two frames below runs
        // into one.
        h.Game.uiAccumulator = 0;
        // Absorbs whatever the setup left pending; the baseline is taken only after this frame.
        h.Step();
        var drawn = DrawnState.Hash(h.Scene);
        var revision = h.Scene.Revision;

        h.Step();

        Assert.Equal(revision, h.Scene.Revision);
        Assert.Equal(drawn, DrawnState.Hash(h.Scene));
    }

    [Fact]
    public void A_toast_changes_the_scene_when_it_shows_and_when_it_goes()
    {
        using var h = OnScreen("home");
        h.Game.uiAccumulator = 0;
        var revision = h.Scene.Revision;

        h.Game.Toast("气运+1");
        h.Step();
        Assert.True(h.ToastVisible);
        Assert.NotEqual(revision, h.Scene.Revision);

        // Shown for three seconds of real time, then hidden by the frame loop.
        h.Play(2.8, 0.1);
        // Read again while the toast is still up, so the last assertion concerns its hiding and
        // not its appearance.
        revision = h.Scene.Revision;
        // Allows up to one more second in steps of 0.1 and stops as soon as the toast is gone. A
        // toast that stays ends the loop and fails the next assertion.
        for (var i = 0; i < 10 && h.ToastVisible; i++) h.Step(0.1);
        Assert.False(h.ToastVisible);
        Assert.NotEqual(revision, h.Scene.Revision);
    }

    [Fact]
    public void A_building_card_flash_changes_the_scene_when_it_lights_and_when_it_ends()
    {
        using var h = OnScreen("building");
        var flash = h.Game.buildingRows!.First(r => r?.flashState != null)!.flashState!;
        // The row and the id are looked up separately. The test works only while the first row
        // with a flash belongs to the first building shown.
        var id = Quorvel.Game.Data.QuorvelConfig.Buildings.First(b => h.Game.ShouldShowBuilding(b)).id;
        var revision = h.Scene.Revision;

        h.Game.FlashBuildingCard(id);
        h.Step();
        Assert.True(flash.ActiveSelf);
        Assert.NotEqual(revision, h.Scene.Revision);

        // Taken while the card is lit, so that the end of the flash has to raise the count by
        // itself.
        revision = h.Scene.Revision;
        h.Play(1, 0.1);
        Assert.False(flash.ActiveSelf);
        Assert.NotEqual(revision, h.Scene.Revision);
    }

    [Fact]
    public void Each_step_of_a_drag_on_the_family_tree_changes_the_scene()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        h.CheckFrames = false;
        var pan = f.Page.Tab("family")!.GetComponentInChildren<QuorvelGenealogyViewport>()!;
        h.Step();
        var start = pan.viewport!.LocalToWorld(pan.viewport.Rect.LocalRect.Center) + new Vector2(0, 150);
        h.Input.PointerDown(start, PointerButton.Primary);
        // Gives the press a frame of its own before the pointer starts to move.
        h.Step();

        // Offsets are measured from the start point: (12, -8), (24, -16), (36, -24), (48, -32).
        for (var i = 1; i <= 4; i++)
        {
            var revision = h.Scene.Revision;
            var before = pan.canvasRoot!.Rect.LocalToWorldMatrix;
            h.Input.PointerMove(start + new Vector2(12 * i, -8 * i));
            h.Step();
            Assert.True(pan.IsDragging);
            Assert.NotEqual(revision, h.Scene.Revision);
            // Shows that the tree itself moved, so the new revision is not due to something else
            // in the frame.
            Assert.NotEqual(before, pan.canvasRoot.Rect.LocalToWorldMatrix);
        }

        // Released where the last move ended, so letting go adds no further movement.
        h.Input.PointerUp(start + new Vector2(48, -32), PointerButton.Primary);
        h.Step();
        // Read one frame after the release; the next frame must then be still, so the tree may not
        // go on gliding.
        var still = h.Scene.Revision;
        h.Step();
        Assert.Equal(still, h.Scene.Revision);
    }

    [Fact]
    public void Focusing_the_sect_name_field_and_typing_change_the_scene()
    {
        using var s = new ShellScene();
        s.Harness.CheckFrames = false;
        // The name field is searched for only after this press, in the scene as the press leaves
        // it.
        s.Press(s.Game.startGameButton);
        var field = s.Harness.Scene.Walk().Select(n => n.GetComponent<InputField>()).First(f => f != null)!;
        var revision = s.Harness.Scene.Revision;

        // Applies pending layout first, because the click position is computed from the field's
        // rect and a stale rect could make the click miss.
        LayoutSystem.RebuildChanged(s.Harness.Scene);
        var centre = field.Node.LocalToWorld(field.Node.Rect.LocalRect.Center);
        s.Harness.Input.PointerDown(centre, PointerButton.Primary);
        s.Harness.Input.PointerUp(centre, PointerButton.Primary);
        s.Harness.Step();
        Assert.Same(field, s.Harness.Input.Focused);
        Assert.NotEqual(revision, s.Harness.Scene.Revision);

        // Read again after focusing, so that typing has to change the scene on its own account.
        revision = s.Harness.Scene.Revision;
        s.Harness.Input.TextInput("青岚");
        s.Harness.Step();
        Assert.Equal("青岚", field.Value);
        Assert.NotEqual(revision, s.Harness.Scene.Revision);
    }
}
