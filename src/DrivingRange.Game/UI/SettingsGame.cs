using DrivingRange.Engine.Core;
using DrivingRange.Game.Platform;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>
/// The settings' switches (sound and vibration), the links they open, the review request, and the
/// haptic tap the game makes on upgrades and level-ups.
/// </summary>
public sealed class SettingsGame : Behaviour
{
    public const float SoundOnVolume = 0.8f;

    // Mirrors of the stored settings ("sound" and "vibration": 0 means on).
    public int sound;
    public int vibration;
    public int rate;
    public int like;
    public int music;
    public int insta;

    /// <summary>The two looks of each switch, in lists of equal length.</summary>
    public List<GameObject> soundON = new();
    public List<GameObject> soundOFF = new();
    public List<GameObject> vibrationON = new();
    public List<GameObject> vibrationOFF = new();

    public static SettingsGame Instance => SceneSingleton<SettingsGame>.Instance;

    public GameState State { get; set; } = null!;

    public IHaptics Haptics { get; set; } = null!;

    public ILinkOpener Links { get; set; } = null!;

    public ShellLinks Addresses { get; set; } = null!;

    /// <summary>The service layer's review step; until it exists the review page opens as a link.</summary>
    public Action? StoreReview { get; set; }

    /// <summary>A light haptic tap.</summary>
    public void doVibration() => Haptics.Impact(HapticStrength.Light);

    /// <summary>A haptic tap when the player has vibration on.</summary>
    public void vibrate()
    {
        if (State.VibrationOn)
        {
            doVibration();
        }
    }

    public void changeSound()
    {
        sound = State.Get(StateKeys.Sound);
        if (sound is not (0 or 1))
        {
            return;
        }

        sound = 1 - sound;
        State.Set(StateKeys.Sound, sound);
        ApplySound();
    }

    public void changeVibration()
    {
        vibration = State.Get(StateKeys.Vibration);
        if (vibration == 1)
        {
            vibration = 0;
            State.Set(StateKeys.Vibration, vibration);
            ApplyVibration();
            // The player feels what was just switched on.
            Haptics.Impact(HapticStrength.Medium);
        }
        else if (vibration == 0)
        {
            vibration = 1;
            State.Set(StateKeys.Vibration, vibration);
            ApplyVibration();
        }
    }

    public void doRate()
    {
        rate = 1;
        State.Set(StateKeys.Rate, rate);
        if (StoreReview is { } review)
        {
            review();
        }
        else
        {
            Links.Open(Addresses.Review);
        }
    }

    public void doLike()
    {
        Links.Open(Addresses.SocialApp);
        Links.Open(Addresses.SocialWeb);
        like = 1;
        State.Set(StateKeys.Like, like);
    }

    public void privacyPolicy() => Links.Open(Addresses.Terms);

    public void termsOfUse() => Links.Open(Addresses.Terms);

    public void doInsta()
    {
    }

    public void doTwitter()
    {
    }

    public void followInsta()
    {
    }

    public void showLeaderboard()
    {
    }

    public void shareTwitter()
    {
    }

    protected override void Awake()
    {
        sound = State.Get(StateKeys.Sound);
        vibration = State.Get(StateKeys.Vibration);
        rate = State.Get(StateKeys.Rate);
        like = State.Get(StateKeys.Like);
        music = State.Get(StateKeys.Music);
        insta = State.Get(StateKeys.Insta);
        ApplyVibration();
        ApplySound();
    }

    private void ApplySound()
    {
        var on = sound == 0;
        Runtime.Audio.MasterVolume = on ? SoundOnVolume : 0f;
        SetAll(soundON, on);
        SetAll(soundOFF, !on);
    }

    private void ApplyVibration()
    {
        var on = vibration == 0;
        SetAll(vibrationON, on);
        SetAll(vibrationOFF, !on);
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
