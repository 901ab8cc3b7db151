using System.Numerics;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>
/// Scenery around the range that a world may show: the trees it plants, the ground beyond the
/// fairway, and the tints of the fairway's stripes and of the trees (white leaves them as drawn).
/// </summary>
public sealed record SceneryVariant(Vector2[] Trees, Rgba Rough, Rgba FairwayTint, Rgba TreeTint);
