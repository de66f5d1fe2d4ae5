namespace Quandian.Toolkit;

/// <summary>The persistent key-value preference store: 32-bit integers and strings.</summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes this frame's writes durable; the engine calls it at the end of every frame.</summary>
    void Flush();
}
