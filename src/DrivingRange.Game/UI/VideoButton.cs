using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// A button that asks for a rewarded video. Its face (the video icon, or its label) is one of the
/// ad hooks' <c>movies</c> and a grey "NO VIDEO" cover over it one of their <c>moviesNotAvailable</c>,
/// so it reads as a video offer only while a video can be requested, and is inert meanwhile.
/// </summary>
public sealed class VideoButton : Behaviour
{
    public const string NoVideoText = "NO VIDEO";

    public Button button = null!;
    public UiImage image = null!;

    /// <summary>What shows while a video can be requested.</summary>
    public GameObject face = null!;

    /// <summary>What shows in its place meanwhile.</summary>
    public GameObject cover = null!;

    private bool? _shown;
    private Ads.Ads? _ads;

    protected override void Update()
    {
        var available = face.ActiveSelf;
        if (_shown != available)
        {
            _shown = available;
            button.Interactable = available;
            image.Color = available ? Palette.ButtonOffer : Palette.ButtonUnaffordable;
        }

        // The ad hooks wake it when they show or hide the faces.
        RestUpdate(true);
    }

    /// <summary>Makes <paramref name="target"/> a video button of <paramref name="ads"/>; <paramref name="icon"/> is its video icon, if it has one.</summary>
    public static VideoButton On(Button target, Ads.Ads ads, GameObject? icon = null)
    {
        var go = target.GameObject;
        var video = go.AddComponent<VideoButton>();
        video.button = target;
        video.image = go.GetComponent<UiImage>()!;
        video.face = icon ?? go.FindChild("Label") ?? throw new ArgumentException("A video button needs a label or an icon to show.", nameof(target));
        video.cover = Cover(target);
        ads.AddMovie(video.face, video.cover);
        video._ads = ads;
        ads.MoviesShown += video.Wake;
        return video;
    }

    protected override void OnDestroy()
    {
        if (_ads is not null)
        {
            _ads.MoviesShown -= Wake;
        }
    }

    private void Wake() => RestUpdate(false);

    // Drawn over the button and catching its touches, so a press without a video does nothing.
    private static GameObject Cover(Button target)
    {
        var transform = target.Transform;
        var size = target.GameObject.RectTransform!.SizeDelta;
        var cover = UiFactory.Image(transform, "NoVideo", UiFactory.ButtonSprite, Palette.ButtonUnaffordable, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        cover.GameObject.RectTransform!.Stretch();
        var fontSize = MathF.Min(20f, size.Y * 0.5f);
        var label = UiFactory.Label(cover.Transform, "Label", NoVideoText, fontSize, Palette.TextSecondary, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(8f, 2f), bold: true);
        label.RaycastTarget = false;
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
