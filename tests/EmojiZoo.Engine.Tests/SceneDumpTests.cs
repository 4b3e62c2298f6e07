/*
 * Checks the JSON snapshot of a running scene by parsing it and reading it back as a consumer
 * would. Quiz builds a small scene with a disabled button, an inactive object and an input field,
 * so that present, absent and rounded values all occur. Other tests cover canvas rects with and
 * without mirroring, objects kept across a scene load, and a runtime that has no scene yet.
 */
using System.Text.Json;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Diagnostics;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class SceneDumpTests
{
    /// <summary>
    /// The order matters, because the property names of an object are compared with this list as a
    /// sequence.
    /// </summary>
    private static readonly string[] Fields = ["name", "active", "rect", "text", "interactable", "picture", "fill", "children"];

    /// <summary>
    /// The element reads from its JsonDocument, which must stay undisposed for as long as a test
    /// uses the result.
    /// </summary>
    private static JsonElement Dump(GameRuntime runtime) => JsonDocument.Parse(SceneDump.ToJson(runtime)).RootElement;

    private static GameRuntime Quiz() => TestScene.Load(root =>
    {
        var answer = root.AddChild("answer", new RectF(0, 0, 100, 100));
        answer.AddComponent(new Image { Picture = "lion" });
        answer.AddComponent(new Button { Interactable = false });
        answer.AddChild("caption", default).AddComponent(new Label { Text = "Лев 🦁" });
        var timer = root.AddChild("timer", default);
        // A third has no finite decimal form, so this value shows the rounding: the dump is
        // expected to give 0.3333.
        timer.AddComponent(new Image { FillAmount = 1f / 3f });
        timer.Active = false;
        var name = root.AddChild("name", default);
        var text = name.AddChild("text", default).AddComponent(new Label());
        // The object "name" has no label of its own. Its text in the dump has to come from the
        // input field, while the label sits on a child.
        name.AddComponent(new InputField { TextLabel = text, Text = "Ann" });
    }, "Game");

    [Fact]
    public void The_dump_names_the_scene_and_lists_its_top_level_objects_with_their_children()
    {
        var json = Dump(Quiz());

        Assert.Equal("Game", json.GetProperty("scene").GetString());
        var objects = json.GetProperty("objects").EnumerateArray().ToList();
        Assert.Equal(["answer", "timer", "name"], objects.Select(o => o.GetProperty("name").GetString()));
        Assert.Equal("caption", Assert.Single(objects[0].GetProperty("children").EnumerateArray()).GetProperty("name").GetString());
        // Checks the top-level objects and their direct children, which is the full depth of this
        // scene. A field that does not apply must still be present, with a null value.
        Assert.All(objects.Concat(objects.SelectMany(o => o.GetProperty("children").EnumerateArray())),
            o => Assert.Equal(Fields, o.EnumerateObject().Select(p => p.Name)));
    }

    [Fact]
    public void Each_object_shows_its_state_and_null_for_what_it_does_not_have()
    {
        var objects = Dump(Quiz()).GetProperty("objects");
        var answer = objects[0];
        var caption = answer.GetProperty("children")[0];
        var timer = objects[1];
        var name = objects[2];

        Assert.Equal((true, false, "lion", 1.0), (answer.GetProperty("active").GetBoolean(), answer.GetProperty("interactable").GetBoolean(),
            answer.GetProperty("picture").GetString(), answer.GetProperty("fill").GetDouble()));
        Assert.Equal(JsonValueKind.Null, answer.GetProperty("text").ValueKind);
        Assert.Equal("Лев 🦁", caption.GetProperty("text").GetString());
        // Null means the object has no such component, which differs from the false that the
        // disabled button reports.
        Assert.Equal(JsonValueKind.Null, caption.GetProperty("interactable").ValueKind);
        Assert.Equal(JsonValueKind.Null, caption.GetProperty("picture").ValueKind);
        Assert.Equal(JsonValueKind.Null, caption.GetProperty("fill").ValueKind);
        Assert.False(timer.GetProperty("active").GetBoolean());
        // The timer has an image without a picture, so picture is null although fill has a value.
        Assert.Equal(JsonValueKind.Null, timer.GetProperty("picture").ValueKind);
        Assert.Equal(0.3333, timer.GetProperty("fill").GetDouble());
        Assert.Equal("Ann", name.GetProperty("text").GetString());
    }

    private static float[] Rect(JsonElement o) => [.. o.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle())];

    [Fact]
    public void Each_object_carries_its_rect_on_the_canvas_as_drawn()
    {
        var mirrored = false;
        var runtime = TestScene.Load(root =>
        {
            var card = root.AddChild("card", new RectF(10, 20, 200, 100));
            card.AddChild("icon", new RectF(5.126f, 6, 30, 30.333f));
            card.Pose = new Pose(4, 0, 1, 1);
        });
        // The runtime takes a callback, so changing the local variable is enough to make the next
        // dump mirrored, with no frame or reload in between.
        runtime.MirrorWhen = () => mirrored;

        var card = Dump(runtime).GetProperty("objects")[0];
        // The pose offset of 4 is added to the card's x of 10, giving 14. The icon inherits it: 14
        // + 5.126 = 19.126, shown as 19.13.
        Assert.Equal([14f, 20f, 200f, 100f], Rect(card));
        Assert.Equal([19.13f, 26f, 30f, 30.33f], Rect(card.GetProperty("children")[0]), new FloatTolerance());

        mirrored = true;
        card = Dump(runtime).GetProperty("objects")[0];
        // Mirroring reflects the final rect across the 400 wide canvas, so the card lands at 400 -
        // 14 - 200 = 186 and the icon at about 350.87. Sizes and y values do not change.
        Assert.Equal([400f - 14 - 200, 20f, 200f, 100f], Rect(card));
        Assert.Equal([400f - 19.13f - 30, 26f, 30f, 30.33f], Rect(card.GetProperty("children")[0]), new FloatTolerance());
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        /// <summary>
        /// Just over one step of the second decimal, so rounding before or after the subtraction
        /// passes, but a rect that is off by 0.02 does not.
        /// </summary>
        public bool Equals(float a, float b) => Math.Abs(a - b) < 0.011f;

        /// <summary>
        /// Equal values must have equal hashes, and values near each other count as equal here, so
        /// a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void Kept_objects_follow_the_scenes_objects()
    {
        var runtime = Quiz();
        var music = runtime.Scene!.Root.AddChild("music", default);
        // The object has to be kept before the next load, which would otherwise remove it along
        // with the scene it was built in.
        runtime.KeepAlive(music);
        runtime.RegisterScene("Menu", root => root.AddChild("play", default));
        runtime.LoadSceneNow("Menu");

        var json = Dump(runtime);

        Assert.Equal("Menu", json.GetProperty("scene").GetString());
        Assert.Equal(["play", "music"], json.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("name").GetString()));
    }

    [Fact]
    public void Before_any_scene_the_dump_has_a_null_scene_and_no_objects()
    {
        var json = Dump(new GameRuntime());

        Assert.Equal(JsonValueKind.Null, json.GetProperty("scene").ValueKind);
        Assert.Equal(0, json.GetProperty("objects").GetArrayLength());
    }
}
