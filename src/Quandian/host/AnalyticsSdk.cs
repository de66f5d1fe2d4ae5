namespace Quandian;

/// <summary>Where the analytics controller finds the platform's SDK. Tests install a recording fake.</summary>
public static class AnalyticsSdk
{
    /// <summary>The SDK in use; the desktop no-op unless a platform build or a test sets another.</summary>
    public static IAnalyticsSdk Current { get => GameState.Context.AnalyticsSdk; set => GameState.Context.AnalyticsSdk = value; }
}
