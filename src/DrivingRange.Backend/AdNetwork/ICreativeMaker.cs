namespace DrivingRange.Backend.AdNetwork;

/// <summary>
/// Makes a creative's video file. The host itself draws nothing: whoever starts it (the game, with
/// its art kit) hands one in. Runs on a background thread.
/// </summary>
public interface ICreativeMaker
{
    /// <summary>Writes the video for <paramref name="creative"/> to <paramref name="path"/>.</summary>
    /// <exception cref="CreativeMakerException">The video cannot be made (no encoder, a failed encode).</exception>
    void Make(Creative creative, string path, CancellationToken cancel);
}
