namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// Rows in each block as a Fenwick tree, so the rows before a block are counted in O(log blocks) and a row
/// moving in or out of one block is recounted as cheaply. Blocks splitting or merging shift every index
/// after them, so the tree is built again then (a few thousand blocks, once every few hundred changes).
/// </summary>
internal sealed class BlockCounts
{
    private int[] _tree = [0];

    public void Rebuild(IReadOnlyList<int> sizes)
    {
        if (_tree.Length < sizes.Count + 1)
        {
            _tree = new int[Math.Max(sizes.Count + 1, _tree.Length * 2)];
        }
        Array.Clear(_tree);
        for (var i = 1; i <= sizes.Count; i++)
        {
            _tree[i] += sizes[i - 1];
            var parent = i + (i & -i);
            if (parent < _tree.Length)
            {
                _tree[parent] += _tree[i];
            }
        }
    }

    public void Add(int block, int delta)
    {
        for (var i = block + 1; i < _tree.Length; i += i & -i)
        {
            _tree[i] += delta;
        }
    }

    /// <summary>Rows in the blocks before <paramref name="block"/>.</summary>
    public int Before(int block)
    {
        var sum = 0;
        for (var i = block; i > 0; i -= i & -i)
        {
            sum += _tree[i];
        }
        return sum;
    }
}
