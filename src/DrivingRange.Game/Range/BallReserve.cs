using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>A ball whose markers are made with it, so they move with it into and out of a <see cref="BallReserve{T}"/>.</summary>
internal interface IReservableBall
{
    /// <summary>The ball's markers in the order they were made (4 at most).</summary>
    int Markers(Span<Transform?> into);
}

/// <summary>
/// Balls built ahead and shelved for a pool that grows in play, a few a frame from the start (or
/// from the frame the runtime's options say), so the first frame comes no later. A ball taken from
/// here is renewed as if it were built at that moment (fresh ids, the end of the fixed steps, its
/// parent's last child), so the play is exactly that of building it then, and a growing pool makes
/// nothing.
/// </summary>
internal sealed class BallReserve<T>
    where T : Behaviour, IReservableBall
{
    /// <summary>Balls built in one frame while the reserve fills.</summary>
    public const int BuiltPerFrame = 32;

    private readonly Stack<T> _balls;
    private readonly Transform _shelf;
    private readonly Transform?[] _markers = new Transform?[4];
    private readonly Func<T> _make;
    private readonly CollectionHold _hold;
    private bool _held;
    private int _toBuild;
    private int _framesToWait;

    /// <param name="make">Builds a ball switched off under the parent it plays in.</param>
    public BallReserve(Scene scene, Transform parent, int size, Func<T> make)
    {
        _balls = new Stack<T>(size);
        _make = make;
        _toBuild = size;
        _hold = scene.Runtime.StartHold;
        _held = _hold.Expect();
        // A pool that grows before then builds its ball as it would without a reserve.
        _framesToWait = scene.Runtime.ReserveFillDelayFrames;
        // Switched off, so the drawing and the walks pass the whole shelf at once.
        _shelf = scene.CreateObject("BallReserve", parent).Transform;
        _shelf.GameObject.SetActive(false);
    }

    /// <summary>Whether every ball of the reserve has been built.</summary>
    public bool Filled => _toBuild == 0;

    /// <summary>Builds the next few balls while any are still to be built (outside the fixed steps).</summary>
    public void Fill()
    {
        if (_framesToWait > 0)
        {
            _framesToWait--;
            return;
        }

        for (var i = 0; i < BuiltPerFrame && _toBuild > 0; i++, _toBuild--)
        {
            Shelve(_make());
        }

        if (_held && _toBuild == 0)
        {
            _held = false;
            _hold.Filled();
        }
    }

    public int Count => _balls.Count;

    private void Shelve(T ball)
    {
        ball.Scene.Shelve(ball.GameObject);
        ball.Transform.SetParent(_shelf, keepWorld: false);
        var markers = _markers;
        var count = ball.Markers(markers);
        for (var i = 0; i < count; i++)
        {
            markers[i]!.SetParent(_shelf, keepWorld: false);
        }

        _balls.Push(ball);
    }

    /// <summary>A ball as if built now under <paramref name="parent"/>, switched off; null when the shelf is empty.</summary>
    public T? Take(Transform parent)
    {
        var ball = PooledObjects.TakeLive(_balls);
        if (ball is null)
        {
            return null;
        }

        var scene = ball.Scene;
        ball.Transform.SetParent(parent, keepWorld: false);
        scene.Renew(ball.GameObject);
        var markers = _markers;
        var count = ball.Markers(markers);
        for (var i = 0; i < count; i++)
        {
            var marker = markers[i]!;
            marker.SetParent(parent, keepWorld: false);
            scene.Renew(marker.GameObject);
        }

        return ball;
    }
}
