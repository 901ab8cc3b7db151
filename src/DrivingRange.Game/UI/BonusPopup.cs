/*
 * Assembles the offer window and wires it to its collaborators; nothing is kept in the class
 * itself. Build creates the animator first, because the window manager, WindowAnimation and
 * BonusesAnimator all work on that same one. Menus receives the animator and the registered
 * window, while Bonuses receives the countdown ring and one hidden node per kind. BonusesAnimator
 * then links the opening animation back to Bonuses, so the countdown begins from an animation
 * event and not from Build.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.UI;

/// <summary>
/// The bonus offer: a small card at the right edge with the offered kind's title, picture and
/// caption inside the countdown ring, and the gold video button that starts it. Opened by "bonus",
/// closed by "close"; it waits behind other windows and Back closes it.
/// </summary>
public static class BonusPopup
{
    public const float Width = 280f;
    public const float Height = 360f;
    public const float RingSize = 156f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Rgba RingTrack = new(255, 255, 255, 40);

    public static void Build(InterfaceRoot root, Bonuses bonuses, Menus menus, BonusContent content, Ads.Ads ads)
    {
        var window = UiFactory.Node(root.Popups, "BonusPopup", Right, Right, new Vector2(-24f, 10f), new Vector2(Width, Height));
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        // The controller must come from BonusesAnimator: its opening clip carries the event marks
        // that the component added at the end of Build listens for.
        animator.Controller = BonusesAnimator.Controller();
        menus.animatorBonus = animator;
        // Closed by Back as well: the offer's own timeout then has nothing left to close.
        menus.Bonus = root.WindowManager.Register(animator, Menus.BonusOpenTrigger, Menus.BonusCloseTrigger, popup: true, back: WindowBack.Close, fullWindow: false, closed: () => bonuses.closed = true);

        var panel = UiFactory.Panel(window, "Panel", Centre, Centre, Vector2.Zero, new Vector2(Width, Height));
        var p = panel.Transform;
        UiFactory.Label(p, "Caption", "BONUS!", 18f, Palette.TextSecondary, Top, Top, new Vector2(0f, 14f), new Vector2(Width - 24f, 22f), bold: true);

        // The ring covers 78 to 234 down the panel. In each Kind node, which starts at 38, the
        // title ends at 70, the picture covers 104 to 220 and the caption starts at 242, so the
        // texts clear the ring and the picture lies inside it.
        var ringNode = UiFactory.Node(p, "Ring", Top, Top, new Vector2(0f, 78f), new Vector2(RingSize, RingSize));
        var track = UiFactory.Image(ringNode, "Track", "ring:12", RingTrack, Centre, Centre, Vector2.Zero, new Vector2(RingSize, RingSize));
        track.RaycastTarget = false;
        var ring = UiFactory.Image(ringNode, "Countdown", "ring:12", Palette.ButtonOffer, Centre, Centre, Vector2.Zero, new Vector2(RingSize, RingSize));
        ring.RaycastTarget = false;
        // The track below stays a whole circle, while this image is cut by angle, so lowering
        // FillAmount from 1 uncovers the track as time runs out.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        bonuses.timeCircleImg = ring;

        var shine = UiFactory.Image(ringNode, "Shine", RangeSprites.Sparkle, Palette.Coin, Centre, Centre, Vector2.Zero, new Vector2(26f, 26f));
        shine.RaycastTarget = false;
        var shine2 = UiFactory.Image(ringNode, "Shine2", RangeSprites.Sparkle, Rgba.White, Centre, Centre, Vector2.Zero, new Vector2(18f, 18f));
        shine2.RaycastTarget = false;

        // Needs at least KindCount entries in content.Kinds, or the indexing throws. The nodes
        // overlap at one position and all start hidden, so only one should be active at a time.
        for (var k = 0; k < BonusContent.KindCount; k++)
        {
            var kind = content.Kinds[k];
            var offer = UiFactory.Node(p, "Kind" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), Top, Top, new Vector2(0f, 38f), new Vector2(Width, Height - 38f));
            UiFactory.Label(offer, "Title", kind.Title, 26f, Palette.Coin, Top, Top, Vector2.Zero, new Vector2(Width - 20f, 32f), bold: true);
            var picture = UiFactory.Image(offer, "Picture", kind.Picture, Rgba.White, Top, Top, new Vector2(0f, 66f), new Vector2(RingSize - 40f, RingSize - 40f));
            picture.RaycastTarget = false;
            UiFactory.Label(offer, "Caption", kind.Caption, 16f, Palette.Text, Top, Top, new Vector2(0f, 204f), new Vector2(Width - 30f, 44f));
            offer.GameObject.SetActive(false);
            // The list position is the kind's index, provided the list was empty before Build.
            bonuses.bonusTypeObjects.Add(offer.GameObject);
        }

        // The sparkles are drawn over the picture.
        shine.Transform.SetAsLastSibling();
        shine2.Transform.SetAsLastSibling();
        // Sibling order counts only within one parent, so moving the sparkles is not enough: their
        // ring node must also pass the Kind nodes, which were created after it. The button is
        // created later still and stays above the ring.
        ringNode.SetAsLastSibling();

        // Anchored to the bottom edge, so the negative offset lifts it. It covers 286 to 342 of
        // the 360 high panel, starting right where the kind's caption ends (38 + 204 + 44).
        var button = UiFactory.Button(p, "VideoButton", "START", Palette.ButtonOffer, Bottom, Bottom, new Vector2(0f, -18f), new Vector2(200f, 56f), bonuses.videoClick, fontSize: 26f);
        var label = UiFactory.LabelOf(button);
        // Moves the text 16 units right of centre to make room for the icon, which takes 22 to 54
        // from the button's left edge.
        label.Transform.GameObject.RectTransform!.AnchoredPosition = new Vector2(16f, 0f);
        var icon = UiFactory.Image(button.Transform, "VideoIcon", RangeSprites.Video, Rgba.White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(32f, 32f));
        icon.RaycastTarget = false;
        VideoButton.On(button, ads, icon.GameObject);

        var animation = window.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = p;
        animation.closeTrigger = Menus.BonusCloseTrigger;

        var events = window.GameObject.AddComponent<BonusesAnimator>();
        events.animator = animator;
        events.bonuses = bonuses;
        events.shineObj = shine.GameObject.RectTransform;
        events.shineObj2 = shine2.GameObject.RectTransform;
    }
}
