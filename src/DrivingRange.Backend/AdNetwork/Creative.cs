namespace DrivingRange.Backend.AdNetwork;

/// <summary>
/// One promotion video: the file it is kept in and the invented game it advertises (its title,
/// a line under it, and the art it shows: "carts", "coins" or "targets").
/// </summary>
public sealed record Creative(string FileName, string GameTitle, string Tagline, string Theme)
{
    /// <summary>The videos every host serves, made once into its data folder.</summary>
    public static IReadOnlyList<Creative> Catalogue { get; } =
    [
        new("cart-rally.mp4", "Cart Rally", "Race, collect, upgrade!", "carts"),
        new("coin-cascade.mp4", "Coin Cascade", "Tap the coins. Watch them pile up.", "coins"),
        new("bullseye-links.mp4", "Bullseye Links", "Every shot on target pays.", "targets"),
    ];
}
