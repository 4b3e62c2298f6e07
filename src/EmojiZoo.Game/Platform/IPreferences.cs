namespace EmojiZoo.Game.Platform;

/// <summary>
/// The persistent key-value store of the player's state: each key holds a 32-bit integer or a text.
/// A missing integer reads as 0 and a missing text as the empty text.
/// </summary>
public interface IPreferences
{
    int GetInt(string key);

    string GetString(string key);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>
    /// Makes every change since the last call durable in one step, so the changes of one operation land
    /// together or not at all. The runtime calls it at the end of each frame and the host at exit; the
    /// components never do. False while the changes cannot be written: they are kept and tried again.
    /// </summary>
    bool Save();
}
