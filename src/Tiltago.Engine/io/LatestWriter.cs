namespace Tiltago.IO;

/// <summary>
/// Writes on a thread of its own, keeping only the latest of what waits: a file changed four times in
/// one frame is written once, and the frame never waits for the disk. Started on the first post. The
/// write handles its own failures: one that escapes would end the thread, and the game with it.
/// </summary>
public sealed class LatestWriter<T>(Action<T> write, string name) where T : class
{
    private readonly object gate = new();
    private T? pending;
    private bool writing;
    private Thread? thread;

    /// <summary>Hands this over to be written; whatever was waiting and not yet begun is dropped for it.</summary>
    public void Post(T content)
    {
        lock (gate)
        {
            pending = content;
            Monitor.PulseAll(gate);
            if (thread == null)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = name };
                thread.Start();
            }
        }
    }

    /// <summary>Returns once everything posted so far has been written (or has failed).</summary>
    public void Wait()
    {
        lock (gate)
            while (pending != null || writing)
                Monitor.Wait(gate);
    }

    private void Loop()
    {
        while (true)
        {
            T content;
            lock (gate)
            {
                while (pending == null)
                    Monitor.Wait(gate);
                content = pending;
                pending = null;
                writing = true;
            }
            try
            {
                write(content);
            }
            finally
            {
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
