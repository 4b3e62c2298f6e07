namespace EmojiZoo.AssetTool;

internal static class TagPictures
{
    // The tag mode's five built-in objects, in their order: dog, cat, goose, car, aeroplane.
    public static readonly IReadOnlyList<DeckPicture> Pictures =
    [
        new("dog", "dog"),
        new("cat", "cat"),
        new("goose", "goose"),
        new("car", "automobile"),
        new("airplane", "airplane"),
    ];
}
