using System.Globalization;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// The small popup that shows what a login day paid: the currency's icon and "+amount". Once it has
/// finished showing it hides itself <see cref="hideDelay"/> real seconds later, whether the game
/// clock runs or not.
/// </summary>
public sealed class RewardPopUp : Behaviour
{
    public float hideDelay = 2f;

    public UiText? amountLabel;

    public UiImage? bigTexture;

    public GameObject? coinIcon;

    public GameObject? gemIcon;

    private readonly Action _hide;
    private bool _hideScheduled;

    public RewardPopUp() => _hide = Hide;

    public static RewardPopUp Instance => SceneSingleton<RewardPopUp>.Instance;

    /// <summary>The popup as the window manager knows it.</summary>
    public ManagedWindow? Window { get; set; }

    /// <summary>The popup's animator; its "open" state means it has finished showing.</summary>
    public Animator? Animator { get; set; }

    /// <summary><paramref name="gems"/>: 1 for green cash, 0 for coins.</summary>
    public void SetValues(int gems, double amount)
    {
        var shown = gems == 1 ? gemIcon : coinIcon;
        gemIcon?.SetActive(gems == 1);
        coinIcon?.SetActive(gems != 1);
        if (bigTexture is not null && shown?.GetComponent<UiImage>() is { } icon)
        {
            bigTexture.Sprite = icon.Sprite;
            bigTexture.Color = icon.Color;
        }

        if (amountLabel is not null)
        {
            amountLabel.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Show()
    {
        CancelInvoke(_hide);
        _hideScheduled = false;
        Window?.Open();
    }

    public void Hide()
    {
        CancelInvoke(_hide);
        _hideScheduled = false;
        Window?.Close();
    }

    protected override void Update()
    {
        if (_hideScheduled || Window is not { IsOpen: true } || Animator?.StateName != WindowAnimation.Open)
        {
            return;
        }

        _hideScheduled = true;
        Invoke(_hide, hideDelay, realTime: true);
    }
}
