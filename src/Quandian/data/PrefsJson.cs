using System.Text.Json.Serialization;

namespace Quandian;

/// <summary>
/// Serialisation metadata of the JSON values kept in the player's store (the last day played, the per-index
/// state maps), made at build time so that reading them at start costs no reflection.
/// </summary>
[JsonSerializable(typeof(DateTimeOffset))]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PrefsJson : JsonSerializerContext;
