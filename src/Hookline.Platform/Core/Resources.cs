namespace Hookline.Platform.Core;

/// <summary>
/// Built-in resources by path: templates, clips, sprites, text assets. The makers are registered
/// by the game's content before the first frame and hold only code (the process's, the same for
/// every engine, so engines side by side may register them at once); what they made is kept for
/// the running engine and dropped when it is reset.
/// </summary>
public static class Resources
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Func<object>> Entries = new(StringComparer.Ordinal);
    private static readonly EngineLocal<Dictionary<string, object>> LoadedHere = new(static () => new(StringComparer.Ordinal));

    public static void Register(string path, Func<object> make) => Entries[path] = make;

    public static void Register(string path, object value) => Entries[path] = () => value;

    /// <summary>
    /// Puts a maker at a path until the result is disposed; then the path has its earlier maker
    /// (or none) again. Tests use it so that their stand-ins never outlive them.
    /// </summary>
    public static IDisposable Override(string path, Func<object> make)
    {
        Entries.TryGetValue(path, out Func<object>? earlier);
        Entries[path] = make;
        LoadedHere.ValueIfMade?.Remove(path);
        return new Restore(path, earlier);
    }

    private sealed class Restore(string path, Func<object>? earlier) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done)
            {
                return;
            }

            done = true;
            if (earlier == null)
            {
                Entries.TryRemove(path, out _);
            }
            else
            {
                Entries[path] = earlier;
            }

            LoadedHere.ValueIfMade?.Remove(path);
        }
    }

    /// <summary>The resource at that path, or null (and one log line) when there is none of that type.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        Dictionary<string, object> loaded = LoadedHere.Value;
        if (!loaded.TryGetValue(path, out object? value))
        {
            if (!Entries.TryGetValue(path, out Func<object>? make))
            {
                Log.Warning("no resource at '" + path + "'");
                return null;
            }

            value = make();
            loaded[path] = value;
        }

        return value as T;
    }
}
