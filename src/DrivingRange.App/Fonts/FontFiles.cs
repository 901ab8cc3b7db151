namespace DrivingRange.App.Fonts;

/// <summary>The font files in use; <see cref="HasTrueBold"/> is false when bold reuses the regular file.</summary>
internal sealed record FontFiles(string Regular, string Bold, bool HasTrueBold);
