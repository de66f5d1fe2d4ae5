namespace Quandian.Toolkit;

/// <summary>The persistent key-value preference store: 32-bit integers and strings.</summary>
public interface IPrefsStore
{
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is a string).</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing what was there.</summary>
    void SetInt(string key, int value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is an integer).</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/>, replacing what was there.</summary>
    void SetString(string key, string value);

    /// <summary>True when anything is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value stored under the key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every value.</summary>
    void DeleteAll();

    /// <summary>Makes this frame's writes durable; the engine calls it at the end of every frame.</summary>
    void Flush();
}
