using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>A general information window: a title, a description and an okay button.</summary>
public sealed class InfoWindow : SlideWindow<InfoWindow>
{
    public UiText titleText = null!;
    public UiText descriptionText = null!;

    protected override string MissingRectsMessage => "[InfoWindow] Missing RectTransform references";

    public void Show(string title, string description, Action? hideCallback = null)
    {
        titleText.Text = title;
        descriptionText.Text = description;
        ShowWindow(hideCallback);
    }
}
