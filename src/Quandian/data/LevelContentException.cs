namespace Quandian;

/// <summary>The level content file is missing or cannot be used; the message names the file.</summary>
public sealed class LevelContentException(string message) : Exception(message);
