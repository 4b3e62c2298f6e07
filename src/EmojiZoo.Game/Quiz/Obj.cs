namespace EmojiZoo.Game.Quiz;

/// <summary>One deck entry: a picture, the animal's name and five statements with their points.</summary>
public sealed class Obj
{
    /// <summary>Note the order: picture, slot-0 text, name, then slots 1 to 4, then the five scores.</summary>
    public Obj(string i, string t0, string n, string t1, string t2, string t3, string t4, int s0, int s1, int s2, int s3, int s4)
    {
        name = n;
        img = i;
        Texts = [t0, t1, t2, t3, t4];
        Scores = [s0, s1, s2, s3, s4];
    }

    public readonly string name;
    public readonly string img;
    public readonly string[] Texts;
    public readonly int[] Scores;
}
