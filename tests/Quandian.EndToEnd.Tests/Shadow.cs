using System.Numerics;
using Quandian.Tests.Game;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// The same game booted headless beside the real window, on a copy of the real store and the real date,
/// and played the same way: it tells where each element the player taps is on screen and what state the
/// real game should be in, so that the window test holds no positions of its own.
/// </summary>
internal sealed class Shadow : IDisposable
{
    public GameScene Scene { get; }

    public Shadow(StoreFile? from)
    {
        var store = new MemoryPrefsStore();
        if (from is not null)
        {
            foreach (var (k, v) in from.Ints)
                store.SetInt(k, v);
            foreach (var (k, v) in from.Strings)
                store.SetString(k, v);
        }
        // The shadow starts at the local time the real game reads, so both see the same day.
        Scene = new GameScene(store, new ManualWallClock(new SystemWallClock().Now)) { ClockFollowsFrames = true };
    }

    /// <summary>Where a tap on <paramref name="target"/> lands (its on-screen centre, in design units); fails when it is hidden or covered.</summary>
    public Vector2 Centre(UIObject target)
    {
        Assert.True(target.VisibleOnStage, $"{target} is not visible on screen");
        var c = target.GlobalBounds.Center;
        var hit = Stage.inst.HitTest(c);
        for (var o = hit; o != null; o = o.parent)
        {
            if (ReferenceEquals(o, target))
                return c;
        }
        throw new Xunit.Sdk.XunitException($"a tap at the centre of {target} ({c}) reaches {hit?.ToString() ?? "nothing"}");
    }

    /// <summary>Taps <paramref name="target"/> headless and says where the real tap goes.</summary>
    public Vector2 Tap(UIObject target)
    {
        var c = Centre(target);
        Scene.TapAt(c);
        return c;
    }

    /// <summary>Taps the level picture at a point of its own coordinates, headless, and says where the real tap goes.</summary>
    public Vector2 TapPicture(Vector2 picturePoint)
    {
        var c = Scene.Level!.m_Main.m_Level.LocalToGlobal(picturePoint);
        Scene.TapAt(c);
        return c;
    }

    /// <summary>A key pressed headless (one frame); the real window gets the same key from the caller.</summary>
    public void Key(string key, bool shift = false)
    {
        Stage.inst.OnKey(key, shift, false);
        Scene.Frame();
    }

    /// <summary>Presses Tab headless until the focus ring is on <paramref name="target"/>; the number of presses, for the real window.</summary>
    public int TabTo(UIObject target)
    {
        // A panel that opened from the keyboard shows the ring on its default at once.
        Scene.Frame();
        if (Stage.inst.focus.shown && ReferenceEquals(Stage.inst.focus.focused, target))
            return 0;
        for (var n = 1; n <= 60; n++)
        {
            Key("Tab");
            if (ReferenceEquals(Stage.inst.focus.focused, target))
                return n;
        }
        throw new Xunit.Sdk.XunitException($"Tab never reaches {target}; it reaches {string.Join(", ", Stage.inst.focus.Reachable())}");
    }

    /// <summary>
    /// Moves the level's ring headless with the arrow keys until it is on <paramref name="picturePoint"/>
    /// (within a fine step); the keys pressed, as X key names, for the real window.
    /// </summary>
    public List<string> ArrowTo(Vector2 picturePoint)
    {
        var level = Scene.Level!;
        var keys = new List<string>();
        void Press(string key, bool shift)
        {
            Key(key, shift);
            keys.Add(shift ? "shift+" + key : key);
        }

        Press("Left", false);   // the first arrow puts the ring down in the middle
        foreach (var (axis, plus, minus) in new[] { (0, "Right", "Left"), (1, "Down", "Up") })
        {
            float Gap() => picturePoint[axis] - new Vector2(level.CircleCom.x, level.CircleCom.y)[axis];
            while (MathF.Abs(Gap()) >= NewLevelMain.UI_MainForm.RingStep)
                Press(Gap() > 0 ? plus : minus, false);
            while (MathF.Abs(Gap()) >= NewLevelMain.UI_MainForm.RingFineStep)
                Press(Gap() > 0 ? plus : minus, true);
        }
        return keys;
    }

    public void Dispose() => Scene.Dispose();
}
