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

    public void Dispose() => Scene.Dispose();
}
