/*
 * Checks how messages from the Android host reach the controllers. HostBridge.SendMessage takes an
 * object name, a method name and an optional argument; the messages are run on the engine's next
 * tick. Bad messages and failing callbacks must end as log lines without holding up the messages
 * behind them, so each test puts a good message after the bad ones.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class HostBridgeTests
{
    [Fact]
    public void Unknown_objects_and_methods_are_logged_once_each_and_later_calls_still_arrive()
    {
        using var scene = new ServicesScene(RuntimePlatform.Android);
        var ads = ServicesScene.Add<adController>();
        ServicesScene.Add<exchangeController>();
        int rewards = 0;
        ads.request_android_video(() => rewards++);

        HostBridge.SendMessage("noSuchObject", "callback_video", "");
        HostBridge.SendMessage("adController", "callback_nothing", "");
        // A public operation that is not a host callback cannot be reached from outside.
        HostBridge.SendMessage("adController", "request_android_video", "");
        HostBridge.SendMessage("exchangeController", "callback_exchangeCode", "QD-2019");
        HostBridge.SendMessage("adController", "callback_video", "");
        // A single tick works through all five messages; the valid video callback stands last, so
        // its reward shows that the bad ones did not stop the queue.
        Engine.Tick(0.25f);

        Assert.Equal(1, rewards);
        // The one entry comes from the direct request above; the message of the same name added
        // none.
        Assert.Equal(new[] { "request_android_video" }, scene.Host.Calls);
        var warnings = scene.Log.Where(l => l.StartsWith("warning: host bridge")).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains("noSuchObject", warnings[0]);
        Assert.Contains("callback_nothing", warnings[1]);
        Assert.Contains("request_android_video", warnings[2]);
        Assert.Equal(0, HostBridge.PendingCount);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_rest_of_the_queue_runs()
    {
        using var scene = new ServicesScene(RuntimePlatform.Android);
        var ads = ServicesScene.Add<adController>();
        ServicesScene.Add<loginController>();
        // The reward runs inside the callback, so its exception comes up while the bridge is
        // delivering.
        ads.request_android_video(() => throw new InvalidOperationException("broken reward"));

        HostBridge.SendMessage("adController", "callback_video");
        HostBridge.SendMessage("loginController", "callback_loginSucc", "user");
        Engine.Tick(0.25f);

        Assert.Contains(scene.Log, l => l.StartsWith("error: host bridge") && l.Contains("broken reward"));
        // A message that cannot be delivered is logged with its name, so no mention here means
        // that the login callback was found and run.
        Assert.DoesNotContain(scene.Log, l => l.Contains("loginController"));
        Assert.Equal(0, HostBridge.PendingCount);
    }
}
