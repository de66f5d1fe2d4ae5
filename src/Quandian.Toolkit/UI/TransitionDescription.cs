using System.Text.Json;

namespace Quandian.Toolkit.UI;

public sealed record TransitionDescription(string Name, bool AutoPlay, int AutoPlayTimes, bool Bind, List<JsonElement> Items);
