using System.Numerics;
using Hookline.Art;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Shared;
using Hookline.Sound;
using static Hookline.Shared.SceneKit;

namespace Hookline.Scenes;

/// <summary>
/// The templates of everything that lies on the playfield (under the kind names the level
/// generator uses), of the blasts, the smash, the bomb and the reward flight. Values, pictures
/// and shapes come from the catchables table; this file only puts the pieces together.
/// </summary>
public static class PlayfieldTemplates
{
    /// <summary>Drawing order of objects lying in the earth (a caught one goes to 2).</summary>
    public const int LyingOrder = 1;

    public const int BombOrder = 8;

    public const int EffectOrder = 9;

    /// <summary>The animal walker scales its animal by ±0.5, so the picture is drawn twice as large.</summary>
    private const float AnimalPictureScale = 2f;

    public static void RegisterAll() => RegisterAll(CatchableTable.Game);

    public static void RegisterAll(CatchableTable table)
    {
        Prefab flight = Register(new Prefab("ItemBonues", RewardFlight));
        Prefab blast = Register(new Prefab("EFTNT", p => Effect("EFTNT", p, Effect(table, "EFTNT"), Tags.EFTNT)));
        Prefab bombBlast = Register(new Prefab("EFBomb", p => Effect("EFBomb", p, Effect(table, "EFBomb"), null)));
        EffectKind smash = Effect(table, "efStoneDestroy");
        Register(new Prefab("efStoneDestroy", p => Smash(p, smash, 1f)));
        Register(new Prefab("LuuDan", p => BombObject(p, bombBlast)));

        foreach ((string name, CatchableKind kind) in table.Kinds)
        {
            string kindName = name;
            CatchableKind k = kind;
            switch (k.Component)
            {
                case "BonuesItem":
                    Register(new Prefab(kindName, p => BagObject(kindName, p, k, flight)));
                    break;
                case "TNT":
                    Register(new Prefab(kindName, p => BarrelObject(kindName, p, k, blast)));
                    break;
                default:
                    // Each stone gets a smash the size of its own picture.
                    Vector2 size = GameArt.Get(k.Sprite).worldSize;
                    float smashScale = MathF.Max(size.X, size.Y);
                    Prefab stoneSmash = new("efStoneDestroy", p => Smash(p, smash, smashScale));
                    Register(new Prefab(kindName, p => k.TypeTarget == TypeTarget.Mouse
                        ? Walker(kindName, p, k, flight, stoneSmash)
                        : Catchable(kindName, p, k, flight, stoneSmash).gameObject));
                    break;
            }
        }

        // The bone the level generator places: the first picture, unless a layout names another.
        if (Playfield.Template("Dinnobone0") is Prefab firstBone)
        {
            Register(new Prefab("Dinnobone", p => firstBone.Instantiate(p)));
        }
    }

    private static Prefab Register(Prefab p)
    {
        Playfield.RegisterTemplate(p);
        return p;
    }

    private static EffectKind Effect(CatchableTable table, string name) =>
        table.Effects.TryGetValue(name, out EffectKind? e) ? e : throw new InvalidDataException("the catchables table has no effect '" + name + "'");

    /// <summary>Gold, a diamond, a stone or a bone: the component and its shape on the object, the picture on a child.</summary>
    private static MouseControl Catchable(string name, Transform? parent, CatchableKind k, Prefab flight, Prefab smash)
    {
        var go = new GameObject(name, parent);
        Picture(go.transform, k, 1f);
        float top = Shape(go, k, 1f);
        MouseControl m = go.AddComponent<MouseControl>();
        m.Bonuesmoney = k.Bonuesmoney;
        m.SpeedGold = k.SpeedGold;
        m.typeTarget = k.TypeTarget;
        m.idDino = k.IdDino;
        m.ItemBonues = flight;
        m.efStoneDestroy = smash;
        m.hangDepth = PlayfieldRules.ClawDepth + top;
        return m;
    }

    /// <summary>
    /// An animal on its walk: the walker with its two turning points and its marker, and the
    /// animal itself (the catchable) as the walker's target.
    /// </summary>
    private static GameObject Walker(string name, Transform? parent, CatchableKind k, Prefab flight, Prefab smash)
    {
        var root = new GameObject(name, parent);
        var a = new GameObject("PositionA", root.transform);
        a.transform.localPosition = new Vector3(-k.WalkRange, 0f, 0f);
        var b = new GameObject("PositionB", root.transform);
        b.transform.localPosition = new Vector3(k.WalkRange, 0f, 0f);
        var marker = new GameObject("tempPos", root.transform);
        marker.transform.localScale = new Vector3(-0.5f, 0.5f, 1f);

        var animal = new GameObject("Animal", root.transform);
        animal.transform.localScale = new Vector3(-0.5f, 0.5f, 1f);
        Picture(animal.transform, k, AnimalPictureScale);
        float top = Shape(animal, k, AnimalPictureScale) * 0.5f;
        MouseControl m = animal.AddComponent<MouseControl>();
        m.Bonuesmoney = k.Bonuesmoney;
        m.SpeedGold = k.SpeedGold;
        m.typeTarget = k.TypeTarget;
        m.ItemBonues = flight;
        m.efStoneDestroy = smash;
        m.hangDepth = PlayfieldRules.ClawDepth + top;

        MoveTarget walker = root.AddComponent<MoveTarget>();
        walker.movespeed = k.WalkSpeed;
        walker.PositionA = a.transform;
        walker.PositionB = b.transform;
        walker.tempPos = marker.transform;
        walker.target = animal.transform;
        return root;
    }

    private static GameObject BagObject(string name, Transform? parent, CatchableKind k, Prefab flight)
    {
        var go = new GameObject(name, parent);
        Picture(go.transform, k, 1f);
        float top = Shape(go, k, 1f);
        BonuesItem bag = go.AddComponent<BonuesItem>();
        bag.ItemBonues = flight;
        bag.minGold = k.MinGold;
        bag.maxGold = k.MaxGold;
        bag.PrBomb = k.PrBomb;
        bag.PrPower = k.PrPower;
        bag.PrLaze = k.PrLaze;
        bag.PrTime = k.PrTime;
        bag.PrPunch = k.PrPunch;
        bag.hangDepth = PlayfieldRules.ClawDepth + top;
        return go;
    }

    private static GameObject BarrelObject(string name, Transform? parent, CatchableKind k, Prefab blast)
    {
        var go = new GameObject(name, parent);
        Picture(go.transform, k, 1f);
        Shape(go, k, 1f);
        go.AddComponent<TNT>().EFTNT = blast;
        return go;
    }

    /// <summary>The picture on its own child, turned by the kind's angle.</summary>
    private static void Picture(Transform owner, CatchableKind k, float scale)
    {
        var go = new GameObject("Picture", owner);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        go.transform.localAngleZ = k.Angle;
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = GameArt.Get(k.Sprite);
        r.sortingOrder = LyingOrder;
        if (k.Frames.Count > 1)
        {
            var frames = new Sprite[k.Frames.Count];
            for (int i = 0; i < frames.Length; i++)
            {
                frames[i] = GameArt.Get(k.Frames[i]);
            }

            // The legs move while the walker carries the animal and stop once a hook has it.
            WalkFrames walk = go.AddComponent<WalkFrames>();
            walk.frames = frames;
            walk.framesPerSecond = k.Fps;
            walk.sprite = r;
        }
    }

    /// <summary>The trigger shape of the kind, as the picture is turned and scaled; returns how far it reaches up.</summary>
    private static float Shape(GameObject go, CatchableKind k, float scale)
    {
        go.layer = Layers.Field;
        if (k.Circle is float radius)
        {
            CircleCollider2D circle = go.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            circle.radius = radius * scale;
            return radius * scale;
        }

        Vector2[] outline = k.Outline();
        float turn = k.Angle * MathF.PI / 180f;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        float top = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i] * scale;
            outline[i] = new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
            top = MathF.Max(top, outline[i].Y);
        }

        PolygonCollider2D polygon = go.AddComponent<PolygonCollider2D>();
        polygon.isTrigger = true;
        polygon.points = outline;
        return top;
    }

    /// <summary>A blast or the bomb's explosion: frames that grow a little, the explosion sound, gone after its time.</summary>
    private static GameObject Effect(string name, Transform? parent, EffectKind e, string? tag)
    {
        var go = new GameObject(name, parent);
        if (tag != null)
        {
            go.tag = tag;
        }

        if (e.Radius > 0f)
        {
            CircleCollider2D area = go.AddComponent<CircleCollider2D>();
            area.isTrigger = true;
            area.radius = e.Radius;
        }

        Frames(go.transform, e, e.Scale);
        go.AddComponent<AutoDestroyGamobject>().timeDestroy = e.TimeDestroy;
        return go;
    }

    /// <summary>A stone breaking apart, with its own crunch; removes itself when the frames are done.</summary>
    private static GameObject Smash(Transform? parent, EffectKind e, float size)
    {
        var go = new GameObject("efStoneDestroy", parent);
        Frames(go.transform, e, e.Scale * size);
        go.AddComponent<EffectSound>().clip = GameSounds.Get("AudSmash");
        go.AddComponent<DestroyObj>().DestroySelfObj(e.TimeDestroy);
        return go;
    }

    private static void Frames(Transform owner, EffectKind e, float scale)
    {
        var go = new GameObject("Picture", owner);
        var frames = new Sprite[e.Frames.Count];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = GameArt.Get(e.Frames[i]);
        }

        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = frames.Length > 0 ? frames[0] : null;
        r.sortingOrder = EffectOrder;
        go.AddComponent<Animator>().AddState(new AnimationClip("Play", e.Fps, false, frames), isDefault: true);
        go.transform.localScale = new Vector3(scale * 0.7f, scale * 0.7f, 1f);
        go.transform.DOScale(new Vector3(scale, scale, 1f), 0.18f).SetEase(Ease.OutQuad);
    }

    /// <summary>The bomb: a lit stick tagged "Bomb" with a small shape, flying once it is told where to.</summary>
    private static GameObject BombObject(Transform? parent, Prefab explosion)
    {
        var go = new GameObject("LuuDan", parent);
        go.tag = Tags.Bomb;
        CircleCollider2D shape = go.AddComponent<CircleCollider2D>();
        shape.isTrigger = true;
        shape.radius = 0.2f;
        go.AddComponent<Bomb>().EFBomb = explosion;
        var picture = new GameObject("Picture", go.transform);
        picture.transform.localScale = new Vector3(1.4f, 1.4f, 1f);
        SpriteRenderer r = picture.AddComponent<SpriteRenderer>();
        r.sprite = GameArt.Get("fx_dynamite");
        r.sortingOrder = BombOrder;
        return go;
    }

    /// <summary>
    /// The reward flight on the level's canvas: one icon per outcome (only one is shown) and the
    /// "+N" label, so it can fly to the counters of the HUD.
    /// </summary>
    private static GameObject RewardFlight(Transform? parent)
    {
        GameObject go = GameObject.CreateUi("ItemBonues", parent ?? LevelHud.Canvas);
        go.rectTransform.Place(Middle, Vector2.Zero, new Vector2(190, 70));
        MoveUIItem item = go.AddComponent<MoveUIItem>();
        GameObject Icon(string name, string art) =>
            Image(name, go.transform, art, Middle, new Vector2(-58, 0), new Vector2(58, 58)).gameObject;

        item.PanelBiloculars = Icon("PanelBiloculars", "icon_laze");
        item.PanelBomb = Icon("PanelBomb", "icon_bomb");
        item.PanelGold = Icon("PanelGold", "icon_coin");
        item.PanelPower = Icon("PanelPower", "icon_power");
        item.PanelPunch = Icon("PanelPunch", "icon_punch");
        item.PanelTime = Icon("PanelTime", "icon_time");
        item.txtMoney = Label("txtMoney", go.transform, "+0", 38, GoldText, Middle, new Vector2(32, 0), new Vector2(130, 60), TextAnchor.MiddleLeft);
        item.ShowPanel(item.PanelGold);
        return go;
    }
}
