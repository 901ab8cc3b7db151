namespace DrivingRange.App.Rendering;

/// <summary>What reaches every pixel of a frame: when it changes, the whole picture is drawn again.</summary>
internal readonly record struct FrameState(int Width, int Height, System.Numerics.Vector2 Centre, float PixelsPerUnit, uint Background, int FoldAt, uint FoldColour, int CachedCount, int CacheRebuilds, uint Floor, int CopyVersion, int Sprites);
