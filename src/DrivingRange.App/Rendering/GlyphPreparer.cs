using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Draws texts nowhere, so the text library renders the glyphs a frame needs before the frame
/// draws any text. A glyph first met in the middle of a frame is uploaded into a font texture that
/// draws already queued use, and a software driver then finishes all of those first while the
/// frame thread waits (a pop-up growing through new sizes did that frame after frame).
/// </summary>
internal sealed class GlyphPreparer : IFontStashRenderer
{
    internal GlyphPreparer(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Renders the glyphs of <paramref name="layout"/>'s lines that its font has not rendered yet, in the order drawing meets them.</summary>
    internal void Prepare(TextLayout layout)
    {
        if (layout.GlyphsReady)
        {
            return;
        }

        var font = layout.Font!;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            if (line.Length > 0)
            {
                font.DrawText(this, line, Vector2.Zero, Color.White);
            }
        }

        layout.GlyphsReady = true;
    }

    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
    }
}
