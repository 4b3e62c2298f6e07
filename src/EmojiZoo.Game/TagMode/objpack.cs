using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.TagMode;

/// <summary>
/// The tag mode: five built-in objects described by tags, a catalogue that counts the tags, and rounds of
/// three objects that share a key tag, with six tags to choose from. It calls nothing of the quiz or the
/// menu, stores nothing and runs one round after another, for as long as its scene is loaded.
/// </summary>
public sealed partial class objpack : Component
{
    /// <summary>Written when a text array is too short to swap two of its entries.</summary>
    public const string MixTooShortLine = "ERROR!!! В массиве меньше 1 элемента,нечего менять местами,вернулся тот же массив без изменений";

    /// <summary>Written when fewer than three objects carry the key tag; the first of them is shown three times.</summary>
    public const string FewMatchesLine = "ERROR max<3 !!!";

    /// <summary>Written when no tag counts more than 2; the most used tags stand in as the key tag's candidates.</summary>
    public const string NoKeyTagLine = "ERROR no tag>2 !!!";

    /// <summary>Written when the catalogue is empty: the round shows nothing (no pictures either), and a press scores 0.</summary>
    public const string NoTagsLine = "ERROR no tags !!!";

    private const int Shuffles = 120;

    private readonly IRandomSource _random;
    private readonly IGameLog _log;

    public objpack(IRandomSource random, IGameLog log)
    {
        _random = random;
        _log = log;
    }

    /// <summary>Pictures of the five built-in objects: entry k is built-in object k + 1's.</summary>
    public string[] ImgRand = [];

    public List<Obj> objs = [];
    public List<Tag> tags = [];

    public SceneObject Img1 = null!;
    public SceneObject Img2 = null!;
    public SceneObject Img3 = null!;

    /// <summary>The names of the three shown objects, in display order.</summary>
    public Label[] Texts = new Label[3];

    /// <summary>The six tag choices; each button's first label child shows the tag it stands for.</summary>
    public Button[] Buttons = new Button[6];

    public Obj? final_obj_1;
    public Obj? final_obj_2;
    public Obj? final_obj_3;

    /// <summary>Rounds built so far; the first round is round 1.</summary>
    public int round_id;

    public override void Start()
    {
        // Both append to what is there, so they run once, here.
        initializate_base();
        initializate_tags();
        initializate_round_with_3_tags();
    }

    public void initializate_base()
    {
        objs.Add(new Obj("Собака*", ImgRand[0], "двигается", "друг", "живое", "охрана", "поводырь"));
        objs.Add(new Obj("Кот****", ImgRand[1], "двигается", "живое", "когти", "ловкий", "мурчит"));
        objs.Add(new Obj("Гусяра*", ImgRand[2], "двигается", "живое", "летает", "еда", "перья"));
        objs.Add(new Obj("Машина*", ImgRand[3], "двигается", "железная", "быстро", "економно", "удобно"));
        objs.Add(new Obj("Самолет", ImgRand[4], "двигается", "большой", "летает", "економно", "удобно"));
    }

    /// <summary>Counts every non-empty tag of <see cref="objs"/> into <see cref="tags"/>, in order of first occurrence.</summary>
    public void initializate_tags()
    {
        foreach (var obj in objs)
        {
            foreach (var tag in obj.Tags)
            {
                var matched = false;
                foreach (var entry in tags)
                {
                    if (entry.tagname == tag)
                    {
                        entry.value++;
                        matched = true;
                    }
                }
                if (!matched && !string.IsNullOrEmpty(tag))
                {
                    tags.Add(new Tag(tag, 1));
                }
            }
        }
    }

    public static string[] add_in_end_array_string(string new_string, string[] array) => [.. array, new_string];

    public static string[] del_string_in_array(string target, string?[] array) =>
        [.. array.Where(s => !string.IsNullOrEmpty(s) && s != target).Select(s => s!)];

    public static string[] del_dublicats(string?[] array_string) =>
        [.. array_string.Where(s => !string.IsNullOrEmpty(s)).Select(s => s!).Distinct(StringComparer.Ordinal)];

    /// <summary>Swaps two different entries, drawn at random, in place; an array of fewer than two is logged and left as it is.</summary>
    public string[] mix_string_array(string[] array_strings)
    {
        if (array_strings.Length < 2)
        {
            _log.Line(MixTooShortLine);
            return array_strings;
        }
        int a, b;
        do
        {
            a = _random.Range(0, array_strings.Length);
            b = _random.Range(0, array_strings.Length);
        }
        while (a == b);
        (array_strings[a], array_strings[b]) = (array_strings[b], array_strings[a]);
        return array_strings;
    }

    public void da(string[] arr)
    {
        for (var i = 0; i < arr.Length; i++)
        {
            _log.Line("Element[" + i + "]=" + arr[i]);
        }
    }

    /// <summary>Builds and shows a new round; the start of the component and <see cref="sendtext"/> call it.</summary>
    public void initializate_round_with_3_tags()
    {
        round_id++;
        var candidates = KeyTagCandidates();
        if (candidates.Count == 0)
        {
            // Nothing to show: no stale pictures from the last round under empty names either.
            _log.Line(NoTagsLine);
            foreach (var image in new[] { Img1, Img2, Img3 })
            {
                image.Require<Image>().Picture = null;
            }
            return;
        }
        var selected_tag = candidates[_random.Range(0, candidates.Count)].tagname;

        var matching = objs.Where(o => checktag(selected_tag, o) == 1).ToList();
        var n = matching.Count;
        int a = 0, b = 0, c = 0;
        if (n >= 3)
        {
            do
            {
                a = _random.Range(0, n);
                b = _random.Range(0, n);
                c = _random.Range(0, n);
            }
            while (a == b || a == c || b == c);
        }
        else
        {
            _log.Line(FewMatchesLine);
        }
        final_obj_1 = matching[a];
        final_obj_2 = matching[b];
        final_obj_3 = matching[c];

        var related = del_string_in_array(selected_tag, del_dublicats([.. final_obj_1.Tags, .. final_obj_2.Tags, .. final_obj_3.Tags]));
        var list = Array.Empty<string>();
        while (list.Length < 3 && list.Length < related.Length)
        {
            var tag = related[_random.Range(0, related.Length)];
            if (!list.Contains(tag))
            {
                list = add_in_end_array_string(tag, list);
            }
        }
        list = add_in_end_array_string(selected_tag, list);
        while (list.Length < 6 && list.Length < tags.Count)
        {
            var decoy = tags[_random.Range(0, tags.Count)].tagname;
            if (!list.Contains(decoy))
            {
                list = add_in_end_array_string(decoy, list);
            }
        }
        for (var i = 0; i < Shuffles; i++)
        {
            mix_string_array(list);
        }

        for (var i = 0; i < list.Length; i++)
        {
            LabelOf(Buttons[i]).Text = list[i];
        }
        Obj[] shown = [final_obj_1, final_obj_2, final_obj_3];
        SceneObject[] images = [Img1, Img2, Img3];
        for (var k = 0; k < 3; k++)
        {
            Texts[k].Text = shown[k].name;
            images[k].Require<Image>().Picture = shown[k].img;
        }
    }

    /// <summary>Scores the tag on button <paramref name="index_btn"/> against the shown objects, logs it and moves to the next round.</summary>
    public void sendtext(int index_btn)
    {
        var tag = LabelOf(Buttons[index_btn]).Text;
        _log.Line("You pressed=" + tag);
        var score = checktag(tag, final_obj_1) + checktag(tag, final_obj_2) + checktag(tag, final_obj_3);
        _log.Line("You score=" + score + " in round " + round_id);
        clear_round();
        initializate_round_with_3_tags();
    }

    /// <summary>1 when one of <paramref name="element"/>'s tags is <paramref name="tag"/> exactly, else 0; an empty tag or no object is 0.</summary>
    public static int checktag(string tag, Obj? element) =>
        // An empty tag is no tag (the catalogue skips it too), so a blank button never scores.
        element is not null && tag.Length > 0 && element.Tags.Contains(tag) ? 1 : 0;

    /// <summary>Empties the names and every button's label and forgets the shown objects; the pictures stay.</summary>
    public void clear_round()
    {
        foreach (var label in Texts)
        {
            label.Text = "";
        }
        foreach (var button in Buttons)
        {
            LabelOf(button).Text = "";
        }
        final_obj_1 = null;
        final_obj_2 = null;
        final_obj_3 = null;
    }

    /// <summary>The tags counted more than 2, most used first (ties in catalogue order); without any, the most used.</summary>
    private List<Tag> KeyTagCandidates()
    {
        var candidates = tags.Where(t => t.value > 2).OrderByDescending(t => t.value).ToList();
        if (candidates.Count > 0 || tags.Count == 0)
        {
            return candidates;
        }
        // A catalogue without a shared tag still makes a round: the tags used most stand in.
        _log.Line(NoKeyTagLine);
        var most = tags.Max(t => t.value);
        return [.. tags.Where(t => t.value == most)];
    }

    /// <summary>The label a tag button shows its tag on: its first label child.</summary>
    internal static Label LabelOf(Button button) =>
        button.Object.Children.Select(c => c.GetComponent<Label>()).OfType<Label>().First();
}
