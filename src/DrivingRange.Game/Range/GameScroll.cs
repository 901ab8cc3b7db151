using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>
/// The game's scroll rectangle: the range content starts at <see cref="contentOrigin"/> and is
/// the view the layout was made for (<see cref="designView"/>) plus its upper-right offset. The
/// player drags the camera over it; a window wider than the content shows it all without
/// scrolling. <see cref="maxXScroll"/> marks the content's right edge.
/// </summary>
public sealed class GameScroll : Behaviour
{
    /// <summary>World position of the content's lower-left corner.</summary>
    public Vector2 contentOrigin;

    /// <summary>Size of the view the layout was made for, in world units; the content is never smaller.</summary>
    public Vector2 designView = new(20f, 19f);

    /// <summary>The upper-right offset: how far the content reaches beyond the design view.</summary>
    public Vector2 offsetMax;

    /// <summary>How far the view has been dragged from the content's origin.</summary>
    public Vector2 scroll;

    public Camera? view;

    /// <summary>Follows the content's right edge.</summary>
    public Transform? maxXScroll;

    /// <summary>
    /// What the interface covers of a window of a given pixel size. With it the camera frames the
    /// field between the bars (<see cref="FieldFrame"/>); without it the view keeps its size.
    /// </summary>
    public Func<Vector2, ViewInsets>? insets;

    /// <summary>World y of the field's lower edge: the path under the tee row.</summary>
    public float fieldBottom = -3.1f;

    /// <summary>How far the framed field reaches above the content's top: past the farthest target and distance label.</summary>
    public float fieldAboveContent = 0.8f;

    /// <summary>The narrowest world width the camera shows: the clubhouse and the fairway's targets and holes.</summary>
    public float minFieldWidth = 22.5f;

    /// <summary>The framing of the last frame (for layout checks).</summary>
    public FieldFrame.Framing Framing { get; private set; }

    public static GameScroll Instance => SceneSingleton<GameScroll>.Instance;

    public float ContentWidth => designView.X + offsetMax.X;

    public float ContentHeight => designView.Y + offsetMax.Y;

    public float ContentRight => contentOrigin.X + ContentWidth;

    /// <summary>World y of the framed field's upper edge: beyond the fairway the player has bought.</summary>
    public float FieldTop => contentOrigin.Y + ContentHeight + fieldAboveContent;

    /// <summary>
    /// The width of the view in the content's offset units. The layout was made on a canvas of two
    /// pixels per unit, where half the screen's pixel width is this width.
    /// </summary>
    public float HalfScreenWidth => designView.X;

    /// <summary>Horizontal viewport coordinate of a world x: 0 at the view's left edge, 1 at its right.</summary>
    public float ViewportX(float worldX) => (worldX - (contentOrigin.X + scroll.X)) / designView.X;

    /// <summary>
    /// Puts the lower-left offset at (0, 0) and the upper-right one at (x, y); a negative y keeps
    /// the current y, and an x that is not positive keeps the current x (only a negative one when
    /// <paramref name="zeroXAllowed"/>). The view keeps its place as far as the new size allows.
    /// </summary>
    public void setUpperRight(float x, float y, bool zeroXAllowed = false)
    {
        var keepX = zeroXAllowed ? x < 0f : x <= 0f;
        offsetMax = new Vector2(keepX ? offsetMax.X : x, y < 0f ? offsetMax.Y : y);
        PlaceMarks();
        Clamp();
    }

    /// <summary>Moves the view opposite to a drag of <paramref name="worldDelta"/>.</summary>
    public void ScrollBy(Vector2 worldDelta)
    {
        Frame();
        scroll -= worldDelta;
        Clamp();
        PlaceCamera();
    }

    protected override void Awake() => PlaceMarks();

    protected override void Update()
    {
        Frame();
        Clamp();
        PlaceCamera();
    }

    private void PlaceMarks()
    {
        if (maxXScroll is not null)
        {
            var p = maxXScroll.Position;
            maxXScroll.Position = new Vector3(ContentRight, p.Y, p.Z);
        }
    }

    private void Clamp()
    {
        var reach = ViewReach();
        scroll = new Vector2(Math.Clamp(scroll.X, 0f, reach.X), Math.Clamp(scroll.Y, 0f, reach.Y));
    }

    // Sizes the view so the field fits between the bars; the field's height never needs scrolling.
    private void Frame()
    {
        if (view is null || insets is null)
        {
            return;
        }

        var screen = view.ScreenSize;
        Framing = FieldFrame.Fit(screen, insets(screen), fieldBottom, FieldTop, minFieldWidth);
        if (view.OrthographicSize != Framing.OrthographicSize)
        {
            view.OrthographicSize = Framing.OrthographicSize;
        }
    }

    // How far the real view can move over the content (nothing when the window shows it all).
    private Vector2 ViewReach()
    {
        if (view is null)
        {
            return Vector2.Zero;
        }

        if (insets is not null)
        {
            return new Vector2(MathF.Max(0f, ContentWidth - (2f * view.HalfWidth)), 0f);
        }

        return new Vector2(MathF.Max(0f, ContentWidth - (2f * view.HalfWidth)), MathF.Max(0f, ContentHeight - (2f * view.OrthographicSize)));
    }

    private void PlaceCamera()
    {
        if (view is null)
        {
            return;
        }

        var t = view.Transform;
        var z = t.Position.Z;
        var y = insets is null ? contentOrigin.Y + view.OrthographicSize + scroll.Y : Framing.CenterY;
        t.Position = new Vector3(contentOrigin.X + view.HalfWidth + scroll.X, y, z);
    }
}
