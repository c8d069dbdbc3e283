namespace Hookline.Platform.Core;

/// <summary>
/// Built-in resources by path: templates, clips, sprites, text assets. The makers are registered
/// by the game's content before the first frame and hold only code (the game's are the process's;
/// one registered elsewhere, a test's, is its flow's own, see <see cref="ProcessContent"/>); what
/// they made is kept for the running engine and dropped when it is reset.
/// </summary>
public static class Resources
{
    private static readonly ContentRegistry<Func<object>> Entries = new();
    private static readonly EngineLocal<Dictionary<string, object>> LoadedHere = new(static () => new(StringComparer.Ordinal));

    public static void Register(string path, Func<object> make) => Entries.Set(path, make);

    public static void Register(string path, object value) => Entries.Set(path, () => value);

    /// <summary>
    /// Puts a maker at a path until the result is disposed; then the path has its earlier maker
    /// (or none) again. Tests use it so that their stand-ins never outlive them; it holds for the
    /// flow of execution that put it (one test's) alone.
    /// </summary>
    public static IDisposable Override(string path, Func<object> make)
    {
        Func<object>? earlier = Entries.GetOwn(path);
        Entries.SetOwn(path, make);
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
                Entries.RemoveOwn(path);
            }
            else
            {
                Entries.SetOwn(path, earlier);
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
            if (Entries.Get(path) is not { } make)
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
