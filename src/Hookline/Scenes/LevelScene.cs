using System.Numerics;
using Hookline.Art;
using Hookline.Levels;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Progress;
using Hookline.Replays;
using Hookline.Sound;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>
/// Builds a level scene: sky and earth, the miner on his ledge, one rope and hook per player, the
/// tap areas, the play controller with its HUD, start and pause panels and the power-up buttons.
/// </summary>
public static class LevelScene
{
    /// <summary>Top of the earth, where the ledge ends and the playfield begins (world units).</summary>
    public const float GroundY = 2.55f;

    /// <summary>Layout units per world unit on the camera-mode canvas.</summary>
    public const float LayoutPerWorld = 75f;

    // The rope sprite hangs from its top edge, so stretching it keeps it tied to the anchor.
    private static readonly Lazy<Sprite> RopeSprite = new(() => GameArt.Get("rope"));

    public static void Build(LevelDefinition level)
    {
        int mode = ArchiveData.GetInstance().GetControlMode();
        BestKeeper.Listen(RunRecorder.Begin(level.Level, mode));
        bool twoPlayers = mode != 0;
        Physics2D.IgnoreLayerCollision(Layers.Field, Layers.Field);

        FrontScenes.Camera(Color.Hex("#F6C177"));
        BuildBackground();
        float p1x = twoPlayers ? -1.5f : 0f;
        GameObject miner = BuildMiner(p1x, withAnimator: true, flip: false);
        GameObject? laze = BuildRope(player: 1, p1x + 0.62f);
        if (twoPlayers)
        {
            BuildMiner(1.5f, withAnimator: false, flip: true);
            BuildRope(player: 2, 1.5f - 0.62f);
        }

        BuildTapAreas();
        Playfield.Layout(level, twoPlayers);
        BuildGenerator(level.Generator);
        controlGamePlay control = BuildController(level, miner);
        control.Laze = laze;
        control.LuuDan = Playfield.Template("LuuDan");
    }

    /// <summary>Corners of the rectangle the level generator places objects in (below the ledge, above the bottom edge).</summary>
    public static readonly Vector2 GeneratorTop = new(-7.8f, 0.9f);
    public static readonly Vector2 GeneratorBottom = new(7.8f, -4.2f);

    /// <summary>The level generator with this level's counts and the playfield's templates; it waits for a designer's tool to call it.</summary>
    private static void BuildGenerator(GeneratorCounts counts)
    {
        var go = new GameObject("AutogeneLevel");
        var top = new GameObject("CheckPointTop", go.transform);
        top.transform.position = new Vector3(GeneratorTop.X, GeneratorTop.Y, 0f);
        var bottom = new GameObject("CheckPointBot", go.transform);
        bottom.transform.position = new Vector3(GeneratorBottom.X, GeneratorBottom.Y, 0f);
        autogeneLevel g = go.AddComponent<autogeneLevel>();
        g.Dinnobool = counts.Dinnobool;
        g.Scoretarget = counts.Scoretarget;
        g.NumberBag = counts.NumberBag;
        g.Numberpig = counts.Numberpig;
        g.Numberstone = counts.Numberstone;
        g.NumberTNT = counts.NumberTNT;
        g.Goldscore = counts.Goldscore;
        g.CheckPointTop = top;
        g.CheckPointBot = bottom;
        g.Bag = Playfield.Template("Bag");
        g.Diamond = Playfield.Template("Diamond");
        g.Dinnobone = Playfield.Template("Dinnobone");
        g.gold0 = Playfield.Template("gold0");
        g.gold1 = Playfield.Template("gold1");
        g.gold2 = Playfield.Template("gold2");
        g.gold3 = Playfield.Template("gold3");
        g.pig = Playfield.Template("pig");
        g.PigDiamond = Playfield.Template("PigDiamond");
        g.Stone0 = Playfield.Template("Stone0");
        g.Stone1 = Playfield.Template("Stone1");
        g.Stone2 = Playfield.Template("Stone2");
        g.TNT1 = Playfield.Template("TNT1");
        g.TNT2 = Playfield.Template("TNT2");
    }

    private static void BuildBackground()
    {
        var root = new GameObject("Background");
        Sprite("Sky", "bg_sky", new Vector2(0, 5f), -30, root.transform, at: new Vector2(0.5f, 1f));
        Sprite("Earth", "bg_earth", new Vector2(0, GroundY), -29, root.transform, at: new Vector2(0.5f, 1f));
        Sprite("Ledge", "ledge", new Vector2(0, GroundY + 0.12f), -20, root.transform, at: new Vector2(0.5f, 0.5f));
    }

    private static GameObject BuildMiner(float x, bool withAnimator, bool flip)
    {
        SpriteRenderer body = Sprite(withAnimator ? "Player" : "Player2", "miner_idle", new Vector2(x - 0.1f, GroundY + 0.2f), 5, at: new Vector2(0.5f, 0f));
        body.flipX = flip;
        if (withAnimator)
        {
            Animator anim = body.gameObject.AddComponent<Animator>();
            anim.AddState(new AnimationClip("Idle", 2f, true, GameArt.Get("miner_idle")), isDefault: true);
            anim.AddState(new AnimationClip("Throw", 6f, false, GameArt.Get("miner_throw")));
            anim.AddState(new AnimationClip("Pull", 6f, true, GameArt.Get("miner_pull0"), GameArt.Get("miner_pull1")));
            anim.AddState(new AnimationClip("Bomb", 4f, false, GameArt.Get("miner_bomb")));
            anim.AddState(new AnimationClip("Power", 4f, false, GameArt.Get("miner_power")));
            string[] byStatus = { "Idle", "Throw", "Pull", "Bomb", "Power" };
            for (int s = 0; s < byStatus.Length; s++)
            {
                anim.AddRule("StatusPlayer", s, byStatus[s]);
            }

            body.gameObject.AddComponent<PlayerAnimator>();
        }

        return body.gameObject;
    }

    /// <summary>Builds one player's rope, hook and rope body; for player 1 returns the laser guide hung on the anchor.</summary>
    private static GameObject? BuildRope(int player, float x)
    {
        float anchorY = GroundY + 0.1f;
        Sprite("Winch" + player, "winch", new Vector2(x, anchorY + 0.05f), 6, at: new Vector2(0.5f, 0.3f));

        var anchor = new GameObject(player == 1 ? "RopeHook" : "RopeHook1");
        anchor.tag = Tags.RopeHook;
        anchor.transform.position = new Vector3(x, anchorY, 0);
        RopeBase rope = player == 1 ? anchor.AddComponent<RopeHookScript>() : anchor.AddComponent<RopeHookScript1>();
        rope.angleMax = 70f;
        rope.speed = 2.1f;
        LineRenderer line = anchor.AddComponent<LineRenderer>();
        line.positionCount = 0;

        // The rope body hangs from the anchor and is stretched to reach the hook.
        const float restLength = 0.55f;
        var ropeGo = new GameObject(player == 1 ? "Rope" : "Rope1", anchor.transform);
        SpriteRenderer body = ropeGo.AddComponent<SpriteRenderer>();
        body.sprite = RopeSprite.Value;
        body.sortingOrder = 3;
        Vector2 natural = body.sprite!.worldSize;
        body.transform.localScale = new Vector3(0.1f / natural.X, restLength / natural.Y, 1f);
        if (player == 1)
        {
            body.gameObject.AddComponent<ScaleRope>();
        }
        else
        {
            body.gameObject.AddComponent<ScaleRope1>();
        }

        var hookGo = new GameObject(player == 1 ? "Hook" : "Hook1", anchor.transform);
        hookGo.tag = Tags.Hook;
        hookGo.transform.localPosition = new Vector3(0, -restLength, 0);
        HookBase hook = player == 1 ? hookGo.AddComponent<HookScript>() : hookGo.AddComponent<HookScript1>();
        hook.speedBegin = 20f;
        hook.StartPosY = -restLength + 0.05f;
        Rigidbody2D body2d = hookGo.AddComponent<Rigidbody2D>();
        body2d.bodyType = RigidbodyType2D.Kinematic;
        CircleCollider2D grab = hookGo.AddComponent<CircleCollider2D>();
        grab.isTrigger = true;
        grab.radius = 0.24f;
        grab.offset = new Vector2(0, -0.38f);

        hook.HookRound = Sprite("HookRound", "hook_round", Vector2.Zero, 7, hookGo.transform, at: new Vector2(0.5f, 1f)).gameObject;
        hook.HookPunch = Sprite("HookPunch", "hook_punch", Vector2.Zero, 7, hookGo.transform, at: new Vector2(0.5f, 1f)).gameObject;
        hook.HookPunch.SetActive(false);

        var target = new GameObject("Target", hookGo.transform);
        target.transform.localPosition = new Vector3(0, 0.5f, 0);
        hook.target = target.transform;

        if (player != 1)
        {
            return null;
        }

        // Player 1's laser guide hangs from the anchor and turns with it; shown only while it runs.
        var laze = new GameObject("Laze", anchor.transform);
        laze.AddComponent<LazeLine>().MakeDots(GameArt.Get("fx_laser_dot"), 4);
        laze.SetActive(false);
        return laze;
    }

    /// <summary>
    /// The two halves of the screen that throw the hooks. They lie nearer the camera than the
    /// playfield, so a tap on a nugget, a barrel or a pig throws the hook instead of landing on
    /// the object's own shape.
    /// </summary>
    private static void BuildTapAreas()
    {
        var left = new GameObject("TouchPlay");
        left.transform.position = new Vector3(-4.45f, 0, -1f);
        left.AddComponent<BoxCollider2D>().size = new Vector2(8.9f, 10f);
        left.AddComponent<CheckTouchplay>();

        var right = new GameObject("TouchPlay1");
        right.transform.position = new Vector3(4.45f, 0, -1f);
        right.AddComponent<BoxCollider2D>().size = new Vector2(8.9f, 10f);
        right.AddComponent<CheckTouchplay1>();
    }

    private static controlGamePlay BuildController(LevelDefinition level, GameObject miner)
    {
        var go = new GameObject("GamePlay");
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = GameSounds.Get("MusicLevel");

        // At full volume, as every source of the game: the clips carry their own loudness, so a
        // clip sounds the same in every scene.

        // The fade overlay: the first sprite under the controller.
        SpriteRenderer black = Sprite("EfectBlack", "ui_white", Vector2.Zero, 1000, go.transform);
        Vector2 px = black.sprite!.worldSize;
        black.transform.localScale = new Vector3(18.5f / px.X, 10.5f / px.Y, 1f);
        black.color = Color.black;

        controlGamePlay c = go.AddComponent<controlGamePlay>();
        c.Session = new LevelSession(level.Level, level.TargetGold, level.LvelTargetGold, level.TimeMap);
        c.Sounds = new LevelSounds(
            GameSounds.Get("AudTarget"),
            GameSounds.Get("AudHook"),
            GameSounds.Get("AudBnGold"),
            GameSounds.Get("AudShotTrue"),
            GameSounds.Get("AudBnGift"),
            GameSounds.Get("AudPull"),
            GameSounds.Get("AudTnt"),
            GameSounds.Get("AudTouch"),
            GameSounds.Get("AudWin"),
            GameSounds.Get("AudFail"));
        go.AddComponent<KeyboardPlay>();

        // In play the pad throws and spends; the focus moves only while a panel is up.
        go.AddComponent<Shared.PadFocus>().navigating = () =>
            c.Outcome.Shown > 0 || (c.Hud.Pause.Panel != null && c.Hud.Pause.Panel.activeSelf) || (c.Hud.Start.Panel != null && c.Hud.Start.Panel.activeSelf);
        go.AddComponent<PlayStatus.GameController>();

        c.Hud = LevelHud.Create(c);
        return c;
    }
}
