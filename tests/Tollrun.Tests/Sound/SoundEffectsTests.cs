/*
 * Checks game sounds by swapping the audio backend for a log that records each clip name as it
 * starts. The constructor builds a settings run on that log and empties it, then a test acts on
 * the account, a gate's world or a control and compares the logged names with the expected ones,
 * order and count included. The backend and the game's singletons are static, so the class sits in
 * the Singletons collection, whose tests do not run in parallel.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.Audio;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Sound;

/// <summary>What the game plays when: a coin for cash coming in, a jingle for a level gained, the barrier of the gate in view, a click for a press.</summary>
[Collection("Singletons")]
public sealed class SoundEffectsTests : IDisposable
{
    private readonly SettingsRun run = new();
    private readonly ClipLog played = new();

    public SoundEffectsTests()
    {
        // Set before the build, so that sounds the build starts land in the log and are dropped by
        // the clear below instead of counting in a test.
        AudioListener.Backend = played;
        run.Build();
        played.Started.Clear();
    }

    public void Dispose() => run.Dispose();

    public static TheoryData<string, Action<PlayerAccount>, string[]> AccountEvents => new()
    {
        { "a toll", a => a.AddCash(12f, double_cash: true, signs_bonus: false), [SoundLibrary.Coin] },
        { "a reward", a => a.AddCashAd(500f), [SoundLibrary.Coin] },
        { "two tolls in one frame", a => { a.AddCash(5f, true, false); a.AddCash(5f, true, false); }, [SoundLibrary.Coin] },
        { "the buildings' trickle, credited without the counter's pop", a => { a.playAnim = false; a.Cash += 3f; a.playAnim = true; }, [] },
        { "spending", a => a.Cash -= 40f, [] },
        { "gold", a => a.AddGold(5f, ItemType.Reward, "gold"), [] },
        { "a level gained", a => a.AddExperiencePoints(PlayerAccount.GetExpForLvl(2) + 1f, skip_bonus: true), [SoundLibrary.LevelUp] },
        { "three levels at once", a => a.AddExperiencePoints(5000f, skip_bonus: true), [SoundLibrary.LevelUp] },
        { "a level taken away", _ => Settings.Instance.setValue("player_lvl", 0), [] },
    };

    [Theory]
    [MemberData(nameof(AccountEvents))]
    public void The_account_s_news_is_heard(string news, Action<PlayerAccount> happen, string[] heard)
    {
        // No frame runs between the event and the check, so only sounds started within the call
        // itself are seen.
        happen(run.Account);

        Assert.True(heard.SequenceEqual(played.Started), $"{news}: {string.Join(", ", played.Started)}");
    }

    [Fact]
    public void A_coin_plays_again_once_its_gap_has_passed()
    {
        run.Account.AddCash(5f, true, false);
        run.Frames(1);
        run.Account.AddCash(5f, true, false);
        // The second coin, one frame after the first, is swallowed; the third, a further 0.1 s on,
        // is heard, which makes two starts from three tolls.
        run.Seconds(0.1f);
        run.Account.AddCash(5f, true, false);

        Assert.Equal([SoundLibrary.Coin, SoundLibrary.Coin], played.Started);
    }

    [Fact]
    public void Only_the_gates_of_the_world_in_view_are_heard_lifting_their_barrier()
    {
        World shown = WorldFixture.CreateWorld("Greenvale");
        World parked = WorldFixture.CreateWorld("Frostmere");
        WorldManagement registry = WorldFixture.CreateRegistry(shown, parked);
        registry.SetWorld(shown);
        // Building worlds and switching to one may play sounds of their own, which must not reach
        // the checks below.
        played.Started.Clear();

        SoundEffects.PlayBarrier(parked);
        Assert.Empty(played.Started);

        SoundEffects.PlayBarrier(shown);
        Assert.Equal([SoundLibrary.Barrier], played.Started);
    }

    [Fact]
    public void A_press_on_a_control_clicks_but_a_press_that_slides_off_or_lands_on_a_greyed_control_does_not()
    {
        run.OpenSettings();
        SceneObject vibration = run.InSettings(Tarvosk.Tollrun.UI.SettingsWindow.VibrationName);
        played.Started.Clear();

        run.Tap(vibration);
        Assert.Equal([SoundLibrary.Click], played.Started);

        played.Started.Clear();
        var centre = UiQuery.ScreenCenter((RectTransform)vibration.Transform);
        // The press starts on the control and ends 300 to its left. The log is not cleared before
        // the greyed tap, so one check covers both.
        run.Drag(centre, centre with { X = centre.X - 300f });
        vibration.GetComponent<Button>()!.Interactable = false;
        run.Tap(vibration);
        Assert.Empty(played.Started);
    }
}
