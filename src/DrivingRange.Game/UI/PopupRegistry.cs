using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>The live popup and slide window of each kind, per runtime, so side-by-side games never share one.</summary>
public sealed class PopupRegistry
{
    private readonly Dictionary<Type, Component> _live = new();

    internal static PopupRegistry Of(GameRuntime runtime) => runtime.Services.Get<PopupRegistry>();

    internal T? Find<T>() where T : Component => _live.TryGetValue(typeof(T), out var c) && !c.GameObject.IsDestroyed ? (T)c : null;

    /// <summary>Makes <paramref name="candidate"/> the live one of its kind, unless another one lives.</summary>
    internal bool TryClaim<T>(T candidate) where T : Component
    {
        if (Find<T>() is { } live && !ReferenceEquals(live, candidate))
        {
            return false;
        }

        _live[typeof(T)] = candidate;
        return true;
    }

    internal void Release<T>(T candidate) where T : Component
    {
        if (_live.TryGetValue(typeof(T), out var c) && ReferenceEquals(c, candidate))
        {
            _live.Remove(typeof(T));
        }
    }
}
