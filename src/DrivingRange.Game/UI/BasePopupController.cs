namespace DrivingRange.Game.UI;

/// <summary>The popup base the reward popups derive from; it adds nothing to <see cref="PopupController{T}"/>.</summary>
public abstract class BasePopupController<T> : PopupController<T> where T : BasePopupController<T>;
