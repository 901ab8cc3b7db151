namespace DrivingRange.App.Art;

/// <summary>
/// Maps sprite keys to painters. A key is a family name with an optional argument after a colon
/// ("roundrect:12"); the painter receives the argument (or null).
/// </summary>
internal sealed class SpriteGeneratorRegistry
{
    private readonly Dictionary<string, Func<string?, SpriteImage>> _families = new(StringComparer.Ordinal);

    /// <summary>The built-in shapes and figures.</summary>
    internal static SpriteGeneratorRegistry CreateDefault()
    {
        var registry = new SpriteGeneratorRegistry();
        ShapeSprites.Register(registry);
        FigureSprites.Register(registry);
        InterfaceSprites.Register(registry);
        RangeSprites.Register(registry);
        BonusSprites.Register(registry);
        return registry;
    }

    internal IEnumerable<string> Families => _families.Keys;

    internal void Register(string family, Func<string?, SpriteImage> painter)
    {
        if (family.Contains(':', StringComparison.Ordinal))
        {
            throw new ArgumentException($"A sprite family name cannot contain ':' (\"{family}\").", nameof(family));
        }

        _families[family] = painter;
    }

    internal bool Knows(string key) => _families.ContainsKey(FamilyOf(key, out _));

    /// <summary>Paints the picture for <paramref name="key"/>; false for an unknown family.</summary>
    internal bool TryPaint(string key, out SpriteImage image)
    {
        var family = FamilyOf(key, out var argument);
        if (!_families.TryGetValue(family, out var painter))
        {
            image = null!;
            return false;
        }

        image = painter(argument);
        return true;
    }

    private static string FamilyOf(string key, out string? argument)
    {
        var colon = key.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            argument = null;
            return key;
        }

        argument = key[(colon + 1)..];
        return key[..colon];
    }
}
