namespace DrivingRange.App.Art;

/// <summary>The colours of the art direction, named once.</summary>
internal static class Palette
{
    internal static readonly Rgb FairwayStripeA = Rgb.Hex("#5DAA4C");
    internal static readonly Rgb FairwayStripeB = Rgb.Hex("#66B555");
    internal static readonly Rgb Rough = Rgb.Hex("#4A8F3C");
    internal static readonly Rgb TeeBox = Rgb.Hex("#7CC463");
    internal static readonly Rgb Sand = Rgb.Hex("#E8D6A5");
    internal static readonly Rgb SandShadow = Rgb.Hex("#C9B27E");
    internal static readonly Rgb Water = Rgb.Hex("#4FA6D9");

    internal static readonly Rgb Ball = Rgb.Hex("#FFFFFF");
    internal static readonly Rgb BallRim = Rgb.Hex("#D9DEE3");
    internal static readonly Rgb GoldenBall = Rgb.Hex("#FFC93C");
    internal static readonly Rgb GoldenBallRim = Rgb.Hex("#E0A21B");
    internal static readonly Rgb Shadow = new(0f, 0f, 0f, 0.25f);

    internal static readonly Rgb TargetWhite = Rgb.Hex("#FFFFFF");
    internal static readonly Rgb TargetRed = Rgb.Hex("#E2574C");
    internal static readonly Rgb TargetCentre = Rgb.Hex("#FFD23F");
    internal static readonly Rgb Hole = Rgb.Hex("#2B2B2B");
    internal static readonly Rgb Flag = Rgb.Hex("#E2574C");

    internal static readonly Rgb CartBody = Rgb.Hex("#F4F4F0");
    internal static readonly Rgb CartRoof = Rgb.Hex("#2F6DB5");
    internal static readonly Rgb CartRamp = Rgb.Hex("#8A8F98");

    internal static readonly Rgb ShirtRed = Rgb.Hex("#E2574C");
    internal static readonly Rgb ShirtBlue = Rgb.Hex("#2F6DB5");
    internal static readonly Rgb ShirtOrange = Rgb.Hex("#F2A23A");
    internal static readonly Rgb ShirtPurple = Rgb.Hex("#8E5BD6");
    internal static readonly Rgb SkinLight = Rgb.Hex("#F1C8A5");
    internal static readonly Rgb SkinMedium = Rgb.Hex("#D39B72");
    internal static readonly Rgb SkinDark = Rgb.Hex("#8D5A3B");

    internal static readonly Rgb Panel = Rgb.Hex("#1F2A44");
    internal const float PanelOpacity = 0.92f;
    internal static readonly Rgb ButtonAffordable = Rgb.Hex("#3CB371");
    internal static readonly Rgb ButtonUnaffordable = Rgb.Hex("#6B7380");
    internal static readonly Rgb ButtonOffer = Rgb.Hex("#F2B134");
    internal static readonly Rgb Text = Rgb.Hex("#FFFFFF");
    internal static readonly Rgb TextSecondary = Rgb.Hex("#B8C2D9");
    internal static readonly Rgb Coin = Rgb.Hex("#FFC93C");
    internal static readonly Rgb GreenCash = Rgb.Hex("#3DDC84");

    internal static readonly Rgb White = new(1f, 1f, 1f);
    internal static readonly Rgb Black = new(0f, 0f, 0f);
}
