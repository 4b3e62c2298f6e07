namespace EmojiZoo.Game.Frontend;

/// <summary>The menu's panels; one is shown at a time.</summary>
public enum MenuPanel
{
    /// <summary>The first run's screens; also what an unknown panel falls back to.</summary>
    Welcome,
    Rating,
    Shop,
    Game,
    Settings,
}
