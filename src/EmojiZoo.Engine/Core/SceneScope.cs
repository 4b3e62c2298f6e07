namespace EmojiZoo.Engine.Core;

/// <summary>
/// The lifetime of work started by a scene: it ends when the scene unloads, which cancels <see cref="Token"/>.
/// Kept objects share one scope of the runtime that does not end with any scene.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A source without a timer holds nothing to release, and disposing it would break tokens handed out.")]
public sealed class SceneScope
{
    private readonly CancellationTokenSource _end = new();

    internal SceneScope(string name) => Name = name;

    /// <summary>The scene's name, or the kept objects' scope's.</summary>
    public string Name { get; }

    /// <summary>Cancelled when the scope ends; hand it to requests so they stop with their scene.</summary>
    public CancellationToken Token => _end.Token;

    public bool Ended => _end.IsCancellationRequested;

    /// <summary>Called by the scene load after the old scene's teardown.</summary>
    internal void End() => _end.Cancel();

    public override string ToString() => Name;
}
