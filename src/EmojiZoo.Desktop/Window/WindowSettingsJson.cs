using System.Text.Json.Serialization;

namespace EmojiZoo.Desktop.Window;

/// <summary>The window file's serializer, made at build time so a trimmed build needs no reflection for it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
