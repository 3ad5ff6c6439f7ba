using System.Text.Json.Serialization;

namespace Tavio;

/// <summary>The data file's reader, made at build time so start-up skips the serializer's reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonDataRoot))]
internal partial class DataJsonContext : JsonSerializerContext
{
}
