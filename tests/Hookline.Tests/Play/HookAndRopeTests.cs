/*
 * Throws the hook in a headless level and follows it out, back and home, along with the sounds,
 * speeds and pauses on the way. The rope's typeAction carries the state: Nghi at rest, ThaCau on
 * the way out, KeoCau on the way back. Most tests load and start a level, tap the field, let time
 * run and then read the rope, the hook and AudioKit.PlayedHistory. The history grows as the level
 * plays, so tests that need exact sounds note its count first and compare from there.
 */
using System.Numerics;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Play;
using Hookline.Progress;

namespace Hookline.Tests.Play;

public sealed class HookAndRopeTests
{
    /// <summary>
    /// HeldByCode sets the pause flag alone, with no panel up, so the flag by itself must stop a
    /// throw.
    /// </summary>
    public enum Situation
    {
        StartPanelUp,
        Playing,
        HookAlreadyOut,
        PausePanelUp,
        TimeUp,
        HeldByCode,
    }

    [Theory]
    [InlineData(Situation.StartPanelUp, false)]
    [InlineData(Situation.Playing, true)]
    [InlineData(Situation.HookAlreadyOut, false)]
    [InlineData(Situation.PausePanelUp, false)]
    [InlineData(Situation.TimeUp, false)]
    [InlineData(Situation.HeldByCode, false)]
    public void ATapThrowsOnlyWhenTheRopeRestsTimeIsLeftAndNothingHoldsTheGame(Situation situation, bool throws)
    {
        var h = new LevelHarness().Load();
        if (situation != Situation.StartPanelUp)
        {
            h.Start();
        }

        switch (situation)
        {
            case Situation.HookAlreadyOut:
                h.TapField();
                h.host.RunSeconds(0.2f);
                break;
            case Situation.PausePanelUp:
                h.host.Click(LevelHarness.PauseButtonX, LevelHarness.PauseButtonY);
                break;
            case Situation.TimeUp:
                // The step lets the level notice that time has run out before the tap arrives.
                h.control.Session.TimePlay = 0f;
                h.host.Step();
                break;
            case Situation.HeldByCode:
                h.control.isPauseGame = true;
                break;
        }

        // Counted after the setup, because HookAlreadyOut has already made one throw sound. The
        // state alone could not settle that row: it is ThaCau before the tap and must still be
        // ThaCau after it.
        int throwsBefore = AudioKit.PlayedHistory.Count(n => n == "AudTarget");
        TypeAction before = h.rope.typeAction;
        h.TapField();
        bool thrown = AudioKit.PlayedHistory.Count(n => n == "AudTarget") > throwsBefore;

        Assert.Equal(throws, thrown);
        Assert.Equal(throws ? TypeAction.ThaCau : before, h.rope.typeAction);
    }

    [Fact]
    public void AnEmptyHookTurnsAtTheEdgeOfTheViewAndComesHomeAtFourTimesItsSpeed()
    {
        var h = new LevelHarness().Load().Start();
        // The level has no objects, so the hook catches nothing and must return to exactly this
        // place.
        Vector3 rest = h.hook.transform.localPosition;
        h.TapField();
        Assert.Equal(TypeAction.ThaCau, h.rope.typeAction);
        float baseSpeed = h.hook.speedBegin;

        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.KeoCau, 5f));
        Vector3 turn = h.hook.transform.position;
        // Below -5 or more than 8.88 to either side is out of view; which of the two comes first
        // depends on the angle of the throw.
        Assert.True(turn.Y < -5f || MathF.Abs(turn.X) > 8.88f, "turned at " + turn);
        Assert.Equal(baseSpeed * 4f, h.hook.speed);
        // Collision is off for the way home and on again at rest, ready for the next throw.
        Assert.False(h.hook.isCollider);
        Assert.True(h.hook.velocity.Y > 0f);

        int homeSoundsBefore = AudioKit.PlayedHistory.Count(n => n == "AudHook");
        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.Nghi, 5f));
        Assert.Equal(rest, h.hook.transform.localPosition);
        Assert.Equal(baseSpeed, h.hook.speed);
        Assert.True(h.hook.isCollider);
        Assert.Equal(homeSoundsBefore + 1, AudioKit.PlayedHistory.Count(n => n == "AudHook"));
    }

    [Fact]
    public void TheThrowFollowsTheRopeAndTheSwingRestartsFromTheThrowAngle()
    {
        var h = new LevelHarness().Load().Start();
        // Lets the rope swing for a while, so that the throw is made from a moving rope.
        h.host.RunSeconds(0.4f);
        Input.feed.PressKey(KeyCode.Down);
        h.host.Step();
        Input.feed.ReleaseKey(KeyCode.Down);
        // Angle and phase are read right after the frame that throws, before more time passes.
        float angle = h.rope.transform.localAngleZ;
        float phase = h.rope.timeRotate;
        Assert.Equal(TypeAction.ThaCau, h.rope.typeAction);

        float radians = angle * MathF.PI / 180f;
        // Zero degrees hangs straight down, giving (0, -1), and 30° gives (0.5, -0.866). The
        // velocity is thus a direction of length one, with the speed kept apart from it.
        var expected = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        Assert.True(Vector2.Distance(expected, h.hook.velocity) < 0.02f, $"velocity {h.hook.velocity}, rope at {angle}°");

        h.host.RunUntil(() => h.rope.typeAction == TypeAction.Nghi, 6f);
        // The swing's clock must not run while the hook is out, or the rope would jump to another
        // angle on its return.
        Assert.Equal(phase, h.rope.timeRotate, 3);
    }

    [Fact]
    public void ASecondPauseRequestThenResumeGivesBackTheSpeedsFromBeforeTheFirst()
    {
        var h = new LevelHarness().Load().Start();
        h.TapField();
        h.host.RunSeconds(0.1f);
        float hookSpeed = h.hook.speed;
        float ropeSpeed = h.rope.speed;
        Vector3 hookAt = h.hook.transform.position;

        // The back key opens the panel; the pause button's operation asks again while it is up.
        h.host.Key(KeyCode.Escape);
        h.host.Step();
        // Pausing sets both speeds to zero. If this second request stored the current speeds
        // again, it would store those zeros and resuming would leave the hook stuck.
        h.control.OnPauseGame();
        h.host.RunSeconds(1f);
        Assert.True(h.control.isPauseGame);
        Assert.Equal(0f, h.hook.speed);
        Assert.Equal(0f, h.rope.speed);
        // The position was taken before the key press, so a few frames of flight are allowed: at
        // most 0.05 seconds' worth, against the full second that has passed.
        Assert.True(Vector3.Distance(hookAt, h.hook.transform.position) < hookSpeed * 0.05f, "the hook moves while paused");

        h.host.Click(LevelHarness.ResumeButtonX, LevelHarness.ResumeButtonY);
        Assert.False(h.control.isPauseGame);
        Assert.Equal(hookSpeed, h.hook.speed);
        Assert.Equal(ropeSpeed, h.rope.speed);
        // Play resumes with the click itself, while the panel gets this time to go away.
        h.host.RunSeconds(0.3f);
        Assert.False(h.control.Hud.Pause.Panel!.activeSelf);
    }

    [Fact]
    public void InSinglePlayTheSecondTapAreaThrowsPlayerOnesHook()
    {
        var h = new LevelHarness().Load().Start();
        h.TapField(LevelHarness.FieldRightX);
        Assert.Equal(TypeAction.ThaCau, h.rope.typeAction);
    }

    [Fact]
    public void InDoublePlayEachTapAreaThrowsItsOwnPlayersHook()
    {
        var store = new Hookline.Platform.Prefs.PrefsStore();
        store.SetInt("ControlMode", 1);
        var h = new LevelHarness(store).Load().Start();
        h.TapField(LevelHarness.FieldRightX);
        // The right tap must leave player 1's rope at rest; the left tap then has to work while
        // player 2's hook is still out.
        Assert.Equal(TypeAction.Nghi, h.rope.typeAction);
        Assert.Equal(TypeAction.ThaCau, RopeHookScript1.Instance!.typeAction);
        h.TapField(LevelHarness.FieldX);
        Assert.Equal(TypeAction.ThaCau, h.rope.typeAction);
    }

    /// <summary>
    /// The rows pin the border for bonus catches, with 300 still sounding as gold and 301 not.
    /// Without the bonus flag, -1 sounds as gold and 500 as the plain hook.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "AudBnGold")]
    [InlineData(300, true, "AudBnGold")]
    [InlineData(301, true, "AudShotTrue")]
    [InlineData(500, false, "AudHook")]
    public void ACatchPlaysTheSoundOfItsValue(int bonusMoney, bool isBonus, string sound)
    {
        var h = new LevelHarness().Load().Start();
        h.TapField();
        // HookOk is called directly, with no collision, so the test sets the returning state
        // itself.
        h.rope.typeAction = TypeAction.KeoCau;
        int before = AudioKit.PlayedHistory.Count;
        h.hook.HookOk(2f, isBonus, bonusMoney);
        // Compares the whole tail of the history, so order matters and an extra sound fails the
        // test.
        Assert.Equal(new[] { sound, "AudPull" }, AudioKit.PlayedHistory.Skip(before).ToArray());
        Assert.Equal(2f, h.hook.speed);
    }

    [Fact]
    public void DoublePowerReturnsEveryCatchAtSpeedTen()
    {
        var h = new LevelHarness().Load().Start();
        // With time on this clock, the 1.5 passed to HookOk must give way to 10.
        h.control.Session.Power.Clock = 5f;
        h.TapField();
        h.rope.typeAction = TypeAction.KeoCau;
        h.hook.HookOk(1.5f, true, 100);
        Assert.Equal(10f, h.hook.speed);
    }

    [Fact]
    public void WithSoundOffNothingIsHeard()
    {
        var store = new Hookline.Platform.Prefs.PrefsStore();
        // Stored before the level loads. The one setting has to silence the effects as well as the
        // music.
        store.SetInt(KeySave.keyMusic, 0);
        var h = new LevelHarness(store).Load().Start();
        h.TapField();
        h.host.RunSeconds(3f);
        Assert.Empty(AudioKit.PlayedHistory);
        Assert.False(h.control.MusicControl!.isPlaying);
    }

    [Fact]
    public void WithSoundOnTheMusicLoopsAndTheThrowIsHeard()
    {
        // A fresh store has no sound setting, so this also covers the default, which is on.
        var h = new LevelHarness().Load().Start();
        Assert.True(h.control.MusicControl!.isPlaying);
        h.TapField();
        Assert.Contains("MusicLevel", AudioKit.PlayedHistory);
        Assert.Contains("AudTarget", AudioKit.PlayedHistory);
    }
}
