/*
 * Checks when analyticsController starts the analytics SDK and which events it passes on. A
 * recording SDK stands in for the real one and the scene keeps the log, so a test can compare what
 * was sent with what was written down. Starting belongs to the controller's first tick; events are
 * sent and logged directly when they are raised.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class AnalyticsControllerTests
{
    /// <summary>
    /// The third value is the outcome text that the log line must carry in brackets; anything but
    /// "sent" also means that the SDK receives no event.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false, "sent")]
    [InlineData(RuntimePlatform.Android, true, "not sent: self-test")]
    [InlineData(RuntimePlatform.DesktopEditor, false, "not sent: desktop")]
    [InlineData(RuntimePlatform.IPhonePlayer, false, "not sent: iOS")]
    public void Events_reach_the_sdk_only_on_android_outside_self_test_and_are_always_logged(
        RuntimePlatform platform, bool selfTest, string outcome)
    {
        using var scene = new ServicesScene(platform, selfTest);
        var analytics = ServicesScene.Add<analyticsController>();
        scene.Sdk.Calls.Clear();

        analytics.AnalyticsEvent("sbrs4");
        analytics.AnalyticsEvent("d4gd2xjsb");

        // The recorder also holds start and log calls, so events are picked out by their prefix.
        var sent = scene.Sdk.Calls.Where(c => c.StartsWith("event")).ToList();
        if (outcome == "sent")
            Assert.Equal(new[] { "event sbrs4", "event d4gd2xjsb" }, sent);
        else
            Assert.Empty(sent);
        // The line that reports the SDK's start is filtered out; what remains must be one line per
        // event, in order.
        Assert.Equal(
            new[] { $"info: analytics: sbrs4 ({outcome})", $"info: analytics: d4gd2xjsb ({outcome})" },
            scene.Log.Where(l => l.Contains("analytics: ") && !l.Contains("started")));
    }

    /// <summary>
    /// The development flag is expected to come back as the SDK's log switch, and each platform has
    /// its own key and channel.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, true, "start KEY-A Lumora", "log True")]
    [InlineData(RuntimePlatform.IPhonePlayer, false, "start KEY-I App Store", "log False")]
    public void The_sdk_starts_when_first_enabled_with_the_platforms_key_and_channel(
        RuntimePlatform platform, bool development, string start, string log)
    {
        using var scene = new ServicesScene(platform);
        Engine.IsDevelopmentBuild = development;
        GameSettings.Current.AnalyticsAppKeyAndroid = "KEY-A";
        GameSettings.Current.AnalyticsAppKeyIos = "KEY-I";

        ServicesScene.Add<analyticsController>();
        // Adding the controller starts nothing yet; its first tick does.
        Assert.Empty(scene.Sdk.Calls);
        Engine.Tick(0);

        Assert.Equal(new[] { start, log }, scene.Sdk.Calls);
    }

    [Fact]
    public void The_desktop_does_not_start_the_sdk()
    {
        using var scene = new ServicesScene(RuntimePlatform.DesktopEditor);
        ServicesScene.Add<analyticsController>();
        Engine.Tick(0);
        Assert.Empty(scene.Sdk.Calls);
    }
}
