using System.Text.Json.Serialization;

namespace Hookline.Platform.Desktop;

/// <summary>The replay's files and result line in JSON, read and written by generated code (a trimmed build keeps no reflection for them).</summary>
[JsonSerializable(typeof(ReplayFrame))]
[JsonSerializable(typeof(BareResult))]
internal sealed partial class ReplayJson : JsonSerializerContext;
