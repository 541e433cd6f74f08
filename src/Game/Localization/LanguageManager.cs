using Seekwell.Engine.Content;


namespace Seekwell.Game.Localization;

/// <summary>Holds the selected language and the translated interface words and object names every screen reads.</summary>
public sealed partial class LanguageManager : MonoBehaviour
{
    /// <summary>The least number of entries an interface file must have.</summary>
    public const int InterfaceEntryCount = 133;

    /// <summary>The preference key holding the chosen language code.</summary>
    public const string SelectedLanguageKey = "SelectedLanguage";

    /// <summary>The fifteen language codes, in the order of the selection screen.</summary>
    public static readonly IReadOnlyList<string> codes = ["en", "fr", "de", "ru", "it", "es", "pt", "tr", "nl", "da", "fi", "sv", "sr", "in", "uk"];

    /// <summary>The code in use; "en" until the manager starts.</summary>
    public static string selectedLanguage = "en";

    /// <summary>The cached manager behind <see cref="Instance"/>.</summary>
    public static LanguageManager? instance;

    /// <summary>The locale lookup used on the first start; tests replace it.</summary>
    public static Func<string> systemLanguage = DesktopLanguage;

    /// <summary>Raised in the frame the words change, after all of them are in place, so every shown text re-reads its word.</summary>
    public static event Action? languageChanged;

    /// <summary>The entries of the current interface file.</summary>
    public List<string> interfaceContent = [];

    /// <summary>The hidden-object names; entry i names the object whose translation index is i.</summary>
    public List<string> words = [];

    /// <summary>The label of the promoted-games button; the same in every language.</summary>
    public static string moreSimilarGames = "Ads";

    // The interface words, by their position in the interface file ("" until a file is read).
    public static string hiddenObjects = "";
    public static string start = "";
    public static string freeSimilarGames = "";
    public static string youNeed35StarsToUnlockNextWorld = "";
    public static string play = "";
    public static string pointsToNextStar = "";
    public static string youNeed3StarsToUnlockThisLevel = "";
    public static string english = "";
    public static string french = "";
    public static string german = "";
    public static string russian = "";
    public static string italian = "";
    public static string spanish = "";
    public static string portuguese = "";
    public static string arabic = "";
    public static string turkish = "";
    public static string polish = "";
    public static string serbian = "";
    public static string selectYourLanguage = "";
    public static string settings = "";
    public static string language = "";
    public static string doYouWantToLeaveThisGame = "";
    public static string yes = "";
    public static string no = "";
    public static string locked = "";
    public static string youWonAllStars = "";
    public static string pause = "";
    public static string hint = "";
    public static string youDontHaveEnoughCoins = "";
    public static string watchVideo = "";
    public static string resume = "";
    public static string quit = "";
    public static string continue_ = "";
    public static string ready = "";
    public static string go = "";
    public static string highScore = "";
    public static string pointsWon = "";
    public static string coinsReward20 = "";
    public static string pts10000 = "";
    public static string watchVideoToGetMoreCoins = "";
    public static string videoNotAvailable = "";
    public static string danish = "";
    public static string dutch = "";
    public static string finnish = "";
    public static string greek = "";
    public static string norwegian = "";
    public static string swedish = "";
    public static string indonesian = "";
    public static string japanese = "";
    public static string korean = "";
    public static string malay = "";
    public static string thai = "";
    public static string vietnamese = "";
    public static string chinese = "";
    public static string pleaseTakeMomentToReview = "";
    public static string rate = "";
    public static string later = "";
    public static string thankYouForRating = "";
    public static string logIn = "";
    public static string logOut = "";
    public static string loginWithFacebook = "";
    public static string pleaseTurnOnInternetConnection = "";
    public static string turnOnNetwork = "";
    public static string loading = "";
    public static string downloading = "";
    public static string findAllHiddenObjects = "";
    public static string oneHintEquals50Coins = "";
    public static string findAsManuObjectsIn30s = "";
    public static string internetIsNeededToDownloadNewLevels = "";
    public static string pleaseTurnOnWifiOrMobileDataTransfer = "";
    public static string ThereWasAnError = "";
    public static string pleaseTryAgainLater = "";
    public static string share = "";
    public static string like = "";
    public static string youHaveSuccessfullyLoggedInToFacebook = "";
    public static string skip = "";
    public static string tapToContinue = "";
    public static string youNeed1StarToUnlockNextWorld = "";
    public static string youNeed1StarToUnlockThisLevel = "";
    public static string hiYouNeed1Star = "";
    public static string helloYouNeed2Stars = "";
    public static string hiYouCollected35Stars = "";
    public static string areYouReadyForOurNewGames = "";
    public static string nameOfApplication = "";
    public static string ukrainian = "";
    public static string notificationsON = "";
    public static string notificationsOFF = "";
    public static string noInternetConnection = "";
    public static string ok = "";
    public static string world = "";
    public static string classic = "";
    public static string timeAttack = "";
    public static string connectionProblems = "";
    public static string downloadingContentForNewWorld = "";
    public static string installNow = "";
    public static string hiddenPictures = "";
    public static string silhouettes = "";
    public static string jumbledWords = "";
    public static string flashlight = "";
    public static string sceneParts = "";
    public static string findTheDifference = "";
    public static string mosaic = "";
    public static string memoryGame = "";
    public static string resetAllTutorials = "";
    public static string fillStar = "";
    public static string doubleCoins = "";
    public static string pleaseUpdateGame = "";
    public static string dailyReward = "";
    public static string story = "";
    public static string resetProgress = "";
    public static string areYouSureYouWantToResetProgress = "";
    public static string free = "";
    public static string youWonXXXCoins = "";
    public static string bonusPointsHeader = "";
    public static string bonusPointsContent = "";
    public static string playWithBonus = "";
    public static string playWithoutBonus = "";
    public static string missOut = "";
    public static string lastChanceToWinCoinsFromPreviousLevel = "";
    public static string coins = "";
    public static string extraTimeHeader = "";
    public static string extraTimeContent = "";
    public static string extraTimeYes = "";
    public static string claim = "";
    public static string claimed = "";
    public static string moreAdTowerRewardsComingIn = "";
    public static string collectReward = "";
    public static string watchAnotherVideoForXXXCoins = "";

    /// <summary>The game's own word after the required ones: saving stopped working. An interface file without
    /// it still loads; the word is then empty and the notice says "please try again later" instead.</summary>
    public static string progressNotSaved = "";

    /// <summary>The one manager: the cached one, else the first found in the loaded scenes.</summary>
    public static LanguageManager? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<LanguageManager>();
            return instance;
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (instance == null) instance = this;
        var stored = Seekwell.Game.Core.GlobalVariables.prefs.HasKey(SelectedLanguageKey) ? Seekwell.Game.Core.GlobalVariables.prefs.GetString(SelectedLanguageKey) : null;
        string code;
        if (stored is not null && codes.Contains(stored))
        {
            code = stored;
        }
        else
        {
            if (stored is not null) Debug.LogWarning($"Unknown stored language \"{stored}\"; choosing from the system language");
            code = systemLanguage();
            Seekwell.Game.Core.GlobalVariables.prefs.SetString(SelectedLanguageKey, code);
            Seekwell.Game.Core.GlobalVariables.prefs.Save();
        }
        if (ChangeLanguage(code) || code == SystemLanguageTable.Fallback) return;
        // A broken package must still leave the player something to read.
        Debug.LogError($"Language \"{code}\" could not be loaded; showing English");
        Load(SystemLanguageTable.Fallback, store: false);
    }

    /// <summary>Makes a language current: its interface words and object names, stored as the choice. False (and nothing changes) when its interface file is missing, damaged or short.</summary>
    public bool ChangeLanguage(string newLanguage) => Load(newLanguage, store: true);

    /// <summary>Copies the interface entries into the interface words by position.</summary>
    public void SetInterfaceWords()
    {
        if (interfaceContent.Count < InterfaceEntryCount)
        {
            Debug.LogError($"Interface words not set: {interfaceContent.Count} entries, {InterfaceEntryCount} needed");
            return;
        }
        SetInterfaceWords(interfaceContent);
    }

    /// <summary>Reads the object names of the selected language into <see cref="words"/>; they stay unchanged when the file is damaged.</summary>
    public void ParseJSON_Words()
    {
        // The new list is read before the old one is dropped: a missing or broken file must not leave the previous
        // language's names under the new language. Objects without names cannot be searched for, so English stands in.
        var result = ReadList(WordsPath(selectedLanguage));
        if ((!result.ok || result.value.Count == 0) && selectedLanguage != SystemLanguageTable.Fallback)
        {
            Debug.LogError($"No object names for \"{selectedLanguage}\"; using the English ones");
            result = ReadList(WordsPath(SystemLanguageTable.Fallback));
        }
        words.Clear();
        if (result.ok) words.AddRange(result.value);
    }

    /// <summary>The resource path of a language's interface file.</summary>
    public static string InterfacePath(string code) => "Languages/Interface/Interface_" + code;

    /// <summary>The resource path of a language's object names.</summary>
    public static string WordsPath(string code) => "Languages/Words/Language_" + code;

    /// <summary>The resource path of a language's tutorial texts.</summary>
    public static string TutorialsPath(string code) => "Languages/Tutorials/Tutorials_" + code;

    /// <summary>The resource path of a language's loading-screen tips.</summary>
    public static string TipsPath(string code) => "Tips/Tips_" + code;

    /// <summary>Reads a packaged word-list file; logs why when it is missing or damaged.</summary>
    public static Result<IReadOnlyList<string>> ReadList(string path)
    {
        var text = Resources.LoadText(path);
        if (!text.ok)
        {
            Debug.LogError(text.error);
            return Result.Failure<IReadOnlyList<string>>(text.error);
        }
        var result = WordListFile.Parse(text.value, path);
        if (!result.ok) Debug.LogError(result.error);
        return result;
    }

    /// <summary>Restores the boot values of the class-level state, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        selectedLanguage = "en";
        instance = null;
        systemLanguage = DesktopLanguage;
        languageChanged = null;
        SetInterfaceWords(Enumerable.Repeat("", InterfaceEntryCount).ToList());
    }

    private static string DesktopLanguage() => SystemLanguageTable.CodeFromEnvironment(Environment.GetEnvironmentVariable);

    private bool Load(string code, bool store)
    {
        if (!codes.Contains(code))
        {
            Debug.LogError($"Unknown language \"{code}\"");
            return false;
        }
        var interfaceFile = ReadList(InterfacePath(code));
        if (!interfaceFile.ok) return false;
        if (interfaceFile.value.Count < InterfaceEntryCount)
        {
            Debug.LogError($"{InterfacePath(code)}: {interfaceFile.value.Count} entries, {InterfaceEntryCount} needed");
            return false;
        }

        selectedLanguage = code;
        interfaceContent.Clear();
        interfaceContent.AddRange(interfaceFile.value);
        if (store)
        {
            Seekwell.Game.Core.GlobalVariables.prefs.SetString(SelectedLanguageKey, code);
            Seekwell.Game.Core.GlobalVariables.prefs.Save();
        }
        SetInterfaceWords(interfaceContent);
        ParseJSON_Words();
        if (languageChanged is { } changed)
        {
            // A failing listener must not leave the texts after it in the old language.
            foreach (var handler in changed.GetInvocationList())
            {
                try
                {
                    ((Action)handler)();
                }
                catch (Exception e)
                {
                    Debug.LogError($"A language-change listener failed: {e.Message}");
                }
            }
        }
        return true;
    }

    private static void SetInterfaceWords(List<string> content)
    {
        foreach (var (field, position) in interfaceWordFields)
            field.SetValue(null, content[position]);
        progressNotSaved = content.Count > InterfaceEntryCount ? content[InterfaceEntryCount] : "";
        moreSimilarGames = "Ads";
    }
}
