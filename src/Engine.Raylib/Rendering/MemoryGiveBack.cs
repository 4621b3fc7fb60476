using System.Diagnostics;
using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// Gives memory back once a burst of texture uploads is over (the first frames, a scene or panel first shown): the
/// main-memory pixels the uploads dropped go with a compacting collection, and the scratch the uploads freed in the
/// C heap goes back to the system, on a worker. Steady frames upload nothing, so this happens a few times a run,
/// never per frame. It is called at the start of a frame, so that its milliseconds come out of that frame's wait for
/// the display rather than delaying the next one.
/// </summary>
internal sealed class MemoryGiveBack(ILog log)
{
    private int _uploadsSeen;
    private long _droppedSeen;
    private long _droppedCollected;
    private bool _burst;
    private int _trimming;
    private bool _trimUnavailable;

    /// <summary>Called after each frame with the texture cache's running counts.</summary>
    /// <param name="uploads">Uploads so far (<see cref="TextureCache.Uploads"/>).</param>
    /// <param name="dropped">Pixel bytes dropped so far (<see cref="TextureCache.DroppedBytes"/>).</param>
    public void AfterFrame(int uploads, long dropped)
    {
        if (uploads != _uploadsSeen || dropped != _droppedSeen)
        {
            _uploadsSeen = uploads;
            _droppedSeen = dropped;
            _burst = true;
            return;
        }

        if (!_burst)
        {
            return;
        }

        // The first frame after the burst with nothing new.
        _burst = false;
        var clock = Stopwatch.StartNew();
        if (dropped > _droppedCollected)
        {
            _droppedCollected = dropped;
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        if (!_trimUnavailable && Interlocked.Exchange(ref _trimming, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static self => self.Trim(), this, preferLocal: false);
        }

        if (log.IsDebugEnabled)
        {
            log.Debug($"Memory given back after {uploads} uploads ({dropped / 1024} KB of pixels dropped so far), {clock.Elapsed.TotalMilliseconds:F1} ms on the window's thread.");
        }
    }

    private void Trim()
    {
        _trimUnavailable = !NativeHeap.Trim();
        Volatile.Write(ref _trimming, 0);
    }
}
