using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Video;

/// <summary>
/// The picture of a <see cref="VideoDecoder"/> as a texture: on the game thread, once per frame,
/// the newest decoded frame (if any) is uploaded. The texture is kept while the picture size stays.
/// </summary>
internal sealed class VideoTexture : IDisposable
{
    private readonly GraphicsDevice _device;

    internal VideoTexture(GraphicsDevice device) => _device = device;

    /// <summary>The last uploaded frame, or null before the first.</summary>
    internal Texture2D? Texture { get; private set; }

    internal bool HasFrame { get; private set; }

    /// <summary>Forgets the picture (a new video starts).</summary>
    internal void Reset() => HasFrame = false;

    /// <summary>Uploads the decoder's newest frame; true when one was uploaded.</summary>
    internal bool Update(VideoDecoder decoder)
    {
        if (decoder.Info is not { } info || !decoder.TryTakeFrame(out var pixels) || pixels.Length != info.Width * info.Height * 4)
        {
            return false;
        }

        if (Texture is null || Texture.Width != info.Width || Texture.Height != info.Height)
        {
            Texture?.Dispose();
            Texture = new Texture2D(_device, info.Width, info.Height, false, SurfaceFormat.Color);
        }

        Texture.SetData(pixels);
        HasFrame = true;
        return true;
    }

    public void Dispose() => Texture?.Dispose();
}
