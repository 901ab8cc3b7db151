using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>
/// The older in-game consent screen. It never opens by itself (the service layer's consent panel
/// took over); testers open it from the console. Confirming with every item accepted saves the
/// consent and closes it; with an item refused it shows why and stays.
/// </summary>
public sealed class GDPRScript : Behaviour
{
    /// <summary>Kept for its list of countries; nothing reads it.</summary>
    public static readonly string[] gdpr_zones =
    [
        "AT", "BE", "BG", "CH", "CY", "CZ", "DE", "DK", "EE", "ES", "FI", "FR", "GR", "HR", "HU",
        "IE", "IT", "LT", "LU", "LV", "MT", "NL", "PL", "PT", "RO", "SE", "SI", "SK", "UK", "GB",
    ];

    /// <summary>Per consent item, 1 when accepted.</summary>
    public int[] buttonOnOff = [];
    public List<GameObject> buttonsOn = new();
    public List<GameObject> buttonsOff = new();
    public List<GameObject> buttonAvailable = new();
    public List<GameObject> message = new();
    public GameObject? gdprScreen;

    public static GDPRScript Instance => SceneSingleton<GDPRScript>.Instance;

    public GameState State { get; set; } = null!;

    public bool ShouldAskConsent()
    {
        _ = State.Get(StateKeys.AgreedGdpr);
        return false;
    }

    public bool displayGDPR()
    {
        _ = State.Get(StateKeys.AgreedGdpr);
        return false;
    }

    public void activateGDPRScreen()
    {
        gdprScreen?.SetActive(true);
        SetAll(message, false);
        Refresh();
    }

    public void switchButton(int number)
    {
        if (number < 0 || number >= buttonOnOff.Length)
        {
            return;
        }

        buttonOnOff[number] = buttonOnOff[number] == 1 ? 0 : 1;
        Refresh();
    }

    public void consentGDPR()
    {
        for (var i = 0; i < buttonOnOff.Length; i++)
        {
            if (buttonOnOff[i] != 1)
            {
                SetAll(message, true);
                return;
            }
        }

        State.Set(StateKeys.AgreedGdpr, 1);
        gdprScreen?.SetActive(false);
    }

    protected override void Awake() => Refresh();

    private void Refresh()
    {
        var all = true;
        for (var i = 0; i < buttonOnOff.Length; i++)
        {
            var on = buttonOnOff[i] == 1;
            all &= on;
            if (i < buttonsOn.Count)
            {
                buttonsOn[i].SetActive(on);
            }

            if (i < buttonsOff.Count)
            {
                buttonsOff[i].SetActive(!on);
            }
        }

        SetAll(buttonAvailable, all);
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
