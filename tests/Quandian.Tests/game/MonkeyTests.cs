/*
 * Plays the game with seeded random input and fails at the first broken rule. The test builds a
 * Monkey on a temporary folder, whose Run alternates Act, one weighted random action, with Check,
 * the rules that must hold after it. Act taps what Touchables finds or the step Purposeful picks,
 * and Note logs it beforehand so a failure can be traced. Progress remembered in the Monkey
 * outlives Restart, so a save that lost something shows up. Once the Monkey is disposed, the test
 * reopens the folder and looks for damage.
 */
using Menu;
using System.Numerics;
using NewLevelMain;
using Quandian.Tests.Data;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using Reward;
using Xunit.Abstractions;

namespace Quandian.Tests.Game;

/// <summary>
/// Random taps, drags, key presses, pauses, clock jumps and restarts over whatever is on screen, with the
/// checks a player would notice after every action. The seed comes from QUANDIAN_MONKEY_SEED when set.
/// </summary>
[Collection("Engine")]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int Actions = 10_000;
    private const int DefaultSeed = 20260601;

    [Fact]
    public void Ten_thousand_random_actions_keep_the_game_whole()
    {
        // TryParse returns false for a missing variable as well as for text that is no integer, so
        // both fall back to DefaultSeed.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("QUANDIAN_MONKEY_SEED"), out var s) ? s : DefaultSeed;
        output.WriteLine($"monkey seed {seed}");
        using var dir = new TempDir();
        var monkey = new Monkey(seed, dir.Path);
        try
        {
            monkey.Run(Actions);
        }
        catch (Exception e)
        {
            // Step still holds the index of the failing action, because the exception left the
            // loop before its increment. The whole inner exception is appended so its stack trace
            // is kept.
            throw new Xunit.Sdk.XunitException($"monkey seed {seed} failed at action {monkey.Step}: {e.Message}\nlast actions:\n  {string.Join("\n  ", monkey.Recent)}\n{e}");
        }
        finally
        {
            // Must happen before the folder is reopened below: it closes the store on that folder
            // and takes off the log handler that throws.
            monkey.Dispose();
        }

        output.WriteLine(monkey.Summary);

        // A fresh start on the same folder reads the store without finding anything damaged.
        var errors = new List<string>();
        // Collects instead of throwing, unlike the Monkey's handler, so the assertion below can
        // list all the errors of the reopening together.
        void OnLog(string level, string text)
        {
            if (level == "error")
            {
                errors.Add(text);
            }
        }

        // Subscribed before the store is constructed, so that errors logged while it reads the
        // folder are caught too.
        Debug.MessageLogged += OnLog;
        try
        {
            using var store = new FilePrefsStore(dir.Path);
            Engine.Prefs = store;
            Assert.Empty(errors);
            Assert.True(Prefs.InitState);
            Assert.Equal(20, new MyDataController().GetUserLevelData().useroneleveldata.Length);
            // Looks only at the folder's top level, and the ordinal comparison makes the ending
            // case-sensitive.
            Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => f.EndsWith(".txt", StringComparison.Ordinal));
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting during later
            // tests.
            Debug.MessageLogged -= OnLog;
            GameScene.ResetStatics();
        }
    }

    private sealed class Monkey : IDisposable
    {
        /// <summary>
        /// The one source of chance for the whole run. A draw added, removed or reordered anywhere
        /// shifts all that follow, so a seed noted earlier then plays a different game.
        /// </summary>
        private readonly Random _rng;
        private readonly string _dir;
        /// <summary>
        /// Handed to each scene that Boot creates, so wall-clock time carries on across restarts
        /// instead of starting over.
        /// </summary>
        private readonly ManualWallClock _clock = new(new DateTimeOffset(2026, 6, 1, 9, 30, 0, TimeSpan.FromHours(8)));
        private readonly Queue<string> _recent = new();
        /// <summary>
        /// What Check has seen so far, by zero-based level. Entries here and in _won go from false
        /// to true and are not cleared, not even by Restart.
        /// </summary>
        private readonly bool[] _unlocked = new bool[20];
        private readonly bool[] _won = new bool[20];
        private readonly Dictionary<string, int> _counts = new();
        private FilePrefsStore _store;
        private GameScene _game;
        /// <summary>
        /// The count of passed levels at the previous Check, which serves as the lower bound for
        /// the next one.
        /// </summary>
        private int _levelTotalPass;
        private int _maxLevelsWon;

        public Monkey(int seed, string dir)
        {
            // The store has to exist before Boot, which passes it to the new scene.
            _rng = new Random(seed);
            _dir = dir;
            _store = new FilePrefsStore(dir);
            _game = Boot();
        }

        /// <summary>
        /// The loop counter of Run, kept as a property so the test can still read it after an
        /// exception.
        /// </summary>
        public int Step { get; private set; }

        public IEnumerable<string> Recent => _recent;

        public string Summary =>
            $"levels won {_maxLevelsWon}, actions " + string.Join(", ", _counts.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"));

        /// <summary>
        /// Used for the first start and for each restart. It adds one log subscription per call,
        /// which Restart and Dispose take off again; the handler goes on once the scene is built.
        /// </summary>
        private GameScene Boot()
        {
            var game = new GameScene(_store, _clock) { ClockFollowsFrames = true };
            Debug.MessageLogged += OnLog;
            return game;
        }

        /// <summary>
        /// Throwing from inside the logging call makes the stack trace point at the code that
        /// logged the error. Other levels pass.
        /// </summary>
        private void OnLog(string level, string text)
        {
            if (level == "error")
            {
                throw new InvalidOperationException("error logged: " + text);
            }
        }

        public void Run(int actions)
        {
            // Checks the freshly started game before any action, which also fills the first
            // baselines for unlocked and won levels.
            Check();
            for (Step = 0; Step < actions; Step++)
            {
                Act();
                Check();
            }
        }

        /// <summary>
        /// Has to be called before the action it describes: the screen state it records is the one
        /// the action met, and an action that throws is then the last entry in the list.
        /// </summary>
        private void Note(string kind, string what)
        {
            _counts[kind] = _counts.GetValueOrDefault(kind) + 1;
            // With no menu instance this is null and the panel number comes out blank in the log,
            // rather than the log itself failing.
            var menuPanel = Menu.UI_MenuForm.inst?.m_MenuCtrl.selectedIndex;
            var top = UIRoot.inst.Children.LastOrDefault(c => c is not UI_Currency)?.GetType().Name;
            _recent.Enqueue($"{Step}: {what}  [before: {top} on top, menu panel {menuPanel}, bar {(UI_Currency.instance?.visible == true ? "shown" : "hidden")}]");
            // Keeps the newest 40 entries, enough to show how the game got to the failing state
            // without printing the whole run.
            if (_recent.Count > 40)
            {
                _recent.Dequeue();
            }
        }

        private Vector2 AnyPoint() => new(_rng.NextSingle() * 720f, _rng.NextSingle() * 1280f);

        private void Act()
        {
            // The roll runs from 0 to 999, so the limits below are per-mille steps: 45% tap an
            // element, 17% plan, 18% tap anywhere, 8% drag, 2% Escape, 9% pause, 0.6% clock jump
            // and 0.4% restart. Over 10,000 actions that makes about 40 restarts, before counting
            // the fallbacks between bands.
            var roll = _rng.Next(1000);
            if (roll < 450)
            {
                var targets = Touchables();
                if (targets.Count > 0)
                {
                    var t = targets[_rng.Next(targets.Count)];
                    Note("tap element", $"tap {Describe(t)}");
                    _game.TapAt(t.GlobalBounds.Center);
                    return;
                }

                // Nothing can be tapped, so the roll is moved into the next band (500 is below
                // 620) and the plan gets its turn.
                roll = 500;
            }

            if (roll < 620)
            {
                // A player with a plan: the next tap that leads on through the game.
                if (Purposeful())
                {
                    return;
                }

                // No planned step was possible; 650 lies in the 620 to 799 band, so the action
                // becomes a tap anywhere.
                roll = 650;
            }

            if (roll < 800)
            {
                var p = AnyPoint();
                Note("tap anywhere", $"tap {p}");
                _game.TapAt(p);
            }
            else if (roll < 880)
            {
                Drag();
            }
            else if (roll < 900)
            {
                Note("escape", "Escape");
                _game.PressKey("Escape");
            }
            else if (roll < 990)
            {
                Pause();
            }
            else if (roll < 996)
            {
                // Mostly forward (across days), now and then set back, as a player may set the device clock.
                var hours = _rng.Next(5) == 0 ? -_rng.Next(1, 30) : _rng.Next(1, 40);
                Note("clock jump", $"wall clock {hours:+0;-0} h");
                // The extra seconds are added forward even when the hours are negative: -3 h with
                // 1800 s drawn moves the clock back by 2.5 h, while the log shows -3 h.
                _clock.Advance(TimeSpan.FromHours(hours) + TimeSpan.FromSeconds(_rng.Next(3600)));
                // Runs one frame at the new time, so that Check sees the game after it has had a
                // chance to react.
                _game.Frame();
            }
            else
            {
                Restart();
            }
        }

        /// <summary>Taps <paramref name="o"/> when a tap at its centre reaches it; false otherwise.</summary>
        private bool TryTap(UIObject? o, string why)
        {
            // Null and disposed come first, since the later tests read the object's position on
            // the stage. A false result leaves no log entry and no tap, so the caller can choose
            // another action.
            if (o == null || o.isDisposed || !o.VisibleOnStage || !Reaches(o))
            {
                return false;
            }

            Note("plan", $"{why}: tap {Describe(o)}");
            _game.TapAt(o.GlobalBounds.Center);
            return true;
        }

        /// <summary>
        /// Climbs from whatever is hit at the centre of the object towards the root. Hitting the
        /// object or one of its descendants counts; a panel lying over it gives a hit in another
        /// branch, and no hit at all skips the loop, so both give false.
        /// </summary>
        private static bool Reaches(UIObject o)
        {
            for (var x = Stage.inst.HitTest(o.GlobalBounds.Center); x != null; x = x.parent)
            {
                if (ReferenceEquals(x, o))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Goes through what may be open from front to back: the bar's own panels, a reward round,
        /// the panels of a level, the level itself, then the menu. An open panel has to be dealt
        /// with before what it covers, so the order of these tests matters. False means that no
        /// useful step was found.
        /// </summary>
        private bool Purposeful()
        {
            var root = UIRoot.inst;
            var top = root.Children.LastOrDefault(c => c is not UI_Currency && c.visible);
            var bar = UI_Currency.instance!;
            if (bar.visible && bar.m_NoLoveCom.selectedIndex == UI_Currency.NoLoveComPages.Show)
            {
                return TryTap(_rng.Next(2) == 0 ? bar.m_NoLove.m_GetSixLoveButton : bar.m_NoLove.m_CloseButton, "no hearts");
            }

            if (bar.visible && bar.m_LovePlusCom.selectedIndex == UI_Currency.LovePlusComPages.Show)
            {
                return TryTap(bar.m_LovePlus.m_CloseButton, "more hearts");
            }

            if (top is UI_RewardForm round)
            {
                if (round.m_LoseCom.selectedIndex == UI_RewardForm.LoseComPages.Show)
                {
                    // Two times in three the round is given up, so lost rounds do not keep the run
                    // busy with new attempts for long.
                    return TryTap(round.m_Lose.GetChild(_rng.Next(3) == 0 ? "AgainButton" : "GiveUpReward"), "lost round");
                }

                if (round.m_WinCom.selectedIndex == UI_RewardForm.WinComPages.Show)
                {
                    return TryTap(round.m_Win.GetChild(_rng.Next(3) == 0 ? "SixTimesButton" : "NormalButton"), "won round");
                }

                var button = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
                var any = false;
                // Up to five taps count as one action, to make headway in the round. The |=
                // operator does not short-circuit, so TryTap runs each time and checks again that
                // the button can still be reached, for instance after the round has ended midway.
                for (var i = 0; i < 5; i++)
                {
                    any |= TryTap(button, "round");
                }

                return any;
            }

            if (top is UI_MainForm level)
            {
                if (level.m_WinCom.selectedIndex == UI_MainForm.WinComPages.Show)
                {
                    // One time in four goes straight to the next level; otherwise the button
                    // belonging to the page the win panel shows, punishment or encouragement, is
                    // tapped.
                    return TryTap(_rng.Next(4) == 0 ? level.m_Win.m_NextLevelButton
                        : level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton, "won level");
                }

                if (level.m_NoticeCom.selectedIndex == UI_MainForm.NoticeComPages.Show)
                {
                    return TryTap(level.m_Notice.m_GoOnButtton, "notice");
                }

                if (level.m_LoseCom.selectedIndex == UI_MainForm.LoseComPages.Show)
                {
                    return TryTap(level.m_Lose.m_CloseButton, "failure");
                }

                if (level.m_PromptCom.selectedIndex == UI_MainForm.PromptComPages.Show)
                {
                    return TryTap(level.m_Prompt.m_CloseButton, "hint");
                }

                if (level.m_AnswerCom.selectedIndex == UI_MainForm.AnswerComPages.Show)
                {
                    return TryTap(level.m_Answer.m_CloseButton, "answer");
                }

                // A visible ring with isIn set is submitted. If either is missing, the code below
                // puts a ring on the answer, and a later planned action gets here to submit it.
                if (level.CircleCom.visible && level.isIn)
                {
                    return TryTap(level.m_Main.m_Submit, "submit");
                }

                // Notice is the zero-based index of the current step, so at NoticeNum no step is
                // left to ask for. The log adds one: Notice 0 is shown as step 1.
                if (level.Notice < level.thisLevelData.NoticeNum && level.m_Main.m_Level.VisibleOnStage)
                {
                    var c = _game.StepCentre();
                    Note("plan", $"ring on the answer of level {Menu.UI_MenuForm.levelNum + 1} step {level.Notice + 1}");
                    _game.TapPicture(c.X, c.Y);
                    return true;
                }

                return false;
            }

            if (top is Menu.UI_MenuForm menu)
            {
                switch (menu.m_MenuCtrl.selectedIndex)
                {
                    case UI_MenuForm.MenuCtrlPages.Main:
                        return TryTap(menu.m_Main.m_BtnStartGame, "menu");
                    case UI_MenuForm.MenuCtrlPages.LevelSelect:
                        var record = MyDataController.inst!.GetUserLevelData().useroneleveldata;
                        var open = Enumerable.Range(0, 20).Where(i => !record[i].LevelLock).ToList();
                        // One time in three any open level, otherwise the first open one not yet
                        // won, or the last open one when all are won. With levels 0, 1 and 2 open
                        // and 0 and 1 won, that gives 2. At least one level must be open, because
                        // open[^1] is evaluated even when it is not needed.
                        var pick = _rng.Next(3) == 0 ? open[_rng.Next(open.Count)] : open.FirstOrDefault(i => !record[i].IsWin, open[^1]);
                        // PageOf is given the level number counted from 1, while pick counts from
                        // 0.
                        var page = Menu.UI_MenuForm.PageOf(pick + 1).Page;
                        var list = menu.m_LevelSelect.m_LevelSelectPageList;
                        if (list.GetFirstChildInView() != page)
                        {
                            var arrow = list.GetFirstChildInView() < page ? (UIObject)menu.m_LevelSelect.m_PageRight : menu.m_LevelSelect.m_PageLeft;
                            var tapped = TryTap(arrow, "turn page");
                            // Gives the list time to move before Check and the next action look at
                            // it. One action turns a single page, so a distant page takes several,
                            // and the level is drawn anew each time.
                            _game.Wait(0.5f);
                            return tapped;
                        }

                        return TryTap(menu.btnLevels![pick], $"level {pick + 1}");
                    case UI_MenuForm.MenuCtrlPages.Setting:
                        return TryTap(menu.m_Setting.m_BtnClose, "settings");
                    case UI_MenuForm.MenuCtrlPages.Achievement:
                        // An open detail is closed first; only without one does the back button
                        // lead out of the achievements.
                        return TryTap(menu.m_Achievement.m_Datail.selectedIndex == UI_Achievement.DatailPages.Open ? menu.m_Achievement.m_AchievementDetail.m_CloseButton : menu.m_Achievement.m_BtnBack, "achievements");
                    case UI_MenuForm.MenuCtrlPages.Shop:
                        return TryTap(menu.m_Shop.m_BtnClose, "shop");
                }
            }

            return false;
        }

        private void Drag()
        {
            var targets = Touchables();
            // Starts on a reachable element in half of the cases, provided there is one; with an
            // empty list the coin is not even tossed.
            var from = targets.Count > 0 && _rng.Next(2) == 0 ? targets[_rng.Next(targets.Count)].GlobalBounds.Center : AnyPoint();
            // Half of the drags are mostly sideways, up to 450 units left or right and 100 up or
            // down, and may end off the screen. The rest end at any point.
            var to = _rng.Next(2) == 0 ? from + new Vector2((_rng.NextSingle() - 0.5f) * 900f, (_rng.NextSingle() - 0.5f) * 200f) : AnyPoint();
            Note("drag", $"drag {from} -> {to}");
            // Scale 1 and no offset, so that the pointer positions below mean the same as the
            // stage positions computed above.
            Stage.inst.SetScreenTransform(1, Vector2.Zero);
            Stage.inst.OnPointerMove(from);
            Stage.inst.OnPointerDown(from);
            _game.Frame();
            var steps = _rng.Next(1, 8);
            for (var i = 1; i <= steps; i++)
            {
                // The cast avoids integer division. Four steps give 0.25, 0.5, 0.75 and 1, so the
                // last move lands exactly on the end point where the pointer is then released.
                Stage.inst.OnPointerMove(Vector2.Lerp(from, to, i / (float)steps));
                // Random frame lengths below 0.05 s make some drags quick and others slow.
                _game.Frame(_rng.NextSingle() * 0.05f);
            }

            Stage.inst.OnPointerUp(to);
            _game.Frame();
        }

        private void Pause()
        {
            if (_rng.Next(4) == 0)
            {
                // Uneven frames: a stall, or several very short ones.
                var dt = _rng.Next(2) == 0 ? 0.2f + _rng.NextSingle() * 2f : _rng.NextSingle() * 0.01f;
                Note("odd frame", $"frame of {dt:0.000} s");
                _game.Frame(dt);
                return;
            }

            // A third of the waits last up to 12 s, long enough for timed things to run out; the
            // others stay under 1.5 s.
            var seconds = _rng.Next(3) == 0 ? _rng.NextSingle() * 12f : _rng.NextSingle() * 1.5f;
            Note("wait", $"wait {seconds:0.00} s");
            _game.Wait(seconds);
        }

        private void Restart()
        {
            // Comes first because Note reads the screen, which is gone after the scene is
            // disposed.
            Note("restart", "restart on the same store");
            // The handler goes before the teardown, then the game before the store it was built
            // on, and the old store before a new one opens the same folder. The remembered
            // progress stays, so the next Check compares the reloaded save with it.
            Debug.MessageLogged -= OnLog;
            _game.Dispose();
            _store.Dispose();
            _clock.Advance(TimeSpan.FromMinutes(_rng.Next(0, 120)));
            _store = new FilePrefsStore(_dir);
            _game = Boot();
        }

        /// <summary>Visible, touchable things a player can reach: a tap at their centre lands on them.</summary>
        private static List<UIObject> Touchables()
        {
            // A snapshot, good only for the action being chosen, since the next frame may hide or
            // dispose what it lists.
            var found = new List<UIObject>();
            Walk(UIRoot.inst, found);
            return found;
        }

        private static void Walk(UIComponent parent, List<UIObject> found)
        {
            foreach (var child in parent.Children)
            {
                // Leaves out the whole subtree: children of a hidden or untouchable parent are not
                // visited.
                if (!child.visible || !child.touchable || child.isDisposed)
                {
                    continue;
                }

                // Buttons count even without a click listener of their own; anything else needs
                // one.
                if ((child is UIButton || !child.onClick.isEmpty) && child.VisibleOnStage)
                {
                    var hit = Stage.inst.HitTest(child.GlobalBounds.Center);
                    for (var o = hit; o != null; o = o.parent)
                    {
                        if (ReferenceEquals(o, child))
                        {
                            found.Add(child);
                            break;
                        }
                    }
                }

                if (child is UIComponent c)
                {
                    // Goes down even when the parent itself was not added, since a covered or
                    // plain container can hold reachable buttons.
                    Walk(c, found);
                }
            }
        }

        private static string Describe(UIObject o)
        {
            var path = new List<string>();
            // Collects names from the object upwards and stops below the root; the list is then
            // reversed to read from the outside in.
            for (var x = o; x != null && x is not UIRoot; x = x.parent)
            {
                path.Add(string.IsNullOrEmpty(x.name) ? x.GetType().Name : x.name);
            }

            path.Reverse();
            return string.Join("/", path);
        }

        private void Check()
        {
            Assert.True(Prefs.Love >= 0, $"hearts are {Prefs.Love}");
            Assert.True(Prefs.Diamond >= 0, $"diamonds are {Prefs.Diamond}");
            // Compared before the field is updated on the next line, or a fall could not be
            // noticed.
            Assert.True(Prefs.LevelTotalPass >= _levelTotalPass, $"levels passed fell from {_levelTotalPass} to {Prefs.LevelTotalPass}");
            _levelTotalPass = Prefs.LevelTotalPass;

            var record = MyDataController.inst!.GetUserLevelData().useroneleveldata;
            for (var i = 0; i < 20; i++)
            {
                // Both tests use what earlier checks saw; the arrays take in the current state
                // only further down, so a level unlocked or won just now becomes binding from the
                // next Check on.
                Assert.False(_unlocked[i] && record[i].LevelLock, $"level {i + 1} was locked again");
                Assert.False(_won[i] && !record[i].IsWin, $"the win of level {i + 1} was undone");
                Assert.True(record[i].WinMinute >= 0 && record[i].WinSecond is >= 0 and < 60, $"level {i + 1} has the best time {record[i].WinMinute}:{record[i].WinSecond}");
                _unlocked[i] |= !record[i].LevelLock;
                _won[i] |= record[i].IsWin;
            }

            // Ties the stored counter to the records: as no win may be undone, the remembered wins
            // are the current ones, and three won levels must give a counter of 3.
            Assert.Equal(_won.Count(w => w), Prefs.LevelTotalPass);
            _maxLevelsWon = Math.Max(_maxLevelsWon, Prefs.LevelTotalPass);

            var root = UIRoot.inst;
            Assert.True(root.Children.Count(c => c is UI_MainForm) <= 1, "two level screens are open");
            if (root.Children.OfType<UI_MainForm>().FirstOrDefault() is { } level)
            {
                // In all five controllers page 1 is the open one, which lets a single filter name
                // the open panels for the message.
                var open = new[] { ("notice", level.m_NoticeCom), ("answer", level.m_AnswerCom), ("hint", level.m_PromptCom), ("failure", level.m_LoseCom), ("win", level.m_WinCom) }
                    .Where(p => p.Item2.selectedIndex == 1).Select(p => p.Item1).ToList();
                Assert.True(open.Count <= 1, "level screen panels open together: " + string.Join(", ", open));
                // The text is compared only while a step is in play: not under the notice or the
                // win panel, and not once Notice has reached NoticeNum, when there is no step to
                // take the text from.
                if (level.m_NoticeCom.selectedIndex == UI_MainForm.NoticeComPages.Hide && level.m_WinCom.selectedIndex == UI_MainForm.WinComPages.Hide && level.Notice < level.thisLevelData.NoticeNum)
                {
                    Assert.Equal(level.thisLevelData.Step(level.Notice).Text, level.LevelText.text);
                }
            }

            var bar = UI_Currency.instance!;
            Assert.False(bar.m_NoLoveCom.selectedIndex == UI_Currency.NoLoveComPages.Show && bar.m_LovePlusCom.selectedIndex == UI_Currency.LovePlusComPages.Show, "both panels of the bar are open");
            // The labels have to match only while the bar can be seen; the timer limits below hold
            // for a hidden bar as well.
            if (bar.visible)
            {
                Assert.Equal(Prefs.Love.ToString(), bar.m_Love.text);
                Assert.Equal(Prefs.Diamond.ToString(), bar.m_Diamond.text);
                Assert.Equal(Prefs.LevelTotalPass.ToString(), bar.m_Level.text);
            }

            Assert.InRange(bar.minute, 0, 10);
            Assert.InRange(bar.second, 0, 59);

            // The bar comes with the level list and what is played above it, and goes with the list.
            var top = root.Children.LastOrDefault(c => c is not UI_Currency && c is not UI_TipForm);
            // Tips are left out when finding the top, as they may lie over any screen. With a
            // reward round on top neither branch applies, so the bar is not judged then.
            if (top is Menu.UI_MenuForm menu)
            {
                var listShown = menu.m_MenuCtrl.selectedIndex == UI_MenuForm.MenuCtrlPages.LevelSelect;
                // Works both ways: the bar must be there over the level list and must be gone over
                // the other menu panels.
                Assert.True(listShown == bar.visible, $"the bar is {(bar.visible ? "shown" : "hidden")} over menu panel {menu.m_MenuCtrl.selectedIndex}");
                if (listShown)
                {
                    for (var i = 0; i < 20; i++)
                    {
                        var b = menu.btnLevels![i];
                        var status = b.GetController("StatusCom")!.selectedIndex;
                        // State 0 must mean locked and state 3 won, in both directions. Any other
                        // state passes only for a level that is open and not yet won.
                        Assert.True((status == 0) == record[i].LevelLock && (status == 3) == record[i].IsWin, $"level button {i + 1} shows state {status}");
                        Assert.Equal(record[i].LevelLock, b.GetChild("Lock")!.visible);
                    }
                }
            }
            else if (top is UI_MainForm)
            {
                Assert.True(bar.visible, "the bar is hidden over a level");
            }

            foreach (var round in root.Children.OfType<UI_RewardForm>())
            {
                Assert.False(round.m_WinCom.selectedIndex == UI_RewardForm.WinComPages.Show && round.m_LoseCom.selectedIndex == UI_RewardForm.LoseComPages.Show, "a reward round shows its win and lose panels together");
            }
        }

        public void Dispose()
        {
            // Taken off first, so an error logged during the teardown cannot throw from the
            // caller's finally block and hide the real failure.
            Debug.MessageLogged -= OnLog;
            _game.Dispose();
            _store.Dispose();
        }
    }
}
