using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Ui;

/// <summary>
/// Lays a row out from the right while <see cref="Mirrored"/>: each child's x becomes the row's width
/// minus its x and width, and a child's label starts at the right whatever its text. Children with a
/// <see cref="Button"/> keep their place unless <see cref="KeepsButtons"/> is off.
/// </summary>
public sealed class MirrorInRightToLeft : Component
{
    // By child index, so a copied row finds its own children.
    private List<(int Index, RectF Original, RectF Moved, bool? Direction)> _moved = [];

    public bool Mirrored { get; private set; }

    /// <summary>Off for a row whose button belongs to the row, such as a header's action at its end.</summary>
    public bool KeepsButtons { get; set; } = true;

    /// <summary>Mirrors the row or puts it back; asking for the state it already has changes nothing.</summary>
    public void SetMirrored(bool mirrored)
    {
        if (mirrored == Mirrored)
        {
            return;
        }
        Mirrored = mirrored;
        var children = Object.Children;
        if (mirrored)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (KeepsButtons && child.GetComponent<Button>() is not null)
                {
                    continue;
                }
                var r = child.Bounds;
                var moved = r with { X = Object.Bounds.Width - r.X - r.Width };
                child.Bounds = moved;
                var label = child.GetComponent<Label>();
                _moved.Add((i, r, moved, label?.RightToLeft));
                label?.RightToLeft = true;
            }
            return;
        }
        foreach (var (index, original, moved, direction) in _moved)
        {
            if (index >= children.Count)
            {
                continue;
            }
            var child = children[index];
            // A child placed anew while mirrored is mirrored back from where it is now.
            var r = child.Bounds;
            child.Bounds = r == moved ? original : r with { X = Object.Bounds.Width - r.X - r.Width };
            child.GetComponent<Label>()?.RightToLeft = direction;
        }
        _moved.Clear();
    }

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = (MirrorInRightToLeft)base.CloneFor(copy);
        c._moved = [.. _moved];
        return c;
    }
}
