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
        public const string Host = "GameController";
        public const string Background = "BackImg";
        public const string Coins = "TCoin1";
        public const string Score = "TScore";
        public const string PicturesLeft = "TCountEmojiEnd";
        public const string CountdownBar = "RBGS";
        public const string Picture = "MainEmojiImg";
        public const string AnimalName = "MainEmojiText";
        public const string NamePlate = "NameEmoji";
        public const string Tutorial = "Tutyr";
        public const string SkipTutorial = "TytorTogle";
        public const string Start = "BStart";
        public const string EndPanel = "End";
        public const string TimeOutPanel = "EndTime";
        public const string EndScore = "TextEnd0";
        public const string EndSeconds = "TextEnd1";
        public const string EndBonus = "TEndCoin2";
        public const string TimeOutRating = "TRatingEnd0";
        public const string EndRating = "TRatingEnd1";
        public const string DoubleCoins = "btnAfterWinDoubleCoin";
        public const string ConsolationVideo = "Ads30Coins";
        public const string Menu = "BMenu";

        /// <summary>What a tap earned: the copy over the tapped button, its check or cross, its "0", and the points' pill.</summary>
        public const string TapGhost = "TapGhost";
        public const string TapGhostSymbol = "TapGhostSymbol";
        public const string TapGhostZero = "TapGhostZero";
        public const string ScorePop = "ScorePop";

        /// <summary>Answer button <paramref name="answer"/> (0 to 5): "AButton0".</summary>
        public static string AnswerButton(int answer) => $"AButton{answer}";

        /// <summary>Part <paramref name="part"/> of help button <paramref name="help"/> (1 to 3): "BHelp1_0" is the button itself.</summary>
        public static string HelpPart(int help, int part) => $"BHelp{help}_{part}";
    }

    /// <summary>The menu's bar, panels and first run.</summary>
    public static class Menu
    {
        public const string Navigation = "DownBtn";
        public const string OpenRating = "IDMenu1";
        public const string OpenShop = "IDMenu2";
        public const string OpenGame = "IDMenu4";
        public const string OpenSettings = "IDMenu5";
        public const string LanguageButton = "btnLang";
        public const string Play = "BtnGame1";
        public const string SpendKey = "BtnBuy";
        public const string Keys = "TKey";
        public const string TagMode = "BtnTags";
        public const string CoinsVideo = "VideoCoin1";
        public const string GemsVideo = "VideoCoin2";

        /// <summary>The settings' button that shows the profile's folder in the file manager.</summary>
        public const string OpenProfileFolder = "ProfileOpen";

        /// <summary>A key pack's button is this and its price: "BuyKey250".</summary>
        public const string KeyPackPrefix = "BuyKey";

        /// <summary>The first run's panel, over the whole menu, and its three screens in order.</summary>
        public const string Welcome = "Welcome";
        public const string LanguageScreen = "Scene1";
        public const string GreetingScreen = "Scene2";
        public const string NicknameScreen = "Scene3";

        /// <summary>A first-run language button is this and the language's code: "PickLangFirstENG".</summary>
        public const string FirstRunLanguagePrefix = "PickLangFirst";

        /// <summary>The language screen's way on, closed until a language is stored.</summary>
        public const string FirstRunAccept = "Scene1Next";

        public const string FirstRunContinue = "Scene2Next";
        public const string NicknameField = "EnterName";
        public const string ConfirmNickname = "Confirm";

        /// <summary>The settings' "reduce motion" switch.</summary>
        public const string ReduceMotion = "ReduceMotion";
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

        /// <summary>
        /// Shown, drawing nothing, while the panel shows a table read whole on this visit: the sign scripts
        /// wait for, as the own row may show before the table is in.
        /// </summary>
        public const string TableIn = "RatingTableIn";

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
        public const string Back = "BMenu";
        public const string Title = "TagsTitle";
        public const string Hint = "TagsHint";

        /// <summary>The floating mark of a press, with the pressed tag and its score.</summary>
        public const string Mark = "TagMark";
        public const string MarkTag = "TagMarkTag";
        public const string MarkScore = "TagMarkScore";

        /// <summary>Tag button <paramref name="i"/> (0 to 5); keys 1 to 6 press it too.</summary>
        public static string Choice(int i) => $"Buttons{i}";

        /// <summary>The tag on button <paramref name="i"/>, as the player reads it.</summary>
        public static string ChoiceWord(int i) => $"Buttons{i}Word";

        public static string ObjectCard(int k) => $"TagObject{k}";

        /// <summary>The picture of shown object <paramref name="k"/> (0 to 2); its name counts from 1.</summary>
        public static string ObjectPicture(int k) => $"Img{k + 1}";

        public static string ObjectNamePill(int k) => $"TagObjectName{k}";

        /// <summary>The name of shown object <paramref name="k"/>, as the player reads it.</summary>
        public static string ObjectName(int k) => $"Texts{k}Word";
    }

    /// <summary>My Zoo and the video reel.</summary>
    public static class Zoo
    {
        /// <summary>The sheet over the menu; shown while My Zoo is open.</summary>
        public const string Sheet = "Zoo";
        public const string Back = "ZooBack";
        public const string Title = "ZooTitle";
        public const string Detail = "ZooDetail";
        public const string DetailPicture = "ZooDetailPicture";
        public const string DetailName = "ZooDetailName";
        public const string DetailMet = "ZooDetailMet";
        public const string DetailKnown = "ZooDetailKnown";
        public const string DetailNotMet = "ZooDetailNotMet";
        public const string DetailClose = "ZooDetailClose";

        /// <summary>The card of the deck's entry <paramref name="i"/>; it opens the animal's detail.</summary>
        public static string Card(int i) => $"ZooCard{i}";

        /// <summary>Figure <paramref name="i"/> of the summary: met, known, scored taps, played, finished, time-outs, best.</summary>
        public static string Figure(int i) => $"ZooFigure{i}";

        /// <summary>Row <paramref name="k"/> of the detail's statements, with its Points, Text and Taps.</summary>
        public static string Statement(int k) => $"ZooStatement{k}";

        /// <summary>The video reel, kept across scene loads and shown while a video plays.</summary>
        public const string Reel = "VideoReel";
        public const string ReelClose = "BClose";
        public const string ReelHeading = "TReelHeading";
        public const string ReelLine = "TReelLine";
        public const string ReelTime = "TReelTime";
    }
}
