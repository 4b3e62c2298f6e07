namespace EmojiZoo.Leaderboard.Storage;

/// <summary>The replies: the whole table's bytes, block by block, and the best rows the bounded list starts from.</summary>
internal sealed partial class TableMirror
{
    /// <summary>The list reply as of the last change, formatting only the blocks changed since the one before; publishes the best rows too.</summary>
    public ListReply Reply()
    {
        lock (_gate)
        {
            PublishLocked();
            return _reply ??= FormatReply();
        }
    }

    /// <summary>Makes the changes applied so far visible to bounded lists, as <see cref="Reply"/> does, without formatting the whole table.</summary>
    public void Publish()
    {
        lock (_gate)
        {
            PublishLocked();
        }
    }

    private void PublishLocked()
    {
        if (_topMoved)
        {
            _top = TopRows.Format(Best());
            _topMoved = false;
        }
    }

    private IEnumerable<(string Name, int Score)> Best()
    {
        foreach (var block in _blocks)
        {
            foreach (var id in block.Rows)
            {
                yield return (_names.NameText(id), _score[id]);
            }
        }
    }

    private ListReply FormatReply()
    {
        var segments = new byte[_blocks.Count][];
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = _blocks[i].Bytes ??= Format(_blocks[i].Rows);
        }
        return new ListReply(segments);
    }

    private byte[] Format(List<int> rows)
    {
        var size = 0;
        foreach (var id in rows)
        {
            size += _names.Name(id).Length + RowText.MostBesideName;
        }
        var buffer = new byte[size];
        var at = 0;
        foreach (var id in rows)
        {
            at += RowText.Write(buffer.AsSpan(at), _names.Name(id), _score[id]);
        }
        return buffer.AsSpan(0, at).ToArray();
    }
}
