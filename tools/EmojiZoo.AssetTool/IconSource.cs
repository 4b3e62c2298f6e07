namespace EmojiZoo.AssetTool;

/// <summary>Where an icon comes from: the current Noto set, or Noto v1 for what the current one dropped.</summary>
internal enum IconSource
{
    Noto,
    NotoV1,
}
