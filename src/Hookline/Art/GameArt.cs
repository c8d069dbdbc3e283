using System.Collections.Concurrent;
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Art;

/// <summary>
/// Every sprite of the game, painted by our own code the first time a renderer asks for its pixels.
/// World sprites are 128 pixels a unit (backgrounds 64); UI sprites are 1.5 pixels a layout unit
/// (pixelsPerUnit 1.5, so <see cref="Sprite.worldSize"/> is their natural size in layout units) and
/// are stretched to their rect, keeping any nine-slice border. Pivots are (x, y) from the bottom left.
/// <code>
/// name                     size                    pixels     pivot        notes
/// bg_sky                   17.78 × 2.4 units       1138×154   (0.5, 0.5)   64 px/unit
/// bg_earth                 17.78 × 8 units         1138×512   (0.5, 0.5)   64 px/unit
/// ledge                    17.78 × 0.5 units       2276×64    (0.5, 0.5)   grass edge on top
/// miner_idle, _throw,      1.6 × 1.6 units         205×205    (0.5, 0)     feet at the pivot;
///   _pull0, _pull1,                                                        the same box in every
///   _bomb, _power                                                          frame
/// winch                    0.7 × 0.7 units         90×90      (0.5, 0.5)   the rope leaves the drum's centre
/// hook_round, hook_punch   0.8 × 0.7 units         102×90     (0.5, 1)     rope ties on at the top centre
/// gold0 / 1 / 2 / 3        0.45 / 0.7 / 1.1 / 1.7  58 / 90 / 141 / 218 sq  (0.5, 0.5)
/// diamond                  0.45 × 0.45 units       58×58      (0.5, 0.5)
/// stone0 / 1 / 2           0.6 / 0.9 / 1.3         77 / 115 / 166 sq       (0.5, 0.5)
/// pig0, pig1               0.9 × 0.7 units         115×90     (0.5, 0.5)   walk frames, facing right
/// pigd0, pigd1             0.9 × 0.7 units         115×90     (0.5, 0.5)   the pig holding a diamond
/// bag                      0.7 × 0.7 units         90×90      (0.5, 0.5)   mystery bag with "?"
/// tnt                      0.8 × 0.8 units         102×102    (0.5, 0.5)   red barrel
/// bone0 … bone5            0.7 × 0.7 units         90×90      (0.5, 0.5)   skull, jaw, ribs, spine,
///                                                                          leg, tail
/// fx_blast0 … fx_blast3    2.5 × 2.5 units         320×320    (0.5, 0.5)   flash, fireball, ring, smoke
/// fx_smash0 … fx_smash2    1 × 1 units             128×128    (0.5, 0.5)   stone breaking apart
/// fx_spark                 0.4 × 0.4 units         51×51      (0.5, 0.5)
/// fx_dynamite              0.5 × 0.5 units         64×64      (0.5, 0.5)   lit stick, fuse up
/// fx_laser_dot             0.16 × 0.16 units       20×20      (0.5, 0.5)
/// ui_panel                 128 × 128 layout        192×192    (0.5, 0.5)   nine-slice 48 px
/// ui_panel_dark            64 × 64 layout          96×96      (0.5, 0.5)   nine-slice 30 px
/// ui_button_green, _orange, _red   128 × 64 layout 192×96     (0.5, 0.5)   nine-slice 40 px
/// ui_button_round          64 × 64 layout          96×96      (0.5, 0.5)
/// icon_* (17 icons)        64 × 64 layout          96×96      (0.5, 0.5)
/// ui_white                 4 × 4 pixels            4×4        (0.5, 0.5)   plain white, for overlays
/// dino_panel               300 × 170 layout        450×255    (0.5, 0.5)   skeleton outline with slots
/// dino_piece0 … 5          300 × 170 layout        450×255    (0.5, 0.5)   one bone each, in place:
///                                                                          lay over the panel's rect
/// sponsor_lantern,         720 × 405 layout        1080×608   (0.5, 0.5)   key art of the games the
///   sponsor_cart                                                           sponsor breaks promote
/// sponsor_glow             320 × 180 layout        480×270    (0.5, 0.5)   soft glow, stretched
/// icon_close               64 × 64 layout          96×96      (0.5, 0.5)   the breaks' close cross
/// </code>
/// The icons are icon_pause, icon_play, icon_home, icon_next, icon_retry, icon_sound_on,
/// icon_sound_off, icon_clock, icon_coin, icon_target, icon_gem, icon_bomb, icon_laze, icon_power,
/// icon_punch, icon_time and icon_money. The lucky wheel's pictures (wheel_*) are listed in Wheel.cs. The dinosaur pieces are white-ish bone on transparent, so a
/// colour tint (grey, or alpha 0.3) dims them; piece i is the picture of bone i.
/// </summary>
public static class GameArt
{
    /// <summary>World pixels per unit.</summary>
    public const float WorldPpu = 128f;

    /// <summary>Background pixels per unit (large and soft, so painted at half density).</summary>
    public const float BackgroundPpu = 64f;

    /// <summary>UI pixels per layout unit.</summary>
    public const float UiPpu = 1.5f;

    /// <summary>
    /// UI widgets count 100 sprite pixels per unit as one pixel per layout unit, so a UI sprite
    /// painted at <see cref="UiPpu"/> pixels per layout unit says 100 × that.
    /// </summary>
    public const float UiSpritePpu = UiPpu * 100f;

    private static readonly Dictionary<string, Entry> Entries = Build();
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();
    // Pictures being painted (or painted) ahead of their first drawing; each leaves when its
    // texture takes it, so none outlives its upload.
    private static readonly ConcurrentDictionary<string, Lazy<PixelCanvas>> Painted = new();
    private static volatile bool paintAhead;

    /// <summary>Every sprite name, family by family.</summary>
    public static IReadOnlyList<string> Names { get; } = Entries.Values.OrderBy(e => e.Order).Select(e => e.Name).ToArray();

    /// <summary>The sprite of that name (made once, then the same instance every time).</summary>
    public static Sprite Get(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out Sprite? sprite))
            {
                return sprite;
            }

            if (!Entries.TryGetValue(name, out Entry e))
            {
                throw new KeyNotFoundException($"GameArt has no sprite named '{name}'; known names: {string.Join(", ", Names)}");
            }

            Func<PixelCanvas> painter = () => Painted.TryRemove(e.Name, out Lazy<PixelCanvas>? job) ? job.Value : PaintEntry(e);
            Texture texture = e.Resizable
                ? new Texture(e.Name, e.Width, e.Height, painter, (width, height) => PaintEntryAt(e, width, height))
                : new Texture(e.Name, e.Width, e.Height, painter);
            sprite = new Sprite(texture, e.Ppu, e.Pivot, e.Border);
            Cache[name] = sprite;
            // A resizable picture is painted at the size it is shown, which only its first drawing knows.
            if (paintAhead && !e.Resizable)
            {
                StartPainting(e);
            }

            return sprite;
        }
    }

    /// <summary>
    /// From now on each sprite starts painting on a worker thread the moment a scene first asks
    /// for it, so by the time its texture is first drawn the picture is ready or nearly so, and
    /// the pictures of one scene are painted side by side on the machine's cores. Only what a
    /// scene uses is painted: the rest waits for the scene that needs it. Once per run, before
    /// the first scene; optional: without it each texture paints itself when first drawn.
    /// </summary>
    public static void PaintAhead() => paintAhead = true;

    /// <summary>Paints every sprite on worker threads, side by side, and waits until all are done (tools and tests).</summary>
    public static void PaintAll()
    {
        var jobs = new List<Lazy<PixelCanvas>>();
        foreach (string name in Names)
        {
            Get(name);
            jobs.Add(StartPainting(Entries[name]));
        }

        foreach (Lazy<PixelCanvas> job in jobs)
        {
            _ = job.Value;
        }
    }

    /// <summary>A fresh painting of that sprite's picture, kept by nobody but the caller (the window's icon).</summary>
    public static PixelCanvas Paint(string name) => Entries.TryGetValue(name, out Entry e)
        ? PaintEntry(e)
        : throw new KeyNotFoundException($"GameArt has no sprite named '{name}'");

    /// <summary>
    /// Queues the picture on the content workers. Whoever needs it first paints it: a worker, or
    /// the frame that draws it before any worker got to it (which then does not wait in line).
    /// </summary>
    private static Lazy<PixelCanvas> StartPainting(Entry e) => Painted.GetOrAdd(e.Name, static (_, entry) =>
    {
        var job = new Lazy<PixelCanvas>(() => PaintEntry(entry), LazyThreadSafetyMode.ExecutionAndPublication);
        ContentWorkers.Run(() => job.Value);
        return job;
    }, e);

    private static PixelCanvas PaintEntry(Entry e)
    {
        PixelCanvas c = new(e.Width, e.Height);
        e.Paint(c);
        c.EndPainting();
        return c;
    }

    // The same picture at another size: its painter lays it out over the declared size, scaled to the pixels.
    private static PixelCanvas PaintEntryAt(Entry e, int width, int height)
    {
        PixelCanvas c = new(width, height, e.Width, e.Height);
        e.Paint(c);
        c.EndPainting();
        return c;
    }

    /// <summary>
    /// One picture. A resizable one (a full-screen backdrop) is painted again at the size it is
    /// shown, so its painter lays it out over <see cref="PixelCanvas.DesignWidth"/> × <see cref="PixelCanvas.DesignHeight"/>.
    /// </summary>
    internal readonly record struct Entry(string Name, int Width, int Height, float Ppu, Vector2 Pivot, Vector4 Border, Action<PixelCanvas> Paint, int Order = 0, bool Resizable = false);

    /// <summary>Collects the entries of every family of pictures.</summary>
    internal sealed class Registry
    {
        public Dictionary<string, Entry> Items { get; } = new();

        /// <summary>A world sprite of the given size in units.</summary>
        public void World(string name, float w, float h, Action<PixelCanvas> paint, float pivotX = 0.5f, float pivotY = 0.5f, float ppu = WorldPpu, bool resizable = false) =>
            Add(new Entry(name, Px(w * ppu), Px(h * ppu), ppu, new Vector2(pivotX, pivotY), Vector4.Zero, paint, Resizable: resizable));

        /// <summary>A UI sprite of the given size in layout units, with a nine-slice border in pixels (0 for none).</summary>
        public void Ui(string name, float w, float h, Action<PixelCanvas> paint, float border = 0, bool resizable = false) =>
            Add(new Entry(name, Px(w * UiPpu), Px(h * UiPpu), UiSpritePpu, new Vector2(0.5f, 0.5f), new Vector4(border), paint, Resizable: resizable));

        public void Add(Entry e)
        {
            if (!Items.TryAdd(e.Name, e with { Order = Items.Count }))
            {
                throw new InvalidOperationException($"sprite '{e.Name}' is registered twice");
            }
        }

        private static int Px(float v) => Math.Max(1, (int)MathF.Round(v));
    }

    private static Dictionary<string, Entry> Build()
    {
        Registry r = new();
        Background.Register(r);
        Miner.Register(r);
        Hook.Register(r);
        Catchables.Register(r);
        Bones.Register(r);
        Effects.Register(r);
        Ui.Register(r);
        Icons.Register(r);
        Dinosaur.Register(r);
        Menu.Register(r);
        PromotionArt.Register(r);
        Sponsor.Register(r);
        Shop.Register(r);
        Wheel.Register(r);
        return r.Items;
    }
}
