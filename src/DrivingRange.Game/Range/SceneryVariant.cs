using System.Numerics;

namespace DrivingRange.Game.Range;

/// <summary>Scenery around the range that a world may show: the trees it plants.</summary>
public sealed record SceneryVariant(Vector2[] Trees);
