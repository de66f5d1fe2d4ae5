/*
 * Checks the scrolling of a paged list: snapping after a drag, animated scrolling, clipping, and
 * telling a drag from a click. Input goes in as pointer moves on the stage, and the host is then
 * stepped, usually for a second, so that the scroll can settle before positions are read. With
 * pages 200 units wide, page n rests at a scroll position of n × 200. The scroll pane's end event
 * must fire once per completed scroll, so the tests count it.
 */
using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>The "pages" list of the fixture: four 200-unit pages in a 200-unit view at y 700, page mode.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class ListTests
{
    [Theory]
    [InlineData(-150, 1)] // a long drag to the left turns one page
    [InlineData(-20, 0)]  // a short one springs back
    [InlineData(-390, 2)] // nearly two pages turn two
    public void A_drag_snaps_to_a_page_with_one_scroll_end(float dragX, int expectedPage)
    {
        // The longest drag ends at x 180 − 390 = −210, far outside the list, so the list has to
        // keep following a pointer that has left its view.
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var list = screen.Child<UIList>("pages");
        var ends = 0;
        var firstAtEnd = -1;
        list.scrollPane.onScrollEnd.Add(() =>
        {
            ends++;
            // Read inside the listener, so it records the page already in view at the moment the
            // event fires, not the one seen after the extra stepping.
            firstAtEnd = list.GetFirstChildInView();
        });

        host.Drag(new Vector2(180, 750), new Vector2(180 + dragX, 750), steps: 6);
        host.StepSeconds(1);

        Assert.Equal(1, ends);
        Assert.Equal(expectedPage, firstAtEnd);
        Assert.Equal(expectedPage * 200f, list.scrollPane.posX, 3);
        Assert.Equal(800f, list.scrollPane.contentWidth);
    }

    [Fact]
    public void ScrollToView_animates_to_the_page_and_ends_once_at_the_end()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var list = screen.Child<UIList>("pages");
        var ends = new List<int>();
        list.scrollPane.onScrollEnd.Add(() => ends.Add(list.GetFirstChildInView()));

        list.ScrollToView(3, true);
        host.Step();
        Assert.Empty(ends);
        // One frame in, the list must be strictly between its start and page 3 at 3 × 200 = 600,
        // which shows that it animates and does not jump.
        Assert.True(list.scrollPane.posX is > 0 and < 600);

        host.StepSeconds(1);
        Assert.Equal(new[] { 3 }, ends);
        Assert.Equal(600f, list.scrollPane.posX, 3);

        // A second scroll started before the first ends replaces it: one end, at the last target.
        list.ScrollToView(0, true);
        // This frame gets the first scroll under way, so the next call interrupts a running
        // animation; page 0 must never appear among the ends.
        host.Step();
        list.ScrollToView(1, true);
        host.StepSeconds(1);
        Assert.Equal(new[] { 3, 1 }, ends);
    }

    [Fact]
    public void Items_outside_the_view_are_clipped_and_not_hit()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var list = screen.Child<UIList>("pages");
        var second = list.GetChildAt(1);
        var clicks = 0;
        second.onClick.Add(() => clicks++);

        // The second page lies right of the list's 200-unit view.
        Assert.Null(host.FindVisibleTouchableAt(300, 750));
        Assert.Contains(host.Renderer.Calls, c => c.Kind == "clip" && c.Bounds == new Rect(0, 700, 200, 100));

        // Scrolls without asking for animation, and the click follows with no frame stepped here,
        // so the second page has to be reachable straight away.
        list.ScrollToView(1);
        host.Click(second);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_that_scrolls_the_list_does_not_click_the_item_under_it()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var list = screen.Child<UIList>("pages");
        var clicks = 0;
        // Both the pressed page and the one scrolled to are listened to, so a click wrongly given
        // to either is counted.
        list.GetChildAt(0).onClick.Add(() => clicks++);
        list.GetChildAt(1).onClick.Add(() => clicks++);

        host.Drag(new Vector2(150, 750), new Vector2(20, 750), steps: 4);
        host.StepSeconds(1);

        Assert.Equal(0, clicks);
        Assert.Equal(1, list.GetFirstChildInView());
    }

    [Fact]
    public void The_content_follows_the_pointer_from_where_the_drag_began()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var list = screen.Child<UIList>("pages");

        Stage.inst.OnPointerDown(new Vector2(180, 750));
        Stage.inst.OnPointerMove(new Vector2(168, 750)); // beyond the 10-unit threshold: the drag begins here
        host.Step();
        // The 12-unit move only starts the drag and leaves the content still. Scrolling is
        // measured from x 168, where it began, so moving to 140 gives 28, not the 40 units
        // travelled since the press.
        Assert.Equal(0f, list.scrollPane.posX);
        Assert.True(list.scrollPane.isDragging);

        Stage.inst.OnPointerMove(new Vector2(140, 750));
        host.Step();
        Assert.Equal(28f, list.scrollPane.posX, 3);

        Stage.inst.OnPointerUp(new Vector2(140, 750));
        host.StepSeconds(1);
        // A 28-unit scroll is far short of the next 200-unit page, so releasing springs the list
        // back to exactly 0.
        Assert.Equal(0f, list.scrollPane.posX);
    }
}
