using System.Diagnostics;

namespace Skyhop.Platform;

/// <summary>
/// Work the game hands off the main thread (web requests, decoding pictures), counted so that a run on the fixed
/// frame time can wait for it: a headless run then plays out the same however fast the network answers.
/// </summary>
public static class BackgroundWork
{
    // One count for the whole process, whatever host is running: work outlives a host only in tests.
    private static readonly StrongBox<int> Count = new();

    /// <summary>Pieces of work started and not finished.</summary>
    public static int Pending => Volatile.Read(ref Count.Value);

    /// <summary>Runs <paramref name="work"/> on the thread pool, counted while it runs.</summary>
    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        Interlocked.Increment(ref Count.Value);
        Task<T> task = Task.Run(work);
        // Counted down once the task has completed (not at the end of the work inside it), so that nothing pending
        // means every result can be read.
        task.ContinueWith(static _ => Interlocked.Decrement(ref Count.Value), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    public static Task<T> Run<T>(Func<T> work) => Run(() => Task.FromResult(work()));

    /// <summary>Waits (at most <paramref name="limit"/>) until no work is pending; true when none is.</summary>
    public static bool WaitUntilIdle(TimeSpan limit)
    {
        var wall = Stopwatch.StartNew();
        while (Pending > 0)
        {
            if (wall.Elapsed >= limit)
            {
                return false;
            }
            Thread.Sleep(1);
        }
        return true;
    }

    private sealed class StrongBox<T>
    {
        public T Value = default!;
    }
}
