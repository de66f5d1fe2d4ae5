namespace Quandian;

/// <summary>The desktop stand-in for the analytics SDK: there is no service to report to.</summary>
public sealed class DesktopAnalyticsSdk : IAnalyticsSdk
{
    public void Start(string appKey, string channel)
    {
    }

    public void SetLogEnabled(bool enabled)
    {
    }

    public void CustomEvent(string eventName)
    {
    }
}
