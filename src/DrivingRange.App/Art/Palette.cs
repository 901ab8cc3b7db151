/*
 * Converts the game's shared interface colours into Rgb once, in static initialisers, so painters
 * and game work from the same values. From does the conversion, while the skin tones, white and
 * black are built here directly. Results stay straight rather than premultiplied, because
 * PixelCanvas multiplies by alpha when it blends. The GamePalette alias is needed because the
 * game's class has the same simple name as this one.
 */
using DrivingRange.Engine.Drawing;
using GamePalette = DrivingRange.Game.UI.Palette;

namespace DrivingRange.App.Art;

/// <summary>The game's palette in the art kit's colour type, plus the painters' own tones (skin, black and white).</summary>
internal static class Palette
{
    internal static readonly Rgb FairwayStripeA = From(GamePalette.FairwayStripeA);
    internal static readonly Rgb FairwayStripeB = From(GamePalette.FairwayStripeB);
    internal static readonly Rgb Rough = From(GamePalette.Rough);
    internal static readonly Rgb TeeBox = From(GamePalette.TeeBox);
    internal static readonly Rgb Sand = From(GamePalette.Sand);
    internal static readonly Rgb SandShadow = From(GamePalette.SandShadow);
    internal static readonly Rgb Water = From(GamePalette.Water);

    internal static readonly Rgb Ball = From(GamePalette.Ball);
    internal static readonly Rgb BallRim = From(GamePalette.BallRim);
    internal static readonly Rgb GoldenBall = From(GamePalette.GoldenBall);
    internal static readonly Rgb GoldenBallRim = From(GamePalette.GoldenBallRim);
    /// <summary>
    /// Alpha survives the conversion and sets how dark the "shadow" sprite gets, since FillSoft
    /// multiplies its coverage by it.
    /// </summary>
    internal static readonly Rgb Shadow = From(GamePalette.Shadow);

    internal static readonly Rgb TargetWhite = From(GamePalette.TargetWhite);
    internal static readonly Rgb TargetRed = From(GamePalette.TargetRed);
    internal static readonly Rgb TargetCentre = From(GamePalette.TargetCentre);
    internal static readonly Rgb Hole = From(GamePalette.Hole);
    internal static readonly Rgb Flag = From(GamePalette.Flag);

    internal static readonly Rgb CartBody = From(GamePalette.CartBody);
    internal static readonly Rgb CartRoof = From(GamePalette.CartRoof);
    internal static readonly Rgb CartRamp = From(GamePalette.CartRamp);

    /// <summary>
    /// Taken by position: reordering Shirts swaps these colours silently, and fewer than four
    /// entries makes the type initialiser throw, which blocks the other static colours too.
    /// </summary>
    internal static readonly Rgb ShirtRed = From(GamePalette.Shirts[0]);
    internal static readonly Rgb ShirtBlue = From(GamePalette.Shirts[1]);
    internal static readonly Rgb ShirtOrange = From(GamePalette.Shirts[2]);
    internal static readonly Rgb ShirtPurple = From(GamePalette.Shirts[3]);
    internal static readonly Rgb SkinLight = Rgb.Hex("#F1C8A5");
    internal static readonly Rgb SkinMedium = Rgb.Hex("#D39B72");
    internal static readonly Rgb SkinDark = Rgb.Hex("#8D5A3B");

    /// <summary>
    /// Alpha is forced to 1, so translucency is not part of this colour; PanelOpacity has to be
    /// applied separately.
    /// </summary>
    internal static readonly Rgb Panel = From(GamePalette.Panel).WithAlpha(1f);
    internal const float PanelOpacity = 0.92f;
    internal static readonly Rgb ButtonAffordable = From(GamePalette.ButtonAffordable);
    internal static readonly Rgb ButtonUnaffordable = From(GamePalette.ButtonUnaffordable);
    internal static readonly Rgb ButtonOffer = From(GamePalette.ButtonOffer);
    internal static readonly Rgb Text = From(GamePalette.Text);
    internal static readonly Rgb TextSecondary = From(GamePalette.TextSecondary);
    internal static readonly Rgb Coin = From(GamePalette.Coin);
    internal static readonly Rgb GreenCash = From(GamePalette.GreenCash);

    internal static readonly Rgb White = new(1f, 1f, 1f);
    internal static readonly Rgb Black = new(0f, 0f, 0f);

    /// <summary>
    /// Maps 0..255 to 0..1; the float divisor avoids integer division, so 51 becomes 0.2 rather
    /// than 0.
    /// </summary>
    private static Rgb From(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
