using Microsoft.Xna.Framework;
using Vector4 = System.Numerics.Vector4;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Everything one draw of a frame hands the batch: two draws of the same owner with equal looks
/// lay down the same pixels. <see cref="What"/> is the sprite's key or the text's layout (with its
/// <see cref="Version"/>); <see cref="Place"/> and <see cref="Shape"/> hold the draw's screen
/// place, size, pivot, turn and slicing as the draw call takes them.
/// </summary>
internal readonly record struct DrawnLook(object? What, long Version, uint Colour, Vector4 Place, Vector4 Shape, int Flags, Rectangle Clip);
