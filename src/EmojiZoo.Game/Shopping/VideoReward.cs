namespace EmojiZoo.Game.Shopping;

/// <summary>What a rewarded video pays when watched to the end.</summary>
public enum VideoReward
{
    None,

    /// <summary>30 coins: the shop's first offer and the time-out panel's consolation.</summary>
    Coins,

    /// <summary>10 gems: the shop's second offer.</summary>
    Gems,

    /// <summary>The last game's score once more, in coins: the end panel's double-coins offer.</summary>
    GameScore,
}
