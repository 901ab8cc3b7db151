using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.UI;

/// <summary>
/// Opacity of a whole subtree (multiplied down nested groups; 0 draws nothing) and whether it takes
/// touches: with <see cref="BlocksRaycasts"/> off, touches pass through to what lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
