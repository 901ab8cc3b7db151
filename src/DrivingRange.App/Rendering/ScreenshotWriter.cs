/*
 * Lets the caller's callback draw into a temporary render target, unbinds it, then creates the
 * folder and writes the file over any existing one.
 */
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Rendering;

/// <summary>Renders one frame into an offscreen target and writes it as PNG.</summary>
internal static class ScreenshotWriter
{
    internal static void Save(GraphicsDevice device, int width, int height, Action<RenderTarget2D> draw, string file)
    {
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        try
        {
            draw(target);
        }
        finally
        {
            // Unbinds even when draw throws; the target must not be bound while SaveAsPng reads
            // it.
            device.SetRenderTarget(null);
        }

        // GetFullPath gives a bare file name the current directory as its folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = File.Create(file);
        target.SaveAsPng(stream, width, height);
    }
}
