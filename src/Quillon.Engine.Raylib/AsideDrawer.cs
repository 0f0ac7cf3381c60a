using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Runs a drawing on threads of its own, each turning one part of it into vertex chunks, while the
/// window's thread hands the chunks already filled to the device, part after part. A software renderer
/// spends about as long taking a chunk as a drawing takes to fill it, so with two parts filled at once
/// the window's thread seldom waits. Each part sees a surface that only collects shapes, lines and
/// pictures; it must not touch the device, and nothing else may touch what it reads until
/// <see cref="Run"/> returns.
/// </summary>
internal sealed class AsideDrawer : IDisposable
{
    /// <summary>Vertices a chunk holds before it goes to the device: small enough that the first arrives early.</summary>
    const int ChunkVertices = 6000;
    /// <summary>
    /// Chunks each part fills at most before one comes back. A later part waits for its turn to be handed over,
    /// so it holds enough to draw about half a crowded frame meanwhile.
    /// </summary>
    const int ChunksPerPart = 5;

    readonly object gate = new();
    readonly Part[] parts;
    bool disposed;

    /// <param name="threads">Parts a drawing is split into, each filled on a thread of its own.</param>
    public AsideDrawer(int threads = 2)
    {
        parts = new Part[Math.Max(1, threads)];
        for (int i = 0; i < parts.Length; i++) parts[i] = new Part(this, i);
    }

    /// <summary>
    /// Draws items 0 to <paramref name="count"/> - 1 through <paramref name="draw"/>, split into one run of items
    /// for each drawing thread, and gives every chunk they fill to the caller through <paramref name="hand"/>, in
    /// item order, on this thread; returns once all are handed over. A fault on either side is thrown here,
    /// after every part has stopped.
    /// </summary>
    public void Run(int count, Action<IDrawSurface, int, int> draw, Vector2 size, Action<VertexChunk> hand)
    {
        lock (gate)
        {
            for (int i = 0; i < parts.Length; i++)
                parts[i].Start(draw, count * i / parts.Length, count * (i + 1) / parts.Length, size);
            Monitor.PulseAll(gate);
        }
        ExceptionDispatchInfo? handFailure = null;
        foreach (var part in parts)
            while (Take(part) is { } next)
            {
                // After a fault the rest is still taken back, so no drawing thread waits for a chunk.
                if (handFailure == null)
                {
                    try { hand(next); }
                    catch (Exception e) { handFailure = ExceptionDispatchInfo.Capture(e); }
                }
                Give(part, next);
            }
        // Every part's fault is taken, so none is left over to be thrown on the next frame.
        ExceptionDispatchInfo? drawFailure = null;
        foreach (var part in parts)
        {
            var failure = part.TakeFailure();
            drawFailure ??= failure;
        }
        drawFailure?.Throw();
        handFailure?.Throw();
    }

    /// <summary>The part's next filled chunk, waiting for it; none once the part is drawn and all its chunks taken.</summary>
    VertexChunk? Take(Part part)
    {
        lock (gate)
        {
            while (part.Filled.Count == 0 && !part.Done) Monitor.Wait(gate);
            return part.Filled.Count > 0 ? part.Filled.Dequeue() : null;
        }
    }

    void Give(Part part, VertexChunk chunk)
    {
        chunk.Clear();
        lock (gate)
        {
            part.Free.Enqueue(chunk);
            Monitor.PulseAll(gate);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }
        foreach (var part in parts) part.Join();
    }

    /// <summary>One drawing thread, the chunks it fills and the run of items it draws each frame.</summary>
    sealed class Part : IChunkSink
    {
        readonly AsideDrawer owner;
        readonly ChunkSurface surface;
        readonly Thread thread;
        public readonly Queue<VertexChunk> Free = new(ChunksPerPart), Filled = new(ChunksPerPart);
        public bool Done = true;
        Action<IDrawSurface, int, int>? job;
        int from, to;
        Vector2 size;
        VertexChunk? current;
        ExceptionDispatchInfo? failure;

        public Part(AsideDrawer owner, int index)
        {
            this.owner = owner;
            // Room for the largest polygon beyond the hand-over size, so a chunk never needs a second one mid-shape.
            for (int i = 0; i < ChunksPerPart; i++) Free.Enqueue(new VertexChunk(ChunkVertices + ShapeGeometry.MaxPoints * 2));
            surface = new ChunkSurface(new ShapeWriter(this));
            thread = new Thread(Work) { IsBackground = true, Name = $"aside drawing {index + 1}" };
            thread.Start();
        }

        /// <summary>Sets the part's next run of items; called under the owner's lock.</summary>
        public void Start(Action<IDrawSurface, int, int> draw, int first, int end, Vector2 frameSize)
        {
            (job, from, to, size, Done) = (draw, first, end, frameSize, false);
        }

        public ExceptionDispatchInfo? TakeFailure()
        {
            var taken = failure;
            failure = null;
            return taken;
        }

        public void Join() => thread.Join();

        void Work()
        {
            var gate = owner.gate;
            while (true)
            {
                Action<IDrawSurface, int, int> draw;
                lock (gate)
                {
                    while (job == null && !owner.disposed) Monitor.Wait(gate);
                    if (owner.disposed) return;
                    draw = job!;
                    job = null;
                }
                surface.Prepare(size);
                try
                {
                    if (to > from) draw(surface, from, to);
                }
                catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
                lock (gate)
                {
                    if (current is { IsEmpty: false }) Filled.Enqueue(current);
                    else if (current != null) Free.Enqueue(current);
                    current = null;
                    Done = true;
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

        /// <summary>Hands the chunk being filled over and takes an empty one, waiting for the window's thread to give one back.</summary>
        void Next()
        {
            lock (owner.gate)
            {
                if (current is { IsEmpty: false })
                {
                    Filled.Enqueue(current);
                    Monitor.PulseAll(owner.gate);
                }
                else if (current != null) Free.Enqueue(current);
                while (Free.Count == 0) Monitor.Wait(owner.gate);
                current = Free.Dequeue();
            }
        }
    }
}
