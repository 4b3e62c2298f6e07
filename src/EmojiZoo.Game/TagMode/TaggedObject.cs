namespace EmojiZoo.Game.TagMode;

/// <summary>One described thing of the tag mode: its name, its picture and its tags, in order; an empty tag is no tag.</summary>
public sealed class TaggedObject(string name, string picture, IReadOnlyList<string> tags)
{
    public string Name { get; } = name;

    public string Picture { get; } = picture;

    public IReadOnlyList<string> Tags { get; } = tags;

    /// <summary>Whether one of the tags is <paramref name="tag"/> exactly; an empty tag is carried by nothing.</summary>
    public bool Carries(string tag) => tag.Length > 0 && Tags.Contains(tag);
}
