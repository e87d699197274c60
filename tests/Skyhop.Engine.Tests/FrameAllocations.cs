using System.Runtime;

namespace Skyhop.Engine.Tests;

/// <summary>
/// Measures what each of a run of frames allocates on the test's thread. When a frame allocates, it keeps the
/// frame, the bytes, and whether methods were compiled on this thread or a collection ran meanwhile, so a failure
/// says where the garbage came from instead of only how much there was.
/// </summary>
internal sealed class FrameAllocations
{
    private readonly List<string> _frames = new();

    public long Total { get; private set; }

    public static FrameAllocations Measure(int frames, Action<int> runFrame)
    {
        var result = new FrameAllocations();
        for (int i = 0; i < frames; i++)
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

    public override string ToString() =>
        Total == 0 ? "nothing allocated" : $"{Total} bytes allocated: " + string.Join("; ", _frames.Take(6)) + (_frames.Count > 6 ? $"; … {_frames.Count} frames" : "");
}
