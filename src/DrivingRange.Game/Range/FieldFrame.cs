using System.Numerics;

namespace DrivingRange.Game.Range;

/// <summary>
/// The camera's framing of the playing field: the field's height (from the path under the tee
/// row to beyond the fairway's far edge) fits the band the interface leaves free, unless the
/// window is so narrow that the clubhouse and the fairway's targets would not fit across it; then
/// the width decides and the band shows more above the fairway. The tee row's path sits on the
/// band's lower edge either way.
/// </summary>
public static class FieldFrame
{
    /// <summary>The world's orthographic half height and the camera's centre height for one window.</summary>
    public readonly record struct Framing(float OrthographicSize, float CenterY, float PixelsPerUnit);

    /// <summary>
    /// Frames the field from <paramref name="fieldBottom"/> to <paramref name="fieldTop"/> (world y)
    /// between the insets of a <paramref name="screen"/>-sized window, never narrower than
    /// <paramref name="minWidth"/> world units across.
    /// </summary>
    public static Framing Fit(Vector2 screen, ViewInsets insets, float fieldBottom, float fieldTop, float minWidth)
    {
        var height = Math.Max(fieldTop - fieldBottom, 0.01f);
        var band = Math.Max(screen.Y - insets.Top - insets.Bottom, screen.Y * 0.2f);
        var pixelsPerUnit = Math.Min(band / height, screen.X / Math.Max(minWidth, 0.01f));
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            return new Framing(10f, (fieldBottom + fieldTop) / 2f, 1f);
        }

        var orthographicSize = screen.Y / pixelsPerUnit / 2f;
        var screenBottom = fieldBottom - (insets.Bottom / pixelsPerUnit);
        return new Framing(orthographicSize, screenBottom + orthographicSize, pixelsPerUnit);
    }
}
