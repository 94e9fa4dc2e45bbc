using System.Text.Json.Serialization;

namespace Quellix.Kitbase;

/// <summary>
/// The kit's JSON shapes, generated at build time so that a trimmed, ahead-of-time compiled game reads and writes them:
/// the configuration, the publisher's game settings, string tables and the session document.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(QXConfig))]
[JsonSerializable(typeof(DataData))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(AppData))]
[JsonSerializable(typeof(SessionData))]
[JsonSerializable(typeof(Notification))]
internal sealed partial class KitJsonContext : JsonSerializerContext;
