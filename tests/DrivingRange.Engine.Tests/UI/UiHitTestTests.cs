/*
 * Lays out images, labels, buttons and scroll views and checks what HitAt, inherited from the
 * fixture, finds at a screen point. A hit names the topmost graphic as Target and also the Button
 * and the scroll view which that graphic belongs to. The tests cover draw order, canvas sort
 * order, flags that take a graphic out of the search, clipping by a viewport and the mapping from
 * pixels to canvas units.
 */
using System.Numerics;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tests.UI;

public sealed class UiHitTestTests : InterfaceFixture
{
    [Fact]
    public void TheLastDrawnWidgetUnderThePointWins()
    {
        var back = Image("Back", 0f, 0f, 400f, 400f);
        var front = Image("Front", 100f, 100f, 100f, 100f);
        // This child is created after Front and lies wholly inside its area, yet stays below it:
        // order in the tree decides, not order of creation. Open lies clear of Front and so can be
        // hit.
        var covered = Image("Covered", 150f, 150f, 20f, 20f, back.Transform);
        var open = Image("Open", 250f, 250f, 20f, 20f, back.Transform);

        Assert.Same(front, HitAt(120f, 120f).Target);
        Assert.Same(back, HitAt(300f, 300f).Target);
        Assert.Same(open, HitAt(260f, 260f).Target);
        // A child draws after its parent but before its parent's later siblings.
        Assert.Same(front, HitAt(160f, 160f).Target);
        Assert.NotSame(covered, HitAt(160f, 160f).Target);
        Assert.False(HitAt(800f, 700f).IsHit);
    }

    [Fact]
    public void AChildIsHitAboveItsParent()
    {
        var panel = Image("Panel", 0f, 0f, 400f, 400f);
        var icon = Image("Icon", 10f, 10f, 50f, 50f, panel.Transform);

        Assert.Same(icon, HitAt(20f, 20f).Target);
        Assert.Same(panel, HitAt(100f, 100f).Target);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverItsCreationOrder()
    {
        // The popup is made first, so it can only win through its sort order. Both images fill
        // their canvases, and the point lies in both.
        var popupCanvas = NewCanvas("Popup", sortOrder: 10);
        var popup = Scene.CreateObject("PopupImage", popupCanvas.Transform, isInterface: true).AddComponent<UiImage>();
        popup.GameObject.RectTransform!.Stretch();
        var later = NewCanvas("Later", sortOrder: 0);
        var under = Scene.CreateObject("Under", later.Transform, isInterface: true).AddComponent<UiImage>();
        under.GameObject.RectTransform!.Stretch();

        Assert.Same(popup, HitAt(640f, 400f).Target);

        // Switching the canvas object off takes everything on it out of the search, which uncovers
        // the lower canvas.
        popupCanvas.GameObject.SetActive(false);
        Assert.Same(under, HitAt(640f, 400f).Target);
    }

    [Fact]
    public void AGroupThatLetsTouchesThroughHidesItsWholeSubtree()
    {
        var below = Image("Below", 0f, 0f, 400f, 400f);
        var overlay = Image("Overlay", 0f, 0f, 400f, 400f);
        var overlayChild = Image("OverlayChild", 0f, 0f, 100f, 100f, overlay.Transform);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();

        Assert.Same(overlayChild, HitAt(50f, 50f).Target);

        // The two points check the child and the overlay's own image in turn: 50, 50 lay on the
        // child and 200, 200 on the overlay alone.
        group.BlocksRaycasts = false;
        Assert.Same(below, HitAt(50f, 50f).Target);
        Assert.Same(below, HitAt(200f, 200f).Target);
    }

    [Fact]
    public void InactiveHiddenAndNonTargetGraphicsAreSkipped()
    {
        // Three columns of 100 units lie over one image, each skipped for a different reason: an
        // inactive object, a graphic that is not visible, and a text, which is no raycast target
        // unless told to be.
        var below = Image("Below", 0f, 0f, 400f, 400f);
        var inactive = Image("Inactive", 0f, 0f, 100f, 100f);
        inactive.GameObject.SetActive(false);
        var hidden = Image("Hidden", 100f, 0f, 100f, 100f);
        hidden.Visible = false;
        var label = Rect("Label", 200f, 0f, 100f, 100f).GameObject.AddComponent<UiText>();

        Assert.Same(below, HitAt(50f, 50f).Target);
        Assert.Same(below, HitAt(150f, 50f).Target);
        Assert.Same(below, HitAt(250f, 50f).Target);
        Assert.False(label.RaycastTarget);
    }

    [Fact]
    public void ALabelOnAButtonGivesTheButton()
    {
        var button = Button("Buy", 0f, 0f, 200f, 80f);
        var label = Rect("Text", 0f, 0f, 200f, 80f, button.Transform).GameObject.AddComponent<UiText>();
        // Text is not a target by default, so it is switched on here to put the label in front of
        // its button. The button is then found through the label's parent.
        label.RaycastTarget = true;

        var hit = HitAt(100f, 40f);

        Assert.Same(label, hit.Target);
        Assert.Same(button, hit.Button);
    }

    [Fact]
    public void AScrollViewsViewportClipsItsContentAndOwnsTheTouchesInsideIt()
    {
        var scroll = ScrollView(100f, 100f, 300f, 200f, 1000f);
        // The viewport starts at 100 and the row 50 further down, so the row covers 150..200 and
        // is hit at 170.
        var inside = Image("Row1", 0f, 50f, 300f, 50f, scroll.Content);
        Image("Row9", 0f, 500f, 300f, 50f, scroll.Content);

        var onRow = HitAt(200f, 170f);
        Assert.Same(inside, onRow.Target);
        Assert.Same(scroll, onRow.Scroll);

        // Row 9 lies at y 600 on the canvas, below the viewport's bottom at 300.
        Assert.False(HitAt(200f, 620f).IsHit);

        // The viewport's own background belongs to the scroll view too.
        var onBackground = HitAt(200f, 120f);
        Assert.Same(scroll.GameObject.GetComponent<UiImage>(), onBackground.Target);
        Assert.Same(scroll, onBackground.Scroll);
    }

    [Fact]
    public void ScreenPixelsAreMappedOntoTheCanvas()
    {
        Runtime.ScreenSize = new Vector2(2560f, 1600f);
        var corner = Image("Corner", 1180f, 700f, 100f, 100f);

        // At two pixels per unit the point maps to 1250, 775, inside the image. The second point
        // maps to 625, 375 and misses, though it would hit if pixels were taken for canvas units.
        Assert.Same(corner, HitAt(2500f, 1550f).Target);
        Assert.False(HitAt(1250f, 750f).IsHit);
    }
}
