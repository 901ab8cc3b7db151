using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI.Cosmetics;

/// <summary>At start, a random local position in its box (depth 0) and, when asked, a random uniform size (depth 1).</summary>
public sealed class RandomLocalPosition : Behaviour
{
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;
    public bool doRandomSize;
    public float minSize = 1f;
    public float maxSize = 1f;

    protected override void Start()
    {
        Transform.LocalPosition = new Vector3(CosmeticRandom.Range(minX, maxX), CosmeticRandom.Range(minY, maxY), 0f);
        if (doRandomSize)
        {
            var size = CosmeticRandom.Range(minSize, maxSize);
            Transform.LocalScale = new Vector3(size, size, 1f);
        }
    }
}
