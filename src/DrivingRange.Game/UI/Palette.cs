/*
 * Holds the shared colours of the range and its interface as static values, parsed from hex once
 * when the class is first used. Some entries serve more than one purpose, so a change to one can
 * recolour unrelated places: Water, for example, also tints the blue bar and amount of the
 * offline-earnings window.
 */
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.UI;

/// <summary>The game's colours, named once.</summary>
public static class Palette
{
    public static readonly Rgba FairwayStripeA = Rgba.FromHex("#5DAA4C");
    public static readonly Rgba FairwayStripeB = Rgba.FromHex("#66B555");
    public static readonly Rgba Rough = Rgba.FromHex("#4A8F3C");
    public static readonly Rgba TeeBox = Rgba.FromHex("#7CC463");
    public static readonly Rgba Sand = Rgba.FromHex("#E8D6A5");
    public static readonly Rgba SandShadow = Rgba.FromHex("#C9B27E");
    public static readonly Rgba Water = Rgba.FromHex("#4FA6D9");

    public static readonly Rgba Ball = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba BallRim = Rgba.FromHex("#D9DEE3");
    public static readonly Rgba GoldenBall = Rgba.FromHex("#FFC93C");
    public static readonly Rgba GoldenBallRim = Rgba.FromHex("#E0A21B");
    /// <summary>
    /// Black at alpha 64 of 255, so about a quarter opaque.
    /// </summary>
    public static readonly Rgba Shadow = new(0, 0, 0, 64);

    public static readonly Rgba TargetWhite = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba TargetRed = Rgba.FromHex("#E2574C");
    public static readonly Rgba TargetCentre = Rgba.FromHex("#FFD23F");
    public static readonly Rgba Hole = Rgba.FromHex("#2B2B2B");
    public static readonly Rgba Flag = Rgba.FromHex("#E2574C");

    public static readonly Rgba CartBody = Rgba.FromHex("#F4F4F0");
    public static readonly Rgba CartRoof = Rgba.FromHex("#2F6DB5");
    public static readonly Rgba CartRamp = Rgba.FromHex("#8A8F98");

    /// <summary>
    /// Readonly fixes the array, not its elements; treat them as constants, since a write would
    /// reach every reader.
    /// </summary>
    public static readonly Rgba[] Shirts =
    [
        Rgba.FromHex("#E2574C"),
        Rgba.FromHex("#2F6DB5"),
        Rgba.FromHex("#F2A23A"),
        Rgba.FromHex("#8E5BD6"),
    ];

    /// <summary>
    /// The same base colour as WindowPanel at 92 percent opacity; change both together to keep them
    /// matched.
    /// </summary>
    public static readonly Rgba Panel = Rgba.FromHex("#1F2A44").WithAlpha(0.92f);

    /// <summary>A window's panel: opaque, so the range's signs and texts never show through what it says.</summary>
    public static readonly Rgba WindowPanel = Rgba.FromHex("#1F2A44");
    /// <summary>
    /// Also the colour of the collect buttons and of the green bar and amount in the
    /// offline-earnings window.
    /// </summary>
    public static readonly Rgba ButtonAffordable = Rgba.FromHex("#3CB371");
    public static readonly Rgba ButtonUnaffordable = Rgba.FromHex("#6B7380");
    public static readonly Rgba ButtonOffer = Rgba.FromHex("#F2B134");
    public static readonly Rgba Text = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba TextSecondary = Rgba.FromHex("#B8C2D9");
    /// <summary>
    /// The same hex as GoldenBall but a separate entry, so either can change alone.
    /// </summary>
    public static readonly Rgba Coin = Rgba.FromHex("#FFC93C");
    public static readonly Rgba GreenCash = Rgba.FromHex("#3DDC84");
}
