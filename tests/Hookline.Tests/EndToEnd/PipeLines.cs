namespace Hookline.Tests.EndToEnd;

/// <summary>
/// Reads a child process's output on a thread of its own, so the child never blocks on a full pipe
/// and the test never waits for a busy thread pool to get round to reading it.
/// </summary>
internal sealed class PipeLines : IDisposable
{
    private readonly List<string> lines = new();
    private readonly Func<string, bool> awaited;
    private readonly ManualResetEventSlim seen = new();
    private readonly ManualResetEventSlim ended = new();
    private string? firstAwaited;

    /// <param name="awaited">The kind of line <see cref="WaitFor"/> waits for.</param>
    public PipeLines(StreamReader pipe, Func<string, bool>? awaited = null)
    {
        this.awaited = awaited ?? (_ => false);
        var reader = new Thread(() => Read(pipe)) { IsBackground = true, Name = "child output" };
        reader.Start();
    }

    /// <summary>The first line of the awaited kind, or null when the pipe ended (or the limit passed) without one.</summary>
    public string? WaitFor(TimeSpan limit)
    {
        seen.Wait(limit);
        lock (lines)
        {
            return firstAwaited;
        }
    }

    /// <summary>Everything read, once the pipe has ended (or what came within the limit).</summary>
    public string All(TimeSpan limit)
    {
        ended.Wait(limit);
        lock (lines)
        {
            return string.Join("\n", lines) + (lines.Count > 0 ? "\n" : string.Empty);
        }
    }

    public void Dispose()
    {
        seen.Dispose();
        ended.Dispose();
    }

    private void Read(StreamReader pipe)
    {
        try
        {
            for (string? line = pipe.ReadLine(); line != null; line = pipe.ReadLine())
            {
                lock (lines)
                {
                    lines.Add(line);
                    if (firstAwaited == null && awaited(line))
                    {
                        firstAwaited = line;
                        seen.Set();
                    }
                }
            }
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        finally
        {
            try
            {
                seen.Set();
                ended.Set();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
