/*
 * Builds the real level scenes on a headless engine and measures the boxes of the placed objects
 * against the field's edges, the HUD plates and the rope's swing. Tests go through Build, or the
 * play harness for battle gold, and then look objects up by name or through static instances, so a
 * scene has to be measured before the next one is built. The tests that run over the levels gather
 * their findings in a list and assert once at the end, so a single run reports all misplaced
 * objects. In the mode numbers, 0 is single play, while 1 and 2 also lay out player two's set.
 */
using System.Numerics;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Physics;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Progress;
using Hookline.Scenes;
using Hookline.Shared;
using Hookline.Tests.Play;
using static Hookline.Tests.Playfield.PlayfieldKit;

namespace Hookline.Tests.Levels;

/// <summary>The fifty level scenes as built: every object readable, clear of the HUD and the ledge, within a rope's reach.</summary>
public sealed class LevelLayoutTests
{
    // Lower than this the resting hook's claws would touch; the ledge and the sky are higher still.
    private const float HighestTop = 1.45f;

    // The high-score ticker drifts along the bottom of the screen below this.
    private const float LowestBottom = -4.2f;

    /// <summary>
    /// Hud() leaves out a name that finds no object, so a HUD part that is renamed in the scene
    /// must be renamed here too or its overlap checks no longer run.
    /// </summary>
    private static readonly string[] HudParts =
    {
        "GoldPlate", "TimePlate", "GemPlate", "ButtonPause", "Buttonicon_bomb", "Buttonicon_laze", "Buttonicon_power",
        "Buttonicon_punch", "P1Plate", "P2Plate", "TimePlateBattle", LevelHud.DinosaurPanelName, "HighScore",
    };

    /// <summary>
    /// xUnit creates a new instance for each test case, so these process-wide settings are in place
    /// before each scene is built.
    /// </summary>
    public LevelLayoutTests()
    {
        Log.WriteToConsole = false;
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
    }

    /// <summary>
    /// Mode 1 is not in this list; the walker test builds its levels in that mode.
    /// </summary>
    public static TheoryData<int> Modes => new() { 0, 2 };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryObjectLiesOnScreenBelowTheLedgeAndClearOfTheHud(int mode)
    {
        var problems = new List<string>();
        foreach (LevelDefinition d in LevelData.Levels.Values.OrderBy(l => l.Level))
        {
            Build(d.Level, mode);
            // Measured again for each level, because Build has just replaced the scene the former
            // boxes came from.
            List<(string Name, Bounds2D Box)> hud = Hud();
            foreach ((string name, Bounds2D box) in Placed())
            {
                string at = "level " + d.Level + " " + name + " at " + box.center;
                // The edges of the box are tested, not its centre: a box centred at x 8.5 with a
                // half width of 0.4 reaches 8.9 and is reported.
                if (box.max.Y > HighestTop || box.min.Y < LowestBottom || box.min.X < -8.8f || box.max.X > 8.8f)
                {
                    problems.Add(at + ": off the field");
                }

                // One object can be listed several times, once for each HUD part it lies under.
                foreach ((string part, Bounds2D area) in hud)
                {
                    if (box.Intersects(area))
                    {
                        problems.Add(at + ": under " + part);
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheHudsPartsDoNotCoverEachOther(int mode)
    {
        Build(1, mode);
        // The high-score ticker drifts across the bottom by design; the fixed parts must keep apart.
        List<(string Name, Bounds2D Box)> hud = Hud().Where(p => p.Name != "HighScore" && GameObject.Find(p.Name)!.activeInHierarchy).ToList();
        // Parts that are missing or inactive have dropped out by now, so without this floor the
        // pair check could pass on a nearly empty list.
        Assert.True(hud.Count >= 8);
        for (int i = 0; i < hud.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself; 8 parts make 28
            // pairs.
            for (int j = i + 1; j < hud.Count; j++)
            {
                Assert.False(hud[i].Box.Intersects(hud[j].Box), hud[i].Name + " covers " + hud[j].Name);
            }
        }
    }

    [Fact]
    public void WalkersTurnOnScreenAndTheirWalkStaysClearOfTheDinosaurPanel()
    {
        var problems = new List<string>();
        foreach (LevelDefinition d in LevelData.Levels.Values.OrderBy(l => l.Level))
        {
            Build(d.Level, 1);
            Bounds2D panel = Area(GameObject.Find(LevelHud.DinosaurPanelName)!);
            var walkers = new List<MoveTarget>();
            GameObject.Find(autogeneLevel.ContainerName)!.GetComponentsInChildren(walkers);
            foreach (MoveTarget w in walkers)
            {
                // The two turning points may come in either order, which is why Min and Max are
                // taken below.
                float a = w.PositionA!.position.X, b = w.PositionB!.position.X;
                Bounds2D body = w.target!.gameObject.GetComponent<Collider2D>()!.bounds;
                float half = body.extents.X;
                // The strip covered by the whole walk: turning points 3 and -2 with a half width
                // of 0.5 give -2.5 to 3.5. Its height is the body's present height, which holds as
                // long as the walk is level.
                var sweep = new Bounds2D(new Vector2(MathF.Min(a, b) - half, body.min.Y), new Vector2(MathF.Max(a, b) + half, body.max.Y));
                if (MathF.Min(a, b) - half < -8.89f || MathF.Max(a, b) + half > 8.89f)
                {
                    problems.Add("level " + d.Level + " " + w.gameObject.name + ": turns off screen (" + a + " to " + b + ")");
                }

                if (sweep.Intersects(panel))
                {
                    problems.Add("level " + d.Level + " " + w.gameObject.name + ": walks under the dinosaur panel");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EverythingOfSinglePlayIsWithinTheRopesSwing()
    {
        var problems = new List<string>();
        foreach (LevelDefinition d in LevelData.Levels.Values.OrderBy(l => l.Level))
        {
            Build(d.Level, 0);
            // Read after Build has run its one step; the anchor is wherever the hook object stands
            // at that moment.
            Vector3 anchor = RopeHookScript.Instance.transform.position;
            float swing = RopeHookScript.Instance.angleMax;
            foreach ((string name, Bounds2D box) in Placed())
            {
                Vector2 c = box.center;
                // The angle away from straight down, the same for left and right: 3 across and 3
                // below the anchor gives 45 degrees, level with the anchor gives 90, and higher
                // still gives more.
                float degrees = MathF.Atan2(MathF.Abs(c.X - anchor.X), anchor.Y - c.Y) * 180f / MathF.PI;
                // Only the centre is measured, and it must lie at least 2 degrees inside the
                // limit; with a swing of 70, a centre at 69 would be reported.
                if (degrees > swing - 2f)
                {
                    problems.Add("level " + d.Level + " " + name + " at " + c + ": " + degrees + " degrees from the anchor");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void SomeLevelsCarryAllSixBonesSoTheSkeletonCanBeCompleted()
    {
        // Distinct makes repeated bones count once, so ids 1, 1, 2, 3, 4, 5 are five bones and the
        // level does not count as full.
        int full = LevelData.Levels.Values.Count(d => d.Objects.Where(o => o.Kind == "Dinnobone").Select(o => o.IdDino).Distinct().Count() == 6);
        Assert.True(full >= 3, full + " levels carry the whole skeleton");
    }

    [Fact]
    public void PlayerTwosSetIsLaidOutOnlyInTwoPlayerPlay()
    {
        LevelDefinition d = LevelData.Get(10)!;
        // With an empty second set the expected counts would be equal in all three modes and the
        // test would prove nothing.
        Assert.NotEmpty(d.Objects2);
        foreach (int mode in new[] { 0, 1, 2 })
        {
            Build(10, mode);
            int expected = d.Objects.Count + (mode == 0 ? 0 : d.Objects2.Count);
            // childCount sees direct children only, so each definition must yield exactly one
            // object directly under the container.
            Assert.Equal(expected, GameObject.Find(autogeneLevel.ContainerName)!.transform.childCount);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InBattleEachPlayersGoldFliesToThatPlayersOwnCounter(bool second)
    {
        // The gold lies at the same x the throw aims for, mirrored between the players, so the
        // hook goes straight down to it.
        LevelHarness h = Level(2, At("gold1", second ? 0.88f : -0.88f, 0.3f));
        var gold = Placed<MouseControl>("gold1");
        if (second)
        {
            Throw2(h, new Vector2(0.88f, -4f));
        }
        else
        {
            Throw(h, new Vector2(-0.88f, -4f));
        }

        Assert.True(h.host.RunUntil(() => gold.isDestroyed, 6f));
        // Read once the gold object is destroyed, when its flight to the counter is under way.
        MoveUIItem flight = LevelCanvasFlight();
        Transform own = (second ? h.control.Hud.Score.Player2Gold : h.control.Hud.Score.Player1Gold)!.transform;
        Assert.Same(own, flight.PosTarget);
        // The catch must also be booked to that player's session, not merely be shown flying
        // there.
        Assert.Equal(125, second ? h.control.Session.Player2.Gold : h.control.Session.Player1.Gold);
    }

    /// <summary>
    /// Each call starts from a new host and an empty store, so nothing saved for one level reaches
    /// the next. The store, mode and high score are set before the scene loads because loading lays
    /// the level out by mode; the single step then brings the scene up for measuring.
    /// </summary>
    private static void Build(int level, int mode)
    {
        var host = new HeadlessHost();
        var store = new PrefsStore();
        PlayerPrefs.Use(store);
        ArchiveData.GetInstance().SetControlMode(mode);
        store.SetInt(KeySave.keyHighScore, 5000);
        host.LoadScene(LevelSession.SceneName(level));
        host.Step();
    }

    /// <summary>Every placed object's shape as it lies now.</summary>
    private static List<(string, Bounds2D)> Placed()
    {
        var shapes = new List<Collider2D>();
        GameObject.Find(autogeneLevel.ContainerName)!.GetComponentsInChildren(shapes);
        // A collider on a child called "Animal" is listed under its parent's name, so messages
        // point to the placed object. The list has one entry per collider, not per object.
        return shapes.Select(s => (s.gameObject.name == "Animal" ? s.transform.parent!.gameObject.name : s.gameObject.name, s.bounds)).ToList();
    }

    private static List<(string Name, Bounds2D Box)> Hud()
    {
        var found = new List<(string, Bounds2D)>();
        foreach (string name in HudParts)
        {
            GameObject? go = GameObject.Find(name);
            if (go != null)
            {
                found.Add((name, Area(go)));
            }
        }

        return found;
    }

    /// <summary>
    /// Needs an object with a RectTransform, or the cast throws. The box comes from two opposite
    /// corners, which fits parts that are not turned; Min and Max put the corners in order when a
    /// negative scale swaps them.
    /// </summary>
    private static Bounds2D Area(GameObject go)
    {
        var rect = (RectTransform)go.transform;
        Vector2 a = rect.NormalizedToWorld(Vector2.Zero), b = rect.NormalizedToWorld(Vector2.One);
        return new Bounds2D(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
