using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Runs a drawing on a thread of its own, turning it into vertex chunks, while the window's thread
/// hands the chunks already filled to the device. A software renderer spends as long taking a chunk
/// as the drawing takes to fill it, so the two halves of a frame's drawing overlap instead of adding
/// up. The drawing sees a surface that only collects shapes, lines and pictures; it must not touch the
/// device, and nothing else may touch what it reads until <see cref="Run"/> returns.
/// </summary>
internal sealed class AsideDrawer : IChunkSink, IDisposable
{
    /// <summary>Vertices a chunk holds before it goes to the device: small enough that the first arrives early.</summary>
    const int ChunkVertices = 2400;
    /// <summary>Chunks in use at once: one filled, one handed over, the rest waiting in between.</summary>
    const int Chunks = 8;

    readonly object gate = new();
    readonly Queue<VertexChunk> free = new(Chunks), filled = new(Chunks);
    readonly ChunkSurface surface;
    readonly Thread thread;
    Action<IDrawSurface>? job;
    bool jobDone, disposed;
    ExceptionDispatchInfo? failure;
    VertexChunk? current;
    double drawMs;

    /// <summary>Milliseconds the last run's drawing took on the drawing thread, and its chunks on this thread to hand over.</summary>
    public (double Drawing, double HandingOver) LastRun { get; private set; }

    public AsideDrawer(KeptPictures kept)
    {
        // Room for the largest polygon beyond the hand-over size, so a chunk never needs a second one mid-shape.
        for (int i = 0; i < Chunks; i++) free.Enqueue(new VertexChunk(ChunkVertices + ShapeGeometry.MaxPoints * 2));
        surface = new ChunkSurface(new ShapeWriter(this), kept);
        thread = new Thread(Work) { IsBackground = true, Name = "aside drawing" };
        thread.Start();
    }

    /// <summary>
    /// Runs <paramref name="draw"/> on the drawing thread and gives every chunk it fills to
    /// <paramref name="draw"/>'s caller through <paramref name="hand"/>, in order, on this thread; returns
    /// once all are handed over. A fault on either side is thrown here, after the drawing has stopped.
    /// </summary>
    public void Run(Action<IDrawSurface> draw, Vector2 size, Action<VertexChunk> hand)
    {
        surface.Prepare(size);
        lock (gate)
        {
            job = draw;
            jobDone = false;
            Monitor.PulseAll(gate);
        }
        ExceptionDispatchInfo? handFailure = null;
        long handing = 0;
        while (true)
        {
            VertexChunk? next;
            lock (gate)
            {
                while (filled.Count == 0 && !jobDone) Monitor.Wait(gate);
                if (filled.Count == 0) break;
                next = filled.Dequeue();
            }
            // After a fault the rest is still taken back, so the drawing thread never waits for a chunk.
            if (handFailure == null)
            {
                long start = Stopwatch.GetTimestamp();
                try { hand(next); }
                catch (Exception e) { handFailure = ExceptionDispatchInfo.Capture(e); }
                handing += Stopwatch.GetTimestamp() - start;
            }
            next.Clear();
            lock (gate)
            {
                free.Enqueue(next);
                Monitor.PulseAll(gate);
            }
        }
        LastRun = (drawMs, Stopwatch.GetElapsedTime(0, handing).TotalMilliseconds);
        var drawFailure = failure;
        failure = null;
        drawFailure?.Throw();
        handFailure?.Throw();
    }

    void Work()
    {
        while (true)
        {
            Action<IDrawSurface> draw;
            lock (gate)
            {
                while (job == null && !disposed) Monitor.Wait(gate);
                if (disposed) return;
                draw = job!;
                job = null;
            }
            long start = Stopwatch.GetTimestamp();
            try { draw(surface); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            drawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            lock (gate)
            {
                if (current is { IsEmpty: false }) filled.Enqueue(current);
                else if (current != null) free.Enqueue(current);
                current = null;
                jobDone = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    public VertexChunk RoomForShape(int count)
    {
        if (current == null || current.VertexCount >= ChunkVertices || !current.Fits(count)) Next();
        return current!;
    }

    public VertexChunk RoomForPicture(Picture? picture, uint texture)
    {
        if (current != null && !current.Takes(picture, texture)) Next();
        return RoomForShape(4);
    }

    /// <summary>Hands the chunk being filled over and takes an empty one, waiting for the device's thread to give one back.</summary>
    void Next()
    {
        lock (gate)
        {
            if (current is { IsEmpty: false })
            {
                filled.Enqueue(current);
                Monitor.PulseAll(gate);
            }
            else if (current != null) free.Enqueue(current);
            while (free.Count == 0) Monitor.Wait(gate);
            current = free.Dequeue();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }
}
