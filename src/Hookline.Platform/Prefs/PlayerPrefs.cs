using Hookline.Platform.Core;

namespace Hookline.Platform.Prefs;

/// <summary>
/// The preference store as game code sees it: <c>PlayerPrefs.GetInt("NumberGold", 0)</c>.
/// Works on the store the host chose with <see cref="Use"/>; until then on an in-memory store,
/// so code and tests that never pick one still run (and keep nothing). The choice belongs to the
/// flow of execution that made it (the program's, or one test's) and outlives its engine resets.
/// </summary>
public static class PlayerPrefs
{
    private static readonly FlowLocal<Stores?> Chosen = new(null);

    private static Stores Now => Chosen.Value ?? OwnStores();

    private static PrefsStore store => Now.store;

    /// <summary>The store every call goes to.</summary>
    public static PrefsStore Current => store;

    /// <summary>The player's own store: the one in force, or while a copy stands in for it, the one set aside.</summary>
    public static PrefsStore Player
    {
        get
        {
            Stores now = Now;
            return now.setAside ?? now.store;
        }
    }

    /// <summary>Routes every later call to <paramref name="prefs"/>. Does not save the previous store.</summary>
    public static void Use(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        Stores now = Now;
        now.store = prefs;
        now.setAside = null;
    }

    /// <summary>
    /// Routes every later call to <paramref name="copy"/> for a while (a show played on a copy of
    /// the saves), keeping the player's own store as <see cref="Player"/> until the next <see cref="Use"/>.
    /// </summary>
    public static void UseCopy(PrefsStore copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        Stores now = Now;
        now.setAside ??= now.store;
        now.store = copy;
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static void DeleteKey(string key) => store.DeleteKey(key);

    public static void DeleteAll() => store.DeleteAll();

    /// <inheritdoc cref="PrefsStore.Save"/>
    public static bool Save() => store.Save();

    // A flow that picks nothing gets an in-memory store of its own on first use.
    private static Stores OwnStores()
    {
        var made = new Stores();
        Chosen.Value = made;
        return made;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the stores are the host's or the test's, who close them; this only routes calls to them")]
    private sealed class Stores
    {
        public PrefsStore store = new();

        // The player's own store while a copy stands in for it; null otherwise.
        public PrefsStore? setAside;
    }
}
