namespace EmojiZoo.Game.Scenes;

/// <summary>
/// The names of the scene objects that scripts, tests and the player's guide press or read. They are the
/// scenes' public face, so they never change; builders and tests take them from here.
/// </summary>
public static class ObjectNames
{
    /// <summary>The quiz's scene.</summary>
    public static class Quiz
    {
    }

    /// <summary>The menu's bar, panels and first run.</summary>
    public static class Menu
    {
    }

    /// <summary>The menu's rating panel and registration.</summary>
    public static class Rating
    {
        public const string Panel = "Rating";

        /// <summary>The header's magnifier, which fetches the table again.</summary>
        public const string Refresh = "Openighscores";

        public const string LoadingText = "LoadingText";
        public const string NoConnection = "NoConnection";
        public const string NoConnectionText = "NoConnectionText";
        public const string NoConnectionRetry = "NoConnectionRetry";

        /// <summary>The three places of the podium.</summary>
        public const string Podium = "LoadingOther";
        public const string Place1 = "Top1";
        public const string Place2 = "Top2";
        public const string Place3 = "Top3";

        /// <summary>The card of the list, the scrolled view in it, its rows' container and the hidden row they are copied from.</summary>
        public const string List = "LoadingOther2";
        public const string ListView = "ListView";
        public const string ListRows = "ScrollContain";
        public const string RowTemplate = "ScrollEntry";

        /// <summary>The labels of a place or a list row.</summary>
        public const string RowPosition = "RPosition";
        public const string RowName = "RName";
        public const string RowScore = "RScore";

        /// <summary>The player's own row and its labels.</summary>
        public const string OwnRow = "YouRating";
        public const string OwnPosition = "YouPosition";
        public const string OwnName = "YouName";
        public const string OwnScore = "YouScore";
        public const string OwnNotRegistered = "YouNotRegistered";
        public const string OwnNotRegisteredText = "YouNotRegisteredText";

        /// <summary>The registration card, the nickname it will register and its button.</summary>
        public const string SignUp = "SingUpRating";
        public const string SignUpNickname = "SingUpRatingName";
        public const string Register = "RegisterUser";

        /// <summary>Over the card when the nickname is taken: the notice, the field for another one and its button.</summary>
        public const string NewNickname = "NewNameSet";
        public const string NicknameTakenNotice = "TUIRating2";
        public const string NewNicknameField = "EnterNewName";
        public const string ConfirmNewNickname = "btnConFirm";
    }

    /// <summary>The tag mode's scene.</summary>
    public static class Tags
    {
    }

    /// <summary>My Zoo and the video reel.</summary>
    public static class Zoo
    {
    }
}
