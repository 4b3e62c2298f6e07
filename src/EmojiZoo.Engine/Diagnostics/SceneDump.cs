/*
 * Turns the loaded object tree into one indented JSON text. ToJson writes the scene's name and a
 * single objects array, leaving out the scene's root itself, and hands each top-level object to
 * Write. Write calls itself for the children, so the nesting follows the tree and inactive objects
 * are included. Each object gets the same keys in the same order, with null where it has no
 * matching component or value.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Diagnostics;

/// <summary>Writes the loaded objects as JSON: the scene's top-level objects, then those kept across loads, each with its rectangle on the canvas.</summary>
public static class SceneDump
{
    public static string ToJson(GameRuntime runtime)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block must close, which flushes it, before the
        // stream is read; otherwise the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            // With no scene loaded the name is null and is written as a JSON null.
            w.WriteString("scene", runtime.Scene?.Name);
            w.WriteStartArray("objects");
            if (runtime.Scene is { } scene)
            {
                foreach (var o in scene.Root.Children)
                {
                    Write(w, o);
                }
            }
            foreach (var o in runtime.KeptObjects)
            {
                Write(w, o);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("name", o.Name);
        // The object's own flag only: a child under an inactive parent can still show true.
        w.WriteBoolean("active", o.Active);
        // As drawn on the canvas, after any mirroring, so overlaps and sides can be checked from the dump alone.
        var r = o.WorldRect;
        w.WriteStartArray("rect");
        foreach (var v in new[] { r.X, r.Y, r.Width, r.Height })
        {
            w.WriteNumberValue(Math.Round(v, 2));
        }
        w.WriteEndArray();
        // An input field's text wins even when empty; a label is read only if that gives null.
        var text = o.GetComponent<InputField>()?.Text ?? o.GetComponent<Label>()?.Text;
        if (text is null)
        {
            w.WriteNull("text");
        }
        else
        {
            w.WriteString("text", text);
        }
        if (o.GetComponent<Button>() is { } b)
        {
            w.WriteBoolean("interactable", b.Interactable);
        }
        else
        {
            w.WriteNull("interactable");
        }
        var img = o.GetComponent<Image>();
        if (img?.Picture is { } pic)
        {
            w.WriteString("picture", pic);
        }
        else
        {
            w.WriteNull("picture");
        }
        if (img is not null)
        {
            w.WriteNumber("fill", Math.Round(img.FillAmount, 4));
        }
        else
        {
            w.WriteNull("fill");
        }
        w.WriteStartArray("children");
        foreach (var c in o.Children)
        {
            Write(w, c);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
