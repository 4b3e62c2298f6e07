namespace EmojiZoo.Game.TagMode;

public sealed partial class objpack
{
    /// <summary>One entry of the tag catalogue: a tag and how many times the objects list it.</summary>
    public sealed class Tag
    {
        public string tagname;
        public int value;

        public Tag(string p, int i)
        {
            tagname = p;
            value = i;
        }
    }
}
