using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// The login calendar: eight days, each with its currency's icon (green cash by amount: small up to
/// 49, medium to 99, big from 100), its amount, and its frame: claimed before the streak, claim at
/// the streak, locked after it. The claim button pays the day and closes the calendar.
/// </summary>
public sealed class DailyLoginPopup : Behaviour
{
    public const int SmallGemMax = 49;
    public const int MediumGemMax = 99;

    public string coinTexture = UiFactory.CoinIcon;
    public string smallGemTexture = UiFactory.CashIcon;
    public string mediumGemTexture = UiFactory.CashIcon;
    public string bigGemTexture = UiFactory.CashIcon;

    public ImageLook claimedFrame;
    public ImageLook claimFrame;
    public ImageLook lockedFrame;

    public List<UiImage> textureRefs = new();
    public List<UiText> rewardTexts = new();
    public List<UiImage> backgroundRefs = new();

    /// <summary>Per day, shown only on a claimed day (the tick over its frame).</summary>
    public List<GameObject> claimedMarks = new();

    public static DailyLoginPopup Instance => SceneSingleton<DailyLoginPopup>.Instance;

    public DailyLoginManager Manager { get; set; } = null!;

    /// <summary>The calendar as the window manager knows it.</summary>
    public ManagedWindow? Window { get; set; }

    public void Show() => Window?.Open();

    public void Hide() => Window?.Close();

    /// <summary>The claim button: pays today's day, then closes the calendar.</summary>
    public void BTNClick()
    {
        Manager.GiveReward();
        Hide();
    }

    /// <summary>The icon of a day: the coin, or the green cash sized by the amount.</summary>
    public string IconFor(currencyType currency, int amount) => currency switch
    {
        currencyType.coins => coinTexture,
        _ when amount <= SmallGemMax => smallGemTexture,
        _ when amount <= MediumGemMax => mediumGemTexture,
        _ => bigGemTexture,
    };

    /// <summary>The frame of day <paramref name="day"/> at streak <paramref name="streak"/>.</summary>
    public ImageLook FrameFor(int day, int streak) =>
        day < streak ? claimedFrame : day == streak ? claimFrame : lockedFrame;

    /// <summary>Writes every day's icon, amount and frame for the current streak.</summary>
    public void Fill()
    {
        var table = Manager.rewardsObject;
        var streak = Manager.loginStreak;
        for (var i = 0; i < DailyLoginRewards.Days; i++)
        {
            if (i < textureRefs.Count)
            {
                textureRefs[i].Sprite = IconFor(table.currency[i], table.rewardAmount[i]);
            }

            if (i < rewardTexts.Count)
            {
                rewardTexts[i].Text = table.rewardAmount[i].ToString(CultureInfo.InvariantCulture);
            }

            if (i < backgroundRefs.Count)
            {
                FrameFor(i, streak).ApplyTo(backgroundRefs[i]);
            }

            if (i < claimedMarks.Count)
            {
                claimedMarks[i].SetActive(i < streak);
            }
        }
    }

    protected override void Start() => Fill();
}
