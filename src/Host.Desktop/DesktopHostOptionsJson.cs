using System.Text.Json;
using System.Text.Json.Serialization;

namespace Host.Desktop;

/// <summary>
/// How the option file is read, made at build time so that reading it needs no reflection: member names in any case,
/// comments and trailing commas allowed, nulls only where a member may be null, and an unknown member is an error.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(DesktopHostOptions))]
internal sealed partial class DesktopHostOptionsJson : JsonSerializerContext;
