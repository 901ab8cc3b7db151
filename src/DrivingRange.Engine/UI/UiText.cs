namespace DrivingRange.Engine.UI;

/// <summary>Text in its object's rectangle; the size is in canvas units. Lines break at '\n'.</summary>
public sealed class UiText : Graphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft dark shadow under the glyphs, for numbers over busy backgrounds.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Shrinks the text to fit the rectangle's width instead of overflowing it.</summary>
    public bool ShrinkToFit { get; set; } = true;
}
