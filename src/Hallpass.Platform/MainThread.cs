using System.Collections.Concurrent;

namespace Hallpass.Platform;

/// <summary>
/// The only way work from another thread (advert callbacks, background checks) reaches game code:
/// it is queued here and run on the main thread at the start of the next frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Queues an action for the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action) => _queue.Enqueue(action);

    public static int Pending => _queue.Count;

    /// <summary>Runs what was queued before this call; work posted while draining waits a frame.</summary>
    internal static void Drain()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"main-thread callback failed: {e.Message}");
            }
        }
    }

    internal static void Clear() => _queue.Clear();
}
