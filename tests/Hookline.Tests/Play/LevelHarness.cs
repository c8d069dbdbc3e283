using Hookline.Content;
using Hookline.Frontend;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Scenes;
using Hookline.Shared;

namespace Hookline.Tests.Play;

/// <summary>A level running in the headless host, with a fresh in-memory store.</summary>
internal sealed class LevelHarness
{
    // Where things are on the 1334 × 750 picture (origin top-left).
    public const float StartButtonX = 667, StartButtonY = 487;
    /// <summary>Where the pause panel's resume button is now (the panel's row closes up around hidden buttons).</summary>
    public static float ResumeButtonX => ButtonAt("ButtonResume").X;

    public static float ResumeButtonY => ButtonAt("ButtonResume").Y;

    public const float PauseButtonX = 1282, PauseButtonY = 50;
    public const float FieldX = 400, FieldY = 600;
    public const float FieldRightX = 1000;

    public LevelHarness(PrefsStore? store = null)
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        this.store = store ?? new PrefsStore();
        PlayerPrefs.Use(this.store);
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
    }

    public HeadlessHost host { get; }

    public PrefsStore store { get; }

    public controlGamePlay control => controlGamePlay.Instance!;

    public RopeHookScript rope => RopeHookScript.Instance;

    public HookScript hook => HookScript.Instance;

    /// <summary>Loads a level made from these values (the scene is registered under a test name).</summary>
    public LevelHarness Load(int level = 1, int target = 650, int replayTarget = 650, float time = 60f, params LevelObject[] objects)
    {
        var definition = new LevelDefinition { Level = level, TargetGold = target, LvelTargetGold = replayTarget, TimeMap = time };
        definition.Objects.AddRange(objects);
        SceneManager.Register("TestLevel", () => LevelScene.Build(definition));
        host.LoadScene("TestLevel");
        host.Step();
        return this;
    }

    /// <summary>Waits for the start panel to slide in, presses its button and waits until it has slid away.</summary>
    public LevelHarness Start()
    {
        host.RunSeconds(0.6f);
        host.Click(StartButtonX, StartButtonY);
        host.RunSeconds(0.6f);
        return this;
    }

    public void TapField(float x = FieldX) => host.Click(x, FieldY);

    /// <summary>The middle of the one pressable button of that name or operation, in layout units (origin top-left).</summary>
    public static System.Numerics.Vector2 ButtonAt(string name) =>
        Hookline.Cli.ButtonFinder.TryFind(name, out System.Numerics.Vector2 at, out string? why) ? at : throw new InvalidOperationException(why);

    /// <summary>Presses the one pressable button of that name or operation.</summary>
    public void Press(string name)
    {
        System.Numerics.Vector2 at = ButtonAt(name);
        host.Click(at.X, at.Y);
    }
}
