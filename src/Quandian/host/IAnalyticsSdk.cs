namespace Quandian;

/// <summary>The analytics SDK of the platform: the three operations the game uses.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Starts the SDK for this app and distribution channel.</summary>
    void Start(string appKey, string channel);

    /// <summary>Switches the SDK's own log output.</summary>
    void SetLogEnabled(bool enabled);

    /// <summary>Records a custom event whose whole content is its name.</summary>
    void CustomEvent(string eventName);
}
