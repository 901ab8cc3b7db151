namespace DrivingRange.App.Art;

/// <summary>Nine-slice borders in texture pixels; all zero means the picture simply stretches.</summary>
internal readonly record struct SliceInsets(int Left, int Top, int Right, int Bottom)
{
    internal bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;

    internal static SliceInsets Uniform(int inset) => new(inset, inset, inset, inset);
}
