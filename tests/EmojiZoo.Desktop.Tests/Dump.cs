using System.Text.Json;

namespace EmojiZoo.Desktop.Tests;

/// <summary>Reads a scene dump and looks objects up by name.</summary>
public sealed class Dump
{
    private readonly List<(JsonElement Node, bool Visible)> _all = [];

    public Dump(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Root = doc.RootElement.Clone();
        Scene = Root.GetProperty("scene").GetString();
        foreach (var o in Root.GetProperty("objects").EnumerateArray())
        {
            Walk(o, true);
        }
    }

    public JsonElement Root { get; }
    public string? Scene { get; }

    /// <summary>The one visible object with the name (its own flag and every ancestor's set).</summary>
    public JsonElement Visible(string name) => _all.Single(e => Name(e.Node) == name && e.Visible).Node;

    public bool IsVisible(string name) => _all.Any(e => Name(e.Node) == name && e.Visible);

    public string? Text(string name) => Visible(name).GetProperty("text").GetString();

    /// <summary>The visible object's rectangle on the canvas as drawn: x, y, width, height.</summary>
    public float[] Rect(string name) => [.. Visible(name).GetProperty("rect").EnumerateArray().Select(v => v.GetSingle())];

    /// <summary>Every visible object's name and rectangle, parents before children.</summary>
    public IEnumerable<(string? Name, float[] Rect)> VisibleRects() =>
        _all.Where(e => e.Visible).Select(e => (Name(e.Node), (float[])[.. e.Node.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle())]));

    private static string? Name(JsonElement e) => e.GetProperty("name").GetString();

    private void Walk(JsonElement node, bool parentVisible)
    {
        var visible = parentVisible && node.GetProperty("active").GetBoolean();
        _all.Add((node, visible));
        foreach (var c in node.GetProperty("children").EnumerateArray())
        {
            Walk(c, visible);
        }
    }
}
