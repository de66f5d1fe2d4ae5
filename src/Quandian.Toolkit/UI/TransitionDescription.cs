using System.Text.Json;

namespace Quandian.Toolkit.UI;

/// <summary>An authored transition: autoplay settings, whether the game binds it, and its items as read.</summary>
public sealed record TransitionDescription(string Name, bool AutoPlay, int AutoPlayTimes, bool Bind, List<JsonElement> Items);
