using System.Collections.Concurrent;
using Engine;

namespace Tavio;

/// <summary>
/// Writes album pictures off the frame: each is encoded as PNG and written durably on a worker thread, one after
/// another in the order given, so a later picture of a number always ends up on disk over an earlier one. The
/// worker is a foreground thread that ends when it has nothing left, so the process does not exit with a picture
/// half done. Readers of a picture wait for its pending writes first (<see cref="WaitFor"/>). A write that fails is
/// reported back by its ticket (<see cref="TryTakeFailure"/>) for the main thread to log and act on.
/// </summary>
public static class PictureWriter
{
    public readonly record struct Failure(string Name, int Ticket, string Error);

    sealed class Job
    {
        public string Name, Path;
        public Color32[] Pixels;
        public int Width, Height, Ticket;
    }

    static readonly object Gate = new();
    static readonly Queue<Job> Jobs = new();
    // Writes asked for and not finished yet, by picture name.
    static readonly Dictionary<string, int> Pending = new();
    static readonly ConcurrentQueue<Failure> Failures = new();
    static Thread _worker;
    static int _tickets;

    /// <summary>
    /// Queues the texture's pixels to be written as picture <paramref name="name"/> of the persistent data folder and
    /// answers the write's ticket. The pixels are taken as they are now; the caller does not change them afterwards.
    /// </summary>
    public static int Write(string name, Texture2D t2d)
    {
        var job = new Job
        {
            Name = name,
            Path = Application.PersistentDataPath + "/" + name,
            Pixels = t2d.RawPixels,
            Width = t2d.Width,
            Height = t2d.Height,
        };
        lock (Gate)
        {
            job.Ticket = ++_tickets;
            Jobs.Enqueue(job);
            Pending[name] = Pending.GetValueOrDefault(name) + 1;
            if (_worker == null)
            {
                _worker = new Thread(Work) { Name = "picture writer", IsBackground = false };
                _worker.Start();
            }
            return job.Ticket;
        }
    }

    /// <summary>True while a write of <paramref name="name"/> is queued or running.</summary>
    public static bool IsPending(string name)
    {
        lock (Gate) return Pending.ContainsKey(name);
    }

    /// <summary>Waits until every write of <paramref name="name"/> asked for so far is done.</summary>
    public static void WaitFor(string name)
    {
        lock (Gate)
            while (Pending.ContainsKey(name)) Monitor.Wait(Gate);
    }

    /// <summary>Waits until every write asked for so far is done.</summary>
    public static void WaitAll()
    {
        lock (Gate)
            while (Pending.Count > 0) Monitor.Wait(Gate);
    }

    /// <summary>The next write that failed since the last call, oldest first.</summary>
    public static bool TryTakeFailure(out Failure failure) => Failures.TryDequeue(out failure);

    static void Work()
    {
        while (true)
        {
            Job job;
            lock (Gate)
            {
                if (Jobs.Count == 0)
                {
                    _worker = null;
                    return;
                }
                job = Jobs.Dequeue();
            }
            var error = Run(job);
            // Logged by whoever takes it, on the main thread.
            if (error != null) Failures.Enqueue(new Failure(job.Name, job.Ticket, error));
            lock (Gate)
            {
                if (--Pending[job.Name] == 0) Pending.Remove(job.Name);
                Monitor.PulseAll(Gate);
            }
        }
    }

    static string Run(Job job)
    {
        try
        {
            var bytes = PngCodec.Encode(job.Pixels, job.Width, job.Height);
            return DataFile.TryWrite(job.Path, bytes, out var error) ? null : error;
        }
        catch (Exception e)
        {
            // Nothing the worker meets may end the process; the picture is reported as not written.
            return e.Message;
        }
    }

    /// <summary>Lets pending writes finish and forgets reported failures (a fresh process).</summary>
    internal static void ResetForTests()
    {
        WaitAll();
        Failures.Clear();
    }
}
