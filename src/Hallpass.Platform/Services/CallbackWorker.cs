using System.Collections.Concurrent;

namespace Hallpass.Platform.Services;

/// <summary>
/// One background thread that runs queued callbacks in order, as an outside provider would call back:
/// never on the main thread, never two at once.
/// </summary>
public sealed class CallbackWorker : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;

    public CallbackWorker(string name)
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public void Enqueue(Action callback)
    {
        if (!_queue.IsAddingCompleted) _queue.Add(callback);
    }

    public void Dispose() => _queue.CompleteAdding();

    private void Run()
    {
        foreach (var callback in _queue.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error($"{_thread.Name}: a callback failed: {e.Message}");
            }
        }
    }
}
