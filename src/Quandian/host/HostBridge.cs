using System.Collections.Concurrent;
using System.Reflection;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Calls from the host application into the game: the host names a scene object and a method on it,
/// with one optional string argument. The host may call from any thread; the calls are queued and run
/// on the main thread, in the order they came, when <see cref="DispatchPending"/> drains the queue once a
/// frame (the advert controller does it at the start of its frame tick).
/// </summary>
/// <remarks>
/// Only methods marked <see cref="HostCallbackAttribute"/> can be reached, so the host cannot trigger
/// arbitrary game operations. A call naming an unknown object or method is logged in one line and
/// dropped; a callback that throws is logged and the queue goes on.
/// </remarks>
public static class HostBridge
{
    private static ConcurrentQueue<(string objectName, string methodName, string? arg)> Pending => GameState.Context.HostMessages;

    /// <summary>Queues a call of <paramref name="methodName"/> on the scene object <paramref name="objectName"/>.</summary>
    public static void SendMessage(string objectName, string methodName, string? arg = null)
    {
        Pending.Enqueue((objectName ?? "", methodName ?? "", arg));
        Engine.Wake();   // the host may call from its own thread while the window sleeps
    }

    /// <summary>Number of calls waiting for the next dispatch.</summary>
    public static int PendingCount => Pending.Count;

    /// <summary>Runs every queued call on the calling (main) thread; returns how many were delivered.</summary>
    public static int DispatchPending()
    {
        int delivered = 0;
        while (Pending.TryDequeue(out var call))
        {
            if (Deliver(call.objectName, call.methodName, call.arg))
                delivered++;
        }

        return delivered;
    }

    /// <summary>Drops every queued call (tests, restarts).</summary>
    public static void Clear() => Pending.Clear();

    private static bool Deliver(string objectName, string methodName, string? arg)
    {
        var target = Engine.Find(objectName);
        if (target is null || target.IsDestroyed)
        {
            Debug.LogWarning($"host bridge: no object \"{objectName}\"; {methodName} ignored");
            return false;
        }

        foreach (var behaviour in target.Components)
        {
            var method = FindCallback(behaviour.GetType(), methodName);
            if (method is null)
                continue;
            var parameters = method.GetParameters();
            object?[] args = parameters.Length == 0 ? Array.Empty<object?>() : new object?[] { arg ?? "" };
            try
            {
                method.Invoke(behaviour, args);
            }
            catch (TargetInvocationException e)
            {
                Debug.LogError($"host bridge: {objectName}.{methodName} failed: {e.InnerException?.Message ?? e.Message}");
            }

            return true;
        }

        Debug.LogWarning($"host bridge: \"{objectName}\" has no callback \"{methodName}\"; ignored");
        return false;
    }

    private static MethodInfo? FindCallback(Type type, string methodName)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != methodName || method.GetCustomAttribute<HostCallbackAttribute>() is null)
                continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)))
                return method;
        }

        return null;
    }
}
