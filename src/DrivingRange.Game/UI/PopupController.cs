using DrivingRange.Engine.Core;
using DrivingRange.Engine.Tweening;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// A popup that fades its overlay in and out over 0.6 s, with will/did show and hide notices.
/// One lives per concrete type; a second one destroys itself when it wakes. Hidden means fully
/// transparent and letting touches through; the object itself stays active. Touches stay blocked
/// until a hiding fade has ended.
/// </summary>
public abstract class PopupController<T> : Behaviour where T : PopupController<T>
{
    public const float FadeSeconds = 0.6f;

    /// <summary>Requested visibility.</summary>
    public bool visible;

    /// <summary>The popup's root group: its opacity and whether it blocks touches.</summary>
    public CanvasGroup overlay = null!;

    public Button? closeButton;

    public bool onShowBringToFront = true;

    private ValueTween<float>? _fade;

    public event EventHandler? OnWillShow;

    public event EventHandler? OnDidShow;

    public event EventHandler? OnWillHide;

    public event EventHandler? OnDidHide;

    /// <summary>The live popup of this type, if any.</summary>
    public static T? Instance => GameRuntime.CurrentOrNull is { } runtime ? PopupRegistry.Of(runtime).Find<T>() : null;

    public bool IsVisible => visible;

    public void Show() => Toggle(true, false);

    public void Show(bool instant) => Toggle(true, instant);

    public void Hide() => Toggle(false, false);

    public void Hide(bool instant) => Toggle(false, instant);

    public void Toggle() => Toggle(!visible, false);

    public void Toggle(bool show, bool instant)
    {
        visible = show;
        _fade?.Kill();
        _fade = null;
        if (instant)
        {
            overlay.BlocksRaycasts = show;
            overlay.Interactable = show;
            overlay.Alpha = show ? 1f : 0f;
            return;
        }

        if (show)
        {
            overlay.BlocksRaycasts = true;
            overlay.Interactable = true;
            WillShow();
            OnWillShow?.Invoke(this, EventArgs.Empty);
            if (onShowBringToFront)
            {
                Transform.SetAsLastSibling();
            }
        }
        else
        {
            WillHide();
            OnWillHide?.Invoke(this, EventArgs.Empty);
        }

        var fade = Runtime.Tweens.Fade(overlay, show ? 1f : 0f, FadeSeconds);
        fade.SetTarget(GameObject);
        fade.OnComplete(show ? FadedIn : FadedOut);
        _fade = fade;
    }

    public void CloseButtonClicked() => Hide();

    protected virtual void WillShow()
    {
    }

    protected virtual void DidShow()
    {
    }

    protected virtual void WillHide()
    {
    }

    protected virtual void DidHide()
    {
    }

    protected override void Awake()
    {
        if (!PopupRegistry.Of(Runtime).TryClaim((T)this))
        {
            Destroy(GameObject);
            return;
        }

        overlay ??= GetComponentOrAdd();
        Toggle(false, true);
    }

    protected override void OnEnable()
    {
        if (closeButton is not null)
        {
            closeButton.OnClick += CloseButtonClicked;
        }
    }

    protected override void OnDisable()
    {
        if (closeButton is not null)
        {
            closeButton.OnClick -= CloseButtonClicked;
        }
    }

    protected override void OnDestroy() => PopupRegistry.Of(Runtime).Release((T)this);

    private CanvasGroup GetComponentOrAdd() => GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    private void FadedIn()
    {
        _fade = null;
        DidShow();
        OnDidShow?.Invoke(this, EventArgs.Empty);
    }

    private void FadedOut()
    {
        _fade = null;
        overlay.BlocksRaycasts = false;
        overlay.Interactable = false;
        DidHide();
        OnDidHide?.Invoke(this, EventArgs.Empty);
    }
}
