using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Menu;
using NewLevelMain;
using Quandian.Backend.MonoGame;
using Quandian.Backend.MonoGame.Graphics;
using Quandian.Toolkit.UI;
using Reward;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.FrameLog;

/// <summary>
/// The frame log, for the performance harness: wraps the window's scene and writes one line per frame
/// with the main-thread CPU of the engine tick and of the UI draw and what the game is doing, plus a line whenever
/// the control a player would use next moves (so an outside driver can click it with real mouse events). It also
/// prints "menu-interactive" on stdout once the splash is gone and a click on the start button would reach it.
/// </summary>
/// <remarks>
/// Line formats (times in ms since the log opened, CPU in µs, points in window pixels):
/// <c>f T TICK DRAW PHASE RECORD KB GCS CALLS TEX GEN2</c> (DRAW is - on a frame that was not drawn; RECORD: the part of TICK spent
/// deciding whether to draw, recording the frame's drawing and comparing it; KB allocated on the main thread; GCS
/// collections that ran; the UI's draw calls of the frame's last batch, the kept picture's copy not counted; pictures
/// loaded; full collections that ran), <c>next X Y WHAT</c>, <c>none WHY</c>,
/// <c>won N</c> (levels won so far), <c>mem …</c> (the managed heap's figures as a level is won), <c>lat MS</c> (input arrival to the present of the frame that answered it). PHASE is splash, menu, levels, packlist, packlevels, typing, ring, level, panel, reward or other.
/// </remarks>
internal sealed class FrameCostLog(IWindowScene inner, string path) : IWindowScene, IDisposable
{
    private readonly StreamWriter _out = new(path, append: false) { AutoFlush = false };
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private long _tickUs;
    private long _recordUs;
    private int _drawCalls;
    private int _texturesAtStart;
    private int _gen2Start;

    /// <summary>Pictures loaded so far (read from the art cache or rasterised), when the scene is the game's.</summary>
    private int Textures => (inner as ToolkitScene)?.Textures?.Count ?? 0;
    private long _allocStart;
    private int _gcStart;
    private long _drawUs = -1;
    private bool _pendingFrame;
    private bool _announced;
    private string _next = "";
    private int _won = -1;
    private long _lastFlushMs;
    private readonly string _drawListPath = path + ".drawlist";
    private int _ringFrames;
    private float _scale = 1;
    private XnaVector2 _offset;
    private int _windowWidth = 540, _windowHeight = 960;

    public void Load(BackendContext context) => inner.Load(context);

    /// <summary>Notes how long a presented frame took to answer input: <c>lat MS</c>.</summary>
    public void InputPresented(double ms)
    {
        _out.Write(string.Create(CultureInfo.InvariantCulture, $"lat {ms:F2}\n"));
        _out.Flush();
    }

    public void Tick(float deltaTime)
    {
        EndFrame();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _gcStart = GC.CollectionCount(0);
        _texturesAtStart = Textures;
        _gen2Start = GC.CollectionCount(2);
        long t0 = ThreadCpuNs();
        inner.Tick(deltaTime);
        _tickUs = (ThreadCpuNs() - t0) / 1000;
        _recordUs = 0;
        _drawUs = -1;
        _pendingFrame = true;
    }

    public bool NeedsRedraw
    {
        get
        {
            // the scene may record the frame's drawing here to see whether any pixel would change: part of the tick
            long t0 = ThreadCpuNs();
            bool needed = inner.NeedsRedraw;
            long us = (ThreadCpuNs() - t0) / 1000;
            _tickUs += us;
            _recordUs += us;
            return needed;
        }
    }
    public double SecondsUntilDue => inner.SecondsUntilDue;
    public double SecondsUntilDueBesideDecorations => inner.SecondsUntilDueBesideDecorations;
    public bool DrawCoversTarget => inner.DrawCoversTarget;
    public bool UseIdleTime(TimeSpan idle) => inner.UseIdleTime(idle);
    public void RequestRedraw() => inner.RequestRedraw();
    public void Wheel(XnaVector2 px, int notches) => inner.Wheel(px, notches);
    public void KeyDown(string key, bool shift, bool repeat) => inner.KeyDown(key, shift, repeat);

    public void Draw(BackendContext context)
    {
        long t0 = ThreadCpuNs();
        inner.Draw(context);
        _drawUs = (ThreadCpuNs() - t0) / 1000;
        _drawCalls = context.Batch.DrawCalls;
    }

    /// <summary>Writes the frame that the last tick began (its draw, if any, has happened by the next tick).</summary>
    private void EndFrame()
    {
        if (!_pendingFrame)
            return;
        _pendingFrame = false;
        long now = _clock.ElapsedMilliseconds;
        var phase = Phase();
        _out.Write(string.Create(CultureInfo.InvariantCulture,
            $"f {now} {_tickUs} {(_drawUs < 0 ? "-" : _drawUs.ToString(CultureInfo.InvariantCulture))} {phase} {_recordUs} {(GC.GetAllocatedBytesForCurrentThread() - _allocStart) / 1024} {GC.CollectionCount(0) - _gcStart} {(_drawUs < 0 ? 0 : _drawCalls)} {Textures - _texturesAtStart} {GC.CollectionCount(2) - _gen2Start}\n"));
        Observe(phase);
        if (phase == "ring" && ++_ringFrames == 12)
            DumpDrawList();
        if (now - _lastFlushMs >= 200)
        {
            _out.Flush();
            _lastFlushMs = now;
        }
    }

    private static UI_MainForm? Level => UI_MainForm.inst is { isDisposed: false, parent: not null } l ? l : null;

    private static UI_RewardForm? Round()
    {
        var root = UIRoot.inst;
        for (int i = root.numChildren - 1; i >= 0; i--)
            if (root.GetChildAt(i) is UI_RewardForm { isDisposed: false } r)
                return r;
        return null;
    }

    private static bool SplashShown()
    {
        var root = UIRoot.inst;
        for (int i = 0; i < root.numChildren; i++)
            if (root.GetChildAt(i) is UI_SplashForm)
                return true;
        return false;
    }

    private static string Phase()
    {
        if (SplashShown())
            return "splash";
        if (Round() is not null)
            return "reward";
        if (Level is { } level)
        {
            // While the prompt types, its field shows only part of its text (-1: all of it).
            if (level.typingEffect is not null && level.LevelText.visibleCharacters >= 0)
                return "typing";
            var fill = level.m_Main.m_Level.m_Circle.m_n4;
            if (level.CircleCom.visible && fill.fillAmount < 1f)
                return "ring";
            return level.IsGameing() ? "level" : "panel";
        }
        if (Packs.UI_PackLevelsForm.Open is not null)
            return "packlevels";
        if (Packs.UI_PackListForm.Open is not null)
            return "packlist";
        return UI_MenuForm.inst?.m_MenuCtrl.selectedIndex switch
        {
            UI_MenuForm.MenuCtrlPages.Main => "menu",
            UI_MenuForm.MenuCtrlPages.LevelSelect => "levels",
            _ => "other",
        };
    }

    private void Observe(string phase)
    {
        var (target, what) = NextControl(phase);
        string line;
        if (target is { } p && Reaches(p.Point, p.Owner))
        {
            var px = Stage.inst.StageToScreen(p.Point);
            line = string.Create(CultureInfo.InvariantCulture, $"next {MathF.Round(px.X)} {MathF.Round(px.Y)} {what}");
            if (!_announced && what == "start")
            {
                _announced = true;
                Console.Out.WriteLine("menu-interactive");
                Console.Out.Flush();
            }
        }
        else
        {
            line = "none " + what;
        }
        if (line != _next)
        {
            _next = line;
            _out.Write(line + "\n");
        }
        int won = Prefs.LevelTotalPass;
        if (won != _won)
        {
            _won = won;
            _out.Write(string.Create(CultureInfo.InvariantCulture, $"won {won}\n"));
            var gc = GC.GetGCMemoryInfo();
            _out.Write(string.Create(CultureInfo.InvariantCulture,
                $"mem won {won}: gc heap {gc.HeapSizeBytes / 1048576.0:F1} MB, committed {gc.TotalCommittedBytes / 1048576.0:F1} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}\n"));
        }
    }

    private readonly record struct Target(Vector2 Point, UIObject Owner);

    private static Target Centre(UIObject o) => new(o.GlobalBounds.Center, o);

    /// <summary>
    /// The road the driver takes: the first chapter's levels (the default), or with QUANDIAN_FRAMELOG_ROAD=packs
    /// 更多关卡, the first pack and its levels in order.
    /// </summary>
    private static readonly bool PackRoad = Environment.GetEnvironmentVariable("QUANDIAN_FRAMELOG_ROAD") == "packs";

    /// <summary>The control a player would press next on the road through the levels, and a word for it.</summary>
    private static (Target?, string) NextControl(string phase)
    {
        var menu = UI_MenuForm.inst;
        switch (phase)
        {
            case "splash":
                return (null, "splash");
            case "menu" when PackRoad && menu?.m_Main.GetChild("BtnMoreLevels") is { } more:
                // announced as the start button is, so that the driver knows the menu takes clicks
                return (Centre(more), "start");
            case "packlist" when Packs.UI_PackListForm.Open is { Rows.Count: > 0 } list:
                return (Centre(list.Rows[0].Item), "pack");
            case "packlevels" when Packs.UI_PackLevelsForm.Open is { } levels:
                var records = levels.Levels.Progress.Read();
                var first = Array.FindIndex(records, r => !r.IsWin);
                return first < 0 ? (null, "pack-done") : (Centre(levels.Buttons[first]), "pack-level" + (first + 1).ToString(CultureInfo.InvariantCulture));
            case "menu" when menu is not null:
                return (Centre(menu.m_Main.m_BtnStartGame), "start");
            case "levels" when menu?.btnLevels is { } buttons:
                var now = Math.Clamp(Prefs.NowLevel, 0, buttons.Count - 1);
                return (Centre(buttons[now]), "level" + (now + 1).ToString(CultureInfo.InvariantCulture));
            case "reward":
                var round = Round()!;
                if (round.m_LoseCom.selectedIndex == UI_RewardForm.LoseComPages.Show)
                    return round.m_Lose.GetChild("GiveUpReward") is { } giveUp ? (Centre(giveUp), "give-up") : (null, "reward");
                if (round.m_WinCom.selectedIndex == UI_RewardForm.WinComPages.Show)
                    return round.m_Win.GetChild("NormalButton") is { } normal ? (Centre(normal), "normal-reward") : (null, "reward");
                UIObject tap = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
                return (Centre(tap), "reward-tap");
            case "typing" or "ring":
                return (null, phase);
            case "level" or "panel" when Level is { } level:
                if (level.m_WinCom.selectedIndex == UI_MainForm.WinComPages.Show && !level.Source.Priced)
                    return (Centre(level.m_Win.m_NextLevelButton), "to-list");
                if (level.m_WinCom.selectedIndex == UI_MainForm.WinComPages.Show)
                {
                    var win = level.m_Win;
                    UIObject button = win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? win.m_PunishmentButton : win.m_EncourageButton;
                    return (Centre(button), "to-round");
                }
                if (level.m_NoticeCom.selectedIndex == UI_MainForm.NoticeComPages.Show)
                    return (Centre(level.m_Notice.m_GoOnButtton), "go-on");
                // The first level's teaching overlay: close its bubble, tap the prompt, then it points at the picture.
                if (level.m_TeachCtr.selectedIndex == UI_MainForm.TeachCtrPages.Show && level.m_Teach.m_TeachLevelOne.selectedIndex == UI_Teach.TeachLevelOnePages.Welcome)
                    return (Centre(level.m_Teach.m_Close), "teach-close");
                if (level.m_TeachCtr.selectedIndex == UI_MainForm.TeachCtrPages.Show && level.m_Teach.m_TeachLevelOne.selectedIndex == UI_Teach.TeachLevelOnePages.Read)
                    return (Centre(level.m_Main.m_LevelText), "teach-text");
                if (phase == "panel")
                    return (null, "panel");
                if (level.CircleCom.visible && level.isIn)
                    return (Centre(level.m_Main.m_Submit), "submit");
                var step = level.thisLevelData.Step(level.Notice);
                var local = new Vector2(
                    float.Parse(step.PosX, CultureInfo.InvariantCulture),
                    float.Parse(step.PosY, CultureInfo.InvariantCulture));
                var picture = level.m_Main.m_Level;
                return (new Target(picture.LocalToGlobal(local), picture), "picture");
            default:
                return (null, phase);
        }
    }

    /// <summary>Whether a press at the stage point would land on <paramref name="owner"/> or inside it.</summary>
    private static bool Reaches(Vector2 point, UIObject owner)
    {
        if (!owner.VisibleOnStage)
            return false;
        for (var o = Stage.inst.HitTest(point); o is not null; o = o.parent)
            if (ReferenceEquals(o, owner))
                return true;
        return false;
    }

    public void Resized(float scale, XnaVector2 offsetPx, int windowWidth, int windowHeight)
    {
        (_scale, _offset, _windowWidth, _windowHeight) = (scale, offsetPx, windowWidth, windowHeight);
        inner.Resized(scale, offsetPx, windowWidth, windowHeight);
    }

    /// <summary>
    /// Writes what one frame of the ring filling draws, as plain quads (<see cref="DrawListDump"/>), beside the log:
    /// the bare reference window draws the same quads. A <c>drawlist</c> line in the log gives the counts.
    /// </summary>
    private void DumpDrawList()
    {
        var dump = new DrawListDump(_scale, new Vector2(_offset.X, _offset.Y), _windowWidth, _windowHeight);
        UIRuntime.Draw(dump);
        dump.Save(_drawListPath);
        _out.Write(string.Create(CultureInfo.InvariantCulture, $"drawlist {dump.Quads} {dump.TextQuads} {dump.Clips}\n"));
    }

    public void PointerMove(XnaVector2 px) => inner.PointerMove(px);
    public void PointerDown(XnaVector2 px) => inner.PointerDown(px);
    public void PointerUp(XnaVector2 px) => inner.PointerUp(px);
    public void KeyDown(string key) => inner.KeyDown(key);

    public void Dispose()
    {
        EndFrame();
        // How much of the process's memory is the managed heap (the rest: runtime, native libraries, textures).
        var gc = GC.GetGCMemoryInfo();
        _out.Write(string.Create(CultureInfo.InvariantCulture,
            $"gc heap {gc.HeapSizeBytes >> 20} MB, committed {gc.TotalCommittedBytes >> 20} MB, fragmented {gc.FragmentedBytes >> 20} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}\n"));
        _out.Dispose();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Sec;
        public long Nsec;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec ts);

    /// <summary>CPU time of the calling thread (CLOCK_THREAD_CPUTIME_ID).</summary>
    private static long ThreadCpuNs()
    {
        ClockGetTime(3, out var ts);
        return ts.Sec * 1_000_000_000 + ts.Nsec;
    }
}
