using System.Numerics;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Scenes;
using Hookline.Tests.Play;

namespace Hookline.Tests.Playfield;

/// <summary>Levels with a few objects placed on purpose, and the hands to aim and throw the hooks.</summary>
internal static class PlayfieldKit
{
    public static LevelObject At(string kind, float x, float y, int? idDino = null, float? speed = null) =>
        new() { Kind = kind, X = x, Y = y, IdDino = idDino, Speed = speed };

    /// <summary>A level in a play mode (0 single, 1 double, 2 battle), started and playing.</summary>
    public static LevelHarness Level(int mode, params LevelObject[] objects) => Level(mode, null, objects);

    public static LevelHarness Level(int mode, Action<PrefsStore>? prepare, params LevelObject[] objects)
    {
        var store = new PrefsStore();
        store.SetInt("ControlMode", mode);
        prepare?.Invoke(store);
        return new LevelHarness(store).Load(objects: objects).Start();
    }

    /// <summary>Where player 1's and player 2's ropes hang from in this play mode.</summary>
    public static float AnchorX(int mode, int player) => mode == 0 ? 0.62f : player == 1 ? -0.88f : 0.88f;

    /// <summary>Stops the swing with the rope pointing at a world point, as a player times a throw.</summary>
    public static void Aim(RopeBase rope, Vector2 at)
    {
        Vector3 anchor = rope.transform.position;
        rope.speed = 0f;
        float degrees = MathF.Atan2(at.X - anchor.X, anchor.Y - at.Y) * 180f / MathF.PI;
        rope.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
    }

    /// <summary>Aims player 1's hook and throws it through its tap area.</summary>
    public static void Throw(LevelHarness h, Vector2 at)
    {
        Aim(h.rope, at);
        h.TapField();
    }

    /// <summary>Aims player 2's hook and throws it through the right tap area (two-player play).</summary>
    public static void Throw2(LevelHarness h, Vector2 at)
    {
        Aim(RopeHookScript1.Instance!, at);
        h.TapField(LevelHarness.FieldRightX);
    }

    /// <summary>The component of the first placed object of that kind (on it or on a child).</summary>
    public static T Placed<T>(string kind)
        where T : class =>
        GameObject.Find(kind)?.GetComponentInChildren<T>() ?? throw new InvalidOperationException("no placed " + kind + " with a " + typeof(T).Name);

    /// <summary>Live objects of that name anywhere in the scene (flights, blasts, smashes …).</summary>
    public static int Count(string name)
    {
        int n = 0;
        foreach (GameObject root in SceneManager.GetActiveScene().rootObjects)
        {
            n += Count(root, name);
        }

        return n;
    }

    /// <summary>The newest reward flight on the level's canvas.</summary>
    public static MoveUIItem LevelCanvasFlight()
    {
        Transform canvas = Hookline.Scenes.LevelHud.Canvas!;
        for (int i = canvas.childCount - 1; i >= 0; i--)
        {
            MoveUIItem? item = canvas.GetChild(i).gameObject.GetComponent<MoveUIItem>();
            if (item != null)
            {
                return item;
            }
        }

        throw new InvalidOperationException("no reward flight on the level's canvas");
    }

    /// <summary>Collects the diagnostic lines written while it is alive.</summary>
    public sealed class LogLines : IDisposable
    {
        public LogLines() => Log.LineWritten += Add;

        public List<string> Lines { get; } = new();

        public void Dispose() => Log.LineWritten -= Add;

        private void Add(string line) => Lines.Add(line);
    }

    private static int Count(GameObject go, string name)
    {
        if (go.isDestroyed)
        {
            return 0;
        }

        int n = go.name == name ? 1 : 0;
        for (int i = 0; i < go.transform.childCount; i++)
        {
            n += Count(go.transform.GetChild(i).gameObject, name);
        }

        return n;
    }
}
