using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.UI;

/// <summary>
/// How an upgrade card says what it offers at a glance: a green-tinted card while its level can be
/// bought now (or is free), the plain card while not, a gentle breath on the card that is the next
/// thing to buy (the cheapest affordable one of its page), and a flash when a level is bought.
/// Only the look: the track keeps its buttons and texts.
/// </summary>
[DrawnOnly]
public sealed class UpgradeCardLook : Behaviour
{
    public static readonly Rgba AffordableCard = Rgba.FromHex("#2B4D4A");
    public static readonly Rgba FlashColour = Rgba.FromHex("#8FE3B0");

    public const float FlashSeconds = 0.45f;

    public UpgradeTrack track = null!;

    public UiImage card = null!;

    public Rgba restColour = UpgradeRows.CardColor;

    /// <summary>Set by the page's cards: this one is the next thing to buy.</summary>
    public bool next;

    private float _flash = FlashSeconds;
    private float _phase;
    private bool _affordable;

    /// <summary>True while the card shows its level as buyable now.</summary>
    public bool ShowsAffordable => _affordable;

    /// <summary>True while the purchase flash runs.</summary>
    public bool Flashing => _flash < FlashSeconds;

    /// <summary>The card of a purchase lights up and pops.</summary>
    public void Flash() => _flash = 0f;

    /// <summary>Whether the track can be bought (or taken free) now, as its buttons show it.</summary>
    public bool Buyable => Showing(track.upgradePossible) || Showing(track.freeUpgradePossible);

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _affordable = Buyable;
        var colour = _affordable ? AffordableCard : restColour;
        var scale = 1f;
        if (_flash < FlashSeconds)
        {
            _flash += Time.UnscaledDeltaTime;
            var f = 1f - MathF.Min(1f, _flash / FlashSeconds);
            colour = Mix(colour, FlashColour, f * f);
            scale += 0.06f * f;
        }
        else if (next && _affordable)
        {
            scale = Pulse.Breath(ref _phase, Time.UnscaledDeltaTime, 1.2f, 0.02f);
        }

        card.Color = colour;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static bool Showing(List<GameObject> objects) => objects.Count > 0 && objects[0].ActiveSelf;

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));
}
