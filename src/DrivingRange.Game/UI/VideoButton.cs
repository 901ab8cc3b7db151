using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// A button that asks for a rewarded video: gold and touchable while a video can be requested,
/// grey and inert while none can.
/// </summary>
public sealed class VideoButton : Behaviour
{
    public Button button = null!;
    public UiImage image = null!;

    private bool? _shown;

    /// <summary>Whether a video can be requested now.</summary>
    public Func<bool> Available { get; set; } = () => false;

    protected override void Update()
    {
        var available = Available();
        if (_shown == available)
        {
            return;
        }

        _shown = available;
        button.Interactable = available;
        image.Color = available ? Palette.ButtonOffer : Palette.ButtonUnaffordable;
    }

    /// <summary>Makes <paramref name="target"/> a video button.</summary>
    public static VideoButton On(Button target, Func<bool> available)
    {
        var video = target.GameObject.AddComponent<VideoButton>();
        video.button = target;
        video.image = target.GameObject.GetComponent<UiImage>()!;
        video.Available = available;
        return video;
    }
}
