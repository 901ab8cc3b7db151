using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.UI;

/// <summary>
/// A touchable rectangle. A click is a press and a release on the same button without dragging a
/// scroll view in between; it runs <see cref="OnClick"/>.
/// </summary>
public sealed class Button : Component
{
    public Action? OnClick { get; set; }

    /// <summary>Told of every click before <see cref="OnClick"/> runs (the button's own press effects).</summary>
    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether a click would run now: interactable, active, and no opacity group above forbids it.</summary>
    public bool IsTouchable
    {
        get
        {
            if (!Interactable || !GameObject.ActiveInHierarchy)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<CanvasGroup>();
                if (group is not null && (!group.Interactable || !group.BlocksRaycasts))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Runs the click as a touch would (tests and keyboard shortcuts).</summary>
    public void Click()
    {
        if (IsTouchable)
        {
            Clicked?.Invoke();
            OnClick?.Invoke();
        }
    }
}
