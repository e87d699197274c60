using System.Runtime;

namespace Skyhop.Testing;

/// <summary>
/// Measures what each of a run of frames allocates on the test's thread. When a frame allocates, it keeps the
/// frame, the bytes, and whether methods were compiled on this thread or a collection ran meanwhile, so a failure
/// says where the garbage came from instead of only how much there was.
/// </summary>
/// <remarks>
/// Steady play means a window of frames that allocates nothing. A window that allocated is measured once more
/// over the next frames: garbage made every frame (or every few frames) shows in both windows and fails, while a
/// one-off growth inside the physics library's per-thread tables, whose timing depends on when earlier worlds
/// were finalised, shows in one window only. The first window's frames stay in the message either way.
/// </remarks>
internal sealed class FrameAllocations
{
    private readonly List<string> _frames = new();

    public long Total { get; private set; }

    /// <summary>What the first window allocated when a second window had to be measured, or null.</summary>
    public FrameAllocations? FirstWindow { get; private set; }

    public static FrameAllocations Measure(int frames, Action<int> runFrame)
    {
        FrameAllocations first = MeasureWindow(0, frames, runFrame);
        if (first.Total == 0)
        {
            return first;
        }
        FrameAllocations second = MeasureWindow(frames, frames, runFrame);
        second.FirstWindow = first;
        return second;
    }

    private static FrameAllocations MeasureWindow(int start, int frames, Action<int> runFrame)
    {
        var result = new FrameAllocations();
        for (int i = start; i < start + frames; i++)
        {
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            runFrame(i);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated != 0)
            {
                result.Total += allocated;
                result._frames.Add($"frame {i}: {allocated} B, {JitInfo.GetCompiledMethodCount(currentThread: true) - compiled} methods compiled, {GC.CollectionCount(0) - collections} collections");
            }
        }
        return result;
    }

    public override string ToString()
    {
        string own = Total == 0 ? "nothing allocated" : $"{Total} bytes allocated: " + string.Join("; ", _frames.Take(6)) + (_frames.Count > 6 ? $"; … {_frames.Count} frames" : "");
        return FirstWindow is null ? own : $"{own} (after a first window where {FirstWindow})";
    }
}
