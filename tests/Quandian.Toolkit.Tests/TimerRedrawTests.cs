/*
 * Runs a repeating one-second timer on a still screen and reads Engine.NeedsRedraw right after it
 * first fires, once with a callback that changes a shown label and once with one that does not.
 */
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

[Collection(ToolkitCollection.Name)]
public sealed class TimerRedrawTests
{
    [Theory]
    [InlineData(false, false)]   // a timer that changes nothing leaves a still screen asleep
    [InlineData(true, true)]     // one that changes a shown text gets its frame drawn
    public void A_timer_asks_for_a_redraw_only_through_what_it_changes(bool changeText, bool redraw)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var label = new UITextField { text = "10" };
        screen.AddChild(label);
        int fired = 0;
        Timers.inst.Add(1f, 0, _ =>
        {
            fired++;
            // On the first firing the label goes from "10" to "9", which is a real change of text.
            if (changeText)
                label.text = (10 - fired).ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
        // This frame settles the redraw caused by adding the label, so a later request can only
        // come from the timer.
        host.Step();
        Assert.False(Engine.NeedsRedraw);

        // The loop ends at the first firing, before another tick can alter the flag; the 61 ticks
        // only cap the wait.
        for (int i = 0; i < 61 && fired == 0; i++)
        {
            Engine.Tick(HeadlessHost.DefaultDeltaTime);
            if (fired == 0)
                Assert.False(Engine.NeedsRedraw);
        }

        Assert.Equal(1, fired);
        Assert.Equal(redraw, Engine.NeedsRedraw);
    }
}
