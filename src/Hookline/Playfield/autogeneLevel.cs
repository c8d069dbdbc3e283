/*
 * Builds a random layout from templates, all under one freshly made container object. GenerateFc
 * is the way in: it lets Problem check the configuration, holds the game, retires the previous
 * container, then places bone, bags, barrels, animals, stones and gold in that order. Place and
 * RandomPoint take their numbers from the same Rand as the choices between templates, so for a
 * given seed the order of the draws shapes the layout, and moving a loop or adding a draw changes
 * what that seed gives.
 */
using System.Globalization;
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Play;

namespace Hookline.Playfield;

/// <summary>
/// Fills the playfield with a random layout from counts and templates. Nothing in the game calls
/// <see cref="GenerateFc"/>: a designer's tool does (the level-generating command), and the level
/// is left held with its start panel hidden until that tool lets it go on.
/// </summary>
public sealed class autogeneLevel : Behaviour
{
    /// <summary>The container of everything the generator places; a new layout replaces it whole.</summary>
    public const string ContainerName = "DesLevel1";

    /// <summary>
    /// Compared exactly in ShowDinosaurPanel; a canvas of another name is passed over without a
    /// message.
    /// </summary>
    public const string CanvasName = "CanvasGameplay";

    public const string DinosaurPanelName = "DinosauControl";

    /// <summary>
    /// Decides two things at once: whether one bone is placed and whether the dinosaur panel is
    /// shown.
    /// </summary>
    public bool Dinnobool;
    /// <summary>
    /// Only sets how many gold draws are made; the value of what gets placed is not added up
    /// against it.
    /// </summary>
    public int Scoretarget;
    public int NumberBag;
    public int Numberpig;
    public int Numberstone;
    public int NumberTNT;
    public Prefab? Bag;
    public GameObject? CheckPointBot;
    public GameObject? CheckPointTop;
    public Prefab? Diamond;
    public Prefab? Dinnobone;
    public Prefab? gold0;
    public Prefab? gold1;
    public Prefab? gold2;
    public Prefab? gold3;
    public Prefab? pig;
    public Prefab? PigDiamond;
    public Prefab? Stone0;
    public Prefab? Stone1;
    public Prefab? Stone2;
    public Prefab? TNT1;
    public Prefab? TNT2;

    /// <summary>Gold per gold draw; must not be 0.</summary>
    public int Goldscore = 500;

    /// <summary>
    /// Log texts indexed by the gold draw, so there must be one for each value that draw can take.
    /// </summary>
    private static readonly string[] DrawNames = { "0", "1", "2", "3", "4", "5" };

    private readonly List<Canvas> canvases = new();
    private Transform? container;

    public void GenerateFc()
    {
        // Checked before anything is touched, so a refused configuration leaves the old layout and
        // the pause state alone. The null-forgiving marks further down rest on this check.
        string? problem = Problem();
        if (problem != null)
        {
            Log.Warning("level generator: " + problem + "; no layout made");
            return;
        }

        controlGamePlay? control = controlGamePlay.Instance;
        if (control != null)
        {
            control.Hud.Start.Panel.SetActive(false);
            control.isPauseGame = true;
        }

        // Found by name and not through the field, so a container that this instance did not make
        // is replaced too.
        GameObject? old = GameObject.Find(ContainerName);
        if (old != null)
        {
            // Gone at once for everything that still runs this frame, removed at its end.
            old.name = ContainerName + " (replaced)";
            old.SetActive(false);
            Destroy(old);
        }

        container = new GameObject(ContainerName).transform;
        if (Dinnobool)
        {
            Place(Dinnobone!);
        }

        // Called with false as well, to hide a panel that an earlier layout had shown.
        ShowDinosaurPanel(Dinnobool);
        for (int i = 0; i < NumberBag; i++)
        {
            Place(Bag!);
        }

        for (int i = 0; i < NumberTNT; i++)
        {
            Place(Rand.Range(0, 2) == 0 ? TNT1! : TNT2!);
        }

        for (int i = 0; i < Numberpig; i++)
        {
            Place(pig!);
        }

        for (int i = 0; i < Numberstone; i++)
        {
            // Numberstone counts draws, not stones: a draw gives 4, 2 or 1 of a kind, so 3 draws
            // place between 3 and 12.
            switch (Rand.Range(0, 3))
            {
                case 0:
                    Place(Stone0!, 4);
                    break;
                case 1:
                    Place(Stone1!, 2);
                    break;
                default:
                    Place(Stone2!);
                    break;
            }
        }

        // Integer division drops the fraction towards zero: with Goldscore 500, a target of -400
        // gives 0 and goes on, while -500 gives -1 and stops.
        int n = Scoretarget / Goldscore;
        if (n < 0)
        {
            return;
        }

        // The bound is included: 1500 / 500 = 3 makes 4 draws, and a target of 0 still makes one.
        for (int i = 0; i <= n; i++)
        {
            // Draws 4 and 5 both reach the default case, so a diamond template comes up one time
            // in three, and a second draw picks which.
            int draw = Rand.Range(0, 6);
            Log.Info(DrawNames[draw]);
            switch (draw)
            {
                case 0:
                    Place(gold0!, 5);
                    break;
                case 1:
                    Place(gold1!, 3);
                    break;
                case 2:
                    Place(gold2!, 2);
                    break;
                case 3:
                    Place(gold3!);
                    break;
                default:
                    Place(Rand.Range(0, 2) == 1 ? PigDiamond! : Diamond!);
                    break;
            }
        }
    }

    /// <summary>What keeps the generator from working with this configuration, if anything.</summary>
    public string? Problem()
    {
        // Has to come first, because the quotient below would throw on 0.
        if (Goldscore == 0)
        {
            return "Goldscore is 0";
        }

        if (CheckPointTop == null || CheckPointBot == null)
        {
            return "a corner of the placement rectangle (CheckPointTop, CheckPointBot) is not set";
        }

        List<string> missing = new();
        // Gathers the names so that one message lists every missing template.
        void Need(bool used, Prefab? template, string name)
        {
            if (used && template == null)
            {
                missing.Add(name);
            }
        }

        // The same quotient as in GenerateFc; the two must stay in step, or a draw could meet a
        // template that was not checked.
        bool gold = Scoretarget / Goldscore >= 0;
        Need(Dinnobool, Dinnobone, nameof(Dinnobone));
        Need(NumberBag > 0, Bag, nameof(Bag));
        // Even a single barrel needs both templates, since the draw may pick either; stones and
        // gold follow the same rule.
        Need(NumberTNT > 0, TNT1, nameof(TNT1));
        Need(NumberTNT > 0, TNT2, nameof(TNT2));
        Need(Numberpig > 0, pig, nameof(pig));
        Need(Numberstone > 0, Stone0, nameof(Stone0));
        Need(Numberstone > 0, Stone1, nameof(Stone1));
        Need(Numberstone > 0, Stone2, nameof(Stone2));
        Need(gold, gold0, nameof(gold0));
        Need(gold, gold1, nameof(gold1));
        Need(gold, gold2, nameof(gold2));
        Need(gold, gold3, nameof(gold3));
        Need(gold, Diamond, nameof(Diamond));
        Need(gold, PigDiamond, nameof(PigDiamond));
        return missing.Count == 0 ? null : "no template for " + string.Join(", ", missing);
    }

    /// <summary>
    /// Each copy gets its own point, so the 4 stones of one draw are scattered over the rectangle.
    /// </summary>
    private void Place(Prefab template, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            template.Instantiate(RandomPoint(), 0f, container);
        }
    }

    /// <summary>A fresh point in the rectangle of the two corners (read again at every draw): x first, then y.</summary>
    private Vector3 RandomPoint()
    {
        Vector3 top = CheckPointTop!.transform.position;
        Vector3 bot = CheckPointBot!.transform.position;
        // The corners are sorted per axis, so they may be swapped: top (3, -4) and bottom (-3, 2)
        // still give x from -3 to 3 and y from -4 to 2.
        float x = Rand.Range(MathF.Min(top.X, bot.X), MathF.Max(top.X, bot.X));
        float y = Rand.Range(MathF.Min(top.Y, bot.Y), MathF.Max(top.Y, bot.Y));
        return new Vector3(x, y, 0f);
    }

    private void ShowDinosaurPanel(bool show)
    {
        canvases.Clear();
        foreach (GameObject root in SceneManager.GetActiveScene().rootObjects)
        {
            root.GetComponentsInChildren(canvases);
        }

        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].gameObject.name == CanvasName)
            {
                canvases[i].transform.Find(DinosaurPanelName)?.gameObject.SetActive(show);
            }
        }

        // Emptied again so that the reused list does not keep canvases of a scene alive.
        canvases.Clear();
    }

    /// <summary>For the diagnostic log: the configuration in one line.</summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Scoretarget {0}, Goldscore {1}, bags {2}, animals {3}, stone draws {4}, barrels {5}, bone {6}",
        Scoretarget,
        Goldscore,
        NumberBag,
        Numberpig,
        Numberstone,
        NumberTNT,
        Dinnobool);
}
