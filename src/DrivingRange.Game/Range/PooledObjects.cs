using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// Takes objects back out of the range's pools. A pooled object waits switched off under its
/// parent, so destroying that parent's children (as a world switch does) destroys it in the pool;
/// such an object is dropped here and never handed out again.
/// </summary>
internal static class PooledObjects
{
    /// <summary>The most recently pooled object that is still alive, or null when none is left.</summary>
    public static T? TakeLive<T>(Stack<T> pool) where T : Component
    {
        while (pool.Count > 0)
        {
            var pooled = pool.Pop();
            if (IsAlive(pooled.GameObject))
            {
                return pooled;
            }
        }

        return null;
    }

    /// <summary>How many of <paramref name="objects"/> are switched on: those out of their pool now.</summary>
    public static int CountActive<T>(List<T> objects) where T : Component
    {
        var n = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            n += objects[i].GameObject.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    /// <summary>Neither destroyed nor waiting for destruction at the end of the step.</summary>
    public static bool IsAlive(GameObject go) => !go.IsDestroyed && !go.IsDestroyPending;
}
