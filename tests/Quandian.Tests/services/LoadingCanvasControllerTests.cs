/*
 * Checks the modal wait pane that LoadingCanvasController lays over the screen. showLoading
 * creates the pane, or keeps the one already up, and schedules a hide three seconds later;
 * hideLoading removes it at once. The field _modalWaitPane can go on pointing to a disposed pane,
 * so the tests also count the panes that are really on the root. The Loading package has to be
 * added before a pane can be made.
 */
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class LoadingCanvasControllerTests
{
    /// <summary>
    /// Adds the package first, then the controller, and steps one frame so that the controller has
    /// started before a test uses it.
    /// </summary>
    private static LoadingCanvasController Start(ServicesScene scene)
    {
        scene.Ui.AddPackage("Loading");
        var loading = ServicesScene.Add<LoadingCanvasController>();
        scene.Ui.Step();
        return loading;
    }

    /// <summary>
    /// Counts by resource URL and not through the controller's field, which would miss a duplicate
    /// pane.
    /// </summary>
    private static int Panes(ServicesScene scene) =>
        scene.Ui.Root.Children.Count(c => c.resourceURL == LoadingCanvasController.PaneUrl);

    [Fact]
    public void Two_calls_a_second_apart_make_one_pane_that_goes_three_seconds_after_the_first()
    {
        using var scene = new ServicesScene();
        var loading = Start(scene);

        loading.showLoading();
        var pane = loading._modalWaitPane!;
        scene.Ui.StepSeconds(1);
        loading.showLoading();
        Assert.Same(pane, loading._modalWaitPane);
        Assert.Equal(1, Panes(scene));

        // Above everything, full screen, and following the root's size.
        Assert.Same(pane, scene.Ui.Root.Children[^1]);
        Assert.Equal(int.MaxValue, pane.sortingOrder);
        Assert.Equal((UIRoot.DesignWidth, UIRoot.DesignHeight), (pane.width, pane.height));
        scene.Ui.Root.SetSize(800, 1400);
        Assert.Equal((800f, 1400f), (pane.width, pane.height));
        scene.Ui.Root.SetSize(UIRoot.DesignWidth, UIRoot.DesignHeight);

        // One second plus these two makes three since the first call; the second call did not
        // extend the time.
        scene.Ui.StepSeconds(2);
        Assert.Equal(0, Panes(scene));
        Assert.True(pane.isDisposed);

        // This reaches 4.5 s. The second call's hide falls due at 4 s and must cope with a pane
        // that is already disposed.
        scene.Ui.StepSeconds(1.5f); // the second delayed hide finds it gone
        Assert.Equal(0, Panes(scene));
        // The field keeps the disposed pane, so a null check alone does not tell whether a pane is
        // showing.
        Assert.Same(pane, loading._modalWaitPane);
        Assert.DoesNotContain(scene.Log, l => l.StartsWith("error"));
    }

    [Fact]
    public void Hiding_before_showing_does_nothing_and_showing_after_hiding_makes_a_fresh_pane()
    {
        using var scene = new ServicesScene();
        var loading = Start(scene);

        loading.hideLoading();
        Assert.Null(loading._modalWaitPane);

        loading.showLoading();
        var first = loading._modalWaitPane!;
        loading.hideLoading();
        Assert.True(first.isDisposed);
        Assert.Equal(0, Panes(scene));

        // The field still holds the disposed pane here, and showing again must replace it, not
        // reuse it.
        loading.showLoading();
        Assert.NotSame(first, loading._modalWaitPane);
        Assert.Equal(1, Panes(scene));
    }

    [Fact]
    public void A_missing_pane_is_reported_once_and_nothing_is_shown()
    {
        using var scene = new ServicesScene();
        var loading = ServicesScene.Add<LoadingCanvasController>(); // the Loading package is not added

        // Both calls fail to make a pane, yet together they may log just one error.
        loading.showLoading();
        loading.showLoading();

        Assert.Null(loading._modalWaitPane);
        Assert.Single(scene.Log, l => l.StartsWith("error: loading"));
    }
}
