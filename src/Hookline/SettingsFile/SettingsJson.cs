using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Hookline.SettingsFile;

/// <summary>
/// How the settings file's sections are read and written: by reflection over the settings
/// records, which a trimmed build keeps whole for it. (Generated code would not do: it drops an
/// init-only property's default when the file leaves the key out.)
/// </summary>
internal static class SettingsJson
{
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the settings records are kept whole by the dependencies below")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.All, typeof(PromotionSettings))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.All, typeof(WindowSettings))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.All, typeof(StoreSettings))]
    public static IJsonTypeInfoResolver Resolver() => new DefaultJsonTypeInfoResolver();

    /// <summary>A JSON string's text, read by generated code.</summary>
    public static JsonTypeInfo<string> Text => SettingsText.Default.String;
}

[JsonSerializable(typeof(string))]
internal sealed partial class SettingsText : JsonSerializerContext
{
}
