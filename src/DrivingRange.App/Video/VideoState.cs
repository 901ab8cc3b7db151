namespace DrivingRange.App.Video;

/// <summary>Where a video decoder is: finding out the video, playing it, done, or failed.</summary>
internal enum VideoState
{
    Preparing,
    Playing,
    Ended,
    Failed,
}
