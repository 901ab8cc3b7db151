namespace DrivingRange.Engine.UI;

/// <summary>An interface picture by sprite key, optionally filled part way (bars, timers).</summary>
public sealed class UiImage : Graphic
{
    private float _fillAmount = 1f;

    public string Sprite { get; set; } = "roundrect";

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
