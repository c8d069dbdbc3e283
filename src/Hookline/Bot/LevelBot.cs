using System.Numerics;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Play;

namespace Hookline.Bot;

/// <summary>
/// Plays the running level through the keys a player would press: Enter on the start panel, then
/// Down (player 1) and S (player 2) at the moment each rope points at what it wants. It reads the
/// playfield as it lies on screen and never spends a power-up.
/// </summary>
public sealed class LevelBot : Behaviour
{
    private static readonly SceneInstance<LevelBot> instance = new();

    /// <summary>The bot of the running level, if one plays it.</summary>
    public static LevelBot? Instance => instance.Value;

    /// <summary>After the result, press Enter after this many seconds (next after a win, again after a loss); negative: stay on the result.</summary>
    public float continueAfter = -1f;

    /// <summary>
    /// Where set, the bot's keys go here instead of into the input feed (pressed once, let go by
    /// whoever takes them), so a driver that records what is pressed can press them itself.
    /// </summary>
    public Action<KeyCode>? pressWith;

    private readonly FieldView view = new(BlastRadius());
    private readonly Hand[] hands = { new(SettingsFile.PlayerOptions.Current.ThrowKey1), new(SettingsFile.PlayerOptions.Current.ThrowKey2) };
    private bool startPressed;
    private float resultSeen = -1f;
    private bool continued;
    private KeyCode? held;

    /// <summary>Adds a bot to the running level (nothing when no level is running).</summary>
    public static LevelBot? Attach(float continueAfter = -1f)
    {
        if (controlGamePlay.Instance == null)
        {
            return null;
        }

        var go = new GameObject("LevelBot");
        LevelBot bot = go.AddComponent<LevelBot>();
        bot.continueAfter = continueAfter;
        return bot;
    }

    protected override void Awake() => instance.Set(this);

    /// <summary>Throws made so far, per player.</summary>
    public int Throws(int player) => hands[player - 1].throws;

    protected override void Update()
    {
        // The keys the bot presses teach the player nothing.
        if (KeyHints.Instance is { countsUses: true } hints)
        {
            hints.countsUses = false;
        }

        if (held is KeyCode k)
        {
            Input.feed.ReleaseKey(k);
            held = null;
        }

        controlGamePlay? c = controlGamePlay.Instance;
        if (c == null)
        {
            return;
        }

        if (c.Outcome.Shown > 0)
        {
            Continue();
            return;
        }

        if (!startPressed && c.Hud.Start.Panel != null && c.Hud.Start.Panel.activeSelf && c.Hud.Start.Board != null && c.Hud.Start.Board.transform.position.Y < 0.5f)
        {
            startPressed = true;
            Press(KeyCode.Return);
            return;
        }

        if (c.isPauseGame || c.Session.TimePlay <= 0f)
        {
            return;
        }

        bool battle = c.Session.GameMapMode == 2;
        Step(c, 0, RopeHookScript.Instance, battle);
        if (c.Session.GameMapMode != 0)
        {
            Step(c, 1, RopeHookScript1.Instance, battle);
        }
    }

    /// <summary>Seconds since the bot saw the level's result (0 before).</summary>
    public float SecondsSinceResult => resultSeen < 0f ? 0f : Time.time - resultSeen;

    private void Continue()
    {
        if (resultSeen < 0f)
        {
            resultSeen = Time.time;
        }

        if (continueAfter < 0f || continued)
        {
            return;
        }

        if (Time.time - resultSeen >= continueAfter)
        {
            continued = true;
            Press(KeyCode.Return);
        }
    }

    private void Step(controlGamePlay c, int index, RopeBase? rope, bool battle)
    {
        Hand hand = hands[index];
        if (rope == null || rope.typeAction != TypeAction.Nghi)
        {
            hand.planned = false;
            return;
        }

        if (Time.frameCount > hand.thrownAt + 1)
        {
            // Home again: what it went for is no longer its aim.
            hand.aim = null;
        }

        float frame = Time.deltaTime > 0f ? Time.deltaTime : 1f / 60f;
        Vector3 a = rope.transform.position;
        var anchor = new Vector2(a.X, a.Y);
        if (!hand.planned || hand.plan.Phase < rope.timeRotate || (hand.plan.Target != null && hand.plan.Target.isDestroyed))
        {
            view.Read();
            GameObject? avoid = hands[1 - index].Aim;
            float ceiling = float.NegativeInfinity;
            if (battle && index == 1)
            {
                // Player 2 of a battle holds back so that player 1 stays in front.
                ceiling = ((c.Session.Player1.Gold + hands[0].Carrying(rope: RopeHookScript.Instance)) * 0.9f) - c.Session.Player2.Gold;
            }

            hand.plan = ThrowPlanner.Plan(view.Items, anchor, rope.timeRotate, rope.speed, rope.angleMax, frame, avoid, ceiling);
            hand.planned = true;
        }

        // The throw takes the rope's angle of the next frame.
        if (hand.plan.Hold)
        {
            return;
        }

        if (rope.timeRotate + frame >= hand.plan.Phase - (frame * 0.5f) && held == null)
        {
            Press(hand.key);
            hand.throws++;
            hand.carried = hand.plan.Value;
            hand.aim = hand.plan.Target;
            hand.thrownAt = Time.frameCount;
            hand.planned = false;
        }
    }

    private void Press(KeyCode key)
    {
        if (pressWith != null)
        {
            pressWith(key);
            return;
        }

        Input.feed.PressKeyFromProgram(key);
        held = key;
    }

    private static float BlastRadius() =>
        CatchableTable.Game.Effects.TryGetValue("EFTNT", out EffectKind? e) ? e.Radius : 1.6f;

    private sealed class Hand
    {
        public readonly KeyCode key;
        public ThrowPlan plan;
        public bool planned;
        public int throws;
        public float carried;
        public GameObject? aim;
        public int thrownAt = int.MinValue / 2;

        public Hand(KeyCode key) => this.key = key;

        /// <summary>What this hand is after right now (null while its rope rests).</summary>
        public GameObject? Aim => aim != null && !aim.isDestroyed ? aim : null;

        /// <summary>The gold on its way up on this hand's hook.</summary>
        public float Carrying(RopeBase? rope) => rope != null && rope.typeAction != TypeAction.Nghi ? carried : 0f;
    }
}
