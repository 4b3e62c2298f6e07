using EmojiZoo.Desktop.CommandLine;
using Raylib_cs;

namespace EmojiZoo.Desktop.Assets;

/// <summary>
/// The pictures as textures, loaded as they are needed: a given set at once (the first screen's), those a
/// scene holds decoded on a worker thread and uploaded a few a frame on the window's thread, and any other
/// when it is first asked for, pictures asked for before they were ready first. A picture of a group (the
/// quiz's deck, say) asked for before it was loaded brings the rest of its group behind it. Nothing is
/// loaded before a scene names it: under a software renderer every texture lives in this process's memory.
/// Upload and lookup belong to the window's thread.
/// </summary>
public sealed class PictureLoader : IDisposable
{
    public const int UploadsPerFrame = 6;

    /// <summary>Uploads in a pass that draws anyway: each costs the software renderer a third of a millisecond, and a sheet rising while its grid's pictures arrive would otherwise take them all at once.</summary>
    public const int UploadsPerDrawnFrame = 2;

    /// <summary>The worker stops this far ahead of the uploads, so a picture asked for late waits a frame or two, not the whole backlog.</summary>
    public const int DecodedAhead = 6;

    private readonly Func<string, string> _pathOf;
    private readonly Dictionary<string, Texture2D> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyCollection<string>> _groupOf = new(StringComparer.Ordinal);
    // Every picture queued, decoding or decoded but not yet uploaded: asking again queues nothing twice.
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    // A plain object: the worker waits on it with Monitor.
    private readonly object _gate = new();
    private readonly LinkedList<string> _queue = new();
    private readonly Queue<(string Id, Image Image)> _decoded = new();
    private Thread? _worker;
    private bool _stopping;

    public PictureLoader(IEnumerable<IReadOnlyCollection<string>> groups, Func<string, string> pathOf)
    {
        _pathOf = pathOf;
        foreach (var group in groups)
        {
            foreach (var id in group)
            {
                _groupOf[id] = group;
            }
        }
    }

    /// <summary>Queues these pictures (a scene's) behind those already waiting, each once.</summary>
    public void Want(IEnumerable<string> ids)
    {
        lock (_gate)
        {
            foreach (var id in ids.Where(id => !_ready.ContainsKey(id) && _pending.Add(id)))
            {
                _queue.AddLast(id);
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Pictures queued or on their way that are not uploaded yet.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    public int ReadyCount => _ready.Count;

    /// <summary>The texture once uploaded; until then the picture moves to the front of the queue.</summary>
    public bool TryGet(string id, out Texture2D texture)
    {
        if (_ready.TryGetValue(id, out texture))
        {
            return true;
        }
        if (_missed.Add(id))
        {
            lock (_gate)
            {
                if (_queue.Find(id) is { } node)
                {
                    _queue.Remove(node);
                    _queue.AddFirst(node);
                }
                else if (_pending.Add(id))
                {
                    _queue.AddFirst(id);
                    foreach (var other in _groupOf.GetValueOrDefault(id, []).Where(_pending.Add))
                    {
                        _queue.AddLast(other);
                    }
                }
                Monitor.PulseAll(_gate);
            }
        }
        return false;
    }

    /// <summary>Decodes (in parallel) and uploads these pictures before returning; for the first screen, before <see cref="StartBackground"/>.</summary>
    public void LoadNow(IEnumerable<string> ids)
    {
        var todo = new List<string>();
        lock (_gate)
        {
            foreach (var id in ids.Distinct(StringComparer.Ordinal))
            {
                if (_queue.Remove(id) || !_ready.ContainsKey(id) && _pending.Add(id))
                {
                    todo.Add(id);
                }
            }

        }
        var images = new Image[todo.Count];
        // Few threads: each thread that decodes keeps a malloc arena of its own, megabytes that stay resident.
        Parallel.For(0, todo.Count, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => images[i] = Read(todo[i]));
        for (var i = 0; i < todo.Count; i++)
        {
            Upload(todo[i], images[i]);
        }
    }

    /// <summary>Starts decoding whatever is still queued, on a background thread.</summary>
    public void StartBackground()
    {
        if (_worker is not null)
        {
            return;
        }
        _worker = new Thread(Decode) { IsBackground = true, Name = "picture decoding", Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    /// <summary>Uploads up to <paramref name="most"/> decoded pictures; returns those of them missing from a frame already drawn.</summary>
    public IReadOnlyCollection<string> UploadSome(int most = UploadsPerFrame)
    {
        List<string>? shown = null;
        for (var i = 0; i < most; i++)
        {
            (string Id, Image Image) next;
            lock (_gate)
            {
                if (!_decoded.TryDequeue(out next))
                {
                    break;
                }
                Monitor.PulseAll(_gate);
            }
            Upload(next.Id, next.Image);
            if (_missed.Remove(next.Id))
            {
                (shown ??= []).Add(next.Id);
            }
        }
        return (IReadOnlyCollection<string>?)shown ?? [];
    }

    private void Decode()
    {
        while (true)
        {
            string id;
            lock (_gate)
            {
                // Idle until a scene or a miss asks for more.
                while (!_stopping && (_decoded.Count >= DecodedAhead || _queue.Count == 0))
                {
                    Monitor.Wait(_gate);
                }
                if (_stopping || _queue.First is not { } first)
                {
                    return;
                }
                id = first.Value;
                _queue.RemoveFirst();
            }
            var image = Read(id);
            lock (_gate)
            {
                _decoded.Enqueue((id, image));
            }
        }
    }

    private Image Read(string id) => LevelStrip.ToMipmapped(Raylib.LoadImage(_pathOf(id)));

    private void Upload(string id, Image image)
    {
        if (image.Width == 0)
        {
            throw new UsageException($"could not read picture: {_pathOf(id)}");
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        lock (_gate)
        {
            _pending.Remove(id);
        }
        // Pictures drawn small come with their levels from the asset tool; the backgrounds are drawn near their own size.
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        if (texture.Mipmaps > 1)
        {
            // Half a level towards the larger one: blending two levels otherwise looks a touch soft.
            Rlgl.TextureParameters(texture.Id, 0x4000, -50);
        }
        _ready[id] = texture;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _worker?.Join();
        foreach (var (_, image) in _decoded)
        {
            Raylib.UnloadImage(image);
        }
        _decoded.Clear();
        foreach (var texture in _ready.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        _ready.Clear();
    }
}
