namespace EmojiZoo.Game.TagMode;

public sealed partial class objpack
{
    /// <summary>One described thing: its name, its picture id and its five tags, in order.</summary>
    public sealed class Obj
    {
        public string name;
        public string img;
        public string tag1;
        public string tag2;
        public string tag3;
        public string tag4;
        public string tag5;

        public Obj(string n, string i, string t1, string t2, string t3, string t4, string t5)
        {
            name = n;
            img = i;
            tag1 = t1;
            tag2 = t2;
            tag3 = t3;
            tag4 = t4;
            tag5 = t5;
        }

        /// <summary><see cref="tag1"/> to <see cref="tag5"/>, in order.</summary>
        public string[] Tags => [tag1, tag2, tag3, tag4, tag5];
    }
}
