using System.Text.Json.Serialization;

namespace Hookline.Levels;

/// <summary>The level and catchable documents read by generated code, so a trimmed build needs no reflection for them.</summary>
[JsonSerializable(typeof(CatchableTable))]
[JsonSerializable(typeof(LevelData.LevelFile))]
[JsonSerializable(typeof(string))]
internal sealed partial class LevelJson : JsonSerializerContext;
