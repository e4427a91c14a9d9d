using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// The toast: one line over the screen that goes away by itself after 3 s of real time. It sits in
/// its band above the navigation bar; while a modal is open it moves to the nearest stretch of
/// the screen that holds none of that modal's buttons, or, where every stretch holds one, none of
/// its buttons that stay put as its lists scroll.
/// </summary>
public partial class QuorvelGame
{
    public const double ToastSeconds = 3.0;

    // Set with the scene.
    public Text? toastText;
    public Node? toastRoot;

    /// <summary>Real time (unscaled seconds since start) at which the toast goes away; the frame
    /// loop hides the toast once it has passed.</summary>
    public double toastUntil;

    /// <summary>Shows the text; a second toast replaces the first and starts the 3 s again.
    /// <paramref name="variant"/> ("success", "info", "warning") does not change what is shown. A toast
    /// raised inside an offline settlement's ticks is held until the settlement ends.</summary>
    public void Toast(string text, string variant = "info")
    {
        if (settlingOffline != null)
        {
            // An offline settlement's ticks run on a copy: what they tell is told when it ends.
            settlingOffline.heldToast = (text ?? string.Empty, variant);
            return;
        }

        if (toastText != null && !toastText.IsDestroyed) toastText.Value = text ?? string.Empty;
        if (toastRoot != null && !toastRoot.IsDestroyed)
        {
            toastRoot.SetActive(true);
            toastRoot.SetAsLastSibling();
        }

        toastUntil = RealTimeNow() + ToastSeconds;
        PlaceToast();
    }

    /// <summary>The least height the toast keeps when it squeezes between a modal's buttons (one line of its text and room around it).</summary>
    private const float ToastMinHeight = 56;

    /// <summary>Room the toast keeps to the screen's edges and to the buttons it stays clear of.</summary>
    private const float ToastMargin = 6;

    private Vector2? toastHomePosition, toastHomeSize;

    /// <summary>
    /// Puts the shown toast where it covers no button of an open modal. Its own band when that is
    /// clear (or no modal is open); otherwise the free stretch of the screen between those buttons
    /// (by their rects as this frame lays them out, across the toast's width) nearest to its band,
    /// as close to its band as the stretch allows and, in a narrow one, down to one line high. With
    /// no such stretch (a list whose every row has its button), the stretch nearest its band that
    /// holds none of the modal's fixed buttons (its footer, its header, its tabs, its close button):
    /// there it lies over rows of a list the player scrolls out from under it. With neither it stays
    /// home. The frame loop calls it while the toast shows, so a modal opened, grown or closed under
    /// it is followed.
    /// </summary>
    internal void PlaceToast()
    {
        if (toastRoot == null || toastRoot.IsDestroyed || !toastRoot.ActiveSelf || toastRoot.Parent == null) return;

        var rect = toastRoot.Rect;
        toastHomePosition ??= rect.AnchoredPosition;
        toastHomeSize ??= rect.SizeDelta;
        var position = toastHomePosition.Value;
        var size = toastHomeSize.Value;
        var screen = toastRoot.Parent.Rect.WorldRect;
        var buttons = screen.Height > 0 ? OpenModalButtonRects() : new List<(RectF Rect, bool Scrolls)>();
        if (buttons.Count > 0)
        {
            // The toast hangs from the screen's bottom edge: its bottom is the screen's plus its offset.
            var homeBottom = screen.Bottom + position.Y;
            var homeTop = homeBottom - size.Y;
            var left = screen.X + screen.Width / 2 + position.X - size.X / 2;
            var right = left + size.X;
            var under = buttons.Where(b => b.Rect.Right > left && b.Rect.Left < right).ToList();

            // It squeezes no lower than its text's lines need (a long text takes two).
            var least = Math.Min(size.Y, Math.Max(ToastMinHeight, ToastTextHeight(size.X)));
            var place = NearestStretch(FreeStretches(screen, under.Select(b => b.Rect)), homeTop, homeBottom, size.Y, least)
                        ?? NearestStretch(FreeStretches(screen, under.Where(b => !b.Scrolls).Select(b => b.Rect)), homeTop, homeBottom, size.Y, least);
            if (place is { } p && (p.Top != homeTop || p.Height != size.Y))
            {
                size = new Vector2(size.X, p.Height);
                position = new Vector2(position.X, p.Top + p.Height - screen.Bottom);
            }
        }

        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
    }

    /// <summary>The stretches of the screen, top to bottom, that none of <paramref name="taken"/> reaches, with the toast's margin kept to each.</summary>
    private static List<(float Top, float Bottom)> FreeStretches(RectF screen, IEnumerable<RectF> taken)
    {
        var gaps = new List<(float Top, float Bottom)>();
        var from = screen.Top + ToastMargin;
        foreach (var t in taken.Select(b => (Top: b.Top - ToastMargin, Bottom: b.Bottom + ToastMargin)).OrderBy(t => t.Top))
        {
            if (t.Top > from) gaps.Add((from, t.Top));
            from = Math.Max(from, t.Bottom);
        }

        var end = screen.Bottom - ToastMargin;
        if (end > from) gaps.Add((from, end));
        return gaps;
    }

    /// <summary>
    /// Where the toast goes among <paramref name="gaps"/>: its own band when a gap holds it whole,
    /// else the place nearest its band in a gap at least <paramref name="least"/> high, as tall as
    /// the gap lets it be; none when no gap is that high.
    /// </summary>
    private static (float Top, float Height)? NearestStretch(List<(float Top, float Bottom)> gaps, float homeTop, float homeBottom, float height, float least)
    {
        if (gaps.Any(g => g.Top <= homeTop && g.Bottom >= homeBottom)) return (homeTop, height);
        (float Top, float Height)? best = null;
        var bestDistance = float.MaxValue;
        foreach (var g in gaps)
        {
            var fits = Math.Min(height, g.Bottom - g.Top);
            if (fits < least) continue;
            var top = Math.Clamp(homeTop, g.Top, g.Bottom - fits);
            var distance = Math.Abs(top - homeTop);
            if (distance < bestDistance) (best, bestDistance) = ((top, fits), distance);
        }

        return best;
    }

    /// <summary>The height the toast's text needs in a toast <paramref name="width"/> wide, with room above and below.</summary>
    private float ToastTextHeight(float width)
    {
        if (toastText == null || toastText.IsDestroyed) return 0;
        var textWidth = toastText.Rect.Width > 0 ? toastText.Rect.Width : width - 40;
        return toastText.Measure(textWidth).Y + 16;
    }

    /// <summary>
    /// The rects of the shown buttons of every open modal (the shell's and the partner page's), cut to
    /// the scroll views they sit in, as the frame's layout will leave them, each with whether it
    /// scrolls: a button in a scroll view's content moves out from under the toast as the player
    /// scrolls; any other (a footer's, a header's, a tab, a close button) is fixed. The frame's layout comes after the toast is placed: when a change since the last pass
    /// may move an open modal (it was just shown, or refilled with a longer body), the changed part
    /// of the scene is laid out first, so the frame's own pass has only what changes after.
    /// </summary>
    private List<(RectF Rect, bool Scrolls)> OpenModalButtonRects()
    {
        var rects = new List<(RectF Rect, bool Scrolls)>();
        if (ModalsHeld) return rects;
        var open = new List<Node>();
        void Add(Node? root)
        {
            if (!IsMissing(root) && root!.ActiveInHierarchy) open.Add(root);
        }

        foreach (var m in ModalRegistry) Add(m.Root(this));
        var partner = partnerOffspringCoordinator;
        if (partner != null && !partner.IsDestroyed && !string.IsNullOrEmpty(partner.activeModalId)) Add(partner.Modal(partner.activeModalId));
        if (open.Find(LayoutSystem.IsLayoutPending) is { Scene: { } scene }) LayoutSystem.RebuildChanged(scene);

        foreach (var root in open)
        {
            var lists = root.GetComponentsInChildren<ScrollRect>().Select(s => s.Content).OfType<Node>().ToHashSet();
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                var r = button.Node.Rect.WorldRect;
                var scrolls = false;
                for (var p = button.Node.Parent; p != null && r.Width > 0; p = p.Parent)
                {
                    if (p.GetComponent<RectMask>() != null) r = r.Intersect(p.Rect.WorldRect);
                    if (lists.Contains(p)) scrolls = true;
                }

                if (r.Width > 0 && r.Height > 0) rects.Add((r, scrolls));
            }
        }

        return rects;
    }
}
