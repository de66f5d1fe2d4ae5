using NewLevelMain;
using System.Diagnostics;
using System.Numerics;
using Quandian.EndToEnd.Tests;
using Quandian.Smoke.Tests;
using Quandian.Toolkit.UI;
using Reward;
using Xunit.Abstractions;

namespace Quandian.Kill.Tests;

/// <summary>
/// The desktop build killed with SIGKILL at random moments of play, again and again on one store: every
/// restart must find a store that parses, with no negative hearts or diamonds, no level locked again and
/// no win undone.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 50;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-kill-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-kill-cache-").FullName;
    private readonly string _shotsDir = Directory.CreateTempSubdirectory("quandian-kill-shots-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_cacheDir, recursive: true);
        Directory.Delete(_shotsDir, recursive: true);
    }

    /// <summary>One planned tap: not before <see cref="At"/> seconds after the launch.</summary>
    private readonly record struct Move(double At, Vector2 Point, int Count = 1);

    [Fact]
    public void Killing_the_game_at_random_moments_never_leaves_a_damaged_or_rolled_back_store()
    {
        var seed = Seed.Get("QUANDIAN_KILL_SEED", 20261224, output.WriteLine);
        var rng = new Random(seed);
        using var display = VirtualDisplay.Start();
        var clock = Stopwatch.StartNew();
        var unlocked = new bool[20];
        var won = new bool[20];
        var lived = new List<double>();

        for (var kill = 1; kill <= Kills; kill++)
        {
            var before = File.Exists(StoreFile.PathIn(_dataDir)) ? StoreFile.Read(_dataDir) : null;
            // Most lives end during start-up (store seeding, the splash), counted from the launch; the
            // others during play, counted from the window's appearance, long enough to get on a step or two.
            var playing = rng.NextDouble() < 0.3;
            var life = playing ? 3.5 + rng.NextDouble() * 3.5 : 0.05 + rng.NextDouble() * 1.5;
            lived.Add(life);
            Play(display.Name, playing ? () => Plan(before, rng) : null, life, rng);

            var where = $"after kill {kill} (seed {seed}, life {life:0.00} s)";
            var damaged = Directory.GetFiles(_dataDir, "prefs.json.damaged-*");
            Assert.True(damaged.Length == 0, $"the game found its store damaged {where}: {string.Join(", ", damaged)}");
            if (!File.Exists(StoreFile.PathIn(_dataDir)))
            {
                Assert.True(before is null, $"the store file is gone {where}");
                continue;
            }

            StoreFile store;
            try
            {
                store = StoreFile.Read(_dataDir);
            }
            catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException or KeyNotFoundException)
            {
                throw new Xunit.Sdk.XunitException($"the store does not parse {where}: {e.Message}");
            }

            Assert.True(store.Love >= 0 && store.Diamond >= 0, $"hearts {store.Love}, diamonds {store.Diamond} {where}");
            for (var i = 0; i < store.Levels.Count; i++)
            {
                Assert.False(unlocked[i] && !store.Levels[i].Unlocked, $"level {i + 1} was locked again {where}");
                Assert.False(won[i] && !store.Levels[i].Won, $"the win of level {i + 1} was undone {where}");
                unlocked[i] |= store.Levels[i].Unlocked;
                won[i] |= store.Levels[i].Won;
            }
        }

        // The last restart runs to its menu on the store the kills left.
        using (var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, _shotsDir))
        {
            Wait.Pause(TimeSpan.FromMilliseconds(500));
            Assert.False(w.HasExited, "the game stopped on the store the kills left");
            Assert.Equal(0, w.Stop());
        }
        Assert.Empty(Directory.GetFiles(_dataDir, "prefs.json.damaged-*"));

        var final = StoreFile.Read(_dataDir);
        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:0} s (lives {lived.Min():0.00}–{lived.Max():0.00} s, {lived.Sum():0} s in all); final store: {final.Describe()}");
        output.WriteLine($"levels unlocked {unlocked.Count(u => u)}, won {won.Count(x => x)}");
    }

    /// <summary>
    /// The taps of a player going on from where the store stands: start, the newest level, the teaching
    /// overlay, its steps (now and then a miss), the win and the reward round, worked out on the game
    /// booted headless from the same store.
    /// </summary>
    private static List<Move> Plan(StoreFile? from, Random rng)
    {
        var plan = new List<Move>();
        using var shadow = new Shadow(from);
        var game = shadow.Scene;
        game.AllowErrors = true;
        var t = 2.9;   // the splash
        void Tap(UIObject target, double then)
        {
            plan.Add(new Move(t, shadow.Tap(target)));
            t += then;
        }

        game.Wait(3f);
        Tap(game.Menu.m_Main.m_BtnStartGame, 0.7);
        game.Wait(0.6f);
        var now = Math.Clamp(Prefs.NowLevel, 0, 19);
        var button = game.Menu.btnLevels![now];
        if (!button.VisibleOnStage)
            return plan;
        Tap(button, 0.3);
        Tap(button, 0.8);
        var level = game.Level;
        if (level is null)
            return plan;   // no hearts to enter

        if (level.m_TeachCtr.selectedIndex == UI_MainForm.TeachCtrPages.Show)
        {
            Tap(level.m_Teach.m_Close, 0.4);
            Tap(level.m_Main.m_LevelText, 0.4);
        }

        while (level.m_WinCom.selectedIndex == UI_MainForm.WinComPages.Hide && !level.isDisposed)
        {
            if (level.m_NoticeCom.selectedIndex == UI_MainForm.NoticeComPages.Show)
            {
                Tap(level.m_Notice.m_GoOnButtton, 0.6);
                game.Wait(0.6f);
                continue;
            }

            var c = game.StepCentre();
            var miss = rng.NextDouble() < 0.2;
            plan.Add(new Move(t, shadow.TapPicture(miss ? new Vector2(c.X > 360 ? 40 : 680, c.Y > 360 ? 40 : 680) : c)));
            t += 0.6;
            game.Wait(0.6f);
            Tap(level.m_Main.m_Submit, 0.6);
            if (level.m_LoseCom.selectedIndex == UI_MainForm.LoseComPages.Show)
                Tap(level.m_Lose.m_CloseButton, 0.4);
            else if (level.m_NoticeCom.selectedIndex == UI_MainForm.NoticeComPages.Hide)
                return plan;   // too few hearts to be judged
        }

        if (level.isDisposed)
            return plan;
        game.Wait(1f);
        t += 0.5;
        var toRound = level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? (UIObject)level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton;
        Tap(toRound, 0.8);
        var round = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
        var tapButton = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
        var at = shadow.Centre(tapButton);
        for (var i = 0; i < 25; i++)
            game.TapAt(at);
        plan.Add(new Move(t, at, 25));
        t += 4.5 + 1.2;
        game.Wait(1.2f);
        Tap(round.m_Win.GetChild("NormalButton")!, 0.5);
        return plan;
    }

    /// <summary>
    /// Launches the game and kills it <paramref name="life"/> seconds later: after the launch without a
    /// plan, after the window shows with one, tapping the plan meanwhile (with a stray tap now and then).
    /// The plan is worked out while the game starts.
    /// </summary>
    private void Play(string display, Func<List<Move>>? makePlan, double life, Random rng)
    {
        using var w = GameWindow.Launch(display, _dataDir, _cacheDir);
        var launched = Stopwatch.StartNew();
        using var killer = new Timer(_ => w.Kill(), null, makePlan is null ? TimeSpan.FromSeconds(life) : TimeSpan.FromSeconds(60), Timeout.InfiniteTimeSpan);
        if (makePlan is null)
        {
            w.WaitForExit();
            return;
        }
        var plan = makePlan();

        try
        {
            // The kill timer stands at 60 s meanwhile, so this wait ends by then at the latest.
            Wait.Until(() => w.HasExited || (w.FirstFrame.IsSet && w.TryFindWindow()), TimeSpan.FromSeconds(90), TimeSpan.FromMilliseconds(50));
            killer.Change(TimeSpan.FromSeconds(life), Timeout.InfiniteTimeSpan);
            launched.Restart();
            foreach (var move in plan)
            {
                var wait = move.At - launched.Elapsed.TotalSeconds;
                if (wait > 0)
                    Wait.Pause(TimeSpan.FromSeconds(wait));
                if (w.HasExited)
                    break;
                if (rng.NextDouble() < 0.1)
                    w.Click(new Vector2(rng.Next(720), rng.Next(1280)));
                if (move.Count > 1)
                    w.Clicks(move.Point, move.Count, 0.08, 0.07);
                else
                    w.Click(move.Point);
            }
        }
        catch (InvalidOperationException) when (w.HasExited || launched.Elapsed.TotalSeconds >= life)
        {
            // xdotool found the window gone: the kill came during a tap.
        }

        w.WaitForExit();
    }
}
