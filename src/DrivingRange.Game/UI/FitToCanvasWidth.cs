using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>Shrinks its object evenly when a narrow window leaves the canvas narrower than the object.</summary>
public sealed class FitToCanvasWidth : Behaviour
{
    /// <summary>Canvas units kept free on each side.</summary>
    public float margin = 8f;

    public Canvas canvas = null!;

    private float _scale = 1f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (canvas is null || Transform is not RectTransform rect)
        {
            return;
        }

        var width = rect.SizeDelta.X;
        var room = canvas.Size.X - (2f * margin);
        var scale = width > room && width > 0f ? Math.Max(room, 0f) / width : 1f;
        if (scale != _scale)
        {
            _scale = scale;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
